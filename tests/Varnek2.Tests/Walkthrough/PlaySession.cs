using System.Numerics;
using GameUtils;
using Varnek.Engine;
using Varnek2.Nrbf;

namespace Varnek2.Tests.Walkthrough;

/// <summary>
/// One run of the real game on the shared harness: the menu scene and both levels booted the way the
/// desktop program boots them, driven only by pointer input at screen points. Several sessions may
/// share one data folder, one after the other, the way a player quits and starts the game again.
/// </summary>
internal sealed class PlaySession : IDisposable
{
    public readonly GameHarness Game;
    public readonly HeadlessHost Host;
    public readonly List<string> Errors;

    public PlaySession(string dataDir, int width = 1280, int height = 720)
    {
        Game = GameHarness.Boot(dataDir, width: width, height: height, frameTime: 1f / 60f);
        Host = Game.Host;
        Errors = Game.Errors;
    }

    public string SavePath => Path.Combine(Host.DataPath, "varnek2.save");

    /// <summary>The saved state as the file on disk holds it now.</summary>
    public GameState.SavedState ReadSaveFile() => GameState.ReadSavedState(NrbfRead.ReadFile(SavePath, 1 << 20));

    /// <summary>Runs frames until the title screen's start button is shown and takes taps.</summary>
    public void WaitForTitle()
    {
        Assert.True(Host.StepUntil(() => Globals.levelLoader?.loadedLevel > 0 && ButtonTakesTap("Canvas Main Menu/Start Button"), 600),
            "the title screen never became ready");
    }

    /// <summary>The canvas button at a path is the topmost one under its own centre, so a tap there presses it.</summary>
    public bool ButtonTakesTap(string path)
    {
        var go = GameObject.Find(path);
        return go != null && Host.World.Ui.ButtonAt(Host.ScreenPointOf(go)) == go.GetComponent<Button>();
    }

    /// <summary>Taps a canvas button at its centre; fails when anything else would take the tap there.</summary>
    public void TapButton(string path)
    {
        Assert.True(ButtonTakesTap(path), path + " does not take a tap at its centre");
        Host.TapObject(path);
    }

    /// <summary>Runs frames until no camera flight, tween or block is left.</summary>
    public void Settle(int maxFrames = 1200) =>
        Assert.True(Host.StepUntil(() => !MoveCamera.IsMoving() && !MoveObject.IsAnyMoved() && ClickControl.block == 0, maxFrames),
            $"the game never settled (camera {MoveCamera.currentCamera}, blocks {ClickControl.block})");

    /// <summary>Drags the pointer from a point by an offset in even steps, one frame each, and releases it there.</summary>
    public void Drag(Vector2 from, Vector2 by, int steps, Action? beforeRelease = null)
    {
        Host.PointerDown(from);
        Host.Step();
        for (int i = 1; i <= steps; i++)
        {
            Host.PointerMove(from + by * i / steps);
            Host.Step();
        }
        beforeRelease?.Invoke();
        Host.PointerUp(from + by);
        Host.Step();
    }

    /// <summary>The nearest collider under a screen point through the main camera.</summary>
    public Collider? ColliderUnder(Vector2 screen)
    {
        var camera = Host.World.MainCamera!;
        return Host.World.Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, camera.FarClip) ? hit.Collider : null;
    }

    /// <summary>Fails with the logged errors when the run logged any.</summary>
    public void AssertNoErrors() => Assert.True(Errors.Count == 0, "errors logged:\n" + string.Join("\n", Errors));

    public static bool IsShown(GameObject? canvas) => canvas != null && canvas.ActiveInHierarchy;

    public void Dispose() => Game.Dispose();
}
