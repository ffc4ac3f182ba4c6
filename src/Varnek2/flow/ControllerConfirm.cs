using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>The three-way dialog of the restart buttons: restart from the beginning, continue from the last checkpoint, or cancel.</summary>
public sealed class ControllerConfirm : Behaviour
{
    /// <summary>Name of the dialog canvas.</summary>
    public const string CANVAS = "Canvas Confirm";

    /// <summary>Index of the restart-from-the-beginning button.</summary>
    public const int RESTART = 1;

    /// <summary>Called with the index of the pressed button.</summary>
    public delegate void ConfirmCallback(int result);

    /// <summary>The step that takes the dialog's answer.</summary>
    public ConfirmCallback? resultCallback;

    /// <summary>The dialog's buttons with the index each passes.</summary>
    public static readonly (string name, int index)[] buttons =
    {
        ("Restart Button", RESTART), ("Continue Button", ControllerInGameMenu.CONTINUE), ("Cancel Button", ControllerInGameMenu.CANCEL),
    };

    /// <inheritdoc/>
    protected override void Start()
    {
        foreach (var (name, index) in buttons)
        {
            int result = index;
            CanvasKit.Hook(nameof(ControllerConfirm), CANVAS + "/" + name, () => ButtonPressed(result));
        }
        CanvasKit.Show(Utils.FindGo(CANVAS), false);
    }

    /// <summary>Shows the dialog; the callback gets the answer.</summary>
    public void Confirm(ConfirmCallback callback)
    {
        resultCallback = callback;
        CanvasKit.Show(Utils.FindGo(CANVAS), true);
    }

    /// <summary>A dialog button: click, hide the dialog, pass its index on.</summary>
    public void ButtonPressed(int index)
    {
        Utils.PlayEffect(CanvasKit.CLICK);
        CanvasKit.Show(Utils.FindGo(CANVAS), false);
        var callback = resultCallback;
        resultCallback = null;
        callback?.Invoke(index);
    }
}
