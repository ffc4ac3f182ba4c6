using System.Numerics;
using GameUtils;
using Varnek.Engine;
using Varnek2.Tests.Puzzles;
using Xunit.Abstractions;

namespace Varnek2.Tests.Desktop;

/// <summary>
/// The hotspot reveal at level 2's puzzle viewpoints, in the states the walkthrough brings them to: every ring,
/// tapped at its point, makes something a player can see or hear happen, and every point of a grid over the
/// screen whose tap does so lies on a ringed part. Taps change the puzzle, so the rings are asked again after
/// every tap that did something. A puzzle played by sliding is probed by short drags instead.
/// </summary>
[Collection("Walkthrough")]
public sealed class RevealLevel2Tests(ITestOutputHelper output)
{
    // The grid's points, across and up.
    private const int GRID_X = 16, GRID_Y = 9;

    /// <summary>
    /// Where the walkthrough stops (before a segment, or inside it before its first step of a name) and the views
    /// then probed, in turn: a probe's taps change the puzzles, so each view meets the hall as the earlier left it.
    /// </summary>
    public static TheoryData<string, string, string[]> States() => new()
    {
        // The laser chain done as far as the golden box, the compressor still off: its keyboard takes the big
        // buttons only; the shooter is empty, so its button only says so; the chest is locked; the raised angel
        // table no longer sinks, only its angel is looked at; the trap door answers every tap out of reach.
        { "Compressor", "", new[] { "Camera Compressor Keyboard", "Camera Ball Shooter Levers", "Camera Nine Drawers", "Camera Angel Table", "Camera Trap Door" } },
        // Everything but the puzzle table and the elevator solved, the three pieces laid: the pieces slide, the
        // table does not; the keypad takes every key; the compressor, the shooter and the laser are done, so
        // almost nothing of them answers any more (above the laser's buttons nothing at all: no ring, and no
        // point of the grid may respond).
        { "Dirty Table Puzzle", "slide piece ", new[] { "Camera Dirty Table Puzzle", "Camera Elevator Keypad", "Camera Compressor Keyboard", "Camera Ball Shooter Levers", "Camera Laser Buttons Above" } },
    };

    // Views whose puzzle is played by sliding: probed by a short drag instead of a tap.
    private static readonly string[] slidViews = { "Camera Dirty Table Puzzle" };

    /// <summary>How far a probing drag slides, in pixels at a 720-pixel-high screen.</summary>
    private const float SLIDE = 40;

    [Theory]
    [MemberData(nameof(States))]
    public void Reveal_AtLevel2PuzzleViews_RingsExactlyWhereATapResponds(string segment, string stopAtStep, string[] viewpoints)
    {
        // Level 2 from its start (the entrance over), then its walkthrough up to the stop.
        using var game = Level2Play.Start();
        Assert.Contains(Varnek2.Walkthrough.Order, r => r.name == segment);
        var rows = new List<(string name, Func<WalkSegment>? script)>();
        rows.AddRange(Varnek2.Walkthrough.Order.SkipWhile(r => r.name != FIRST_SEGMENT).TakeWhile(r => r.name != segment));
        if (stopAtStep.Length > 0)
        {
            var steps = Varnek2.Walkthrough.Order.Single(r => r.name == segment).script!().Steps;
            int stop = steps.ToList().FindIndex(st => st.Name.StartsWith(stopAtStep, StringComparison.Ordinal));
            Assert.True(stop > 0, segment + " has no step " + stopAtStep);
            rows.Add((segment + " up to " + stopAtStep, () => new WalkSegment(segment, steps.Take(stop).ToList(), Array.Empty<SavedCheckpoint>())));
        }
        var runner = new WalkRunner(game.World, rows, game.Log.Add);
        Assert.True(runner.RunHeadless(game.Host, game.Now + 3600) == 0, runner.Outcome);
        var witness = new Witness(game.Host);
        int rings = 0;
        foreach (var viewpoint in viewpoints) rings += ProbeView(game, witness, viewpoint);
        Assert.True(rings > 0, "no view before " + segment + " has a ring");
        game.AssertNoErrors();
    }

    private const string FIRST_SEGMENT = "Stairs";

    // Probes one view; returns the number of rings it had at first.
    private int ProbeView(GameHarness game, Witness witness, string viewpoint)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var world = game.World;
        var camera = world.MainCamera!.Transform;
        MoveCamera.Start(viewpoint, 0);
        game.Settle();
        var (position, rotation) = (camera.Position, camera.Rotation);
        // Back at the viewpoint in the very same pose, the last tap's doings over (a flight it started is cut short).
        void Restore()
        {
            WaitQuiet(game);
            MoveCamera.Start(viewpoint, 0);
            game.Settle();
            camera.SetPositionAndRotation(position, rotation);
        }
        Restore();
        witness.Learn();
        var slide = new Vector2(SLIDE * world.Screen.Height / 720f, 0);
        Func<Vector2, string?> probe = Array.IndexOf(slidViews, viewpoint) >= 0
            ? p => witness.Watch(() => game.Drag(p, slide))
            : p => witness.Watch(() => game.Host.Tap(p));

