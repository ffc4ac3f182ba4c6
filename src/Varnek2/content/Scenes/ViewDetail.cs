using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// Curved parts of a level get the segments their largest size on screen needs, measured from every viewpoint
/// camera of the level (orbiting ones along their orbit within its limits) on a screen at least 720 lines high.
/// Run once the scene is built, before its parts are merged for drawing.
/// </summary>
public static class ViewDetail
{
    /// <summary>Degrees between two samples of an orbit, each way.</summary>
    private const float ORBIT_STEP = 5f;

    /// <summary>Screen lines the segments are chosen for when the window is smaller.</summary>
    public const int LINES = 720;

    /// <summary>Every pose the level's viewpoint cameras can take.</summary>
    public static List<ViewPose> Poses(Scene scene, int level)
    {
        var rows = LevelSettings.TableOf(level);
        var poses = new List<ViewPose>();
        foreach (var root in scene.RootObjects)
            foreach (var cam in root.GetComponentsInChildren<Camera>(includeInactive: true))
            {
                var t = cam.Transform;
                var row = Array.Find(rows, r => string.Equals(r.name, cam.GameObject.Name, StringComparison.Ordinal));
                if (row.orbit && float.IsFinite(row.orbitDistance) && row.orbitDistance != 0)
                {
                    // The player turns the view here: whatever lies around may come into it.
                    poses.Add(new ViewPose(t.Position, cam.FieldOfView));
                    AddOrbit(poses, t.Position, t.Rotation, t.Position + t.Forward * row.orbitDistance, cam.FieldOfView, row);
                }
                else poses.Add(new ViewPose(t.Position, cam.FieldOfView, Forward: t.Forward));
            }
        return poses;
    }

    // The orbit sampled every few degrees within its pan and tilt limits (both 0: all the way round); between two
    // samples the camera comes at most about half a step's chord nearer than the nearer sample.
    private static void AddOrbit(List<ViewPose> poses, Vector3 position, Quaternion rotation, Vector3 center, float fov, CameraSettings row)
    {
        var (minPan, maxPan) = row.minPan == 0 && row.maxPan == 0 ? (-180f, 180f) : (row.minPan, row.maxPan);
        var (minTilt, maxTilt) = row.minTilt == 0 && row.maxTilt == 0 ? (-180f, 180f) : (row.minTilt, row.maxTilt);
        float slack = MathF.Abs(row.orbitDistance) * ORBIT_STEP * MathX.Deg2Rad * 0.75f;
        int pans = Math.Max(1, (int)MathF.Ceiling((maxPan - minPan) / ORBIT_STEP));
        int tilts = Math.Max(1, (int)MathF.Ceiling((maxTilt - minTilt) / ORBIT_STEP));
        for (int i = 0; i <= pans; i++)
            for (int j = 0; j <= tilts; j++)
            {
                var p = position; var q = rotation;
                OrbitCamera.RotatePose(ref p, ref q, center, minPan + (maxPan - minPan) * i / pans, minTilt + (maxTilt - minTilt) * j / tilts);
                poses.Add(new ViewPose(p, fov, slack));
            }
    }

    /// <summary>Swaps the scene's curved meshes for ones with the segments its viewpoints need, with a log line.</summary>
    public static void Apply(Scene scene, int level, int screenLines)
    {
        var poses = Poses(scene, level);
        if (poses.Count == 0) return;
        var renderers = new List<Renderer>();
        foreach (var root in scene.RootObjects) renderers.AddRange(root.GetComponentsInChildren<Renderer>(includeInactive: true));
        var done = CurveDetail.Apply(renderers, poses, Math.Max(LINES, screenLines));
        Debug.Log($"curved parts: {done.Meshes} meshes fitted to {poses.Count} camera places, {done.TrianglesBefore} -> {done.TrianglesAfter} triangles");
    }
}
