/*
 * Checks that the names used in lookups lead to objects in the registered scenes, by two routes.
 * NamesInCode scans the game's source text with four regular expressions and Add filters the
 * finds; the first test then looks each name up with the menu and one level loaded at a time.
 * Names that code joins from numbers or tables escape the scan, so ComposedNames rebuilds them and
 * each is checked in the scene that should hold it. A third test covers the checkpoint replay
 * rows. Each check boots a bare harness and registers scenes before it loads them.
 */
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Walkthrough;

/// <summary>
/// Every object, viewpoint and sound that the game's code asks for by name is in the scenes. The names
/// are read from the code itself (string literals, and a file's own constants joined to a literal path),
/// so a name added to a controller or a manager is checked without touching this test.
/// </summary>
[Collection("Walkthrough")]
public sealed class SceneNamesTests
{
    /// <summary>
    /// Folders under src/Varnek2 whose code is scanned. A missing one makes the enumeration throw,
    /// and a new one is skipped until it is listed.
    /// </summary>
    private static readonly string[] codeFolders = { "shell", "motion", "flow", "puzzles" };

    /// <summary>
    /// A name may fit in either level's pass, so the missing ones are collected after both passes
    /// are done.
    /// </summary>
    [Fact]
    public void EveryNameTheCodeLooksUp_IsInTheMenuOrALevelScene()
    {
        var names = NamesInCode();
        // Three names known to be in the code prove that the scan works: with an empty result the
        // loops below would find nothing missing and the test would pass.
        Assert.Contains("Canvas Main Menu/Start Button", names.Keys);
        Assert.Contains("Sounds/Music", names.Keys);
        Assert.Contains("Camera Menu From", names.Keys);

        var missing = new List<string>();
        var found = new HashSet<string>(StringComparer.Ordinal);
        foreach (int level in new[] { LevelScenes.LEVEL1, LevelScenes.LEVEL2 })
        {
            using var game = GameHarness.Bare(tick: false, frameTime: 1f / 60f);
        var host = game.Host;
            MenuScene.Register(host.World);
            LevelScenes.Register(host.World.Scenes);
            host.World.Scenes.Load(MenuScene.BUILD_INDEX);
            host.World.Scenes.Load(level);
            foreach (var name in names.Keys)
                if (Fits(name, Utils.FindGo(name))) found.Add(name);
        }
        foreach (var (name, where) in names)
            if (!found.Contains(name)) missing.Add(name + "  (" + where + ")");
        Assert.True(missing.Count == 0, "not in any scene, or not of the kind the code needs:\n" + string.Join("\n", missing));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryCheckpointReplay_FindsItsGroupOrItemInItsOwnLevel(int level)
    {
        // The rows must not be empty, or the search for missing groups would pass with nothing to
        // check. The menu is not loaded here, so a group has to come from the level itself.
        var steps = LevelSettings.ReplayRows(level).ToList();
        Assert.NotEmpty(steps);
        using var game = GameHarness.Bare(tick: false, frameTime: 1f / 60f);
        var host = game.Host;
        LevelScenes.Register(host.World.Scenes);
        host.World.Scenes.Load(level);
        var missing = steps.Where(s => Utils.FindGo(s.group) == null).Select(s => s.group).ToList();
        Assert.True(missing.Count == 0, "level " + level + " lacks " + string.Join(", ", missing));
    }

    /// <summary>
    /// Marks the menu scene in the rows; EveryComposedName turns it into the menu's build index
    /// before loading.
    /// </summary>
    private const int MENU = -1;

    /// <summary>The names the code puts together from a number or a table, built the way the code builds them, with the scene that holds each (the menu, or a level).</summary>
    public static TheoryData<string, string, int> ComposedNames()
    {
        // The first column labels a failure, the second is the path and the third picks the scene.
        // Where a bound is a plain number, another numbered object in the game needs that range
        // widened here; bounds taken from the game's constants follow by themselves.
        var data = new TheoryData<string, string, int>();
        foreach (var item in Inventory.names) data.Add("inventory button", Inventory.BUTTON_PREFIX + item, MENU);
        for (int level = 1; level <= 2; level++)
        {
            data.Add("restart button", ControllerInGameMenu.CANVAS + "/Restart Buttons/Restart Button" + level + "/Text", MENU);
            for (int k = 0; k <= 3; k++) data.Add("joker image", ControllerInGameMenu.CardsName(level, k), MENU);
        }
        foreach (var (name, _) in ControllerConfirm.buttons) data.Add("dialog button", ControllerConfirm.CANVAS + "/" + name, MENU);
        for (int n = 1; n <= 4; n++) data.Add("tutorial marker", "Info Icon" + n, LevelScenes.LEVEL1);
        foreach (var name in RecordObjects.defaultObjects) data.Add("recorded object", name, LevelScenes.LEVEL1);
        for (int n = 1; n <= 5; n++) data.Add("level button", "Canvas Levels/Level" + n + "/Text", MENU);
        for (int n = 1; n <= 6; n++) data.Add("chapter button", "Canvas Web Menu/Chapter" + n + " Button", MENU);
        for (int d = 0; d <= 9; d++) data.Add("elevator keypad key", "Keypad Button" + d, LevelScenes.LEVEL2);
        for (int n = 1; n <= 4; n++)
        {
            data.Add("laser beam", "Laser Beam" + n, LevelScenes.LEVEL2);
            data.Add("arrow hint", "Arrow Hint" + n, LevelScenes.LEVEL2);
            data.Add("arrow hint view", "Camera Arrow Hint" + n, LevelScenes.LEVEL2);
        }
        for (int n = 1; n <= 3; n++)
        {
            data.Add("shooter lever", "Lever" + n, LevelScenes.LEVEL2);
            data.Add("laid puzzle piece", "Used Puzzle Piece" + n, LevelScenes.LEVEL2);
        }
        for (int k = 1; k <= 2; k++)
        {
            data.Add("shooter loader", "Ball Shooter Loader" + k, LevelScenes.LEVEL2);
            data.Add("loading tennis ball", "Loading Tennis Ball" + k, LevelScenes.LEVEL2);
            data.Add("loader view", "Camera Ball Shooter Loader" + k, LevelScenes.LEVEL2);
        }
        for (int n = 1; n <= 4; n++)
        {
            data.Add("compressor key display", "Compressor Big Button" + n + "/Display", LevelScenes.LEVEL2);
            data.Add("compressor lamp button", "Compressor Small Button" + n, LevelScenes.LEVEL2);
        }
        for (int n = 1; n <= 10; n++) data.Add("compressor tap handle", "Tap Axis" + n + "/Used Tap Handle", LevelScenes.LEVEL2);
        for (int n = 1; n <= 9; n++) data.Add("drawer", "Drawer" + n, LevelScenes.LEVEL2);
        // The side carries its own leading space: n = 1 gives "Chalk Arrow Bent1 Left" and "Chalk
        // Arrow Bent1 Right".
        for (int n = 1; n <= ClickWaterCylinder.numArrows; n++)
            foreach (var side in new[] { " Left", " Right" }) data.Add("chalk arrow", "Chalk Arrow Bent" + n + side, LevelScenes.LEVEL2);
        // GRID rows by GRID columns, both from 0. ButtonName itself builds the names, so a changed
        // pattern needs no edit here.
        for (int r = 0; r < ClickFourColorPuzzle.GRID; r++)
            for (int c = 0; c < ClickFourColorPuzzle.GRID; c++) data.Add("keypad button", ClickFourColorPuzzle.ButtonName(r, c), LevelScenes.LEVEL1);
        for (int n = 0; n < ClickFourColorPuzzle.PATTERNS; n++)
        {
            data.Add("keypad lamp", ClickFourColorPuzzle.LampName(n), LevelScenes.LEVEL1);
            data.Add("vent lock", ClickFourColorPuzzle.LockName(n), LevelScenes.LEVEL1);
        }
        for (int k = 0; k < ClickPuzzlePlank2.PLANKS; k++)
        {
            data.Add("floor board", ClickPuzzlePlank2.PlankName(k), LevelScenes.LEVEL1);
            // Boards count from 0 but their sounds from 1, so k = 0 asks for "Sounds/Plank Slip1".
            // The sound is expected in the menu scene although the board is in level 1.
            data.Add("board sound", "Sounds/Plank Slip" + (k + 1), MENU);
        }
        foreach (var part in new[] { "Puzzle Plank1", "Spying Glass", "Hidden Polaroid", "Joker1", "Walled Door", "Walled Door Hole", "Small Tv", "Small Tv Screen", "Clay Brick", "Used Coldset", "Clay Brick1" })
            data.Add("level 1 part", part, LevelScenes.LEVEL1);
        foreach (var sound in new[] { "Tv Signal Long", "Tv Signal Short" }) data.Add("television sound", sound, MENU);
        return data;
    }

    /// <summary>
    /// Loads one scene alone, so an object that sits in a different scene than its row says fails
    /// the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(ComposedNames))]
    public void EveryComposedName_IsInItsScene(string kind, string path, int scene)
    {
        using var game = GameHarness.Bare(tick: false, frameTime: 1f / 60f);
        var host = game.Host;
        MenuScene.Register(host.World);
        LevelScenes.Register(host.World.Scenes);
        host.World.Scenes.Load(scene == MENU ? MenuScene.BUILD_INDEX : scene);
        Assert.True(Utils.FindGo(path) != null, kind + " " + path + " is not in scene " + host.World.Scenes.ActiveScene?.Name);
    }

    /// <summary>A viewpoint must be a camera and a sound must have a source; anything else must just exist.</summary>
    private static bool Fits(string name, GameObject? go)
    {
        // An object with the right name but without the needed component counts as not found too,
        // and so ends up in the caller's failure list.
        if (go == null) return false;
        if (name.StartsWith("Camera ", StringComparison.Ordinal)) return go.GetComponent<Camera>() != null;
        if (name.StartsWith("Sounds/", StringComparison.Ordinal) || name.StartsWith("Common Sounds/", StringComparison.Ordinal))
            return go.GetComponent<AudioSource>() != null;
        return true;
    }

    /// <summary>
    /// Reads a constant set to one plain literal, name in group 1 and text in group 2. A constant
    /// built from several parts is not matched.
    /// </summary>
    private static readonly Regex constant = new(@"const\s+string\s+(\w+)\s*=\s*""([^""]*)""\s*;", RegexOptions.Compiled);
    /// <summary>
    /// Matches a constant joined to a last literal: with CANVAS set to "Canvas Hint", CANVAS +
    /// "/Back Button" becomes "Canvas Hint/Back Button". The look-ahead drops joins that go on
    /// after the literal.
    /// </summary>
    private static readonly Regex joined = new(@"\b([A-Z_][A-Za-z_]*)\s*\+\s*""([^""]*)""(?!\s*\+)", RegexOptions.Compiled);
    /// <summary>
    /// Takes a literal that stands alone: not verbatim or interpolated, and with no plus before or
    /// after it. An escaped quote inside does not end it.
    /// </summary>
    private static readonly Regex literal = new(@"(?<![\w@$]|\+\s*)""([^""\\]*(?:\\.[^""\\]*)*)""(?!\s*\+)", RegexOptions.Compiled);
    /// <summary>
    /// Takes the literal handed to a lookup call, so a name without a telling prefix is caught too:
    /// FindGo("Vent Grid") gives Vent Grid, which IsSceneName would refuse.
    /// </summary>
    private static readonly Regex lookup = new(@"\b(?:FindGo|GameObject\.Find|Required|FindAny|CanvasKit\.Find\(\w+,)\s*\(?\s*""([^""]+)""(?!\s*\+)", RegexOptions.Compiled);

    /// <summary>The names the code looks up, each with the file that first asks for it.</summary>
    private static Dictionary<string, string> NamesInCode([CallerFilePath] string here = "")
    {
        // The compiler fills in this file's path, and three steps up from its folder lead to the
        // root that holds src and tests. The source tree must therefore still be where it was
        // compiled.
        string root = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var folder in codeFolders)
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src", "Varnek2", folder), "*.cs", SearchOption.AllDirectories))
            {
                string where = folder + "/" + Path.GetFileName(file);
                string code = File.ReadAllText(file);
                // Kept per file, because two files may give one constant name different texts. The
                // same name twice in one file would make ToDictionary throw.
                var constants = constant.Matches(code).ToDictionary(m => m.Groups[1].Value, m => m.Groups[2].Value);
                foreach (Match m in joined.Matches(code))
                    if (constants.TryGetValue(m.Groups[1].Value, out var head)) Add(names, head + m.Groups[2].Value, where);
                // A bare literal can be any text, so it must look like a scene name first; joined
                // and looked-up texts go straight to Add.
                foreach (Match m in literal.Matches(code))
                    if (IsSceneName(m.Groups[1].Value)) Add(names, m.Groups[1].Value, where);
                foreach (Match m in lookup.Matches(code)) Add(names, m.Groups[1].Value, where);
            }
        }
        return names;
    }

    private static void Add(Dictionary<string, string> names, string name, string where)
    {
        // A literal joined to more ("Canvas Levels/Level" + n) is matched as no name at all; a name with a part still to come ("Camera Inventory " + item, CANVAS + "/" + name) is no name yet.
        if (name.Length == 0 || name.StartsWith(' ') || name.EndsWith(' ') || name.EndsWith('/') || name.EndsWith('_')) return;
        if (!IsPathLike(name)) return;
        // Keeps the first place when a name turns up again, as it does when two patterns match the
        // same literal.
        names.TryAdd(name, where);
    }

    /// <summary>
    /// Keeps out message texts, such as one that begins "Canvas Hint: " or ends in a full stop.
    /// </summary>
    private static bool IsPathLike(string name) => !name.Contains(": ") && !name.Contains('\n') && !name.EndsWith('.') && !name.EndsWith('!');

    private static bool IsSceneName(string s) =>
        s.StartsWith("Canvas ", StringComparison.Ordinal) || s.StartsWith("Camera ", StringComparison.Ordinal)
        || s.StartsWith("Sounds/", StringComparison.Ordinal) || s.StartsWith("Common Sounds/", StringComparison.Ordinal)
        || s.EndsWith(" Group", StringComparison.Ordinal);
}
