using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>Ochre paint of the laser's housing, so it stands apart from the blue compressor behind it.</summary>
    private static readonly Color laserPaint = new(0.7f, 0.52f, 0.2f);

    /// <summary>The laser on its stand, turned to its start angle, its two arrow buttons, and beam 1 (hidden until lit) leaving the lens.</summary>
    internal static GameObject BuildLaserDevice(RoomKit kit)
    {
        var laser = kit.Group("Laser Device Group", null, new Vector3(LaserPivot.X, 0, LaserPivot.Z), new Vector3(0, 56, 0), new Vector3(40, 114, 45));
        float head = LaserPivot.Y - 10;
        kit.Box("Laser Stand Foot", laser.Transform, new Vector3(0, 1.5f, 0), new Vector3(34, 3, 34), kit.Metal, tile: 30);
        kit.Shape("Laser Stand", laser.Transform, new Vector3(0, head / 2, 0), Primitives.Cylinder(4, head - 2), kit.Steel, new Vector3(8, head - 2, 8));
        kit.Box("Laser Stand Head", laser.Transform, new Vector3(0, head - 1, 0), new Vector3(14, 2, 14), kit.Steel);
        // A turntable under the housing, so the turning reads as turning.
        kit.Shape("Laser Turntable", laser.Transform, new Vector3(0, head + 0.5f, 0), Primitives.Cylinder(11, 1.5f, 32), kit.Metal);
        var device = kit.Shape("Laser Device", laser.Transform, new Vector3(0, LaserPivot.Y, 0), Primitives.RoundedBox(new Vector3(30, 20, 40), 2.5f), RoomKit.PaintedMetal(laserPaint), new Vector3(30, 20, 40));
        device.Transform.LocalRotation = MathX.AngleAxis(-25, Vector3.UnitY);
        BuildLaserDetails(kit, device.Transform);
        ArrowButton(kit, "Laser Button Left", device.Transform, new Vector3(-8, 11.5f, -10), "L");
        ArrowButton(kit, "Laser Button Right", device.Transform, new Vector3(8, 11.5f, -10), "R");
        // The close views of the buttons look here (the device's own bounds take in its beam).
        kit.Empty("Laser Device Spot", laser.Transform, new Vector3(0, LaserPivot.Y + 5, 0));
        Beam(kit, 1, device.Transform, new Vector3(0, 0, LENS), MathX.AngleAxis(90, Vector3.UnitX));
        return laser;
    }

    // A square push button with its arrow printed on top; it glows once the laser is on.
    private static void ArrowButton(RoomKit kit, string name, Transform device, Vector3 at, string arrow)
    {
        kit.Box(name + " Collar", device, at - new Vector3(0, 1.2f, 0), new Vector3(8, 1, 8), kit.Dark, solid: false);
        var face = new Material(name) { Color = new Color(0.9f, 0.92f, 0.88f), MainTexture = Textures.ArrowCard(arrow, new Color(0.82f, 0.84f, 0.8f), new Color(0.08f, 0.1f, 0.12f), 128, 128) };
        face.SetColor(Material.EMISSION_COLOR, new Color(0.25f, 0.85f, 0.35f));
        var button = kit.Box(name, device, at, new Vector3(6, 3, 6), face, tile: 0);
        // The arrow faces up and points along the device's x axis, as the player sees it from behind.
        button.Transform.LocalRotation = Quaternion.Identity;
    }

    // The housing's dressing, all see-through to taps: the lens at the front (+z, where the beam leaves),
    // cooling fins down the west side, a warning plate on the east side, a ready light on top.
    private static void BuildLaserDetails(RoomKit kit, Transform device)
    {
        var bezel = kit.Shape("Laser Lens Bezel", device, new Vector3(0, 0, 21.5f), Primitives.Tube(7, 5, 3), kit.Metal);
        bezel.Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitX);
        var lens = new Material("Laser Lens") { Color = new Color(0.45f, 0.06f, 0.05f), Smoothness = 0.95f };
        lens.SetColor(Material.EMISSION_COLOR, new Color(0.55f, 0.05f, 0.04f));
        lens.EnableKeyword(Material.EMISSION);
        kit.Shape("Laser Lens", device, new Vector3(0, 0, 21), Primitives.Sphere(5, 16, 10), lens).Transform.LocalScale = new Vector3(1, 1, 0.35f);
        kit.Box("Laser Face Plate", device, new Vector3(0, 0, 20.2f), new Vector3(22, 16, 0.6f), RoomKit.PaintedMetal(new Color(0.25f, 0.26f, 0.27f)), solid: false, tile: 0);
        for (int i = 0; i < 5; i++)
            kit.Box("Laser Cooling Fin", device, new Vector3(-15.8f, 0, -12 + i * 6), new Vector3(1.6f, 15, 1.2f), kit.Steel, solid: false);
        kit.Box("Laser Warning Plate", device, new Vector3(15.3f, 1, 4), new Vector3(0.4f, 10, 20), RoomKit.Sign("LASER", new Color(0.95f, 0.8f, 0.15f), Color.Black, hazardBorder: true), solid: false, tile: 0);
        kit.Box("Laser Ready Light", device, new Vector3(0, 10.6f, 12), new Vector3(3, 1.2f, 3), kit.Glow("Laser Ready", new Color(0.25f, 1f, 0.35f)), solid: false);
        kit.Box("Laser Seam", device, new Vector3(0, 10.1f, 4), new Vector3(26, 0.3f, 0.6f), kit.Dark, solid: false);
    }
}
