using System.Numerics;
using System.Reflection;
using GameUtils;
using Varnek.Engine;
using Varnek2.Tests.Puzzles;
using Xunit.Abstractions;

namespace Varnek2.Tests.Walkthrough;

/// <summary>
/// Quitting after each milestone of level 1 and booting again in the same data folder: the continue from the
/// title shows the room as the player left it (every part where it stood, shown or hidden alike, the state
/// words, the inventory) and the rest of the level still plays through to level 2.
/// </summary>
[Collection("Walkthrough")]
public sealed class MilestoneContinueTests(ITestOutputHelper output) : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "varnek-continue-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
    }

    private const string START_BUTTON = "Canvas Main Menu/Start Button";

    // Every segment of level 1 that saves a milestone, with the words a continue there must bring back.
    // (The radio's tutorial step saves nothing: quitting after it starts a new game.)
    public static TheoryData<string, string[]> Milestones => new()
    {
        { "Automata", new[] { "tutorial" } },
        { "Broken Electric Box", new[] { "cabinet open" } },
        { "Rusty Door", new[] { "cabinet open" } },
        { "Walled Door", new[] { "cabinet open" } },
        { "Morse Keypad", new[] { "cabinet open", "drawer open" } },
        { "Rusty Safe", new[] { "cabinet open", "drawer open", "safe open" } },
        { "Four Color Puzzle: Red", new[] { "cabinet open", "drawer open", "safe open", "patterns 1" } },
        { "Puzzle Plank1", new[] { "cabinet open", "drawer open", "safe open", "patterns 1", "board aside" } },
        { "Four Color Puzzle: Yellow", new[] { "cabinet open", "drawer open", "safe open", "patterns 2", "board aside" } },
        { "Puzzle Plank2", new[] { "cabinet open", "drawer open", "safe open", "patterns 2", "board aside", "boards solved" } },
        { "Four Color Puzzle: Green", new[] { "cabinet open", "drawer open", "safe open", "patterns 3", "board aside", "boards solved" } },
        { "Four Color Puzzle: Blue", new[] { "cabinet open", "drawer open", "safe open", "patterns 4", "board aside", "boards solved" } },
    };

    [Theory]
    [MemberData(nameof(Milestones))]
    public void QuitAfterAMilestone_BootAgain_TheContinueShowsTheRoomAsLeft_AndTheRestPlaysToLevel2(string milestone, string[] words)
    {
        var order = Varnek2.Walkthrough.Order;
        int at = order.ToList().FindIndex(r => r.name == milestone);
        var played = order.Take(at + 1).ToList();
        var rest = order.Skip(at + 1).TakeWhile(r => r.name != "Stairs").ToList();

        RoomLook left;
        Dictionary<string, (bool, bool)> inventoryLeft;
        using (var first = GameHarness.Boot(dataDir, frameTime: 1f / 60f))
        {
            var runner = new WalkRunner(first.World, played, first.Log.Add);
            Assert.True(runner.RunHeadless(first.Host) == 0, runner.Outcome);
            left = RoomLook.Of(first);
            inventoryLeft = InventoryNow();
            first.AssertNoErrors();
        }

        using var game = GameHarness.Boot(dataDir, frameTime: 1f / 60f);
        var saved = game.ReadSave();
        foreach (var row in played)
            foreach (var c in row.script!().Saves)
                Assert.True(saved.levels[c.LevelIndex].checkList[c.Entry] >= c.Value, $"{row.name}: checkpoint ({c.LevelIndex}, {c.Entry}) is below {c.Value} on disk");
        game.WaitForTitle();
        game.TapButton(START_BUTTON);
        game.Settle();
        game.RunUntil(() => !game.Shown("Canvas Main Menu") && game.Shown("Canvas In Game"), "the game after the title");
        Assert.Equal("Camera Center", MoveCamera.currentCamera);

        // Two differences the game makes on purpose: the forced door swings 6° past the angle it is restored
        // to, and the brick put among the safe's bricks is saved only with the fourth pattern; before that
        // a continue hands it back to the inventory.
        var asDesigned = new List<string>();
        if (words.Contains("safe open")) asDesigned.Add("Rusty Safe Group/Rusty Safe Hinge/Rusty Safe Door");
        if (words.Contains("safe open") && !words.Contains("patterns 4"))
        {
            asDesigned.Add("Rusty Safe Group/Rusty Safe Bricks/Clay Brick1");
            asDesigned.Add("Rusty Safe Group/Rusty Safe Bricks/Clay Brick1/Safe Brick Paint");
            Assert.False(game.Shown(ClickRustySafe.PLACED_BRICK), "the placed brick shows though no checkpoint saved it");
            Assert.Equal((false, true), inventoryLeft["Clay Brick"]);
            inventoryLeft["Clay Brick"] = (true, false);
        }
        else if (words.Contains("patterns 4")) Assert.True(game.Shown(ClickRustySafe.PLACED_BRICK), "the brick is gone from the safe");
        Assert.Equal(words.Contains("safe open") ? -50.353f : -3.353f, game.Angle(ClickRustySafe.DOOR, Vector3.UnitZ), 2);

        var now = RoomLook.Of(game);
        var differences = left.Differences(now, asDesigned);
        foreach (var d in differences) output.WriteLine(d);
        Assert.True(differences.Count == 0, milestone + ": the continued room differs from the room left:\n" + string.Join("\n", differences.Take(30)));
        Assert.Equal(inventoryLeft, InventoryNow());
        AssertWords(words);

        var onward = new WalkRunner(game.World, rest, game.Log.Add);
        Assert.True(onward.RunHeadless(game.Host) == 0, milestone + ", continued: " + onward.Outcome);
        Assert.Equal(rest.Select(r => r.name), onward.Passed);
        Assert.Equal(LevelScenes.LEVEL2, game.Loader.loadedLevel);
        game.AssertNoErrors();
    }

    // What the named milestones say in words, written out apart from the snapshot so a continue that merely
    // repeats a wrong room (both runs alike) still fails here.
    private static void AssertWords(string[] words)
    {
        bool Has(string w) => words.Contains(w);
        Assert.Equal(Has("cabinet open") ? StateWords.OPEN : StateWords.CLOSED, Globals.brokenElectricBoxState);
        Assert.Equal(Has("drawer open") ? StateWords.OPEN : StateWords.LOCKED, Globals.morseState);
        Assert.Equal(Has("safe open") ? StateWords.OPEN : StateWords.STUCK, Globals.rustySafeState);
        Assert.Equal(Has("board aside") ? StateWords.OPEN : StateWords.CLOSED, Globals.plank1State);
        Assert.Equal(Has("boards solved") ? StateWords.SOLVED : StateWords.UNSOLVED, Globals.plank2State);
        int patterns = words.Where(w => w.StartsWith("patterns ")).Select(w => int.Parse(w[9..])).DefaultIfEmpty(0).Single();
        Assert.Equal(patterns, Globals.fourColorLevelIndex);
        Assert.Equal(StateWords.CLOSED, Globals.lockedVentState);
        Assert.True(Inventory.EverPicked("Screwdriver2"), "the screwdriver from the automata is gone");
    }

    private static Dictionary<string, (bool, bool)> InventoryNow()
    {
        var all = new Dictionary<string, (bool, bool)>();
        foreach (var name in GameItems.OfLevel(1)) all[name] = (Inventory.Unused(name), Inventory.Used(name));
        return all;
    }

    /// <summary>Every object of level 1's scene by its path: shown or not, where it stands, how it is turned.</summary>
    private sealed class RoomLook
    {
        private readonly Dictionary<string, (bool shown, Vector3 at, Quaternion turn)> parts = new();
        private readonly Dictionary<string, string> words = new();

        public static RoomLook Of(GameHarness game)
        {
            var look = new RoomLook();
            var scene = game.Go("Rusty Safe Group").Scene;
            foreach (var root in scene.RootObjects) look.Add(root.Transform, root.Name);
            foreach (var f in typeof(Globals).GetFields(BindingFlags.Public | BindingFlags.Static))
                if (f.FieldType == typeof(string) || f.FieldType == typeof(int))
                    look.words[f.Name] = f.GetValue(null)?.ToString() ?? "null";
            return look;
        }

        private void Add(Transform t, string path)
        {
            // Viewpoints aside, and what only the running game moves: the dominoes of the domino spot rest
            // where the physics let them fall, and the radio's speaker cone trembles with its sound.
            if (t.GameObject.Name.StartsWith("Camera", StringComparison.Ordinal) || path is "Domino Group" or "Radio Group/Radio/Radio Membrane") return;
            string key = path;
            for (int n = 2; parts.ContainsKey(key); n++) key = path + "#" + n;
            parts[key] = (Seen(t.GameObject), t.LocalPosition, t.LocalRotation);
            foreach (var child in t.Children) Add(child, path + "/" + child.GameObject.Name);
        }

        // Shown and not faded out: a tutorial marker fades to nothing and stays active, a continue hides it.
        private static bool Seen(GameObject go) =>
            go.ActiveInHierarchy && (go.GetComponent<Renderer>() is not { } r || r.Material.GetColor(Material.COLOR).A > 0.02f);

        public List<string> Differences(RoomLook now, ICollection<string> asDesigned)
        {
            var list = new List<string>();
            foreach (var (path, was) in parts)
            {
                if (asDesigned.Contains(path)) continue;
                if (!now.parts.TryGetValue(path, out var is_)) { list.Add(path + ": missing"); continue; }
                if (was.shown != is_.shown) list.Add($"{path}: {(was.shown ? "shown" : "hidden")} when left, {(is_.shown ? "shown" : "hidden")} continued");
                else if (!was.shown) continue;
                else if (Vector3.Distance(was.at, is_.at) > 0.01f) list.Add($"{path}: at {was.at} when left, at {is_.at} continued");
                else if (MathF.Abs(Quaternion.Dot(was.turn, is_.turn)) < 0.9999f) list.Add($"{path}: turned {was.turn} when left, {is_.turn} continued");
            }
            foreach (var (name, was) in words)
                if (now.words[name] != was) list.Add($"Globals.{name}: {was} when left, {now.words[name]} continued");
            return list;
        }
    }
}
