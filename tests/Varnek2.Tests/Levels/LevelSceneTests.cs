/*
 * Checks the built level scenes against the tables and puzzle names that the game looks up at run
 * time. The tests load a level through LevelFixture and compare its objects with
 * LevelSettings.cameras, LevelScenes.Viewpoints and the lists kept here, so a renamed or misplaced
 * object fails here instead of in play. Geometry helpers supply the middle of a target, the box of
 * an item and the first object in a line of sight. The safe's hint has a class of its own, which
 * tries out the orbit of one camera.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Levels;

public class LevelSceneTests
{
    // Viewpoints the puzzles, the menus and the entrance fly to that have no row in the tables.
    internal static readonly Dictionary<int, string[]> extraViewpoints = new()
    {
        [1] = new[]
        {
            "Camera Menu From", "Camera Menu To", "Camera Rusty Safe Open", "Camera Automata Close", "Camera Walled Door Hole Fixing",
            "Camera Locked Vent Close", "Camera Locked Vent Exit", "Camera Locked Vent Exit Look Down", "Camera Locked Vent Exit Tumble",
            "Camera Inventory",
        },
        [2] = new[]
        {
            "Camera Menu From", "Camera Menu To", "Camera Entry0", "Camera Entry1", "Camera Entry2", "Camera Entry3",
            "Camera Trap Door Burning", "Camera Water Cylinder Fill", "Camera Compressor Turbine", "Camera Ball Shooter Solution",
            "Camera Last", "Camera Level3 Preview", "Camera Level3 Preview2", "Camera Stairs To Center", "Camera Stairs To Center2",
            "Camera Inventory",
        },
    };

    // The tappable objects of each level's puzzles; the replayed ones must be active for the checkpoint restore.
    private static readonly Dictionary<int, string[]> groups = new()
    {
        [1] = new[]
        {
            "Automata Group", "Puzzle Plank1 Group", "Puzzle Plank2 Group", "Morse Keypad Group", "Broken Electric Box Group",
            "Walled Door Group", "Rusty Safe Group", "Four Color Puzzle Group", "Locked Vent Group", "Radio Group",
            "Rusty Door Group", "Escape If You Can Group", "Broken Table Group", "Domino Group",
        },
        [2] = new[]
        {
            "Dirty Table Lamp Group", "Water Cylinder Group", "Laser Device Group", "Angel Table Group", "Candy Box Table Group",
            "Compressor Group", "Ball Shooter Group", "Trap Door Group", "Nine Drawers Group", "Dirty Table Puzzle Group",
            "Elevator Keypad Group", "Elevator2 Group", "Keton Ball Group", "Wall Rail Car Group", "Dirty Table Group",
            "Water Bottle1 Group", "Water Bottle2 Group", "Keton Poster Group", "Triangle Poster Group", "Upper Level Group", "Lower Level Group",
        },
    };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryViewpointOfTheTableAndThePuzzles_IsACameraOfItsLevel(int level)
    {
        using var fixture = new LevelFixture(level);
        // The table must already describe this level, which the fixture has seen to by loading its
        // scene.
        var names = LevelSettings.cameras!.Select(c => c.name).Concat(extraViewpoints[level]).ToList();

        var missing = names.Where(n => fixture.Host.World.Objects.Find(n, activeOnly: false)?.GetComponent<Camera>() == null).ToList();

        Assert.Empty(missing);
        // Intersect drops duplicates, so the counts agree only if no name occurs twice in the
        // combined list and each one is also registered among the world's cameras.
        Assert.Equal(names.Count, names.Intersect(fixture.Host.World.Cameras.Select(c => c.GameObject.Name)).Count());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryTappableGroup_IsActiveWithACollider(int level)
    {
        using var fixture = new LevelFixture(level);

        foreach (var name in groups[level])
        {
            // Unlike the fixture's lookup this one must not return a hidden group, because a
            // puzzle needs its group active.
            var group = GameObject.Find(name);
            Assert.True(group != null, name + " is missing or hidden");
            // The collider may sit on a child; a tap needs only one somewhere in the group.
            Assert.True(group!.GetComponentInChildren<Collider>() != null, name + " has no collider");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void InventoryCloseUps_AreHiddenAndOrbitAboutTheirItem(int level)
    {
        using var fixture = new LevelFixture(level);
        var items = level == 1 ? Level1Scene.InventoryItems : Level2Scene.InventoryItems;

        foreach (var item in items)
        {
            var closeUp = fixture.Object("Inventory " + item);
            Assert.False(closeUp.ActiveSelf, closeUp.Name + " should wait hidden");
            var camera = fixture.Viewpoint("Camera Inventory " + item).Transform;
            // The row comes from the table and the pose from the scene, so the two have to fit
            // together for the orbit to turn about the item.
            var row = LevelSettings.GetCamera("Camera Inventory " + item);
            Assert.True(row.orbit, row.name);
            // The point the camera turns about lies straight ahead at the orbit distance: from z
            // 0, looking along +z with distance 30, it is at z 30.
            var centre = camera.Position + row.orbitDistance * camera.Forward;
            var (min, max) = ItemBounds(closeUp);
            // Half a unit of slack on each side keeps a flat or very thin item from failing
            // through rounding.
            Assert.True(LevelFixture.Inside((min - new Vector3(0.5f), max + new Vector3(0.5f)), centre), $"{item}: orbit centre {centre} outside {min}..{max}");
        }
    }

    /// <summary>
    /// The box round the item's meshes. Inactive ones are included because the close-up is hidden
    /// at this time. With no mesh at all min stays above max, so no point is inside and the
    /// caller's check fails.
    /// </summary>
    private static (Vector3, Vector3) ItemBounds(GameObject item)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in item.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            min = Vector3.Min(min, r.Transform.TransformPoint(r.Mesh!.BoundsMin));
            max = Vector3.Max(max, r.Transform.TransformPoint(r.Mesh!.BoundsMax));
        }
        return (min, max);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryViewpoint_StandsInAnOpenSpaceAndSeesItsTarget(int level)
    {
        using var fixture = new LevelFixture(level);
        var spaces = LevelFixture.SpacesOf(level);
        var faults = new List<string>();

        foreach (var plan in LevelScenes.Viewpoints(level))
        {
            var camera = fixture.Viewpoint(plan.Name);
            var target = fixture.Object(plan.Target);
            var position = camera.Transform.Position;
            // The spaces are the open boxes of the level; standing in any one of them is enough.
            if (!spaces.Any(s => LevelFixture.Inside(s, position))) faults.Add($"{plan.Name} stands in a wall or outside at {position}");
            var centre = TargetCentre(target);
            var screen = camera.WorldToScreenPoint(centre);
            // The middle of the target has to lie in front of the camera, which is a positive z,
            // and within the 1280 × 720 screen.
            if (screen.Z <= 0 || screen.X < 0 || screen.X > 1280 || screen.Y < 0 || screen.Y > 720) faults.Add($"{plan.Name} does not show {plan.Target} (screen {screen})");
            var blocker = Blocker(camera, target, centre);
            if (blocker != null) faults.Add($"{plan.Name}: {blocker} stands between it and {plan.Target}");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The point a view is judged by: the middle of the box round the target's meshes and box
    /// colliders. Colliders are included so that a target that draws nothing still has an extent.
    /// </summary>
    private static Vector3 TargetCentre(GameObject target)
    {
        var renderers = target.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var colliders = target.GetComponentsInChildren<BoxCollider>(includeInactive: true);
        // Two opposite corners are enough for a single part, because their midpoint is the part's
        // centre however it is turned.
        var points = renderers.SelectMany(r => new[] { r.Transform.TransformPoint(r.Mesh!.BoundsMin), r.Transform.TransformPoint(r.Mesh.BoundsMax) })
            .Concat(colliders.SelectMany(c => new[] { c.Transform.TransformPoint(c.Center - c.Size / 2), c.Transform.TransformPoint(c.Center + c.Size / 2) }))
            .ToList();
        // A bare marker has neither mesh nor collider, and Aggregate would throw on an empty list,
        // so its own position is used.
        if (points.Count == 0) return target.Transform.Position;
        return (points.Aggregate(Vector3.Min) + points.Aggregate(Vector3.Max)) / 2;
    }

    /// <summary>The first solid object on the sight line that does not belong to the target's own object tree, if any.</summary>
    private static string? Blocker(Camera camera, GameObject target, Vector3 centre)
    {
        var from = camera.Transform.Position;
        var root = LevelFixture.RootOf(target);
        float distance = Vector3.Distance(from, centre);
        var hits = Physics.RaycastAll(new Ray(from, Vector3.Normalize(centre - from)), distance);
        // Hits in the last half unit before the centre are ignored: with the centre at 100, one at
        // 99.6 is let through and one at 99.4 blocks. The target's own tree never blocks, as its
        // front surface naturally lies before its middle.
        var first = hits.OrderBy(h => h.Distance).FirstOrDefault(h => h.Distance < distance - 0.5f && LevelFixture.RootOf(h.Collider.GameObject) != root);
        // If nothing blocks, the default hit has no collider and the result is null.
        return first.Collider?.GameObject.Name;
    }

    [Theory]
    [InlineData(1, "Camera Spying Glass", "Camera Spying Glass Close")]
    [InlineData(1, "Camera Walled Door", "Camera Walled Door Hole")]
    [InlineData(1, "Camera Morse Keypad", "Camera Morse Keypad Close")]
    [InlineData(1, "Camera Four Color Puzzle", "Camera Four Color Puzzle Close")]
    [InlineData(1, "Camera Rusty Safe", "Camera Rusty Safe Hint Zoom")]
    [InlineData(1, "Camera Rusty Safe", "Camera Rusty Safe Top")]
    [InlineData(1, "Camera Locked Vent", "Camera Locked Vent Close")]
    [InlineData(1, "Camera Automata", "Camera Automata Slot")]
    [InlineData(1, "Camera Radio2", "Camera Radio")]
    [InlineData(2, "Camera Compressor", "Camera Compressor Keyboard")]
    [InlineData(2, "Camera Compressor Maze", "Camera Compressor Maze Close")]
    [InlineData(2, "Camera Compressor Taps", "Camera Compressor Taps Close")]
    [InlineData(2, "Camera Water Cylinder", "Camera Water Cylinder Close")]
    [InlineData(2, "Camera Nine Drawers", "Camera Nine Drawers Close")]
    [InlineData(2, "Camera Triangle Poster", "Camera Arrow Hint1")]
    [InlineData(2, "Camera Keton Poster", "Camera Keton Poster Close")]
    [InlineData(2, "Camera Dirty Table", "Camera Dirty Table Lamp")]
    [InlineData(2, "Camera Laser Device", "Camera Laser Buttons")]
    [InlineData(2, "Camera Level3 Preview", "Camera Level3 Preview2")]
    public void ACloseUp_StandsNearerToTheObjectThanItsOverview(int level, string overview, string closeUp)
    {
        using var fixture = new LevelFixture(level);
        // Both distances are measured to the overview's target, even if the close-up has a target
        // of its own, so that the two numbers can be compared.
        var target = TargetCentre(fixture.Object(LevelScenes.Viewpoints(level).First(p => p.Name == overview).Target));

        float far = Vector3.Distance(fixture.Viewpoint(overview).Transform.Position, target);
        float near = Vector3.Distance(fixture.Viewpoint(closeUp).Transform.Position, target);

        Assert.True(near < far, $"{closeUp} at {near:F0} is not nearer than {overview} at {far:F0}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryOrbitCentre_LiesInAnOpenSpace(int level)
    {
        using var fixture = new LevelFixture(level);
        var spaces = LevelFixture.SpacesOf(level);

        foreach (var row in LevelSettings.cameras!.Where(r => r.orbit))
        {
            // Uses the camera's pose in the scene, so moving a viewpoint without adjusting its
            // orbit distance can push the centre into a wall.
            var t = fixture.Viewpoint(row.name).Transform;
            var centre = t.Position + row.orbitDistance * t.Forward;
            Assert.True(spaces.Any(s => LevelFixture.Inside(s, centre)), $"{row.name} orbits about {centre}, inside a wall or outside");
        }
    }

    [Fact]
    public void Level1CheckpointReplay_FindsEveryPuzzleGroupInTheLoadedScene()
    {
        using var fixture = new LevelFixture(1);
        var logged = new List<string>();
        // Attached before the replay, because its messages are what the test is about.
        fixture.Host.World.App.Logged += (_, line) => logged.Add(line);
        // This is the game's own list and not a copy: filling it changes the state that
        // RestoreCheckList reads.
        var list = GameState.GetCheckList(0);
        try
        {
            // Marks all entries, so that the replay reaches the puzzles of the whole list and not
            // just the first ones.
            Array.Fill(list, 1);
            LevelSettings.RestoreCheckList(1);
        }
        finally { Array.Clear(list); Inventory.InitGameObjects(); }

        // A group without its puzzle yet reports that; a group missing from the scene must never be reported.
        Assert.DoesNotContain(logged, l => l.Contains("no active group"));
        // Shows that the replay really acted on the scene. The lookup finds hidden objects, so a
        // missing Joker1 fails by name and is not mistaken for a hidden one.
        Assert.False(fixture.Object("Joker1").ActiveSelf);
    }
}

/// <summary>
/// Tries out the poses a player can reach by looking around at the safe and measures how near they
/// come to the hint point.
/// </summary>
public class RustySafeHintTests
{
    [Fact]
    public void LookingAroundAtTheSafe_CanBringTheCameraWithinZoomRangeOfTheHintPoint()
    {
        using var fixture = new LevelFixture(1);
        var row = LevelSettings.GetCamera("Camera Rusty Safe");
        var start = fixture.Viewpoint("Camera Rusty Safe").Transform;
        var hint = fixture.Object("Camera Rusty Safe Hint").Transform.Position;
        // The orbit centre is fixed by the start pose and shared by all the poses tried below.
        var centre = start.Position + row.orbitDistance * start.Forward;
        float nearest = float.MaxValue;

        // Covers the whole allowed range in steps of one, starting from both lower limits.
        for (float pan = row.minPan; pan <= row.maxPan; pan += 1)
            for (float tilt = row.minTilt; tilt <= row.maxTilt; tilt += 1)
            {
                // RotatePose changes the pose it is given, so each try starts again from the
                // original; otherwise the turns would add up.
                var position = start.Position;
                var rotation = start.Rotation;
                OrbitCamera.RotatePose(ref position, ref rotation, centre, pan, tilt);
                nearest = MathF.Min(nearest, System.Numerics.Vector3.Distance(position, hint));
            }

        // The safe zooms in below 6 units and re-arms beyond 15; the start view must not trigger it.
        Assert.True(nearest < 6, $"the orbit passes the hint point at {nearest:F1} at best");
        // The start view has to lie beyond the re-arm distance too, not merely outside the zoom
        // range.
        Assert.True(System.Numerics.Vector3.Distance(start.Position, hint) > 15);
    }
}
