/*
 * Replaces the static GameLinks delegates with lambdas over this object's fields, so code that
 * calls GameLinks can be tested without the real managers. Constructing an instance installs it,
 * and a later instance takes over the links it sets. Picking casts a ray through the current
 * pointer position, so a main camera must exist before a find link is called.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Hints;

/// <summary>
/// Stands in for the shared managers behind <see cref="GameLinks"/>: a viewpoint name, joker counts,
/// checkpoints, texts and sounds that a test can read back, and picking by a real ray from the main
/// camera through the pointer.
/// </summary>
internal sealed class FakeGame
{
    public string Viewpoint = Clickable.CAMERA_CENTER;
    public readonly Dictionary<int, int> Jokers = new();
    public readonly Dictionary<(int level, int entry), int> CheckList = new();
    public readonly List<string> Texts = new();
    public readonly List<string> Effects = new();
    public readonly List<(string to, float seconds)> Flights = new();
    public readonly HashSet<string> Selected = new();
    public readonly List<int> SavedHints = new();
    public int Saves;

    public FakeGame()
    {
        ClickControl.BlockReset();
        GameLinks.isBlocked = () => ClickControl.block > 0;
        GameLinks.currentCamera = () => Viewpoint;
        // The flight completes within the call. The viewpoint changes before the end callback
        // runs, so the callback already sees the destination.
        GameLinks.moveCamera = (to, seconds, end) => { Flights.Add((to, seconds)); Viewpoint = to; end?.Invoke(); };
        // Accepts a match anywhere along the ray, even behind other colliders, as long as the hit
        // lies under the given root.
        GameLinks.findAny = (name, root) => Hits().Any(h => (h.Transform.GameObject.Name == name || h.Collider.GameObject.Name == name) && Below(h.Transform, root));
        // Compares only the nearest hit after dropping the skipped name. With a group's box in
        // front of Joker2, skipping the group lets Joker2 match.
        GameLinks.find = (name, skip) => Hits().Where(h => h.Transform.GameObject.Name != skip).OrderBy(h => h.Distance).FirstOrDefault().Transform?.GameObject.Name == name;
        GameLinks.isSelected = Selected.Contains;
        // The count stops at 3, so a further card leaves it unchanged.
        GameLinks.incJokers = l => Jokers[l] = Math.Min(3, Jokers.GetValueOrDefault(l) + 1);
        GameLinks.getJokers = l => Jokers.GetValueOrDefault(l);
        GameLinks.getCheckListItem = (l, i) => CheckList.GetValueOrDefault((l, i));
        GameLinks.setCheckList = (l, i, v, _) => CheckList[(l, i)] = v;
        GameLinks.gameText = Texts.Add;
        GameLinks.playEffect = Effects.Add;
        // Repeated ids are dropped and the order of first granting is kept, which getHint relies
        // on for its index.
        GameLinks.addHint = id => { if (!SavedHints.Contains(id)) SavedHints.Add(id); };
        GameLinks.hintCount = () => SavedHints.Count;
        GameLinks.getHint = i => SavedHints[i];
        GameLinks.save = () => Saves++;
    }

    private static RaycastHit[] Hits()
    {
        var cam = World.Current.MainCamera!;
        return World.Current.Physics.RaycastAll(cam.ScreenPointToRay(World.Current.Input.PointerPosition), 10000);
    }

    /// <summary>
    /// The walk starts at the transform itself, so a root counts as below itself. An empty root
    /// accepts every hit.
    /// </summary>
    private static bool Below(Transform? t, string root)
    {
        if (root == "") return true;
        for (; t != null; t = t.Parent)
            if (t.GameObject.Name == root) return true;
        return false;
    }

    /// <summary>A main camera at the origin looking down +z.</summary>
    public static Camera AddMainCamera()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.IsMain = true;
        return cam;
    }

    /// <summary>A box collider object at a position, under a parent.</summary>
    public static GameObject AddPart(string name, Transform? parent, Vector3 position, float size = 0.4f)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(size, size, size);
        return go;
    }
}
