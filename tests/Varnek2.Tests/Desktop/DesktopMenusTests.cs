/*
 * Drives the settings page, the quit dialog and the gamepad through a KeyRig, which boots the game
 * with its own temporary data folder. Input goes in as keys, taps or pad buttons, and the results
 * are read from the scene, the saved settings file and the audio mix. The mix is static and
 * outlives a rig, so the tests that change a gain put it back to 1 at the end.
 */
using System.Numerics;
using System.Text.Json;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Desktop;

/// <summary>The settings page, the title's quit and the gamepad, each driven through the screen or the input.</summary>
[Collection("Walkthrough")]
public sealed class DesktopMenusTests
{
    /// <summary>
    /// Reads the file from disk at each call, so the checks see what was really saved and not what
    /// Settings holds in memory. Each value has to be a JSON string, volumes included, or
    /// deserializing throws.
    /// </summary>
    private static Dictionary<string, string> SettingsFile(KeyRig rig) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(rig.DataDir, Settings.FILENAME)))!;

    [Fact]
    public void SettingsPage_KeysFlipASwitchAndMoveAVolume_AndTheFileKeepsThem()
    {
        using var rig = new KeyRig();
        rig.StartWithKeys();
        rig.Press(Key.M);
        // Gives the menu time to open before its button is tapped.
        rig.Host.Advance(1.5f);
        rig.Game.TapButton("Canvas In Game Menu/Settings Button");
        Assert.True(KeyRig.Shown("Canvas Settings"));
        Assert.Contains("SHOW TAPPABLE SPOTS   ON", Utils.FindGo("Canvas Settings/Reveal Button/Text")!.GetComponent<Text>()!.Content);

        rig.Press(Key.Down);
        Assert.Equal("Reveal Button", rig.Keys.FocusedButton?.GameObject.Name);
        rig.Press(Key.Enter);
        Assert.Equal(Settings.OFF, SettingsFile(rig)[Settings.REVEAL]);
        Assert.False(Settings.RevealHotspots);
        // The grey tag now wraps ON, which leaves OFF as the highlighted choice.
        Assert.Contains("<color='#ffffff64'>ON</color> OFF", Utils.FindGo("Canvas Settings/Reveal Button/Text")!.GetComponent<Text>()!.Content);

        // Down to the music row's minus button; left and right move the volume while its row is framed.
        while (rig.Keys.FocusedButton?.GameObject.Transform.Parent?.GameObject.Name != "Music Volume") rig.Press(Key.Down);
        rig.Press(Key.Left);
        rig.Press(Key.Left);
        // Two presses to the left must end at 0.8 in three places: as text in the file, as the
        // mixer's gain, and as the fill's width, 0.8 of the full bar.
        Assert.Equal("0.8", SettingsFile(rig)[Settings.MUSIC_VOLUME]);
        Assert.Equal(0.8f, AudioMix.Gain(AudioChannel.Music), 3);
        var fill = Utils.FindGo("Canvas Settings/Music Volume/Bar/Fill")!.RectTransform!;
        Assert.Equal(MenuScene.VOLUME_BAR * 0.8f, fill.SizeDelta.X, 2);

        rig.Press(Key.Escape);
        Assert.True(GameHarness.IsShown(Globals.canvasInGameMenu), "Escape on the settings did not return to the menu");
        AudioMix.SetGain(AudioChannel.Music, 1);
    }

    [Fact]
    public void SettingsPage_ABarTapSetsTheVolumeWhereItIsTapped()
    {
        using var rig = new KeyRig();
        rig.StartWithKeys();
        rig.Press(Key.M);
        rig.Host.Advance(1.5f);
        rig.Game.TapButton("Canvas In Game Menu/Settings Button");
        var bar = Utils.FindGo("Canvas Settings/Effects Volume/Bar")!;
        var canvas = bar.GetComponentInParent<Canvas>()!;
        var (min, max) = bar.RectTransform!.CanvasRect();
        // Aims 30% along the bar at half its height, then converts from canvas units to screen
        // pixels. A bar from 100 to 300 would be tapped at 160, and the volume must become 0.3.
        rig.Host.Tap(canvas.CanvasToScreen(new Vector2(min.X + (max.X - min.X) * 0.3f, (min.Y + max.Y) / 2)));
        Assert.Equal("0.3", SettingsFile(rig)[Settings.EFFECTS_VOLUME]);
        Assert.Equal(0.3f, AudioMix.Gain(AudioChannel.Effects), 3);
        AudioMix.SetGain(AudioChannel.Effects, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TitleQuit_TheButtonOrEscapeAsks_QuitEndsTheProgram(bool byKeys)
    {
        using var rig = new KeyRig();
        rig.Game.WaitForTitle();
        if (byKeys) rig.Press(Key.Escape);
        else rig.Game.TapButton("Canvas Main Menu/Quit Button");
        Assert.True(KeyRig.Shown("Canvas Quit"));
        // Asking must not quit by itself; the request may only appear once Quit is chosen in the
        // dialog.
        Assert.False(rig.Host.World.App.QuitRequested);
        if (byKeys)
        {
            // The first arrow shows the frame on the safe choice, the next one moves it.
            rig.Press(Key.Up);
            Assert.Equal("Cancel Button", rig.Keys.FocusedButton?.GameObject.Name);
            rig.Press(Key.Up);
            Assert.Equal("Quit Button", rig.Keys.FocusedButton?.GameObject.Name);
            rig.Press(Key.Enter);
        }
        else rig.Game.TapButton("Canvas Quit/Quit Button");
        Assert.True(rig.Host.World.App.QuitRequested);
    }

    [Fact]
    public void Gamepad_StickLooks_ShoulderFocuses_ATaps_BGoesBack_StartOpensTheMenu()
    {
        using var rig = new KeyRig();
        rig.StartWithKeys();
        var input = rig.Host.World.Input;
        // Same rhythm as KeyRig.Press: one frame held, then three frames after the release for a
        // tap the button may have queued.
        void Pad(PadButton b)
        {
            input.PressPad(b);
            rig.Host.Step();
            input.ReleasePad(b);
            rig.Host.Step(3);
        }
        var rotation = rig.Host.World.MainCamera!.Transform.Rotation;
        input.LeftStick = new Vector2(1, 0);
        rig.Host.Step(20);
        // The stick keeps its value until it is set again, so it must be centred or the view would
        // go on turning during the steps below.
        input.LeftStick = Vector2.Zero;
        Assert.NotEqual(rotation, rig.Host.World.MainCamera!.Transform.Rotation);

        Pad(PadButton.RightShoulder);
        Assert.NotNull(rig.Reveal.Focused);
        Pad(PadButton.A);
        // Checked before Settle, while the flight to the spot is still under way.
        Assert.True(MoveCamera.IsMoving(), "A did not tap the focused spot");
        rig.Game.Settle();
        Pad(PadButton.B);
        Assert.Equal("Camera Center", MoveCamera.currentCamera);
        rig.Game.Settle();
        Pad(PadButton.Start);
        rig.Host.Advance(1.5f);
        Assert.True(GameHarness.IsShown(Globals.canvasInGameMenu));
        // The same button that left the object's viewpoint now closes the menu.
        Pad(PadButton.B);
        rig.Host.Advance(1.5f);
        Assert.False(GameHarness.IsShown(Globals.canvasInGameMenu));
    }
}
