/*
 * Assembles a test room from generated meshes, textures and sound, and holds the behaviours that
 * bring it to life. Load registers Build in the world's scene catalogue, loads the room by its
 * number and makes it the active scene. Build sets the render settings and materials, then hands
 * those materials to helpers that place the pipes, box and lamp, while cameras and canvas need
 * none. The helpers leave behind components that run on their own afterwards: the lamp's blinker
 * gets its bulb and light as references, while the fade and the sound starter look up their
 * partner on their own object.
 */
using System.Numerics;

namespace Varnek.Engine.Raylib.TestScenes;

/// <summary>
/// A corner of an industrial room for judging the renderer: concrete floor and wall, a brick wall, pipes,
/// a rusty box, a hanging lamp whose bulb blinks its emission, and a canvas with a title and a fading badge.
/// </summary>
public static class DemoRoom
{
    /// <summary>Catalogue number the demonstration room registers under.</summary>
    public const int SCENE_INDEX = 900;

    /// <summary>Name of the scene.</summary>
    public const string SCENE_NAME = "Demo Room";

    /// <summary>Registers the room with a world's catalogue and loads it.</summary>
    public static Scene Load(World world)
    {
        // Registration has to come first, because the load finds the room only by SCENE_INDEX.
        world.Scenes.Register(SCENE_INDEX, SCENE_NAME, Build);
        var scene = world.Scenes.Load(SCENE_INDEX);
        world.Scenes.SetActiveScene(scene);
        return scene;
    }

    /// <summary>Builds the room's objects into the scene being loaded.</summary>
    public static void Build(Scene scene)
    {
        var look = scene.RenderSettings;
        look.AmbientColor = new Color(0.12f, 0.13f, 0.16f);
        look.BackgroundColor = new Color(0.015f, 0.015f, 0.02f);
        look.FogColor = new Color(0.05f, 0.05f, 0.06f);
        look.FogDensity = 0.035f;
        look.Vignette = 0.45f;

        // One material serves several objects, so a change to it shows on all of them: concrete
        // covers floor and side wall, and metal covers the upper-left fittings as well as the box
        // handle and lamp cable. Each Patterns call computes its texture pixel by pixel, so
        // calling it per object would repeat that work. The paint has no texture and shows its
        // plain colour.
        var concrete = new Material("Concrete") { MainTexture = Patterns.Concrete(), Smoothness = 0.15f };
        var brick = new Material("Brick") { MainTexture = Patterns.Brick(), Smoothness = 0.1f };
        var rust = new Material("Rust") { MainTexture = Patterns.Rust(), Smoothness = 0.25f, Metallic = 0.3f };
        var metal = new Material("Metal") { MainTexture = Patterns.Metal(), Smoothness = 0.6f, Metallic = 0.8f };
        var paint = new Material("Green Paint") { Color = new Color(0.20f, 0.33f, 0.26f), Smoothness = 0.35f };

        // Positions are centres, so sizes and offsets must change together. The brick wall is 0.3
        // thick at z 3.15, which puts its inner face at z = 3; the side wall's lies at x = -3 in
        // the same way, and the skirting's back touches it (-2.97 - 0.03). The brick scale of 1.2
        // repeats the texture 9.6 by 4.8 times over the 8 by 4 face.
        Static("Floor", Shapes.Plane(8, 8, new Vector2(4, 4)), concrete, Vector3.Zero);
        Static("Brick Wall", Shapes.Box(new Vector3(8, 4, 0.3f), 1.2f), brick, new Vector3(0, 2, 3.15f));
        Static("Side Wall", Shapes.Box(new Vector3(0.3f, 4, 8), 0.33f), concrete, new Vector3(-3.15f, 2, 0));
        Static("Skirting", Shapes.Box(new Vector3(0.06f, 0.9f, 8), 0f), paint, new Vector3(-2.97f, 0.45f, 0));
        BuildPipes(metal, rust);
        BuildRustyBox(rust, metal);
        BuildLamp(metal);
        BuildCameras();
        BuildCanvas();
        // The clip, loop and volume are set before PlayOnStart is added, so they are ready when
        // its Start calls Play. Both components must share this object, since PlayOnStart searches
        // only there.
        var hum = new GameObject("Room Hum").AddComponent<AudioSource>();
        hum.Clip = Tones.Hum();
        hum.Loop = true;
        hum.Volume = 0.25f;
        hum.GameObject.AddComponent<PlayOnStart>();
    }

    /// <summary>
    /// The position is local to the parent, or a room position when there is none. The object is
    /// returned so that callers can still turn it.
    /// </summary>
    private static GameObject Static(string name, Mesh mesh, Material material, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(name, parent) { IsStatic = true };
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return go;
    }

