using System.Numerics;

namespace Varnek.Engine;

/// <summary>A ray: origin and unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point at a distance along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>A perspective camera looking along its transform's forward (+z).</summary>
public sealed class Camera : Behaviour
{
    internal override bool NeedsFrameStep => false;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Near clip distance.</summary>
    public float NearClip { get; set; } = 0.05f;

    /// <summary>Far clip distance.</summary>
    public float FarClip { get; set; } = 500f;

    /// <summary>The camera the window shows (a disabled camera only marks a viewpoint).</summary>
    public bool IsMain { get; set; }

    /// <summary>The current world's main camera, or null.</summary>
    public static Camera? Main => World.Current.MainCamera;

    /// <summary>Every enabled camera.</summary>
    public static IReadOnlyList<Camera> AllCameras => World.Current.Cameras;

    private ScreenInfo ScreenInfo => GameObject.World.Screen;

    /// <summary>The ray from the camera through a screen point (pixels, y up from the bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var s = ScreenInfo;
        float halfH = MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        float nx = (2f * screen.X / Math.Max(1, s.Width) - 1f) * halfH * s.Aspect;
        float ny = (2f * screen.Y / Math.Max(1, s.Height) - 1f) * halfH;
        var local = Vector3.Normalize(new Vector3(nx, ny, 1f));
        return new Ray(Transform.Position, Vector3.Normalize(Vector3.Transform(local, Transform.Rotation)));
    }

    /// <summary>Screen pixels (x, y up from the bottom-left) and depth along the view of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = ScreenInfo;
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float halfH = MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        if (MathF.Abs(local.Z) < 1e-6f) local.Z = 1e-6f;
        float nx = local.X / (local.Z * halfH * s.Aspect);
        float ny = local.Y / (local.Z * halfH);
        return new Vector3((nx + 1f) * 0.5f * s.Width, (ny + 1f) * 0.5f * s.Height, local.Z);
    }

    /// <inheritdoc/>
    protected override void OnEnable() => GameObject.World.Cameras.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => GameObject.World.Cameras.Remove(this);
}
