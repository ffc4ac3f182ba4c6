/*
 * Cross-checks the tables that describe each level, so that a name added to one and forgotten in
 * another fails here. The first tests compare puzzle rows, replay rows, item lists and viewpoint
 * rows with what the level's scene builds, once per level. The last test leaves the real tables
 * aside and builds a small scene of its own, to show how PuzzleTable and PlaceholderStop share the
 * groups between them and what happens to a row whose builder returns another name.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;
using Varnek2.Tests.Shell;

namespace Varnek2.Tests.Puzzles;

/// <summary>Each level's puzzle table against its scene, its replay, its items and its viewpoint table.</summary>
public class PuzzleHomeTests
{
    /// <summary>
    /// Any level other than 1 gets level 2's rows, so a further level needs its own case here.
    /// </summary>
    private static PuzzleRow[] RowsOf(int level) => level == 1 ? Level1Puzzles.Rows : Level2Puzzles.Rows;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryPuzzleRow_NamesATappableObjectOfItsLevel_AndEveryReplayedGroupHasARow(int level)
    {
        using var game = GameHarness.Bare(level);
        game.LoadLevelScene();
        var rows = RowsOf(level);

        // A row counts as missing when its object is not found or when neither it nor a child has
        // a collider. Inactive objects are included, as some may be hidden when the level starts.
        var missing = rows.Where(r => World.Current.Objects.Find(r.Name, activeOnly: false)?.GetComponentInChildren<Collider>(includeInactive: true) == null).Select(r => r.Name);
        // Item rows are skipped, as the replay handles them without a puzzle group.
        var replayedWithoutRow = LevelSettings.ReplayRows(level).Where(r => !r.item && !rows.Any(p => p.Name == r.group)).Select(r => r.group);

        Assert.Empty(missing);
        Assert.Empty(replayedWithoutRow);
        // Compares the count of distinct names with the row count, because lookups by name could
        // not tell two equal rows apart.
        Assert.Equal(rows.Length, rows.Select(r => r.Name).Distinct().Count());
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheLevelsCloseUps_AreExactlyItsItems(int level)
    {
        // Both sides are sorted, so order is ignored but a duplicate or missing item still fails.
        // The menu's list below must match in order as well, and is indexed from zero.
        Assert.Equal(GameItems.OfLevel(level).Order(), LevelSettings.CloseUps(level).Select(c => c.item).Order());
        Assert.Equal(GameItems.OfLevel(level), MenuScene.LevelItems[level - 1]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ThePlacedViewpoints_AreTheTablesRowsPlusTheSceneOnlyOnes(int level)
    {
        var placed = LevelScenes.Viewpoints(level).Select(p => p.Name).ToList();
        var rows = LevelSettings.TableOf(level).Select(r => r.name).ToList();

        // Checked first because Except works on sets and would silently drop a viewpoint placed
        // twice.
        Assert.Equal(placed.Count, placed.Distinct().Count());
        Assert.Empty(rows.Except(placed));
        // The scene-only ones are the viewpoints the puzzles, menus and entrance fly to without a table row.
        Assert.Equal(Levels.LevelSceneTests.extraViewpoints[level].Order(), placed.Except(rows).Order());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AnItemCloseUp_OrbitsAtItsTableRowsDistance(int level)
    {
        // Building the dictionary throws if two viewpoints share a name, and the lookup below
        // throws if a close-up row has no placed viewpoint.
        var plans = LevelScenes.Viewpoints(level).ToDictionary(p => p.Name);
        foreach (var row in LevelSettings.TableOf(level).Where(r => r.name.StartsWith(LevelSettings.CLOSE_UP_CAMERA, StringComparison.Ordinal)))
            Assert.Equal(row.orbitDistance, plans[row.name].Distance);
    }

    private const int PROBE_SCENE = 90;

    [Fact]
    public void TheTable_AttachesBehaviours_InPlaceOfThePlaceholderStop_AndLogsAMisnamedRow()
    {
        using var game = GameHarness.Bare();
        // The bare harness is given no level here, so the test supplies the main camera that the
        // tap at the end is aimed through.
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        GameObject? group = null, part = null;
        // One row for each case: a group with builder and behaviour, a part without a builder
        // because the first row's builder creates it as a child, a builder whose object has the
        // wrong name, and a group with no behaviour. The misnamed row's callback fails the test if
        // it is ever run.
        var rows = new PuzzleRow[]
        {
            new("Probe Group", kit =>
            {
                var g = kit.Group("Probe Group", null, new Vector3(0, 0, 300), Vector3.Zero, new Vector3(60, 60, 10));
                kit.Box("Probe Part", g.Transform, new Vector3(200, 0, 0), new Vector3(20, 20, 10), kit.White);
                return g;
            }, go => { group = go; go.AddComponent<TapProbe>(); }),
            new("Probe Part", null, go => part = go),
            new("Misnamed Group", kit => kit.Group("Another Name", null, new Vector3(-200, 0, 300), Vector3.Zero, Vector3.One), _ => Assert.Fail("attached to a misnamed row")),
            new("Plain Group", kit => kit.Group("Plain Group", null, new Vector3(0, 150, 300), Vector3.Zero, new Vector3(40, 40, 10)), null),
        };
        game.World.Scenes.Register(PROBE_SCENE, "Probe", scene =>
        {
            // The table is built before the placeholders are added, so the groups that the two
            // viewpoints name already exist. Probe Group has a behaviour and must get no
            // placeholder; Plain Group has none and must get one.
            var kit = new RoomKit(scene);
            PuzzleTable.Build(kit, rows);
            PlaceholderStop.AddTo(kit, new ViewpointPlan[] { new("Camera Probe", "Probe Group", -Vector3.UnitZ, 100), new("Camera Plain", "Plain Group", -Vector3.UnitZ, 100) });
        });
        game.World.Scenes.Load(PROBE_SCENE);

        Assert.NotNull(group);
        Assert.Equal("Probe Part", part?.Name);
        Assert.Null(group!.GetComponent<PlaceholderStop>());
        Assert.NotNull(game.Go("Plain Group").GetComponent<PlaceholderStop>());
        // The logged error must name both the row and the object actually built. It is expected,
        // so this test does not end with the usual check for no errors.
        Assert.Contains(game.Errors, l => l.Contains("Misnamed Group") && l.Contains("Another Name"));
        game.TapObject("Probe Group");
        // One tap must give exactly one answer; a second would mean the behaviour was attached or
        // called twice.
        Assert.Single(group.GetComponent<TapProbe>()!.Answers);
    }
}
