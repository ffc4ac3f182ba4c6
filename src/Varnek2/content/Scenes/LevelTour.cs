using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// A walk through a level without the menus: starts at "Camera Center" with the orbit, taps reach the
/// objects' own puzzle behaviours, and Backspace (or Escape) goes back the way the back button does.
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
        var tour = new GameObject("Level Tour").AddComponent<LevelTour>();
        tour.level = level;
        tour.tickCameras = !world.Objects.All.Any(o => o.GetComponent<Main>() != null);
        ClickControl.BlockReset();
        MoveCamera.Start(HUB, 0, null, omitRestore: true);
        world.App.Log($"level {level} tour: tap the objects; Backspace goes back");
        return true;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (tickCameras)
        {
            // Until the game's entry behaviour runs the frame step, the tour ticks the camera and tween managers
            // itself (the puzzles set their start poses with instant tweens, which hold a tap block until ticked).
            MoveCamera.Update();
            MoveObject.Update();
            OrbitCamera.Update();
        }
        if (!Input.GetKeyDown(Key.Backspace) && !Input.GetKeyDown(Key.Escape)) return;
        var row = LevelSettings.GetCamera(MoveCamera.currentCamera);
        if (!row.HasBackTarget || MoveCamera.IsMoving()) return;
        LevelSettings.BackButtonPressed(level);
        MoveCamera.Start(row.backName!, row.backTime);
    }
}