        var rings = Collect();
        output.WriteLine(viewpoint + ": rings on " + string.Join(", ", rings.Select(s => s.Collider.GameObject.Name)));
        int tapped = 0;
        foreach (var first in rings)
        {
            Restore();
            // An earlier tap may have changed what this part does: it is tapped only while it is still ringed.
            var ring = Collect().Find(s => s.Collider == first.Collider);
            if (ring.Collider == null) continue;
            tapped++;
            var response = probe(ring.Screen);
            Assert.True(response != null, viewpoint + ": a tap on the ring on " + ring.Collider.GameObject.Name + " at " + ring.Screen + " did nothing a player could notice");
        }
        if (rings.Count > 0) Assert.True(tapped > 0, viewpoint + ": no ring was still there to tap");

        var size = new Vector2(world.Screen.Width, world.Screen.Height);
        int responded = 0, silent = 0;
        List<Hotspot>? now = null;
        for (int gy = 1; gy < GRID_Y; gy++)
            for (int gx = 1; gx < GRID_X; gx++)
            {
                var point = size * new Vector2(gx / (float)GRID_X, gy / (float)GRID_Y);
                if (world.Ui.ButtonAt(point) != null) continue;
                Restore();
                now ??= Collect();
                // What lies under the point before the tap: a drag carries its piece away.
                bool ringed = IsRinged(world, now, point);
                string under = string.Join(", ", Under(world, point).Select(h => h.Collider.GameObject.Name));
                var response = probe(point);
                if (response == null) { silent++; continue; }
                responded++;
                Assert.True(ringed, viewpoint + ": a tap at " + point + " on " + under + " " + response + ", but no ring marks it; rings on "
                    + string.Join(", ", now.Select(s => s.Collider.GameObject.Name + " " + s.Screen)));
                now = null;
            }
        output.WriteLine(viewpoint + ": " + tapped + " rings tapped, " + responded + " grid taps responded, " + silent + " did nothing; " + clock.ElapsedMilliseconds + " ms");
        // With rings, the grid must meet both kinds of point, or it proves nothing about where they are.
        if (rings.Count > 0) Assert.True(responded > 0, viewpoint + ": no point of the grid responded");
        Assert.True(silent > 0, viewpoint + ": every point of the grid responded");
        Restore();
        return rings.Count;
    }

    private static List<Hotspot> Collect()
    {
        var list = new List<Hotspot>();
        Hotspots.Collect(list);
        return list;
    }

    // The point lies on a ringed part, or inside a ring's neighbourhood, where the reveal shows one ring for the
    // near parts of an object. A ring on the object's own tap box stands for the parts under it there, or for the
    // whole box where no part lies under it.
    private static bool IsRinged(World world, List<Hotspot> rings, Vector2 point)
    {
        var under = Under(world, point);
        float near = Hotspots.MERGE_DISTANCE * world.Screen.Height / 720f;
        var action = Hotspots.ActionAt(point, out var actor);
        foreach (var r in rings)
        {
            // One ring marks every point of its object whose tap runs the same action (both loaders of the shooter).
            if (action != null && r.Owner == actor && Hotspots.ActionAt(r.Screen, out var ringed) == action && ringed == actor) return true;
            if (!under.Exists(h => TapDispatcher.HandlerObject(h.Collider.GameObject) == r.Owner)) continue;
            if (Vector2.Distance(r.Screen, point) < near) return true;
            // A behaviour whose tap now does the same on every part has one ring for its whole object.
            if (r.Owner.Components.Any(c => c is ITapPreview { ActsAlikeOnEveryPart: true })) return true;
            if (r.Collider.GameObject != r.Owner) { if (under.Exists(h => h.Collider == r.Collider)) return true; }
            else
            {
                var parts = Under(world, r.Screen).Where(h => h.Collider.GameObject != r.Owner && TapDispatcher.HandlerObject(h.Collider.GameObject) == r.Owner)
                    .Select(h => h.Collider).ToHashSet();
                // No part under the ring: the tap box itself is what answers there.
                if (parts.Count == 0 ? under.Exists(h => h.Collider == r.Collider) : under.Exists(h => parts.Contains(h.Collider))) return true;
            }
        }
        return false;
    }

    private static List<RaycastHit> Under(World world, Vector2 point)
    {
        var cam = world.MainCamera!;
        var hits = new List<RaycastHit>();
        world.Physics.RaycastAll(cam.ScreenPointToRay(point), cam.FarClip, hits);
        return hits;
    }

    // Runs until the last tap's doings are over: nothing moving, no message line showing, no checkpoint blinking.
    private static void WaitQuiet(GameHarness game) =>
        game.RunUntil(() => game.Settled && Utils.gameTextStartTime == -1 && Utils.checkPointStart == -1, "the view at rest", 60);

    /// <summary>
    /// What a player could notice after a tap: the camera or an object moving, the message line, a sound, the
    /// inventory, a checkpoint or card, a part shown, hidden or moved, a material changed. What changes by
    /// itself in the view (a turning rotor, a scrolling beam) is learnt first and left out.
    /// </summary>
    private sealed class Witness
    {
        /// <summary>Frames watched after a tap: long enough for a tween's first step or a short wait's end.</summary>
        private const int WATCH_FRAMES = 20;

        private readonly Sounds sounds;
        private readonly HeadlessHost host;
        private Transform[] transforms = Array.Empty<Transform>();
        private Renderer[] renderers = Array.Empty<Renderer>();
        private readonly HashSet<int> restlessTransforms = new(), restlessRenderers = new();

        public Witness(HeadlessHost host)
        {
            this.host = host;
            sounds = new Sounds(host.World.Audio);
            host.World.Audio = sounds;
        }

        /// <summary>Takes the objects of the loaded scenes and learns which of them change with no tap.</summary>
        public void Learn()
        {
            // The camera itself is left out: its flights are told by the camera's own state, and its pose is the view's.
            var camera = host.World.MainCamera!.Transform;
            transforms = host.World.Scenes.Loaded.SelectMany(s => s.RootObjects)
                .SelectMany(g => g.GetComponentsInChildren<Transform>(includeInactive: true)).Where(t => t != camera).ToArray();
            renderers = host.World.Renderers.ToArray();
            restlessTransforms.Clear();
            restlessRenderers.Clear();
            for (int round = 0; round < 3; round++)
            {
                var before = Take();
                host.Step(WATCH_FRAMES + 2);
                var after = Take();
                for (int i = 0; i < transforms.Length; i++)
                    if (before.Objects[i] != after.Objects[i]) restlessTransforms.Add(i);
                for (int i = 0; i < renderers.Length; i++)
                    if (before.Materials[i] != after.Materials[i]) restlessRenderers.Add(i);
            }
        }

        /// <summary>Gives the input (a tap, a drag) and says what the player could notice, or null when nothing.</summary>
        public string? Watch(Action input)
        {
            var before = Take();
            input();
            if (MoveCamera.IsMoving()) return "flies the camera";
            if (MoveObject.IsAnyMoved()) return "moves something";
            host.Step(WATCH_FRAMES);
            if (MoveCamera.IsMoving() || MoveObject.IsAnyMoved()) return "moves something";
            return Difference(before, Take());
        }

        private string? Difference(Look a, Look b)
        {
            if (a.Camera != b.Camera) return "changes the viewpoint";
            if (a.Plays != b.Plays) return "plays a sound";
            if (a.Text != b.Text) return "shows \"" + b.Text + "\"";
            if (a.Inventory != b.Inventory) return "changes the inventory";
            if (a.Progress != b.Progress) return "changes the checkpoints";
            for (int i = 0; i < transforms.Length; i++)
                if (!restlessTransforms.Contains(i) && a.Objects[i] != b.Objects[i]) return "changes " + transforms[i].GameObject.Name;
            for (int i = 0; i < renderers.Length; i++)
                if (!restlessRenderers.Contains(i) && a.Materials[i] != b.Materials[i]) return "changes the look of " + renderers[i].GameObject.Name;
            return null;
        }

        private Look Take()
        {
            var objects = new (bool, Vector3, Quaternion, Vector3)[transforms.Length];
            for (int i = 0; i < transforms.Length; i++)
            {
                var t = transforms[i];
                objects[i] = (t.GameObject.ActiveSelf, t.LocalPosition, t.LocalRotation, t.LocalScale);
            }
            var materials = new int[renderers.Length];
            for (int i = 0; i < renderers.Length; i++)
                foreach (var m in renderers[i].SharedMaterials) materials[i] = materials[i] * 31 + m.Version;
            var inventory = string.Join(",", Inventory.items.Select(s => (s.active ? "a" : "") + (s.used ? "u" : ""))) + "|" + Inventory.selectedName + "|" + Inventory.zoomedName;
            var progress = string.Join(";", GameState.state.levels.Select(l => l.jokers + ":" + string.Join(",", l.checkList)));
            var text = (Utils.gameText?.Content ?? "") + "@" + Utils.gameTextStartTime;
            return new Look(MoveCamera.currentCamera, sounds.Plays, text, inventory, progress, objects, materials);
        }

        private sealed record Look(string Camera, int Plays, string Text, string Inventory, string Progress,
            (bool, Vector3, Quaternion, Vector3)[] Objects, int[] Materials);
    }

    /// <summary>The game's audio device, counting the sounds started.</summary>
    private sealed class Sounds(IAudioDevice inner) : IAudioDevice
    {
        public int Plays { get; private set; }

        public void Play(AudioSource source)
        {
            Plays++;
            inner.Play(source);
        }

        public void Stop(AudioSource source) => inner.Stop(source);

        public void Update(AudioSource source) => inner.Update(source);

        public bool IsPlaying(AudioSource source) => inner.IsPlaying(source);

        public void Dispose() => inner.Dispose();
    }
}
