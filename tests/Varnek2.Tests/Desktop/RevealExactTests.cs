using System.Numerics;
using GameUtils;
using Varnek.Engine;
using Xunit.Abstractions;

namespace Varnek2.Tests.Desktop;

/// <summary>
/// The hotspot reveal at the puzzles' own viewpoints, in the state the walkthrough reaches them: every ring,
/// tapped, does something a player can notice; every point of a grid over the screen whose tap does something
/// lies on a ringed object; and at every grid point the reveal's own question (would a tap here act?) agrees
/// with what the tap then did. Taps follow one another, so the state moves on as a player's would. What counts
/// as doing something is what a player notices (a flight, a tween, a sound, the message line, the inventory,
/// the progress or the save, a drawn object appearing, vanishing, moving or changing its look), not the
/// behaviours' own bookkeeping, so a viewpoint of level 2 is one more row of the table.
/// </summary>
[Collection("Walkthrough")]
public sealed class RevealExactTests(ITestOutputHelper output)
{
    /// <summary>The grid's columns and rows.</summary>
    private const int COLUMNS = 24, ROWS = 14;

    /// <summary>
    /// The walkthrough's segment in which the camera first arrives at the viewpoint, and the viewpoint; or, for a
    /// viewpoint the script never visits, the segment before which the camera cuts there from the room.
    /// </summary>
    public static TheoryData<string, string, bool> Views() => new()
    {
        // The sign is only looked at: nothing there takes a tap, so nothing may be ringed.
        { "Four Color Puzzle: Red", ClickEscapeIfYouCan.VIEW, false },
        { "Radio", ClickRadio.CAMERA_RADIO, false },
        { "Automata", ClickAutomata.CAMERA_AUTOMATA, false },
        { "Automata", ClickAutomataHole.CAMERA_HOLE, false },
        { "Automata", ClickAutomata.CAMERA_SLOT, false },
        { "Broken Electric Box", ClickBrokenElectricBox.CAMERA_BROKEN_ELECTRIC_BOX, false },
        { "Rusty Door", ClickRustyDoor.VIEW, false },
        { "Rusty Door", ClickRustyDoor.GLASS_VIEW, false },
        { "Rusty Door", ClickRustyDoor.PHOTO_VIEW, false },
        { "Walled Door", ClickWalledDoor.VIEW, false },
        { "Walled Door", ClickWalledDoor.HOLE_VIEW, false },
        { "Walled Door", ClickWalledDoor.TV_VIEW, false },
        { "Morse Keypad", ClickMorseKeypad.CAMERA_MORSE_KEYPAD, false },
        { "Morse Keypad", ClickMorseKeypad.CAMERA_MORSE_KEYPAD_CLOSE, false },
        { "Morse Keypad", "Camera Joker3", false },
        { "Rusty Safe", ClickRustySafe.CAMERA_RUSTY_SAFE, false },
        { "Rusty Safe", "Camera Joker2", false },
        { "Four Color Puzzle: Red", ClickFourColorPuzzle.VIEW, false },
        { "Four Color Puzzle: Red", ClickFourColorPuzzle.CLOSE, false },
        { "Four Color Puzzle: Blue", ClickFourColorPuzzle.LAMPS_VIEW, false },
        { "Puzzle Plank1", ClickPuzzlePlank1.VIEW, false },
        { "Puzzle Plank2", ClickPuzzlePlank2.VIEW, false },
        { "Locked Vent", ClickLockedVent.CAMERA_LOCKED_VENT, false },
        // Level 2, two views, to keep the detector honest there: the level's own reveal test covers the rest.
        { "Dirty Table Lamp", "Camera Dirty Table", false },
        { "Laser Device", "Camera Laser Device", false },
        // Off the script's way: the table, the dominoes, the radio after the tutorial, the safe's top.
        { "Rusty Safe", ClickBrokenTable.CAMERA_TABLE, true },
        { "Rusty Safe", ClickDomino.CAMERA_DOMINO, true },
        { "Rusty Safe", ClickRadio.CAMERA_RADIO2, true },
        { "Rusty Safe", "Camera Rusty Safe Top", true },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Reveal_AtAPuzzleViewpoint_RingsExactlyWhereATapActs(string segment, string viewpoint, bool cut)
    {
        using var game = GameHarness.Boot(frameTime: FRAME);
        var sounds = new SoundLog(game.World.Audio);
        game.World.Audio = sounds;
        if (cut) CutBefore(game, segment, viewpoint);
        else PlayUntilArrival(game, segment, viewpoint);
        CheckExact(game, sounds, viewpoint);
        game.AssertNoErrors();
    }

    /// <summary>
    /// Inside the lift car, a view with no way back like the room's centre, the car's button and its card are
    /// parts of the car with behaviours of their own that act right there: turned toward each as the script
    /// turns, it has a ring, and the view is exact.
    /// </summary>
    [Theory]
    [InlineData("Joker3")]
    [InlineData("Elevator Button")]
    public void Reveal_InsideTheLiftCar_RingsItsButtonAndItsCard(string part)
    {
        using var game = GameHarness.Boot(frameTime: FRAME);
        var sounds = new SoundLog(game.World.Audio);
        game.World.Audio = sounds;
        PlayUntilArrival(game, "Ending", "Camera Center3");
        var face = Varnek2.Walkthrough.Order.Single(r => r.name == "Ending").script!().Steps.First(s => s.Name.StartsWith("look for ", StringComparison.Ordinal) && s.Name.EndsWith(part, StringComparison.Ordinal));
        game.Play(face);
        game.Settle();
        var rings = new List<Hotspot>();
        Hotspots.Collect(rings);
        Assert.True(rings.Exists(r => r.Owner.Name == part), "no ring on " + part + "; rings: " + string.Join(", ", rings.Select(r => r.Owner.Name + " " + r.Screen)));
        CheckExact(game, sounds, "Camera Center3");
        game.AssertNoErrors();
    }

    // (a), (b) and (c) at the view as it stands now; after a tap that moved the camera it is put back in this very pose.
    private void CheckExact(GameHarness game, SoundLog sounds, string viewpoint)
    {
        var probe = new Probe(game, sounds, viewpoint);
        var faults = new List<string>();

        // (a) Every ring, tapped at its point, does something (the rings are asked again after each tap that did).
        var rings = probe.Rings().ToList();
        foreach (var ring in rings)
        {
            var now = probe.Rings().FirstOrDefault(s => s.Collider == ring.Collider);
            if (now.Owner == null) continue;
            if (!probe.Tap(now.Screen, out var what)) faults.Add($"ring on {now.Collider.GameObject.Name} ({now.Owner.Name}) at {now.Screen}: the tap did nothing");
            else output.WriteLine($"ring {now.Collider.GameObject.Name}: {what}");
        }

        // (b) and (c) over the grid: the reveal's answer before each tap against what the tap did.
        int acted = 0, tapped = 0;
        var size = new Vector2(game.World.Screen.Width, game.World.Screen.Height);
        for (int gy = 0; gy < ROWS; gy++)
            for (int gx = 0; gx < COLUMNS; gx++)
            {
                var point = size * new Vector2((gx + 0.5f) / COLUMNS, (gy + 0.5f) / ROWS);
                // A tap on an on-screen button is the button's, not the room's.
                if (game.World.Ui.ButtonAt(point) != null) continue;
                var owners = probe.Rings().Select(s => s.Owner).ToHashSet();
                bool foretold = Hotspots.ActsAt(point);
                var owner = game.ColliderUnder(point) is { } under ? TapDispatcher.HandlerObject(under.GameObject) : null;
                bool did = probe.Tap(point, out var what);
                tapped++;
                if (did) acted++;
                if (did && (owner == null || !owners.Contains(owner)))
                    faults.Add($"{point}: a tap on {owner?.Name ?? "nothing"} {what}, but that object has no ring");
                if (did != foretold)
                    faults.Add($"{point} on {owner?.Name ?? "nothing"}: the reveal said {(foretold ? "a tap acts" : "nothing acts")}, the tap {(did ? what : "did nothing")}");
            }
        output.WriteLine($"{viewpoint}: {rings.Count} rings, {tapped} grid taps, {acted} acted");
        Assert.True(faults.Count == 0, viewpoint + ": " + faults.Count + " faults:\n" + string.Join("\n", faults.Take(20)));
    }

    /// <summary>Coarse frames: every grid tap that acts is followed by its whole effect, and every tween still ends on its frame.</summary>
    private const float FRAME = 1f / 32f;

    // The script up to the segment, which starts in the room, and a cut from there.
    private static void CutBefore(GameHarness game, string segment, string viewpoint)
    {
        game.PlayTo(segment);
        Assert.Equal(Clickable.CAMERA_CENTER, MoveCamera.currentCamera);
        MoveCamera.Start(viewpoint, 0);
        game.Settle();
    }

    // The script up to the segment, then the segment's steps until the camera stands at the viewpoint.
    private static void PlayUntilArrival(GameHarness game, string segment, string viewpoint)
    {
        game.PlayTo(segment);
        var steps = Varnek2.Walkthrough.Order.Single(r => r.name == segment).script!().Steps;
        foreach (var step in steps)
        {
            game.Play(step);
            if (MoveCamera.currentCamera == viewpoint && !MoveCamera.IsMoving()) break;
        }
        Assert.True(MoveCamera.currentCamera == viewpoint, segment + " never arrived at " + viewpoint);
        game.Settle();
    }

    /// <summary>Taps at a viewpoint and tells whether the tap did anything a player could notice.</summary>
    private sealed class Probe
    {
        private readonly GameHarness game;
        private readonly SoundLog sounds;
        private readonly string viewpoint;
        private readonly HashSet<object> restless = new();
        private readonly HashSet<string> ambientSounds = new();
        private readonly Vector3 position;
        private readonly Quaternion rotation;

        public Probe(GameHarness game, SoundLog sounds, string viewpoint)
        {
            this.game = game;
            this.sounds = sounds;
            this.viewpoint = viewpoint;
            var camera = game.World.MainCamera!.Transform;
            (position, rotation) = (camera.Position, camera.Rotation);
            LearnWhatMovesByItself(BROADCAST_LOOP);
        }

        /// <summary>Seconds of the longest loop of signals that play by themselves (the radio's, the television's), and a little.</summary>
        private const float BROADCAST_LOOP = 10.5f;

        // Some things change with no tap at all (a blinking lamp, a radio's signal, a bobbing marker): the view
        // is watched untouched for a while, and what changes there is not a response. A tap that acted may have
        // set something going for good (the next marker of the tutorial bobs), so the view is watched again after it.
        private void LearnWhatMovesByItself(float seconds)
        {
            var last = Snapshot.Take(game);
            int heard = sounds.Played.Count;
            for (float t = 0; t < seconds; t += FRAME)
            {
                game.Step();
                var now = Snapshot.Take(game);
                restless.UnionWith(now.ChangedSince(last, new HashSet<object>()));
                last = now;
            }
            ambientSounds.UnionWith(sounds.Played.Skip(heard));
        }

        private List<Hotspot>? rings;

        /// <summary>The rings now; asked again only after a tap that did something, as nothing else changes them.</summary>
        public List<Hotspot> Rings()
        {
            if (rings != null) return rings;
            rings = new List<Hotspot>();
            Hotspots.Collect(rings);
            return rings;
        }

        /// <summary>Taps at the point; true when the tap did something, with what it did. Then the view is put back.</summary>
        public bool Tap(Vector2 point, out string what)
        {
            Quiet();
            var before = Snapshot.Take(game);
            var tweensBefore = Tweens().ToList();
            float spoke = Utils.gameTextStartTime;
            int heard = sounds.Played.Count;
            game.TapAt(point);
            game.Step();
            var changes = new List<string>();
            if (MoveCamera.IsMoving() || MoveCamera.currentCamera != viewpoint) changes.Add("flew the camera");
            var tweens = Tweens().Except(tweensBefore).ToList();
            if (tweens.Count > 0) changes.Add("moved " + string.Join(", ", tweens.Take(3).Select(t => t?.Name ?? "a timer")));
            var played = sounds.Played.Skip(heard).Where(s => !ambientSounds.Contains(s)).ToList();
            if (played.Count > 0) changes.Add("played " + string.Join(", ", played));
            var now = Snapshot.Take(game);
            if (now.Text != before.Text || Utils.gameTextStartTime != spoke) changes.Add("said \"" + now.Text + "\"");
            if (now.Inventory != before.Inventory) changes.Add("changed the inventory");
            if (now.Progress != before.Progress) changes.Add("changed the checkpoints or the save");
            var changed = now.ChangedSince(before, restless);
            if (changed.Count > 0) changes.Add("changed " + string.Join(", ", changed.Take(3).Select(Describe)));
            what = string.Join("; ", changes);
            if (changes.Count == 0) return false;
            rings = null;
            BackToTheView();
            return true;
        }

        // The objects of the tweens running now (null for a timer), but for the message line's own fades: what
        // the line says is compared by itself, and it fades out by itself some seconds after it spoke.
        private static IEnumerable<GameObject?> Tweens()
        {
            foreach (var s in MoveObject.objects)
                if (s.moveType != MoveObject.OFF && (Utils.gameText == null || s.gameObject != Utils.gameText.GameObject)) yield return s.gameObject;
        }

        // The message line fades out by itself a while after it spoke, and a running fade holds back taps:
        // when that moment is near, it is waited out, so a tap never meets it.
        private void Quiet()
        {
            if (Utils.gameTextStartTime < 0 || game.Now - Utils.gameTextStartTime < Utils.GAME_TEXT_SECONDS - 0.5f) return;
            game.RunUntil(() => Utils.gameTextStartTime < 0 && game.Settled, "the message line to fade", 10);
        }

        private static string Describe(object key) => key is Renderer r ? r.GameObject.Name : key.ToString() ?? "?";

        // The tap's whole effect runs out, then the camera is put back at the viewpoint.
        private void BackToTheView()
        {
            Assert.True(game.Host.StepUntil(() => game.Settled, (int)(60 / FRAME)), "the game never settled after a tap at " + viewpoint);
            Assert.True(game.LoadedLevel == LevelOf(viewpoint), "a tap at " + viewpoint + " left the level");
            var camera = game.World.MainCamera!.Transform;
            if (MoveCamera.currentCamera != viewpoint || camera.Position != position || camera.Rotation != rotation)
            {
                MoveCamera.Start(viewpoint, 0);
                game.Settle();
                camera.SetPositionAndRotation(position, rotation);
            }
            LearnWhatMovesByItself(1);
        }

        private int LevelOf(string view) => LevelSettings.TableOf(1).Any(r => r.name == view) ? 1 : 2;
    }

    /// <summary>What a player could notice of the game's state: the room's drawn objects, the message line, the inventory, the progress.</summary>
    private sealed record Snapshot(Dictionary<Renderer, (Vector3 position, Quaternion rotation, int materials)> Drawn, string Text, string Inventory, string Progress)
    {
        public static Snapshot Take(GameHarness game)
        {
            var drawn = new Dictionary<Renderer, (Vector3, Quaternion, int)>();
            foreach (var r in World.Current.Renderers)
            {
                if (r.GameObject.RectTransform != null) continue;
                int materials = 0;
                foreach (var m in r.SharedMaterials) materials = materials * 31 + m.GetHashCode() * 7 + m.Version;
                drawn[r] = (r.Transform.Position, r.Transform.Rotation, materials);
            }
            string inventory = string.Join(",", GameUtils.Inventory.items.Select(s => s.name + (s.active ? "+" : "") + (s.used ? "u" : ""))) + "|" + GameUtils.Inventory.selectedName;
            string progress = string.Join("|", Enumerable.Range(0, 2).Select(l => string.Join(",", GameState.GetCheckList(l)) + "/" + GameState.GetJokers(l)))
                + "|saved " + (File.Exists(game.SavePath) ? File.GetLastWriteTimeUtc(game.SavePath).Ticks : -1);
            return new Snapshot(drawn, Utils.gameText?.Content ?? string.Empty, inventory, progress);
        }

        /// <summary>The drawn objects that appeared, vanished, moved or changed a material since the other snapshot, but for the restless ones.</summary>
        public List<object> ChangedSince(Snapshot other, HashSet<object> restless)
        {
            var changed = new List<object>();
            foreach (var (r, state) in Drawn)
                if (!restless.Contains(r) && (!other.Drawn.TryGetValue(r, out var was) || was != state)) changed.Add(r);
            foreach (var r in other.Drawn.Keys)
                if (!restless.Contains(r) && !Drawn.ContainsKey(r)) changed.Add(r);
            return changed;
        }
    }

    /// <summary>The audio device with a log of every clip it was asked to play.</summary>
    private sealed class SoundLog(IAudioDevice inner) : IAudioDevice
    {
        public readonly List<string> Played = new();

        public void Play(AudioSource source)
        {
            Played.Add(source.Clip?.Name ?? source.GameObject.Name);
            inner.Play(source);
        }

        public void Stop(AudioSource source) => inner.Stop(source);
        public void Update(AudioSource source) => inner.Update(source);
        public bool IsPlaying(AudioSource source) => inner.IsPlaying(source);
        public void Dispose() => inner.Dispose();
    }
}
