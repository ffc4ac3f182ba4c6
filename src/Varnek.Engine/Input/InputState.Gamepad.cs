using System.Numerics;

namespace Varnek.Engine;

/// <summary>Buttons of the first gamepad, named by their place on a common controller.</summary>
public enum PadButton
{
    /// <summary>The lower face button.</summary>
    A,
    /// <summary>The right face button.</summary>
    B,
    /// <summary>The left face button.</summary>
    X,
    /// <summary>The upper face button.</summary>
    Y,
    /// <summary>The start (menu) button.</summary>
    Start,
    /// <summary>The select (view) button.</summary>
    Select,
    /// <summary>The directional pad.</summary>
    Up, Down, Left, Right,
    /// <summary>The shoulder buttons.</summary>
    LeftShoulder, RightShoulder,
}

public sealed partial class InputState
{
    private readonly HashSet<PadButton> padDown = new();
    private readonly HashSet<PadButton> padHeld = new();

    /// <summary>The left stick of the first gamepad, each axis -1..1 with y up; zero without a gamepad.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>Presses a gamepad button (down in this frame).</summary>
    public void PressPad(PadButton button)
    {
        if (padHeld.Add(button)) padDown.Add(button);
    }

    /// <summary>Releases a gamepad button.</summary>
    public void ReleasePad(PadButton button) => padHeld.Remove(button);

    /// <summary>The gamepad button went down in this frame.</summary>
    public bool GetPadDown(PadButton button) => padDown.Contains(button);

    /// <summary>The gamepad button is held.</summary>
    public bool GetPad(PadButton button) => padHeld.Contains(button);

    private void EndPadFrame() => padDown.Clear();
}
