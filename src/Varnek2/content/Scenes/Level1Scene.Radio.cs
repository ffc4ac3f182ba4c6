using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>The radio's green signal lamp: dark glass that glows while "_EMISSION" is on.</summary>
    private static readonly Color radioLampGlow = new(0.25f, 1f, 0.35f);

    /// <summary>
    /// The old valve radio on its shelf by the west wall, facing the room: a wooden case with a round
    /// speaker grille (the membrane behind it), the tuning scale, two knobs, an aerial and the green signal
    /// lamp; the drawer button lies on the shelf beside it.
    /// </summary>
    internal static GameObject BuildRadio(RoomKit kit)
    {
        // The group's collider is the radio's case; the drawer button beside it takes its own taps.
        var radio = kit.Group("Radio Group", null, new Vector3(-380, 120, 120), new Vector3(4, 17, 0), new Vector3(26, 36, 52));
        var t = radio.Transform;
        kit.Box("Radio Shelf", t, new Vector3(0, -2, 10), new Vector3(40, 4, 120), kit.Wood);
        for (int i = 0; i < 2; i++)
        {
            var bracket = kit.Empty("Radio Shelf Bracket", t, new Vector3(-12, -4, i == 0 ? -35 : 55));
            kit.Box("Radio Shelf Bracket Arm", bracket.Transform, new Vector3(6, -1, 0), new Vector3(24, 2, 3), kit.Steel, solid: false);
            kit.Box("Radio Shelf Bracket Leg", bracket.Transform, new Vector3(-5, -10, 0), new Vector3(2, 20, 3), kit.Steel, solid: false);
            kit.Box("Radio Shelf Bracket Strut", bracket.Transform, new Vector3(1, -6, 0), new Vector3(2, 16, 2.5f), kit.Steel, solid: false)
                .Transform.LocalRotation = MathX.AngleAxis(-45, Vector3.UnitZ);
        }

        // The radio's own frame faces the room: local +Z points east, x runs along the shelf.
        var body = kit.Empty("Radio", t, new Vector3(4, 0, 0));
        body.Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitY);
        BuildRadioCase(kit, body.Transform);

        var button = kit.Shape("Drawer Button", t, new Vector3(5, 0, 45), DrawerKnob(), Level1Props.ToolMaterial, new Vector3(7, 7, 7));
        button.GetComponent<BoxCollider>()!.Center = new Vector3(0, 3.5f, 0);

        kit.Box("Info Icon1", t, new Vector3(8, 48, 0), new Vector3(1, 7, 7), InfoIcon(kit), solid: false);
        return radio;
    }

    /// <summary>The drawer button: a brass knob on a short stem with its round foot, standing on Y.</summary>
    private static Mesh DrawerKnob() => Primitives.Merge("Drawer Button",
        new MeshPart(Level1Props.Paint(Primitives.Cylinder(1.2f, 2.4f, 10), new Color(0.45f, 0.34f, 0.14f)), Primitives.Placement(new Vector3(0, 1.2f, 0))),
        new MeshPart(Level1Props.Paint(Primitives.Sphere(2.6f, 16, 10), new Color(0.85f, 0.66f, 0.3f)), Primitives.Placement(new Vector3(0, 4.2f, 0), Quaternion.Identity, new Vector3(1, 0.8f, 1))),
        new MeshPart(Level1Props.Paint(Primitives.Cylinder(2.2f, 0.6f, 14), new Color(0.6f, 0.45f, 0.18f)), Primitives.Placement(new Vector3(0, 0.3f, 0))));

    private static void BuildRadioCase(RoomKit kit, Transform r)
    {
        var wood = kit.Paint("Radio Walnut", new Color(0.36f, 0.2f, 0.1f), 0.6f);
        wood.MainTexture = Textures.Wood();
        var bakelite = kit.Paint("Bakelite", new Color(0.12f, 0.07f, 0.04f), 0.75f);
        var cloth = kit.Paint("Speaker Cloth", new Color(0.42f, 0.33f, 0.2f), 0.1f);
        // Rounded walnut case, 50 wide, 34 high, 24 deep; the front face is at z = 12.
        kit.Shape("Radio Case", r, new Vector3(0, 17, 0), Primitives.RoundedBox(new Vector3(50, 34, 24), 3, 3), wood);
        kit.Box("Radio Front Panel", r, new Vector3(0, 17, 12.1f), new Vector3(46, 30, 0.4f), kit.Paint("Radio Panel", new Color(0.55f, 0.37f, 0.2f), 0.5f), solid: false);
        foreach (float x in new[] { -21f, 21f })
            foreach (float z in new[] { -8f, 8f })
                kit.Shape("Radio Foot", r, new Vector3(x, -0.1f, z), Primitives.Cylinder(1.6f, 1.6f, 10), bakelite);

        // The speaker: cloth behind, the paper cone (the membrane, which shakes), the brass ring and bars.
        var faceOut = MathX.AngleAxis(90, Vector3.UnitX);
        kit.Shape("Radio Speaker Cloth", r, new Vector3(0, 18.31f, 12.35f), Primitives.Cylinder(10, 0.3f, 32), cloth).Transform.LocalRotation = faceOut;
        var membrane = kit.Shape("Radio Membrane", r, new Vector3(0, 18.31f, 13.26f), Primitives.Cone(7.5f, 1.2f, 28), kit.Paint("Membrane", new Color(0.2f, 0.16f, 0.12f), 0.2f));
        membrane.Transform.LocalRotation = faceOut;
        kit.Shape("Radio Speaker Cap", membrane.Transform, new Vector3(0, 0.7f, 0), Primitives.Sphere(1.6f, 12, 6), bakelite);
        var ring = kit.Shape("Radio Grille Ring", r, new Vector3(0, 18.31f, 14.3f), Primitives.Torus(10, 0.8f, 40, 10), kit.Brass);
        ring.Transform.LocalRotation = faceOut;
        for (int i = -3; i <= 3; i++)
        {
            float y = i * 2.6f;
            float half = MathF.Sqrt(MathF.Max(0, 100 - y * y));
            kit.Box("Radio Grille Bar", r, new Vector3(0, 18.31f + y, 14.4f), new Vector3(half * 2, 0.7f, 0.6f), kit.Brass, solid: false);
        }

        // The tuning scale under the speaker, between the two knobs.
        var scale = new Material("Radio Dial") { MainTexture = Textures.RadioDial(), Smoothness = 0.8f };
        kit.Box("Radio Dial Bezel", r, new Vector3(0, 5.6f, 12.4f), new Vector3(30, 6.4f, 0.6f), kit.Brass, solid: false);
        kit.Box("Radio Dial", r, new Vector3(0, 5.6f, 12.75f), new Vector3(28, 5.2f, 0.2f), scale, solid: false, tile: 0);
        foreach (float x in new[] { -19f, 19f })
        {
            var knob = kit.Shape("Radio Knob", r, new Vector3(x, 6.2f, 13.6f), Primitives.Cylinder(3.2f, 2.6f, 20), bakelite);
            knob.Transform.LocalRotation = faceOut;
            kit.Shape("Radio Knob Cap", knob.Transform, new Vector3(0, 1.35f, 0), Primitives.Cylinder(1.6f, 0.2f, 16), kit.Brass);
            kit.Box("Radio Knob Mark", knob.Transform, new Vector3(0, 1.4f, 2.3f), new Vector3(0.5f, 0.2f, 1.4f), kit.White, solid: false);
        }

        // The signal lamp, top right in a brass bezel, with its label.
        kit.Shape("Radio Lamp Bezel", r, new Vector3(17, 28, 12.4f), Primitives.Torus(3.4f, 0.8f, 24, 8), kit.Brass).Transform.LocalRotation = faceOut;
        var lamp = new Material("Radio Green Led") { Color = new Color(0.05f, 0.22f, 0.08f), Smoothness = 0.9f };
        lamp.SetColor(Material.EMISSION_COLOR, radioLampGlow);
        lamp.EnableKeyword(Material.EMISSION);
        kit.Shape("Radio Green Led", r, new Vector3(17, 28, 12.6f), Primitives.Sphere(3.2f, 18, 10), lamp).Transform.LocalScale = new Vector3(1, 1, 0.6f);
        kit.Box("Radio Lamp Label", r, new Vector3(17, 22.8f, 12.35f), new Vector3(9, 2.6f, 0.2f),
            RoomKit.Sign("SIGNAL", new Color(0.12f, 0.08f, 0.05f), new Color(0.9f, 0.8f, 0.55f)), solid: false, tile: 0);

        // The carrying handle and the aerial.
        kit.Box("Radio Handle", r, new Vector3(0, 35.6f, 0), new Vector3(22, 1.4f, 3), bakelite, solid: false);
        foreach (float x in new[] { -11f, 11f })
            kit.Box("Radio Handle Post", r, new Vector3(x, 34.6f, 0), new Vector3(1.6f, 2.4f, 3), kit.Brass, solid: false);
        var aerial = kit.Shape("Radio Aerial", r, new Vector3(-20, 34, -6), Primitives.Cylinder(0.35f, 38, 6), kit.Steel);
        aerial.Transform.LocalRotation = MathX.AngleAxis(28, Vector3.UnitZ);
        aerial.Transform.LocalPosition += new Vector3(-MathF.Sin(28 * MathX.Deg2Rad) * 19, MathF.Cos(28 * MathX.Deg2Rad) * 19, 0);
        kit.Shape("Radio Aerial Tip", aerial.Transform, new Vector3(0, 19, 0), Primitives.Sphere(0.7f, 8, 6), kit.Steel);
    }
}
