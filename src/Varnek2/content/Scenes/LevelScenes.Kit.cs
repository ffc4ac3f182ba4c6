using System.Numerics;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// Builds the pieces of a level shell: textured boxes, group objects with colliders, lamps and
/// viewpoint cameras aimed at what they show. Remembers every object it made by name, so
/// viewpoints can be aimed after the room is built.
/// </summary>
internal sealed partial class RoomKit
{
    private readonly Dictionary<string, GameObject> named = new(StringComparer.Ordinal);
    private readonly Transform viewpointRoot;

    public RoomKit(Scene scene, int seed)
    {
        Scene = scene;
        random = new Random(seed);
        CreateMaterials();
        viewpointRoot = new GameObject("Viewpoints").Transform;
    }

    public Scene Scene { get; }

    /// <summary>An object this kit made, by name (the first of that name).</summary>
    public GameObject Get(string name) =>
        named.TryGetValue(name, out var go) ? go : throw new InvalidOperationException("the level has no object " + name);

    /// <summary>An empty object at a local position.</summary>
    public GameObject Empty(string name, Transform? parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        named.TryAdd(name, go);
        return go;
    }

    /// <summary>A box centred at a local position; solid boxes take taps and block sight lines.</summary>
    public GameObject Box(string name, Transform? parent, Vector3 localCentre, Vector3 size, Material material, bool solid = true, float tile = 100)
    {
        var go = Empty(name, parent, localCentre);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = BoxMesh(size, tile);
        renderer.SharedMaterial = material;
        if (solid) go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A tappable object's group: its collider covers the whole object; parts go below it.</summary>
    public GameObject Group(string name, Transform? parent, Vector3 position, Vector3 colliderCentre, Vector3 colliderSize)
    {
        var go = Empty(name, parent, position);
        var collider = go.AddComponent<BoxCollider>();
        collider.Center = colliderCentre;
        collider.Size = colliderSize;
        return go;
    }

    /// <summary>A ceiling or wall lamp: a glowing fitting with a point light below it.</summary>
    public Light Lamp(string name, Transform? parent, Vector3 position, Color color, float intensity, float range)
    {
        var fitting = Box(name, parent, position, new Vector3(60, 6, 20), lampGlass, solid: false);
        var lightObject = new GameObject(name + " Light", fitting.Transform);
        lightObject.Transform.LocalPosition = new Vector3(0, -10, 0);
        var light = lightObject.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }

    /// <summary>A viewpoint camera placed and aimed by its plan, framing its target by size unless the plan gives a field of view.</summary>
    public Camera Viewpoint(ViewpointPlan plan)
    {
        var (min, max) = WorldBounds(Get(plan.Target));
        var centre = (min + max) * 0.5f;
        var go = Empty(plan.Name, viewpointRoot, centre + Vector3.Normalize(plan.From) * plan.Distance);
        go.Transform.LookAt(centre);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = plan.Fov > 0 ? plan.Fov : FramingFov(max - min, plan.Distance);
        camera.NearClip = MathF.Min(1f, plan.Distance * 0.05f);
        camera.FarClip = 3000;
        return camera;
    }

    /// <summary>Vertical field of view that fits an object of this size at this distance, with a margin.</summary>
    private static float FramingFov(Vector3 size, float distance)
    {
        float extent = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        float fov = 2 * MathF.Atan(extent * 0.65f / MathF.Max(distance, 1e-3f)) * MathX.Rad2Deg;
        return Math.Clamp(fov, 12, 75);
    }

    /// <summary>World-space box around an object's meshes and box colliders, inactive parts included.</summary>
    public static (Vector3 min, Vector3 max) WorldBounds(GameObject go)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.Mesh != null) Grow(r.Transform, r.Mesh.BoundsMin, r.Mesh.BoundsMax, ref min, ref max);
        foreach (var c in go.GetComponentsInChildren<BoxCollider>(includeInactive: true))
            Grow(c.Transform, c.Center - c.Size * 0.5f, c.Center + c.Size * 0.5f, ref min, ref max);
        if (min.X > max.X) min = max = go.Transform.Position;
        return (min, max);
    }

    private static void Grow(Transform t, Vector3 localMin, Vector3 localMax, ref Vector3 min, ref Vector3 max)
    {
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? localMin.X : localMax.X, (i & 2) == 0 ? localMin.Y : localMax.Y, (i & 4) == 0 ? localMin.Z : localMax.Z);
            var p = t.TransformPoint(corner);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }

    private static readonly Vector3[] faceNormals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };

    /// <summary>A box mesh of the given size, centred on the origin; texture repeats every <paramref name="tile"/> units.</summary>
    private static Mesh BoxMesh(Vector3 size, float tile)
    {
        var half = size * 0.5f;
        var vertices = new Vector3[24];
        var normals = new Vector3[24];
        var uv = new Vector2[24];
        var triangles = new int[36];
        for (int f = 0; f < 6; f++)
        {
            var n = faceNormals[f];
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            float lu = MathF.Abs(Vector3.Dot(u, size)), lv = MathF.Abs(Vector3.Dot(v, size));
            for (int k = 0; k < 4; k++)
            {
                float su = k == 1 || k == 2 ? 1 : -1, sv = k >= 2 ? 1 : -1;
                vertices[f * 4 + k] = (n + u * su + v * sv) * half;
                normals[f * 4 + k] = n;
                uv[f * 4 + k] = new Vector2((su + 1) * 0.5f * lu / tile, (sv + 1) * 0.5f * lv / tile);
            }
            // Corners 0, 1, 2 run along u then v, so cross(p1 - p0, p2 - p0) points out of the face: clockwise seen from outside.
            int b = f * 4, t = f * 6;
            triangles[t] = b; triangles[t + 1] = b + 1; triangles[t + 2] = b + 2;
            triangles[t + 3] = b; triangles[t + 4] = b + 2; triangles[t + 5] = b + 3;
        }
        var mesh = new Mesh("box") { Vertices = vertices, Normals = normals, Uv = uv, Triangles = triangles };
        mesh.MarkChanged();
        return mesh;
    }
}
