/*
 * Plays the booted game through key presses and checks where the camera, the overlays and the
 * focus end up. Most tests call StartWithKeys first, which leaves the player at Camera Center, the
 * room's hub; only the quit dialog is tested from the title. The outcome is read from static game
 * state such as MoveCamera.currentCamera and ClickControl.block, where block is 0 while the room
 * is in play and 1 while the menu is up. Waits after a press let animations and flights end before
 * the next key.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Desktop;

/// <summary>The game played without a mouse: every key acts through the screen's own controls or the ordinary tap path.</summary>
[Collection("Walkthrough")]
public sealed class KeyboardPlayTests
{
    [Fact]
    public void KeysOnly_StartFocusATappableSpotFlyThereAndComeBack()
    {
        using var rig = new KeyRig();
        rig.StartWithKeys();

        rig.Press(Key.Tab);
        var focused = rig.Reveal.Focused;
        Assert.NotNull(focused);
        Assert.True(KeyRig.Shown("Canvas Reveal/Focus Ring"), "the focus ring is not drawn");
        rig.Press(Key.Enter);
        // From the room's centre every object's tap flies to it.
        Assert.True(MoveCamera.IsMoving(), "Enter on the focused spot did not tap it");
        // currentCamera names the destination as soon as the flight starts, so it can be checked
        // before Settle.
        Assert.NotEqual("Camera Center", MoveCamera.currentCamera);
        rig.Game.Settle();

        rig.Press(Key.Escape);
        Assert.Equal("Camera Center", MoveCamera.currentCamera);
        rig.Game.Settle();
        // Flying there and back must leave no block behind, or the count would no longer match a
        // room in play.
        Assert.Equal(0, ClickControl.block);
        rig.Game.AssertNoErrors();
    }

    [Fact]
    public void TabAndShiftTab_WalkTheSpotsBothWays()
    {
        using var rig = new KeyRig();
        rig.StartWithKeys();
        rig.Press(Key.Tab);
        var first = rig.Reveal.Focused;
        rig.Press(Key.Tab);
        var second = rig.Reveal.Focused;
        // With a single spot, Tab would come round to the same one and the comparison below would
        // mean nothing.
        Assert.True(rig.Reveal.spots.Count >= 2, "the room's centre shows fewer than two spots");
        Assert.NotEqual(first, second);
        rig.Press(Key.Tab, shift: true);
        Assert.Equal(first, rig.Reveal.Focused);
        // Going back from the first spot wraps round to the last one in the list.
        rig.Press(Key.Tab, shift: true);
        Assert.Equal(rig.Reveal.spots[^1].Collider, rig.Reveal.Focused);
    }

    [Fact]
    public void LookKeys_TurnTheViewWithinTheViewpointsLimits()
    {
        using var rig = new KeyRig();
        rig.StartWithKeys();
        var camera = rig.Host.World.MainCamera!;
        // A fixed point in the world, 5 units straight ahead; where it appears on the screen tells
        // which way the view has turned.
        var marker = camera.Transform.Position + camera.Transform.Forward * 5;
        float before = camera.WorldToScreenPoint(marker).X;

        rig.Hold(Key.Left, 20);
        // Looking left brings what was straight ahead to the right of the screen.
        Assert.True(camera.WorldToScreenPoint(marker).X > before + 5, "the left key did not turn the view left");
        // The division is in whole numbers, so the key is held for 333 frames, meant to run well
        // into the pan limit.
        rig.Hold(Key.A, 20000 / 60);
        // Both limits at 0 stand for no limit, so any angle passes then. Otherwise the wider side
        // counts: limits of -40 and 30 give 40.
        float limit = OrbitCamera.minPan == 0 && OrbitCamera.maxPan == 0 ? float.PositiveInfinity : Math.Max(-OrbitCamera.minPan, OrbitCamera.maxPan);
        Assert.True(Math.Abs(OrbitCamera.panAngle) <= limit + 1e-3f, "held keys turned past the pan limit");
        rig.Hold(Key.W, 600);
        Assert.InRange(OrbitCamera.tiltAngle, OrbitCamera.minTilt - 1e-3f, OrbitCamera.maxTilt + 1e-3f);
        // Long holds must only turn the view, neither leaving the viewpoint nor leaving a block
        // behind.
        Assert.Equal("Camera Center", MoveCamera.currentCamera);
        Assert.Equal(0, ClickControl.block);
    }

    /// <summary>
    /// The names are keys into Escape_ClosesEachOverlay, which decides from them how to open each
    /// overlay and what must lie beneath it. A new name needs a branch there, since an unknown one
    /// is taken for the key list.
    /// </summary>
    public static TheoryData<string> Overlays() => new() { "menu", "hint", "confirm", "settings", "keys", "quit" };

    /// <summary>Each overlay opened by keys or its own button, closed by Escape: it is gone, the one below is back, and the blocks are where they belong.</summary>
    [Theory]
    [MemberData(nameof(Overlays))]
    public void Escape_ClosesEachOverlay(string overlay)
    {
        using var rig = new KeyRig();
        // The quit dialog belongs to the title, so this case is finished before the game is
        // started; Escape both opens and closes it.
        if (overlay == "quit")
        {
            rig.Game.WaitForTitle();
            rig.Press(Key.Escape);
            Assert.True(KeyRig.Shown("Canvas Quit"), "Escape on the title did not ask to quit");
            rig.Press(Key.Escape);
            Assert.False(KeyRig.Shown("Canvas Quit"));
            Assert.False(rig.Host.World.App.QuitRequested);
            Assert.True(GameHarness.IsShown(Globals.canvasMainMenu));
            return;
        }
        rig.StartWithKeys();
        rig.Press(overlay == "hint" ? Key.H : Key.M);
        rig.Host.Advance(1.5f);
        if (overlay == "confirm") rig.Game.TapButton("Canvas In Game Menu/Restart Buttons/Restart Button1");
        // The key list lies two levels down, so "keys" passes through this step and the next:
        // menu, settings, then keys.
        if (overlay is "settings" or "keys") rig.Game.TapButton("Canvas In Game Menu/Settings Button");
        if (overlay == "keys") rig.Game.TapButton("Canvas Settings/Keys Button");
        string shown = overlay switch { "menu" => "Canvas In Game Menu", "hint" => "Canvas Hint", "confirm" => "Canvas Confirm", "settings" => "Canvas Settings", _ => "Canvas Keys" };
        Assert.True(KeyRig.Shown(shown), shown + " did not open");

        rig.Press(Key.Escape);
        rig.Host.Advance(1.5f);
        Assert.False(KeyRig.Shown(shown), "Escape left " + shown + " open");
        // One Escape closes one layer only. From the key list that leads to the settings, from
        // settings or confirm to the menu, and from menu or hint to the room.
        if (overlay == "keys") Assert.True(KeyRig.Shown("Canvas Settings"), "Escape on the key list does not return to the settings");
        else if (overlay == "menu" || overlay == "hint") Assert.True(GameHarness.IsShown(Globals.canvasInGame));
        else Assert.True(GameHarness.IsShown(Globals.canvasInGameMenu), "Escape did not return to the menu");
        bool playing = overlay is "menu" or "hint";
        // However deep the overlay was, a single block remains while the menu or the settings are
        // still open.
        Assert.Equal(playing ? 0 : 1, ClickControl.block);
        rig.Game.AssertNoErrors();
    }

    /// <summary>
    /// The second value is the camera Escape must lead to; null means that there is none and the
    /// menu opens instead.
    /// </summary>
    public static TheoryData<string, string?> ViewpointKinds() => new()
    {
        // The room's hub has no way back: Escape opens the menu.
        { "hub", null },
        // An object's viewpoint goes back to the hub.
        { "object", "Camera Center" },
        // The inventory's close-up leaves to where the player was.
        { "inventory", "Camera Center" },
    };

    [Theory]
    [MemberData(nameof(ViewpointKinds))]
    public void Escape_AtEachKindOfViewpoint_GoesBackOrOpensTheMenu(string kind, string? backTo)
    {
        using var rig = new KeyRig();
        rig.StartWithKeys();
        if (kind == "object")
        {
            rig.Host.TapObject("Four Color Puzzle Group");
            rig.Game.Settle();
        }
        if (kind == "inventory")
        {
            // Puts the item straight into the inventory, without playing the puzzle that yields
            // it. Its button then slides in, and the wait of SLIDE_SECONDS plus a margin lets that
            // finish before key 1 is pressed.
            Inventory.Pick("Crowbar");
            rig.Host.Advance(Inventory.SLIDE_SECONDS + 0.1f);
            rig.Press(Key.D1);
            Assert.Equal("Crowbar", Inventory.selectedName);
            // The first press selects the item, the second opens its close-up.
            rig.Press(Key.D1);
            rig.Game.Settle();
            // Only the start of the name is compared, so a name that goes on after the prefix
            // passes too.
            Assert.StartsWith(Inventory.CAMERA_INVENTORY, MoveCamera.currentCamera);
        }
        rig.Press(Key.Escape);
        // Long enough for either outcome, the menu opening or the flight back.
        rig.Host.Advance(3);
        if (backTo == null) Assert.True(GameHarness.IsShown(Globals.canvasInGameMenu), "Escape at the hub did not open the menu");
        else Assert.Equal(backTo, MoveCamera.currentCamera);
        rig.Game.AssertNoErrors();
    }

    /// <summary>
    /// Each case names a key that must open the menu and one that must not. A valid entry replaces
    /// the default, so M stops working, and of a list such as "P, F2" the second key works as well.
    /// An unknown name, an empty text and F11 are refused, and M stays.
    /// </summary>
    [Theory]
    [InlineData("""{ "key_menu": "P" }""", Key.P, Key.M, null)]
    [InlineData("""{ "key_menu": "P, F2" }""", Key.F2, Key.M, null)]
    [InlineData("""{ "key_menu": "Banana" }""", Key.M, Key.P, "key_menu")]
    [InlineData("""{ "key_menu": "" }""", Key.M, Key.P, "key_menu")]
    [InlineData("""{ "key_menu": "F11" }""", Key.M, Key.F11, "key_menu")]
    public void KeysInTheSettingsFile_GoodOnesRebind_BadOnesAreLoggedAndKeepTheDefault(string json, Key opens, Key doesNot, string? logged)
    {
        using var rig = new KeyRig(json);
        rig.StartWithKeys();
        // The key that must do nothing goes first, while the menu is still closed; afterwards an
        // open menu would hide a wrong reaction.
        rig.Press(doesNot);
        rig.Host.Advance(0.5f);
        Assert.False(GameHarness.IsShown(Globals.canvasInGameMenu), doesNot + " opened the menu");
        rig.Press(opens);
        rig.Host.Advance(0.5f);
        Assert.True(GameHarness.IsShown(Globals.canvasInGameMenu), opens + " did not open the menu");
        // A refused value must give exactly one error that starts with "settings: key_menu" and
        // contains "keeping". For an accepted one the check is instead that no error starts with
        // "settings: key_".
        var complaints = rig.Game.Errors.Where(l => l.StartsWith("settings: " + logged, StringComparison.Ordinal) && l.Contains("keeping")).ToList();
        if (logged == null) Assert.DoesNotContain(rig.Game.Errors, l => l.StartsWith("settings: key_", StringComparison.Ordinal));
        else Assert.Single(complaints);
    }

    [Fact]
    public void MenusAndDialogs_TakeArrowsAndEnter()
    {
        using var rig = new KeyRig();
        rig.StartWithKeys();
        rig.Press(Key.M);
        rig.Host.Advance(1.5f);
        // With nothing framed yet, the first arrow only shows the frame, on Resume; the next one
        // moves it to Hint.
        rig.Press(Key.Down);
        Assert.Equal("Resume Button", rig.Keys.FocusedButton?.GameObject.Name);
        Assert.True(KeyRig.Shown("Canvas Focus/Focus Frame"), "no focus frame over the menu");
        rig.Press(Key.Down);
        Assert.Equal("Hint Button", rig.Keys.FocusedButton?.GameObject.Name);
        // The mouse moving takes the frame away; the next arrow brings it back on the likely choice.
        rig.Host.PointerMove(new Vector2(100, 100));
        rig.Host.Step();
        Assert.Null(rig.Keys.FocusedButton);
        rig.Press(Key.Down);
        Assert.Equal("Resume Button", rig.Keys.FocusedButton?.GameObject.Name);
        // Down and Up cancel out, Resume to Hint and back, so the Enter that follows presses
        // Resume.
        rig.Press(Key.Down);
        rig.Press(Key.Up);
        rig.Press(Key.Enter);
        rig.Host.Advance(1.5f);
        Assert.False(GameHarness.IsShown(Globals.canvasInGameMenu), "Enter on RESUME left the menu open");
        Assert.True(GameHarness.IsShown(Globals.canvasInGame));
        Assert.Equal(0, ClickControl.block);
        // The frame has to go along with the menu it belonged to, not only the menu itself.
        Assert.False(KeyRig.Shown("Canvas Focus/Focus Frame"), "the focus frame stays over the room");
    }
}
