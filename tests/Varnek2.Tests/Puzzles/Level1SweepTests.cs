using System.Numerics;
using System.Reflection;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>
/// Every puzzle group of level 1 tapped from every viewpoint of the level with every item of the level held
/// (and none), in a few saved states: no tap may log a fault, leave a tap block open, or move a state word
/// or checkpoint backwards.
/// </summary>
public class Level1SweepTests
{
    /// <summary>Coarse frames: the sweep makes thousands of taps, and every tween still ends on its frame.</summary>
    private const float FRAME = 1f / 16f;

    public static TheoryData<string, (int entry, int value)[]> States => new()
    {
        { "new game", Array.Empty<(int, int)>() },
        { "photo seen, board aside, two patterns, brick out, boards solved", new[] { (0, 1), (1, 1), (4, 2), (5, 1), (8, 1) } },
        { "tutorial done, chisel and crowbar taken, safe forced, three patterns", new[] { (10, 1), (7, 1), (0, 1), (5, 1), (2, 1), (6, 1), (3, 1), (1, 1), (4, 3) } },
        { "every pattern solved", new[] { (0, 1), (1, 1), (4, 4), (5, 1), (8, 1) } },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void EveryGroup_FromEveryViewpoint_WithEveryItem_KeepsTheGameSound(string state, (int entry, int value)[] checkpoints)
    {
        using var game = GameHarness.Boot(frameTime: FRAME, save: checkpoints.Length == 0 ? null : () =>
        {
            foreach (var (entry, value) in checkpoints) GameState.SetCheckList(0, entry, value, true);
        });
        game.WaitForTitle();
        game.TapButton("Canvas Main Menu/Start Button");
        game.Settle();
        var faults = new List<string>();
        var words = new WordHistory();
        int taps = 0;
        string?[] items = GameItems.OfLevel(1).Prepend(null).ToArray();
        var targets = Targets();

        foreach (var viewpoint in LevelSettings.TableOf(1).Select(r => r.name))
            foreach (var (group, part) in targets)
                foreach (var item in items)
                {
                    if (game.LoadedLevel != 1) goto left;
                    CutTo(game, viewpoint);
                    if (!TryPointOn(game, part, group, out var screen)) break;
                    Hold(item);
                    int errorsBefore = game.Errors.Count;
                    game.TapAt(screen);
                    taps++;
                    string where = $"{state}: {part.Name} ({group.Name}) at {viewpoint} holding {item ?? "nothing"}";
                    if (!game.Host.StepUntil(() => game.Settled || game.LoadedLevel != 1, (int)(40 / FRAME)))
                        faults.Add(where + ": never settled (blocks " + ClickControl.block + ")");
                    if (game.Errors.Count > errorsBefore) faults.Add(where + ": logged " + game.Errors[errorsBefore]);
                    words.Check(where, faults);
                }
        left:
        Assert.True(taps > 100, "the sweep tapped only " + taps + " times, so it proves little");
        Assert.True(faults.Count == 0, faults.Count + " faults, the first ones:\n" + string.Join("\n", faults.Take(25)));
    }

    private static void CutTo(GameHarness game, string viewpoint)
    {
        if (MoveCamera.currentCamera == viewpoint && !MoveCamera.IsMoving()) return;
        MoveCamera.Start(viewpoint, 0, null, false);
        game.Host.StepUntil(() => game.Settled, 200);
    }

    private static void Hold(string? item)
    {
        if (item == null) { Inventory.Unselect(); return; }
        if (!Inventory.Unused(item)) Inventory.Pick(item);
        Inventory.Select(item);
    }

    // Each puzzle group, and every part of it that has a collider of its own.
    private static List<(GameObject group, GameObject part)> Targets()
    {
        var targets = new List<(GameObject, GameObject)>();
        foreach (var row in Level1Puzzles.Rows)
        {
            var group = Utils.FindGo(row.Name);
            if (group == null) continue;
            foreach (var collider in group.GetComponentsInChildren<BoxCollider>(includeInactive: true))
                targets.Add((group, collider.GameObject));
        }
        return targets;
    }

    // A screen point where the part is the nearest collider past its group's own (for the group itself, any
    // of its parts), if it is in view and no canvas button lies over it.
    private static bool TryPointOn(GameHarness game, GameObject go, GameObject group, out Vector2 screen)
    {
        screen = default;
        var box = go.GetComponent<BoxCollider>();
        if (box == null || !go.ActiveInHierarchy) return false;
        var camera = game.World.MainCamera!;
        for (int i = 0; i < 9; i++)
        {
            var local = box.Center + new Vector3((i % 3 - 1) * 0.3f, (i / 3 - 1) * 0.3f, 0) * box.Size;
            var p = camera.WorldToScreenPoint(go.Transform.TransformPoint(local));
            screen = new Vector2(p.X, p.Y);
            if (p.Z <= 0 || screen.X < 0 || screen.Y < 0 || screen.X >= 1280 || screen.Y >= 720) continue;
            bool shown = go == group ? game.ColliderUnder(screen) is { } under && IsPartOf(under.GameObject, go) : Level1Play.IsNearest(game, go, screen);
            if (shown && game.World.Ui.ButtonAt(screen) == null) return true;
        }
        return false;
    }

    private static bool IsPartOf(GameObject part, GameObject whole)
    {
        for (var t = part.Transform; t != null; t = t.Parent)
            if (t.GameObject == whole) return true;
        return false;
    }

    /// <summary>The values every state word and checkpoint has held: a word may only move on to a value it never had.</summary>
    private sealed class WordHistory
    {
        private static readonly FieldInfo[] fields = typeof(Globals).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(string) || f.FieldType == typeof(int) || f.FieldType == typeof(float)).ToArray();
        private readonly Dictionary<string, List<object?>> seen = new();
        private int[] checkList = (int[])GameState.GetCheckList(0).Clone();

        public WordHistory() => Check("start", new List<string>());

        public void Check(string where, List<string> faults)
        {
            foreach (var f in fields)
            {
                var value = f.GetValue(null);
                if (!seen.TryGetValue(f.Name, out var history)) { seen[f.Name] = new List<object?> { value }; continue; }
                if (Equals(history[^1], value)) continue;
                if (history.Any(v => Equals(v, value))) faults.Add($"{where}: {f.Name} went back to {value}");
                history.Add(value);
            }
            var now = GameState.GetCheckList(0);
            for (int i = 0; i < now.Length; i++)
                if (now[i] < checkList[i]) faults.Add($"{where}: checkpoint {i} went from {checkList[i]} to {now[i]}");
            checkList = (int[])now.Clone();
        }
    }
}
