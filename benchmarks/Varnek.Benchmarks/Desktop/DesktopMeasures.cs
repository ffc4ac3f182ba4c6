using GameUtils;
using Varnek.Engine;
using Varnek2;

namespace Varnek.Benchmarks.Desktop;

/// <summary>The hotspot search and an idle frame of the game with the keyboard controller, in level 1's room.</summary>
public static class DesktopMeasures
{
    private static HeadlessHost? StartLevel1()
    {
        var host = new HeadlessHost(1280, 720);
        GameEntry.Boot(host.World);
        host.StepUntil(() => Globals.levelLoader?.loadedLevel == 1 && Utils.FindGo("Canvas Main Menu/Start Button") is { } s && Utils.GetAlpha(s) > 0.99f, 3000);
        Utils.FindGo("Canvas Controllers")?.GetComponent<ControllerMainMenu>()?.StartButton();
        if (!host.StepUntil(() => !MoveCamera.IsMoving() && !MoveObject.IsAnyMoved() && Hotspots.TapsPossible(), 3000))
        {
            Console.WriteLine("the room never settled; nothing measured");
            host.Dispose();
            return null;
        }
        return host;
    }

    /// <summary>One search for the tappable spots of the room's centre view (the reveal repeats it when the view moves).</summary>
    [Measure]
    public static void HotspotSearchAtTheRoomsCentre()
    {
        using var host = StartLevel1();
        if (host == null) return;
        var spots = new List<Hotspot>();
        Hotspots.Collect(spots);
        Bench.Run("Hotspots.Collect at Camera Center (" + spots.Count + " spots, " + host.World.Physics.Colliders.Count + " colliders)",
            () => Hotspots.Collect(spots), runs: 200, warmup: 20, reference: "one search per view change; a frame is 16 667 µs");
    }

    /// <summary>
    /// One search at the keypad's close view, the view with the most parts: each candidate point asks the
    /// keypad's guards which button lies under it.
    /// </summary>
    [Measure]
    public static void HotspotSearchAtTheKeypad()
    {
        using var host = StartLevel1();
        if (host == null) return;
        MoveCamera.Start(ClickFourColorPuzzle.CLOSE, 0);
        host.StepUntil(() => Hotspots.TapsPossible(), 600);
        var spots = new List<Hotspot>();
        Hotspots.Collect(spots);
        Bench.Run("Hotspots.Collect at " + ClickFourColorPuzzle.CLOSE + " (" + spots.Count + " spots)",
            () => Hotspots.Collect(spots), runs: 100, warmup: 10, reference: "one search per view change; a frame is 16 667 µs");
    }

    /// <summary>A whole game frame in the room with nothing pressed, the keyboard and reveal controllers included.</summary>
    [Measure]
    public static void IdleRoomFrame()
    {
        using var host = StartLevel1();
        if (host == null) return;
        Bench.Run("World.Tick, room at rest", () => host.Step(), runs: 2000, warmup: 200, reference: "0 B/run for frame steps");
    }

    /// <summary>A frame with the reveal key held and the rings shown over a still view, and a frame of the in-game menu with the focus frame on a button.</summary>
    [Measure]
    public static void RevealAndMenuFocusFrames()
    {
        using var host = StartLevel1();
        if (host == null) return;
        host.KeyDown(Key.Tab);
        host.Step(30);
        Bench.Run("World.Tick, Tab held, rings shown, view still", () => host.Step(), runs: 2000, warmup: 200, reference: "0 B/run for frame steps");
        host.KeyUp(Key.Tab);
        host.Step(30);
        host.KeyDown(Key.M);
        host.Step();
        host.KeyUp(Key.M);
        host.Step(120);
        host.KeyDown(Key.Down);
        host.Step();
        host.KeyUp(Key.Down);
        host.Step(3);
        Bench.Run("World.Tick, in-game menu, focus frame shown", () => host.Step(), runs: 2000, warmup: 200, reference: "0 B/run for frame steps");
    }
}
