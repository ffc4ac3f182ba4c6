using System.Numerics;

namespace Varnek.Engine;

/// <summary>
/// A screen-space canvas. Scaling rule: the canvas is always <see cref="ReferenceHeight"/> units high;
/// one unit is Screen.Height / ReferenceHeight pixels and the width follows the screen's aspect.
/// Canvas coordinates have their origin at the canvas centre and y upwards.
/// </summary>
public sealed class Canvas : Behaviour
{
    internal override bool NeedsFrameStep => false;

    /// <summary>Height of the canvas in canvas units whatever the window size.</summary>
    public float ReferenceHeight { get; set; } = 720f;

    /// <summary>Canvases with a higher order draw on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor => GameObject.World.Screen.Height / ReferenceHeight;

    /// <summary>Canvas size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var s = GameObject.World.Screen;
            return new Vector2(s.Width / Math.Max(1e-6f, ScaleFactor), ReferenceHeight);
        }
    }

    /// <summary>Canvas point (origin at the centre, y up) to screen pixels (origin bottom-left, y up).</summary>
    public Vector2 CanvasToScreen(Vector2 p)
    {
        var s = GameObject.World.Screen;
        return new Vector2(s.Width * 0.5f + p.X * ScaleFactor, s.Height * 0.5f + p.Y * ScaleFactor);
    }

    /// <summary>Screen pixels (y up) to a canvas point.</summary>
    public Vector2 ScreenToCanvas(Vector2 p)
    {
        var s = GameObject.World.Screen;
        return new Vector2((p.X - s.Width * 0.5f) / ScaleFactor, (p.Y - s.Height * 0.5f) / ScaleFactor);
    }

    /// <inheritdoc/>
    protected override void OnEnable() => GameObject.World.Canvases.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => GameObject.World.Canvases.Remove(this);
}
