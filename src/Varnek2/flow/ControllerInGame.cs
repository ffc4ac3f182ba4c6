using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>The heads-up controls while playing: the back button, the game-menu button, the hint button and the inventory buttons.</summary>
public sealed class ControllerInGame : Behaviour
{
    /// <summary>Name of the in-game canvas.</summary>
    public const string CANVAS = "Canvas In Game";

    /// <summary>The level loader of the menu scene (falls back to the one in <see cref="Globals"/>).</summary>
    public LevelLoader? levelLoader;

    private bool hooked;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (hooked) return;
        hooked = true;
        const string me = nameof(ControllerInGame);
        CanvasKit.Hook(me, CANVAS + "/Back Button", BackButton);
        CanvasKit.Hook(me, CANVAS + "/Game Menu Button", GameMenuButton);
        CanvasKit.Hook(me, CANVAS + "/Hint Button", HintButton);
        foreach (var name in Inventory.names)
        {
            string item = name;
            CanvasKit.Hook(me, Inventory.BUTTON_PREFIX + item, () => InventorySelect(item));
        }
    }

    /// <summary>The in-game controls do nothing while the camera flies or any tween runs.</summary>
    private static bool Busy => MoveCamera.IsMoving() || MoveObject.IsAnyMoved();

    /// <summary>Leaves the current viewpoint to its back viewpoint.</summary>
    public void BackButton()
    {
        if (Busy) return;
        if (MoveCamera.currentCamera == Inventory.CAMERA_INVENTORY) Utils.PlayEffect("Common Sounds/Inventory Exit");
        LevelSettings.BackButtonPressed(LoadedLevel);
        var row = LevelSettings.GetCamera(MoveCamera.currentCamera);
        // A viewpoint without a back target has no way back (its button is hidden anyway).
        if (!row.HasBackTarget) return;
        MoveCamera.Start(row.backName!, row.backTime, null, false);
    }

    /// <summary>Opens the in-game menu.</summary>
    public void GameMenuButton()
    {
        if (Busy) return;
        CanvasKit.Show(Globals.canvasInGame, false);
        CanvasKit.Show(Globals.canvasInGameMenu, true);
        CanvasKit.FindController<ControllerInGameMenu>()?.Activate();
    }

    /// <summary>Opens the hint screen with the hint timer paused.</summary>
    public void HintButton()
    {
        if (Busy) return;
        CanvasKit.Show(Globals.canvasInGame, false);
        Hints.Pause();
        CanvasKit.Show(Globals.canvasHint, true);
        CanvasKit.FindController<ControllerHint>()?.Activate(true);
    }

    /// <summary>Selects an inventory item, or zooms into it when it is already selected.</summary>
    public void InventorySelect(string name)
    {
        if (Busy) return;
        Inventory.Select(name);
    }

    private int LoadedLevel => (levelLoader ?? Globals.levelLoader)?.loadedLevel ?? -1;
}
