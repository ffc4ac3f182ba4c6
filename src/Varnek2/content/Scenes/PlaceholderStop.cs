using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// Stands in for an object's puzzle until that puzzle exists: a tap on the object flies to its first
/// viewpoint that has a way back, so the room can be toured in the real game with the back button.
/// A tap while the camera already looks at the object from one of those viewpoints does nothing.
/// </summary>
public sealed class PlaceholderStop : Clickable, ITapPreview
{
    /// <summary>Time of the flight to the object.</summary>
    public const float FLIGHT_SECONDS = 1;

    private const string LEAVE_INVENTORY = "leaveInventory";
    private const string GROUP_SUFFIX = " Group";

    /// <summary>The viewpoints that frame this object, in the level's plan order.</summary>
    public readonly List<string> viewpoints = new();

    /// <inheritdoc/>
    protected override void OnTap()
    {
        string? first = null;
        foreach (var name in viewpoints)
        {
            if (!IsDestination(name)) continue;
            if (At(name)) return;
            first ??= name;
        }
        if (first != null) MoveCamera.Start(first, FLIGHT_SECONDS);
    }

    /// <summary>Every part of the object flies to the same place.</summary>
    public bool ActsAlikeOnEveryPart => true;

    /// <summary>A tap flies somewhere unless the camera already looks at the object from one of its stops.</summary>
    public bool WouldAct(Collider part)
    {
        bool any = false;
        foreach (var name in viewpoints)
        {
            if (!IsDestination(name)) continue;
            if (At(name)) return false;
            any = true;
        }
        return any;
    }

    // Hubs, menu drifts and item close-ups frame objects too, but a tap on the object never flies there.
    private static bool IsDestination(string viewpoint)
    {
        var row = LevelSettings.GetCamera(viewpoint);
        return row.HasBackTarget && row.backName != LEAVE_INVENTORY;
    }

    /// <summary>
    /// Gives every object group that a viewpoint frames (the group itself or a part inside it) a stop with
    /// those viewpoints, unless the group has a tap behaviour of its own; a framed object outside any group
    /// gets one when it has a collider. Returns the number of objects that got one.
    /// </summary>
    internal static int AddTo(RoomKit kit, IEnumerable<ViewpointPlan> plans)
    {
        var stops = new Dictionary<GameObject, PlaceholderStop>();
        foreach (var plan in plans)
        {
            var owner = TapOwner(kit.Get(plan.Target));
            if (owner == null) continue;
            if (!stops.TryGetValue(owner, out var stop))
            {
                if (owner.GetComponents<ITapHandler>().Count > 0) continue;
                stop = owner.AddComponent<PlaceholderStop>();
                stops.Add(owner, stop);
            }
            stop.viewpoints.Add(plan.Name);
        }
        return stops.Count;
    }

    // Taps on a part reach the behaviour of its group, so the stop belongs on the nearest " Group" above.
    private static GameObject? TapOwner(GameObject target)
    {
        for (var t = target.Transform; t != null; t = t.Parent)
            if (t.GameObject.Name.EndsWith(GROUP_SUFFIX, StringComparison.Ordinal) && t.GameObject.GetComponent<Collider>() != null) return t.GameObject;
        return target.GetComponent<Collider>() != null ? target : null;
    }
}