    private static void BuildPipes(Material metal, Material rust)
    {
        // Cylinders are built along y, so pipes and collars are turned 90 degrees about z to run
        // along x. Both meshes are shared by the two pipes.
        var pipe = Shapes.Cylinder(0.08f, 0.08f, 6.5f, 20);
        var collar = Shapes.Cylinder(0.11f, 0.11f, 0.12f, 20);
        for (int i = 0; i < 2; i++)
        {
            float y = 3.0f + i * 0.3f;
            var p = Static("Pipe " + (i + 1), pipe, i == 0 ? metal : rust, new Vector3(-0.2f, y, 2.85f));
            p.Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitZ);
            for (int k = 0; k < 4; k++)
            {
                // Collars sit at x = -2.8, -1.0, 0.8 and 2.6. Their radius of 0.11 exceeds the
                // pipe's 0.08, so they stand out around it and still clear the wall face at z = 3
                // by 0.04.
                var c = Static("Collar", collar, metal, new Vector3(-2.8f + k * 1.8f, y, 2.85f));
                c.Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitZ);
            }
        }
        var riser = Static("Riser", Shapes.Cylinder(0.1f, 0.1f, 4f, 20), rust, new Vector3(-2.75f, 2f, 2.75f));
        riser.Transform.LocalScale = Vector3.One;
    }

    private static void BuildRustyBox(Material rust, Material metal)
    {
        // The group's origin is on the floor and its parts use local offsets, so moving or turning
        // the group carries them all. The body spans heights 0 to 0.7 and the lid continues from
        // 0.7 to 0.78.
        var box = new GameObject("Rusty Box Group");
        box.Transform.Position = new Vector3(-1.6f, 0, 2.0f);
        box.Transform.Rotation = MathX.AngleAxis(-12, Vector3.UnitY);
        Static("Body", Shapes.Box(new Vector3(1.1f, 0.7f, 0.8f)), rust, new Vector3(0, 0.35f, 0), box.Transform);
        Static("Lid", Shapes.Box(new Vector3(1.16f, 0.08f, 0.86f)), rust, new Vector3(0, 0.74f, 0), box.Transform);
        Static("Handle", Shapes.Box(new Vector3(0.3f, 0.05f, 0.05f)), metal, new Vector3(0, 0.5f, -0.43f), box.Transform);
        box.AddComponent<BoxCollider>().Size = new Vector3(1.1f, 0.8f, 0.8f);
        // No parent is given, so the crate stays put when the box group moves; 0.225 is half its
        // height and rests it on the floor.
        var small = Static("Small Crate", Shapes.Box(new Vector3(0.5f, 0.45f, 0.5f)), rust, new Vector3(-0.45f, 0.225f, 1.2f));
        small.Transform.LocalRotation = MathX.AngleAxis(25, Vector3.UnitY);
    }

    private static void BuildLamp(Material metal)
    {
        var lamp = new GameObject("Lamp Group");
        lamp.Transform.Position = new Vector3(0.3f, 3.2f, 1.3f);
        Static("Cable", Shapes.Cylinder(0.012f, 0.012f, 0.8f, 6), metal, new Vector3(0, 0.4f, 0), lamp.Transform);
        // The shade is a cone without caps, so its inside can be seen from below and needs the
        // double-sided material.
        var shade = new Material("Lamp Shade") { Color = new Color(0.16f, 0.30f, 0.22f), Smoothness = 0.5f, Metallic = 0.5f, DoubleSided = true };
        Static("Shade", Shapes.Cylinder(0.32f, 0.07f, 0.24f, 28, caps: false), shade, new Vector3(0, -0.1f, 0), lamp.Transform);
        var bulbMat = new Material("Bulb") { Color = new Color(1f, 0.95f, 0.8f) };
        // The colour alone does not mark the bulb as lit: LampBlinker switches and reads the
        // keyword, and leaves this colour untouched.
        bulbMat.SetColor(Material.EMISSION_COLOR, new Color(1.6f, 1.25f, 0.75f));
        bulbMat.EnableKeyword(Material.EMISSION);
        var bulb = new GameObject("Bulb", lamp.Transform);
        bulb.Transform.LocalPosition = new Vector3(0, -0.2f, 0);
        var r = bulb.AddComponent<MeshRenderer>();
        r.Mesh = Shapes.Sphere(0.09f, 20, 14);
        r.SharedMaterial = bulbMat;
        var light = new GameObject("Lamp Light", lamp.Transform);
        // The light sits just under the bulb, whose lowest point is at -0.29 (-0.2 - 0.09).
        light.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
        var l = light.AddComponent<Light>();
        l.Color = new Color(1f, 0.8f, 0.55f);
        l.Intensity = 7f;
        l.Range = 5.5f;
        var blinker = lamp.AddComponent<LampBlinker>();
        blinker.Bulb = r;
        blinker.Light = l;
        var fill = new GameObject("Window Light");
        fill.Transform.Rotation = MathX.FromEuler(50, 35, 0);
        var f = fill.AddComponent<Light>();
        f.Type = LightType.Directional;
        f.Color = new Color(0.55f, 0.65f, 0.85f);
        f.Intensity = 0.3f;
    }

    private static void BuildCameras()
    {
        var main = new GameObject("Main Camera");
        main.Transform.Position = new Vector3(1.9f, 1.75f, -2.6f);
        // LookAt aims from the current position, so the position must be set before it.
        main.Transform.LookAt(new Vector3(-1.0f, 1.2f, 2.2f));
        var cam = main.AddComponent<Camera>();
        cam.IsMain = true;
        cam.FieldOfView = 55f;
        var viewpoint = new GameObject("Camera Rusty Box");
        viewpoint.Transform.Position = new Vector3(-0.8f, 1.5f, 0.6f);
        viewpoint.Transform.LookAt(new Vector3(-1.6f, 0.4f, 2.0f));
        // Disabled, so the main camera is the only one enabled here.
        viewpoint.AddComponent<Camera>().Enabled = false;
    }

    private static void BuildCanvas()
    {
        var canvasGo = new GameObject("Canvas Demo", null, rect: true);
        canvasGo.AddComponent<Canvas>();
        var title = new GameObject("Title", canvasGo.Transform, rect: true);
        // Anchor (0, 1) is the top left corner and (1, 0), used by the badge, the bottom right.
        // The offsets' signs point inwards from each corner; rect: true is what gives these
        // objects the RectTransform used here.
        title.RectTransform!.SetAnchor(new Vector2(0, 1));
        title.RectTransform.AnchoredPosition = new Vector2(40, -36);
        title.RectTransform.SizeDelta = new Vector2(700, 120);
        var t = title.AddComponent<Text>();
        t.Content = "Varnek 2\n<color='#e8b75aff'>demonstration room</color>";
        t.FontSize = 46;
        t.Bold = true;
        t.Alignment = TextAlign.TopLeft;
        t.Color = new Color(0.93f, 0.92f, 0.88f);
        var badge = new GameObject("Badge", canvasGo.Transform, rect: true);
        badge.RectTransform!.SetAnchor(new Vector2(1, 0));
        badge.RectTransform.AnchoredPosition = new Vector2(-40, 40);
        badge.RectTransform.SizeDelta = new Vector2(110, 110);
        var img = badge.AddComponent<Image>();
        img.Texture = Patterns.Badge();
        badge.AddComponent<FadeInOut>();
    }
}

