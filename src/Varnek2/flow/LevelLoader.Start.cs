using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

public sealed partial class LevelLoader
{
    /// <summary>The room viewpoint every level starts at.</summary>
    public const string CAMERA_CENTER = "Camera Center";

    private const string MUSIC = "Sounds/Music";
    private const string VENT_GRID = "Vent Grid";
    private const string VENT_GRID_TO = "Vent Grid To";

    /// <summary>Where the vent grid is pushed first, then slid aside, during the level-2 entrance.</summary>
    public static readonly Vector3 VENT_PUSHED = new(-138.7f, 0.09f, -186.9f);

    /// <summary>The vent grid's resting place beside the opening.</summary>
    public static readonly Vector3 VENT_ASIDE = new(-94.1f, 0.09f, -186.9f);

    /// <summary>
    /// Fades to black, reloads the level scene and then continues it from its checkpoints (restore true)
    /// or restarts it from its beginning with cleared checkpoints and jokers (restore false).
    /// </summary>
    public void StartLevel(int level, bool restore)
    {
        Globals.Fade(0);
        CanvasKit.FadeIn(Globals.fader, 0, 1, () => ReloadThen(level, restore));
    }

    private void ReloadThen(int level, bool restore)
    {
        LoadLevelEndedCallback load = () => Load(level, () =>
        {
            if (restore) ContinueLevel(level);
            else RestartLevel(level);
        });
        // NOTE: with no level loaded there is no unload notification to wait for.
        if (loadedLevel < 1) load();
        else Unload(loadedLevel, load);
    }

    private void ContinueLevel(int level)
    {
        Debug.Log("level continue: " + level);
        Utils.PlayMusic(MUSIC);
        LevelSettings.AfterStart(loadedLevel);
        MoveCamera.Start(LevelSettings.RestoreCheckList(loadedLevel), 0, null, false);
        CanvasKit.FadeOut(Globals.fader, 0, 1);
        CanvasKit.Show(Globals.canvasMainMenu, false);
        CanvasKit.Show(Globals.canvasInGame, true);
        CanvasKit.Show(Globals.vignette, false);
        Hints.Reset();
        ClickControl.BlockReset();
    }

    private void RestartLevel(int level)
    {
        GameState.ResetCheckList(level - 1);
        Debug.Log("level restart: " + level);
        Utils.PlayMusic(MUSIC);
        if (level == 2) PlayEntrance();
        else MoveCamera.Start(CAMERA_CENTER, 0, null, true);
        GameState.ResetJokers(level - 1);
        Hints.Reset();
        ClickControl.BlockReset();
        CanvasKit.Show(Globals.canvasInGame, true);
        LevelSettings.AfterStart(loadedLevel);
        CanvasKit.FadeOut(Globals.fader, 0, 1);
    }

    /// <summary>The level-2 entrance: from black into the vent, the grid pushed out and aside, down into the room.</summary>
    public static void PlayEntrance()
    {
        OpenVentGrid();
        MoveCamera.Start("Camera Entry0", 0);
        CanvasKit.FadeOut(Globals.fader, 0, 2);
        PlayEntranceFlight();
    }

    /// <summary>Shows the closed vent grid and hides the marker of its open rotation.</summary>
    public static void OpenVentGrid()
    {
        CanvasKit.Show(Utils.FindGo(VENT_GRID), true);
        CanvasKit.Show(Utils.FindGo(VENT_GRID_TO), false);
    }

    /// <summary>The entrance from its first camera move on (the camera is at "Camera Entry0").</summary>
    public static void PlayEntranceFlight() =>
        MoveCamera.Start("Camera Entry1", 4, () =>
        MoveObject.Progress(0, 0.8f, null, () =>
        MoveCamera.Start("Camera Entry2", 6, PushVentGrid)));

    private static void PushVentGrid()
    {
        Utils.PlayEffect("Sounds/Vent Enter1");
        MoveObject.MoveTo(VENT_GRID, VENT_PUSHED, 0.5f, "easeOutQuad", () =>
        {
            Utils.PlayEffect("Sounds/Vent Enter2");
            MoveObject.MoveTo(VENT_GRID, VENT_ASIDE, 1, "easeInOutQuad", TurnVentGrid);
        });
    }

    private static void TurnVentGrid()
    {
        var open = Utils.FindGo(VENT_GRID_TO)?.Transform.LocalRotation ?? Quaternion.Identity;
        MoveObject.RotateTo(VENT_GRID, open, 0.7f, "easeInQuart", () =>
        {
            Utils.PlayEffect("Sounds/Vent Enter3");
            MoveCamera.Start("Camera Entry3", 4, () => MoveCamera.Start(CAMERA_CENTER, 8));
        });
    }
}
