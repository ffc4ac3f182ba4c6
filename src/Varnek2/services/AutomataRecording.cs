using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// Makes the automata's shipped record with the game's own record mode: the game is booted headless,
/// the level started, and the tutorial's drawer-button step played with the hole set to record, so
/// the physics runs the chain and the recorder writes the file when the camera sequence ends.
/// </summary>
public static class AutomataRecording
{
    private const string HOLE = "Automata Hole";

    /// <summary>Records into the host's data folder; the path of the written record, or null (and a log line) on failure.</summary>
    public static string? Record(HeadlessHost host)
    {
        GameEntry.Boot(host.World);
        if (!host.StepUntil(() => Globals.levelLoader?.loadedLevel == 1, 1200)) return Fail("level 1 never loaded");
        CanvasKit.FindController<ControllerMainMenu>()?.StartButton();
        if (!host.StepUntil(Settled, 1200)) return Fail("the level never started");
        var hole = Utils.FindGo(HOLE)?.GetComponent<ClickAutomataHole>();
        var recorder = hole?.recorder;
        if (hole == null || recorder == null) return Fail("no automata hole with a recorder");
        hole.recordMode = "record";
        Globals.tutorialState = StateWords.STEP5;
        MoveCamera.Start(ClickAutomataHole.CAMERA_HOLE, 0);
        Inventory.Pick(ClickAutomata.DRAWER_BUTTON);
        host.StepUntil(Settled, 600);
        Inventory.Select(ClickAutomata.DRAWER_BUTTON);
        host.TapObject(HOLE);
        if (recorder.recordMode != "record") return Fail("the tap on the hole did not start the recording");
        if (!host.StepUntil(() => recorder.recordMode == "stop", 3000)) return Fail("the recording never stopped");
        var path = RecordObjects.RecordPath(recorder.recordFileName);
        return File.Exists(path) ? path : Fail("no record written");
    }

    private static bool Settled() => !MoveCamera.IsMoving() && !MoveObject.IsAnyMoved() && ClickControl.block == 0;

    private static string? Fail(string why)
    {
        Debug.LogError("automata recording failed: " + why);
        return null;
    }
}
