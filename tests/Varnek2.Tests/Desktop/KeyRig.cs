using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Desktop;

/// <summary>The real game in a headless host, played with keys: a key is pressed for one frame, then the frames a queued tap needs are run.</summary>
internal sealed class KeyRig : IDisposable
{
    public readonly string DataDir = Path.Combine(Path.GetTempPath(), "varnek-keys-" + Guid.NewGuid().ToString("N"));
    public readonly GameHarness Game;

    public KeyRig(string? settingsJson = null, int width = 1280, int height = 720)
    {
        Directory.CreateDirectory(DataDir);
        if (settingsJson != null) File.WriteAllText(Path.Combine(DataDir, Settings.FILENAME), settingsJson);
        Game = GameHarness.Boot(DataDir, width: width, height: height);
        Game.Host.World.App.UrlOpener = _ => { };
    }

    public HeadlessHost Host => Game.Host;

    public ControllerKeys Keys => Utils.FindGo("Canvas Controllers")!.GetComponent<ControllerKeys>()!;

    public ControllerReveal Reveal => Utils.FindGo("Canvas Controllers")!.GetComponent<ControllerReveal>()!;

    /// <summary>Presses and releases a key, then runs the frames of the tap it may have queued.</summary>
    public void Press(Key key, bool shift = false)
    {
        if (shift) Host.KeyDown(Key.Shift);
        Host.KeyDown(key);
        Host.Step();
        Host.KeyUp(key);
        if (shift) Host.KeyUp(Key.Shift);
        Host.Step(3);
    }

    /// <summary>Holds a key for some frames.</summary>
    public void Hold(Key key, int frames)
    {
        Host.KeyDown(key);
        Host.Step(frames);
        Host.KeyUp(key);
        Host.Step();
    }

    /// <summary>From the title with keys only: the first Enter frames the start button, the second presses it.</summary>
    public void StartWithKeys()
    {
        Game.WaitForTitle();
        Press(Key.Enter);
        Assert.Equal("Start Button", Keys.FocusedButton?.GameObject.Name);
        Press(Key.Enter);
        Game.Settle();
        Assert.Equal("Camera Center", MoveCamera.currentCamera);
        Assert.True(GameHarness.IsShown(Globals.canvasInGame));
    }

    public static bool Shown(string path) => Utils.FindGo(path)?.ActiveInHierarchy == true;

    public void Dispose()
    {
        Game.Dispose();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}
