using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Desktop;

/// <summary>
/// The walkthrough's own script played without a mouse: every tap becomes the reveal's focus ring moved
/// with Tab onto that object and Enter, every look round becomes the look keys, every button the key that
/// taps it (Escape, H, M, 1 to 9, Enter) or the menus' arrows and Enter. The waits and checks of the
/// script run as written, so the keys reach exactly the states the mouse reaches.
/// </summary>
[Collection("Walkthrough")]
public sealed class KeysWalkthroughTests
{
    // The script up to the first puzzle after the tutorial.
    private static readonly string[] firstPuzzle = { "Start", "Radio", "Automata", "Broken Electric Box" };

    [Fact]
    public void TheTutorialAndTheFirstPuzzle_PlayedWithKeysOnly_SaveWhatTheScriptExpects() => PlayWithKeys(firstPuzzle);

    [Fact]
    public void TheWholeFirstLevel_PlayedWithKeysOnly_EndsInLevel2() =>
        PlayWithKeys(Varnek2.Walkthrough.UpTo(Varnek2.Walkthrough.Goal.Level2).Select(r => r.name).ToArray());

    private static void PlayWithKeys(string[] segments)
    {
        using var rig = new KeyRig();
        var ctx = (WalkContext)Activator.CreateInstance(typeof(WalkContext), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance, null, new object[] { rig.Host.World }, null)!;
        foreach (var name in segments)
        {
            var row = Varnek2.Walkthrough.Order.Single(r => r.name == name);
            var segment = row.script!();
            foreach (var step in segment.Steps) Play(rig, ctx, segment.Name, step);
            var save = rig.Game.ReadSave();
            foreach (var c in segment.Saves)
                Assert.True(save.levels[c.LevelIndex].checkList[c.Entry] == c.Value, segment.Name + ": checkpoint " + c + " not in the save file");
        }
        rig.Game.AssertNoErrors();
    }

    private static void Play(KeyRig rig, WalkContext ctx, string segment, WalkStep step)
    {
        string what = segment + ": " + step.Name;
        if (step.Name.StartsWith("tap button ", StringComparison.Ordinal)) PressButton(rig, step.Name["tap button ".Length..], what);
        else if (step.Name == "tap the back button") rig.Press(Key.Escape);
        else if (step.Name.StartsWith("hold ", StringComparison.Ordinal)) HoldItem(rig, step.Name["hold ".Length..], what);
        else if (step.Name.StartsWith("tap ", StringComparison.Ordinal)) TapWithFocus(rig, step.Name["tap ".Length..], what);
        else if (step.Name.StartsWith("look round to ", StringComparison.Ordinal)) TurnUntilMarked(rig, step.Name["look round to ".Length..], what);
        else if (step.Name.StartsWith("look toward ", StringComparison.Ordinal)) TurnUntilMarked(rig, step.Name["look toward ".Length..], what);
        else if (step.Name.StartsWith("drag ", StringComparison.Ordinal)) Assert.Fail(what + ": a drag has no key form in this test");
        else
        {
            // Waits and checks carry no input: they run as written.
            try
            {
                foreach (var _ in step.Body(ctx)) rig.Host.Step();
            }
            catch (WalkFailed e) { Assert.Fail(what + ": " + e.Message); }
        }
    }

    private static void PressButton(KeyRig rig, string path, string what)
    {
        switch (path)
        {
            case ControllerTutorial.CANVAS + "/Top Left Button": rig.Press(Key.D1); return;
            case ControllerTutorial.CANVAS + "/Bottom Right Button": rig.Press(Key.Escape); return;
            case ControllerTutorial.CANVAS + "/Center Button": rig.Press(Key.Enter); return;
        }
        var button = Utils.FindGo(path)?.GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException(what + ": no button");
        for (int i = 0; i < 30 && rig.Keys.FocusedButton != button; i++) rig.Press(Key.Down);
        Assert.True(rig.Keys.FocusedButton == button, what + ": the arrows never framed it");
        rig.Press(Key.Enter);
    }

    private static void HoldItem(KeyRig rig, string item, string what)
    {
        if (Inventory.IsSelected(item)) return;
        for (int n = 1; n <= 9; n++)
            if (rig.Keys.InventoryButton(n)?.Name == Inventory.BUTTON_PREFIX + item)
            {
                rig.Press(Key.D1 + n - 1);
                Assert.True(Inventory.IsSelected(item), what + ": key " + n + " did not select it");
                return;
            }
        Assert.Fail(what + ": no inventory key shows " + item);
    }

    // The spot lies on the target (or a part of it) and a tap there reaches the same behaviour a tap on the target
    // does; or that behaviour does the same on every part of its object now, and its one spot stands for them all.
    private static bool Marks(Hotspot s, GameObject target)
    {
        var owner = TapDispatcher.HandlerObject(target);
        if (owner == null || TapDispatcher.HandlerObject(s.Collider.GameObject) != owner) return false;
        if (owner.Components.Any(c => c is ITapPreview { ActsAlikeOnEveryPart: true })) return true;
        for (var t = s.Collider.Transform; t != null; t = t.Parent)
            if (t.GameObject == target) return true;
        return false;
    }

    // The script taps the centre of the object's own collider; the keys take the marked spot of that object
    // nearest to that point (the same part, wherever the part has a spot of its own).
    private static void TapWithFocus(KeyRig rig, string path, string what)
    {
        var target = Utils.FindGo(path) ?? throw new Xunit.Sdk.XunitException(what + ": no object");
        var camera = rig.Host.World.MainCamera!;
        var centre = target.GetComponent<BoxCollider>() is { } box ? target.Transform.TransformPoint(box.Center) : target.Transform.Position;
        var p3 = camera.WorldToScreenPoint(centre);
        var aim = new System.Numerics.Vector2(p3.X, p3.Y);
        var under = rig.Game.ColliderUnder(aim);
        var spots = new List<Hotspot>();
        Hotspots.Collect(spots);
        var wanted = spots.Where(s => Marks(s, target))
            .OrderBy(s => s.Collider == under ? 0 : 1).ThenBy(s => System.Numerics.Vector2.Distance(s.Screen, aim))
            .Select(s => (Collider?)s.Collider).FirstOrDefault();
        Assert.True(wanted != null, what + ": no spot marks it; spots: " + string.Join(", ", spots.Select(s => s.Collider.GameObject.Name)));
        for (int i = 0; i <= spots.Count + 1; i++)
        {
            rig.Press(Key.Tab);
            if (rig.Reveal.Focused != wanted) continue;
            // What the tap does is checked by the script's own next steps.
            rig.Press(Key.Enter);
            return;
        }
        Assert.Fail(what + ": Tab never reached the spot on " + wanted!.GameObject.Name);
    }

    private static void TurnUntilMarked(KeyRig rig, string path, string what)
    {
        var target = Utils.FindGo(path) ?? throw new Xunit.Sdk.XunitException(what + ": no object");
        var spots = new List<Hotspot>();
        for (int i = 0; i < 80; i++)
        {
            Hotspots.Collect(spots);
            if (spots.Exists(s => Marks(s, target))) return;
            rig.Hold(Key.Left, 6);
        }
        Assert.Fail(what + ": never marked while turning left");
    }
}
