using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// A walk through a level's shell before the menus and puzzles exist: starts at "Camera Center" with the
/// orbit, a tap on a placeholder object flies to its viewpoint, and Backspace (or Escape) goes back the
/// way the back button will. Objects that already have a tap behaviour of their own are left alone.
/// </summary>
public sealed class LevelTour : Behaviour
{
    private const string HUB = "Camera Center";
    private int level;
    private bool tickCameras;

    /// <inheritdoc/>
    public override int ExecutionOrder => -900;

    /// <summary>Loads the level on its own and starts the tour; false (with a log line) for a level other than 1 or 2.</summary>
    public static bool Begin(World world, int level)
    {
        var scene = LevelScenes.LoadStandalone(world, level);
        if (scene == null) return false;
        int stops = 0;
        foreach (var plan in LevelScenes.Viewpoints(level))
            if (AddStop(plan)) stops++;
        var tour = new GameObject("Level Tour").AddComponent<LevelTour>();
        tour.level = level;
        tour.tickCameras = !world.Objects.All.Any(o => o.GetComponent<Main>() != null);
        ClickControl.BlockReset();
        MoveCamera.Start(HUB, 0, null, omitRestore: true);
        world.App.Log($"level {level} tour: {stops} objects to tap; Backspace goes back");
        return true;
    }

    // Each object that a viewpoint with a way back frames becomes a stop (the hubs, menu drifts and item
    // close-ups are not), unless something already handles its taps.
    private static bool AddStop(ViewpointPlan plan)
    {
        var row = LevelSettings.GetCamera(plan.Name);
        if (!row.HasBackTarget || row.backName == "leaveInventory") return false;
        var target = Utils.FindGo(plan.Target);
        if (target == null || target.GetComponent<Collider>() == null || target.GetComponents<ITapHandler>().Count > 0) return false;
        target.AddComponent<TourStop>().viewpoint = plan.Name;
        return true;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (tickCameras)
        {
            // Until the game's entry behaviour runs the frame step, the tour ticks the camera managers itself.
            MoveCamera.Update();
            OrbitCamera.Update();
        }
        if (!Input.GetKeyDown(Key.Backspace) && !Input.GetKeyDown(Key.Escape)) return;
        var row = LevelSettings.GetCamera(MoveCamera.currentCamera);
        if (!row.HasBackTarget || MoveCamera.IsMoving()) return;
        LevelSettings.BackButtonPressed(level);
        MoveCamera.Start(row.backName!, row.backTime);
    }

    /// <summary>Flies to a viewpoint when its object is tapped.</summary>
    private sealed class TourStop : Behaviour, ITapHandler
    {
        public string viewpoint = string.Empty;

        public void OnPointerReleasedOver()
        {
            if (ClickControl.IsBlocked() || MoveCamera.currentCamera == viewpoint) return;
            MoveCamera.Start(viewpoint, 1);
        }
    }
}
