/*
 * Registers a scene under a fixed number and fills it with a grid of small primitives, a floor, a
 * camera, a sun and four lamps. Load registers Build as the scene's builder before asking for the
 * scene by number, then makes the result active. Build shares a few meshes and materials among the
 * whole grid and gives every thirtieth object a Spinner. From then on each Spinner rewrites its
 * own object's position and rotation in Update, around the place where Build put it.
 */
using System.Numerics;

namespace Varnek.Engine.Raylib.TestScenes;

/// <summary>A field of 3,000 primitives in four materials, of which 100 spin and bob: the renderer's load test.</summary>
public static class StressScene
{
    /// <summary>Catalogue number of the stress scene.</summary>
    public const int SCENE_INDEX = 901;

    /// <summary>Primitives in the field.</summary>
    public const int PRIMITIVES = 3000;

    /// <summary>Primitives that move every frame.</summary>
    public const int MOVING = 100;

    /// <summary>Registers the scene with a world's catalogue and loads it.</summary>
    public static Scene Load(World world)
    {
        world.Scenes.Register(SCENE_INDEX, "Stress", Build);
        var scene = world.Scenes.Load(SCENE_INDEX);
        world.Scenes.SetActiveScene(scene);
        return scene;
    }

    /// <summary>Builds the field into the scene being loaded.</summary>
    public static void Build(Scene scene)
    {
        scene.RenderSettings.AmbientColor = new Color(0.35f, 0.35f, 0.4f);
        scene.RenderSettings.FogDensity = 0.02f;
        var meshes = new[] { Shapes.Box(new Vector3(0.6f)), Shapes.Cylinder(0.3f, 0.3f, 0.7f, 8), Shapes.Sphere(0.35f, 8, 5), Shapes.Box(new Vector3(0.8f, 0.3f, 0.5f)) };
        var materials = new[]
        {
            new Material("Stress Rust") { MainTexture = Patterns.Rust(128) },
            new Material("Stress Concrete") { MainTexture = Patterns.Concrete(128) },
            new Material("Stress Metal") { MainTexture = Patterns.Metal(64), Metallic = 0.8f, Smoothness = 0.6f },
            new Material("Stress Paint") { Color = new Color(0.25f, 0.4f, 0.3f) },
        };
        // The fixed seed gives the same field on every run. An added, removed or reordered draw
        // shifts the values of all objects after it.
        var rng = new Random(42);
        // The square root of 3000 is about 54.8, so a row holds 55 objects and the last row is
        // only partly filled.
        int side = (int)MathF.Ceiling(MathF.Sqrt(PRIMITIVES));
        // 3000 / 100 = 30, so objects 0, 30, 60 up to 2970 move. The count is exact because the
        // division leaves no remainder.
        int movingEvery = PRIMITIVES / MOVING;
        for (int i = 0; i < PRIMITIVES; i++)
        {
            bool moving = i % movingEvery == 0;
            var go = new GameObject((moving ? "Mover " : "Block ") + i) { IsStatic = !moving };
            // The column is centred on x = 0 and the row runs away from z = 2: object 60 is column
            // 5, row 1, at x = (5 - 27.5) * 1.1 = -24.75 and z = 3.1.
            go.Transform.Position = new Vector3((i % side - side * 0.5f) * 1.1f, 0.4f + (float)rng.NextDouble() * 0.3f, (i / side) * 1.1f + 2f);
            go.Transform.Rotation = MathX.AngleAxis((float)rng.NextDouble() * 360f, Vector3.UnitY);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = meshes[i % meshes.Length];
            // The material changes every seven objects while the mesh changes with each one, so
            // the two cycles drift apart and meshes meet different materials.
            r.SharedMaterial = materials[(i / 7) % materials.Length];
            if (moving) go.AddComponent<Spinner>().Phase = (float)rng.NextDouble() * 6f;
        }
        var floor = new GameObject("Floor") { IsStatic = true };
        var fr = floor.AddComponent<MeshRenderer>();
        fr.Mesh = Shapes.Plane(80, 80, new Vector2(20, 20));
        fr.SharedMaterial = materials[1];
        floor.Transform.Position = new Vector3(0, 0, 30);
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 9, -6);
        cam.Transform.LookAt(new Vector3(0, 0, 22));
        cam.AddComponent<Camera>().IsMain = true;
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathX.FromEuler(45, 30, 0);
        sun.AddComponent<Light>().Type = LightType.Directional;
        for (int i = 0; i < 4; i++)
        {
            var lamp = new GameObject("Lamp " + i);
            lamp.Transform.Position = new Vector3(-15 + i * 10, 3, 10 + i * 8);
            var l = lamp.AddComponent<Light>();
            l.Color = new Color(1f, 0.7f, 0.4f);
            l.Range = 12f;
            l.Intensity = 2f;
        }
    }
}

/// <summary>Turns and bobs its object every frame.</summary>
public sealed class Spinner : Behaviour
{
    private Vector3 home;
    private bool homeKnown;

    /// <summary>Offset of this spinner's cycle in seconds.</summary>
    public float Phase { get; set; }

    /// <inheritdoc/>
    protected override void Update()
    {
        // The resting place is read at the first update, not at creation, because Build sets the
        // position after the object exists.
        if (!homeKnown) { home = Transform.Position; homeKnown = true; }
        float t = Time.Now + Phase;
        // The height swings from 0 to 0.8 above home, never below it. It is computed from home and
        // the clock, so no error builds up over frames.
        Transform.Position = home + new Vector3(0, 0.4f + 0.4f * MathF.Sin(t * 2f), 0);
        Transform.Rotation = MathX.AngleAxis(t * 90f, Vector3.UnitY);
    }
}
