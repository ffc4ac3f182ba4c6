using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>Height of the automata's plinth; the dominoes stand on it and the slot is cut into it.</summary>
    private const float AUTOMATA_PLINTH = 30;

    /// <summary>The plane (local x) the marble run, the knobs and the dominoes move in.</summary>
    private const float AUTOMATA_RUN_X = 12;

    /// <summary>
    /// The automata against the west wall, facing the room (+x): a wooden cabinet with a glass front on a
    /// plinth, a brass marble run zig-zagging down inside it past gears on the back panel, three knobs and
    /// eleven dominoes on the plinth, the hole on top and the slot in the plinth with the screwdriver.
    /// </summary>
    internal static GameObject BuildAutomata(RoomKit kit)
    {
        // The group's collider is the plinth only: the cabinet's walls are colliders of their own, so the
        // parts inside move in free space and rest on real surfaces.
        var automata = kit.Group("Automata Group", null, new Vector3(-320, 0, -150), new Vector3(0, AUTOMATA_PLINTH / 2, 0), new Vector3(84, AUTOMATA_PLINTH, 104));
        var t = automata.Transform;
        var lacquer = kit.Paint("Automata Lacquer", new Color(0.32f, 0.14f, 0.08f), 0.55f);
        kit.Box("Automata Base", t, new Vector3(0, AUTOMATA_PLINTH / 2, 0), new Vector3(84, AUTOMATA_PLINTH, 104), kit.Wood, solid: false, tile: 50);
        kit.Box("Automata Plinth Trim", t, new Vector3(42.2f, AUTOMATA_PLINTH - 1.5f, 0), new Vector3(1, 2, 104), kit.Brass, solid: false);
        kit.Box("Automata Back", t, new Vector3(-38, 93, 0), new Vector3(4, 126, 100), lacquer);
        kit.Box("Automata Side", t, new Vector3(0, 93, -48), new Vector3(80, 126, 4), lacquer);
        kit.Box("Automata Side", t, new Vector3(0, 93, 48), new Vector3(80, 126, 4), lacquer);
        kit.Box("Automata Top", t, new Vector3(0, 158, 0), new Vector3(84, 4, 104), lacquer);
        kit.Box("Automata Crown", t, new Vector3(2, 162, 0), new Vector3(88, 4, 108), kit.Wood, solid: false, tile: 50);
        kit.Box("Automata Name Plate", t, new Vector3(42.6f, 150, 0), new Vector3(0.6f, 7, 40), RoomKit.Sign("AUTOMATA", new Color(0.78f, 0.6f, 0.25f), new Color(0.15f, 0.08f, 0.03f)), solid: false, tile: 0);
        BuildAutomataFront(kit, t, lacquer);
        // A small lamp under the crown lights the marble run from the front.
        var lamp = kit.Shape("Automata Lamp", t, new Vector3(30, 152, 0), Primitives.Cylinder(2.5f, 3, 12), kit.Glow("Automata Lamp Glow", new Color(1f, 0.85f, 0.55f)));
        var light = new GameObject("Automata Lamp Light", lamp.Transform).AddComponent<Light>();
        light.Color = new Color(1f, 0.88f, 0.65f);
        light.Intensity = 1.2f;
        light.Range = 170;
        var mechanism = kit.Empty("Automata Mechanism", t, Vector3.Zero);
        BuildAutomataGears(kit, mechanism.Transform);
        BuildMarbleRun(kit, mechanism.Transform);
        BuildAutomataChain(kit, mechanism.Transform);
        BuildAutomataSlot(kit, t);
        var hole = kit.Box("Automata Hole", t, new Vector3(AUTOMATA_RUN_X, 164.3f, 30), new Vector3(10, 0.6f, 10), kit.Dark);
        kit.Shape("Automata Hole Rim", hole.Transform, Vector3.Zero, Primitives.Tube(7.5f, 6, 1), kit.Brass);
        // The marker the room view shows over the automata in the tutorial's second step.
        kit.Box("Info Icon2", t, new Vector3(30, 182, 0), new Vector3(1, 10, 10), InfoIcon(kit), solid: false).SetActive(false);
        kit.Box("Info Icon3", t, new Vector3(AUTOMATA_RUN_X, 182, 22), new Vector3(1, 6, 6), InfoIcon(kit), solid: false).SetActive(false);
        kit.Box("Info Icon4", t, new Vector3(AUTOMATA_RUN_X, 172, 30), new Vector3(1, 6, 6), InfoIcon(kit), solid: false).SetActive(false);
        // The recorder of the chain sits in the scene, not in the puzzle table: it takes no taps.
        kit.Empty("Domino Recorder", t, Vector3.Zero).AddComponent<RecordObjects>();
        return automata;
    }

    private static void BuildAutomataFront(RoomKit kit, Transform t, Material lacquer)
    {
        // The glass is solid: it takes the taps from the room and keeps the parts inside.
        // Clearer than the room's grimy glass, so the chain inside can be watched.
        var glass = new Material("Automata Glass") { MainTexture = Textures.DirtyGlass(), Transparent = true, DoubleSided = true, Smoothness = 0.9f, Color = new Color(1, 1, 1, 0.5f) };
        kit.Box("Automata Glass", t, new Vector3(39, 93, 0), new Vector3(2, 126, 92), glass);
        foreach (float z in new[] { -46f, 46f })
            kit.Box("Automata Frame", t, new Vector3(40.5f, 93, z), new Vector3(3, 126, 6), lacquer, solid: false);
        foreach (float y in new[] { 32f, 155f })
            kit.Box("Automata Frame", t, new Vector3(40.5f, y, 0), new Vector3(3, 4, 98), lacquer, solid: false);
        foreach (float y in new[] { 40f, 146f })
            foreach (float z in new[] { -46f, 46f })
                kit.Shape("Automata Hinge", t, new Vector3(42.2f, y, z), Primitives.Cylinder(1, 6, 10), kit.Brass);
    }

    private static void BuildAutomataGears(RoomKit kit, Transform mechanism)
    {
        var faceRoom = MathX.AngleAxis(90, Vector3.UnitZ);
        (Vector3 at, float radius, int teeth)[] gears =
        {
            (new Vector3(-34, 128, -26), 12, 14), (new Vector3(-34, 112, -8), 7, 9), (new Vector3(-34, 70, 26), 14, 16),
            (new Vector3(-34, 92, 14), 8, 10), (new Vector3(-34, 50, -28), 10, 12),
        };
        foreach (var (at, radius, teeth) in gears)
        {
            var gear = kit.Shape("Automata Gear", mechanism, at, GearMesh(radius, teeth), kit.Brass);
            gear.Transform.LocalRotation = faceRoom;
        }
    }

    /// <summary>A flat gear wheel in the xz plane: a disc with a hub and square teeth round the rim.</summary>
    private static Mesh GearMesh(float radius, int teeth)
    {
        var parts = new List<MeshPart>
        {
            new(Primitives.Cylinder(radius, 1.5f, 28), Matrix4x4.Identity),
            new(Primitives.Cylinder(radius * 0.25f, 3, 12), Matrix4x4.Identity),
        };
        for (int i = 0; i < teeth; i++)
        {
            float a = i * MathF.Tau / teeth;
            var at = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (radius + 1);
            parts.Add(new(Primitives.Box(new Vector3(2, 1.5f, 2)), Primitives.Placement(at, MathX.AngleAxis(-a * MathX.Rad2Deg, Vector3.UnitY), Vector3.One)));
        }
        return Primitives.Merge("Gear", parts.ToArray());
    }

    /// <summary>One ramp of the marble run: a centre, a length along z, the end that is higher, and the slope.</summary>
    private readonly record struct Ramp(float Y, float FromZ, float ToZ, bool HighAtPlusZ, float Slope, float BaffleBottom = 0, float BaffleTop = 0);

    // The knob dropped into the hole rolls down these in turn, then down the chute onto the plinth. A baffle
    // beyond a ramp's low end stops the knob flying over the next ramp and drops it onto it.
    private static readonly Ramp[] marbleRun =
    {
        new(136, -20, 40, true, 20, 100, 138),
        new(104, -40, 24, false, 20, 48, 100),
        new(45, 20, 44, true, 40),
    };

    /// <summary>Top of the level track the knobs wait on: above the dominoes' feet, so a knob strikes a domino high.</summary>
    private const float KNOB_TRACK_TOP = AUTOMATA_PLINTH + 4;

    private static void BuildMarbleRun(RoomKit kit, Transform mechanism)
    {
        var track = kit.Empty("Automata Knob Track", mechanism, new Vector3(AUTOMATA_RUN_X, KNOB_TRACK_TOP - 2, 8));
        kit.Box("Automata Knob Track Bed", track.Transform, Vector3.Zero, new Vector3(16, 4, 26), kit.Steel, tile: 0);
        foreach (float x in new[] { -8.5f, 8.5f })
            kit.Box("Automata Ramp Rail", track.Transform, new Vector3(x, 3, 0), new Vector3(1.5f, 10, 26), kit.Brass);
        foreach (var r in marbleRun)
        {
            float length = (r.ToZ - r.FromZ) / MathF.Cos(r.Slope * MathX.Deg2Rad);
            var ramp = kit.Empty("Automata Ramp", mechanism, new Vector3(AUTOMATA_RUN_X, r.Y, (r.FromZ + r.ToZ) / 2));
            // A positive turn about x lowers the +z end.
            ramp.Transform.LocalRotation = MathX.AngleAxis(r.HighAtPlusZ ? -r.Slope : r.Slope, Vector3.UnitX);
            kit.Box("Automata Ramp Bed", ramp.Transform, Vector3.Zero, new Vector3(16, 1.5f, length), kit.Steel, tile: 0);
            foreach (float x in new[] { -8.5f, 8.5f })
                kit.Box("Automata Ramp Rail", ramp.Transform, new Vector3(x, 2.5f, 0), new Vector3(1.5f, 5, length), kit.Brass);
            // A stop at the high end turns back a knob that lands with too much speed.
            float high = (r.HighAtPlusZ ? 1 : -1) * (length / 2 - 0.75f);
            kit.Box("Automata Ramp Stop", ramp.Transform, new Vector3(0, 3, high), new Vector3(16, 6, 1.5f), kit.Brass);
            if (r.BaffleTop <= r.BaffleBottom) continue;
            float baffleZ = r.HighAtPlusZ ? r.FromZ - 7 : r.ToZ + 7;
            kit.Box("Automata Baffle", mechanism, new Vector3(AUTOMATA_RUN_X, (r.BaffleBottom + r.BaffleTop) / 2, baffleZ), new Vector3(18, r.BaffleTop - r.BaffleBottom, 1.5f), kit.Steel, tile: 0);
        }
    }

    /// <summary>Z of the first domino; the others follow every <see cref="DOMINO_SPACING"/> toward -z.</summary>
    private const float FIRST_DOMINO_Z = -8;

    private const float DOMINO_SPACING = 3.3f;

    private static readonly Vector3 automataDominoSize = new(8, 10, 1.4f);

    private static void BuildAutomataChain(RoomKit kit, Transform mechanism)
    {
        var knob = ItemModels.Knob();
        // The knob the player drops: shown at the hole when the drawer button goes in.
        Knob(kit, "Used Drawer Button", mechanism, new Vector3(AUTOMATA_RUN_X, 151, 30), knob).SetActive(false);
        for (int i = 0; i < 3; i++)
            Knob(kit, "Drawer Button" + (i + 1), mechanism, new Vector3(AUTOMATA_RUN_X, KNOB_TRACK_TOP + ItemModels.KNOB_RADIUS, 14 - i * 6.2f), knob);
        var face = new Material("Domino") { MainTexture = Textures.DominoFace(), Smoothness = 0.7f };
        for (int i = 0; i < 11; i++)
        {
            var at = new Vector3(AUTOMATA_RUN_X, AUTOMATA_PLINTH + automataDominoSize.Y / 2, FIRST_DOMINO_Z - i * DOMINO_SPACING);
            var domino = kit.Box("domino" + (i + 1), mechanism, at, automataDominoSize, face, tile: 0);
            Kinematic(domino);
        }
    }

    private static GameObject Knob(RoomKit kit, string name, Transform parent, Vector3 at, Mesh mesh)
    {
        var knob = kit.Shape(name, parent, at, mesh, kit.Brass);
        knob.AddComponent<SphereCollider>().Radius = ItemModels.KNOB_RADIUS;
        Kinematic(knob).ContinuousCollision = true;
        return knob;
    }

    // The chain's parts hold still until a recording hands them to the physics or a playback moves them.
    private static Rigidbody Kinematic(GameObject go)
    {
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        return body;
    }

    private static void BuildAutomataSlot(RoomKit kit, Transform t)
    {
        kit.Box("Automata Slot", t, new Vector3(41.6f, 14, 0), new Vector3(1.2f, 8, 34), kit.Dark);
        kit.Box("Automata Slot Lip", t, new Vector3(43, 9.5f, 0), new Vector3(4, 1, 36), kit.Brass, solid: false);
        // The screwdriver lies in the slot, the end of its handle showing; the chain pushes it out toward the room.
        // The same screwdriver as its close-up; the model lies along x, the slot along z.
        const float length = 18;
        var screwdriver = kit.Empty("Screwdriver2", t, new Vector3(ClickAutomataHole.SCREWDRIVER_IN_X, 11.8f, 0));
        kit.Shape("Screwdriver2 Model", screwdriver.Transform, Vector3.Zero, Level1Props.Screwdriver(length), Level1Props.ToolMaterial)
            .Transform.LocalRotation = MathX.AngleAxis(-90, Vector3.UnitY);
        screwdriver.AddComponent<BoxCollider>().Size = new Vector3(4, 4, length);
    }
}