/// <summary>Blinks the lamp: the bulb's emission and the light go off briefly now and then.</summary>
public sealed class LampBlinker : Behaviour
{
    /// <summary>The bulb whose own material glows.</summary>
    public Renderer? Bulb { get; set; }

    /// <summary>The light the bulb casts.</summary>
    public Light? Light { get; set; }

    /// <summary>Seconds of one blink cycle.</summary>
    public float Period { get; set; } = 2.4f;

    /// <summary>False holds the lamp as it is (tests switch it by hand).</summary>
    public bool Blinking { get; set; } = true;

    /// <summary>
    /// The light's full intensity, or -1 until SetLit first records it.
    /// </summary>
    private float lightIntensity = -1f;

    /// <summary>True while the bulb glows.</summary>
    public bool IsLit => Bulb != null && Bulb.Material.IsKeywordEnabled(Material.EMISSION);

    /// <summary>Switches the bulb's emission and its light.</summary>
    public void SetLit(bool lit)
    {
        // Without a bulb the light is left alone too, as IsLit reads only the bulb.
        if (Bulb == null) return;
        // Recorded once, before the first dimming; reading it again while dimmed would shrink it
        // each cycle. An intensity of 7 drops to 0.56 and returns to 7. Later outside changes to
        // the intensity are overwritten by the next switch.
        if (lightIntensity < 0 && Light != null) lightIntensity = Light.Intensity;
        if (lit) Bulb.Material.EnableKeyword(Material.EMISSION);
        else Bulb.Material.DisableKeyword(Material.EMISSION);
        if (Light != null) Light.Intensity = lit ? lightIntensity : lightIntensity * 0.08f;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!Blinking) return;
        // The stutter has fixed lengths at the end of the cycle. With a period of 2.4 the lamp is
        // off from 2.05 to 2.15, on until 2.25, then off until the cycle restarts. A period of
        // zero gives NaN, which fails each comparison and keeps the lamp lit.
        float phase = Time.Now % Period;
        // Mostly on, with a short stutter: off, on, off.
        bool lit = !(phase > Period - 0.35f && phase < Period - 0.25f || phase > Period - 0.15f);
        // Comparing with the real keyword state means a manual SetLit is overruled at the next
        // update unless Blinking is false.
        if (lit != IsLit) SetLit(lit);
    }
}

/// <summary>Fades a canvas element in and out by its canvas renderer's alpha.</summary>
public sealed class FadeInOut : Behaviour
{
    /// <summary>Seconds of one fade cycle.</summary>
    public float Period { get; set; } = 4f;

    /// <inheritdoc/>
    protected override void Update()
    {
        // Without a CanvasRenderer nothing happens. The cosine is shifted into 0 to 1: with a
        // period of 4, alpha is 1 at 0 seconds, 0.5 at 1, 0 at 2 and 1 again at 4.
        var cr = GameObject.GetComponent<CanvasRenderer>();
        if (cr != null) cr.Alpha = 0.5f + 0.5f * MathF.Cos(MathF.Tau * Time.Now / Period);
    }
}

/// <summary>Starts the object's audio source when the scene starts.</summary>
public sealed class PlayOnStart : Behaviour
{
    /// <inheritdoc/>
    protected override void Start() => GameObject.GetComponent<AudioSource>()?.Play();
}
