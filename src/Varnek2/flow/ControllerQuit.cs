using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>The title screen's quit: its button and the back key open a dialog in the look of the restart dialog; quitting ends the program (the save is always current).</summary>
public sealed class ControllerQuit : Behaviour
{
    /// <summary>Name of the dialog canvas.</summary>
    public const string CANVAS = "Canvas Quit";

    // The dialog holds one tap block while shown, like every open overlay.
    private bool open;

    /// <summary>The dialog is shown.</summary>
    public bool IsOpen => open;

    /// <inheritdoc/>
    protected override void Start()
    {
        const string me = nameof(ControllerQuit);
        CanvasKit.Hook(me, "Canvas Main Menu/Quit Button", Ask);
        CanvasKit.Hook(me, CANVAS + "/Quit Button", QuitButton);
        CanvasKit.Hook(me, CANVAS + "/Cancel Button", CancelButton);
    }

    /// <summary>Shows the dialog.</summary>
    public void Ask()
    {
        Utils.PlayEffect(CanvasKit.CLICK);
        if (open) return;
        open = true;
        ClickControl.Block();
        CanvasKit.Show(Utils.FindGo(CANVAS), true);
    }

    /// <summary>Ends the program.</summary>
    public void QuitButton()
    {
        Utils.PlayEffect(CanvasKit.CLICK);
        Debug.Log("quit from the title screen");
        Application.Quit();
    }

    /// <summary>Back to the title screen.</summary>
    public void CancelButton()
    {
        Utils.PlayEffect(CanvasKit.CLICK);
        if (!open) return;
        open = false;
        ClickControl.Unblock();
        CanvasKit.Show(Utils.FindGo(CANVAS), false);
    }
}
