using System.Numerics;

namespace Varnek.Engine;

/// <summary>Scene-wide look: ambient light, background and distance fog.</summary>
public sealed class RenderSettings
{
    /// <summary>Ambient light colour (linear, 0..1).</summary>
    public Color AmbientColor { get; set; } = new(0.25f, 0.25f, 0.27f, 1f);

    /// <summary>Clear colour behind everything.</summary>
    public Color BackgroundColor { get; set; } = new(0.02f, 0.02f, 0.025f, 1f);

    /// <summary>Fog colour.</summary>
    public Color FogColor { get; set; } = new(0.05f, 0.05f, 0.06f, 1f);

    /// <summary>Exponential fog density per scene unit; 0 switches fog off.</summary>
    public float FogDensity { get; set; }

    /// <summary>Strength of the screen-edge vignette, 0..1.</summary>
    public float Vignette { get; set; } = 0.35f;

    /// <summary>Scene units in one metre (1: metres, 100: centimetres); sizes the baked light's detail, shadows and occlusion.</summary>
    public float UnitsPerMetre { get; set; } = 1f;

    /// <summary>Reserved for a light-probe rebuild; the engine's lighting needs none.</summary>
    public Vector3 ProbeAnchor { get; set; }
}
