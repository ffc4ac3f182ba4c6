using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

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

    public RoomKit(Scene scene)
    {
        Scene = scene;
        // The rooms are built in centimetres.
        scene.RenderSettings.UnitsPerMetre = 100;
        CreateMaterials();
        viewpointRoot = new GameObject("Viewpoints").Transform;
    }

    public Scene Scene { get; }

    /// <summary>An object this kit made, by name (the first of that name).</summary>
    public GameObject Get(string name) =>
        named.TryGetValue(name, out var go) ? go : throw new InvalidOperationException("the level has no object " + name);

    /// <summary>The first object built under the name, or null.</summary>
    public GameObject? Find(string name) => named.GetValueOrDefault(name);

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
        renderer.Mesh = Primitives.Box(size, tile);
        renderer.SharedMaterial = material;
        if (solid) go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A round or other shaped part from a ready mesh; solid shapes get a box collider of the given size.</summary>
    public GameObject Shape(string name, Transform? parent, Vector3 localCentre, Mesh mesh, Material material, Vector3? solidSize = null)
    {
        var go = Empty(name, parent, localCentre);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        if (solidSize is { } size) go.AddComponent<BoxCollider>().Size = size;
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
}
