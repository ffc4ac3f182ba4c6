using System.Numerics;

namespace Varnek.Engine;

/// <summary>Kinds of light.</summary>
public enum LightType
{
    /// <summary>Light from a point, fading with distance.</summary>
    Point,
    /// <summary>Parallel light along the transform's forward.</summary>
    Directional,
    /// <summary>A cone of light along the transform's forward.</summary>
    Spot,
}

/// <summary>A light source at the object's position.</summary>
public sealed class Light : Behaviour
{
    internal override bool NeedsFrameStep => false;

    /// <summary>The kind of light.</summary>
    public LightType Type { get; set; } = LightType.Point;

    /// <summary>Colour of the light.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a point or spot light has faded out.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle { get; set; } = 60f;

    /// <summary>Direction a directional or spot light shines in (world space).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <inheritdoc/>
    protected override void OnEnable() => GameObject.World.Lights.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => GameObject.World.Lights.Remove(this);
}
