using System.Numerics;
using Varnek.Engine;

namespace Varnek2.Content;

/// <summary>Meshes of small things the player handles: the drawer button (a brass knob) and the screwdriver.</summary>
public static class ItemModels
{
    /// <summary>Radius of the knob's round head; the knob rolls as a ball of this size.</summary>
    public const float KNOB_RADIUS = 3;

    /// <summary>A drawer knob: a round head on a short neck and a flat rose, centred on the head; the neck points down -y.</summary>
    public static Mesh Knob() => Primitives.Merge("Knob",
        new MeshPart(Primitives.Sphere(KNOB_RADIUS, 20, 12), Matrix4x4.CreateScale(1, 0.85f, 1)),
        new MeshPart(Primitives.Cylinder(1.1f, 2.2f, 12), Primitives.Placement(new Vector3(0, -3.2f, 0))),
        new MeshPart(Primitives.Cylinder(2.2f, 0.6f, 16), Primitives.Placement(new Vector3(0, -4.4f, 0))));

    /// <summary>Length of the screwdriver from the end of the handle to the tip.</summary>
    public const float SCREWDRIVER_LENGTH = 18;

    /// <summary>The screwdriver's handle: a fluted grip with a rounded end and a collar, along +z from the origin (its end) to 8.</summary>
    public static Mesh ScrewdriverHandle()
    {
        var along = MathX.AngleAxis(90, Vector3.UnitX);
        var parts = new List<MeshPart>
        {
            new(Primitives.Cylinder(1.6f, 6.5f, 16), Primitives.Placement(new Vector3(0, 0, 4), along, Vector3.One)),
            new(Primitives.Sphere(1.6f, 16, 8), Primitives.Placement(new Vector3(0, 0, 0.8f), Quaternion.Identity, new Vector3(1, 1, 0.6f))),
            new(Primitives.Cylinder(1.1f, 1.2f, 16), Primitives.Placement(new Vector3(0, 0, 7.7f), along, Vector3.One)),
        };
        // Raised ribs along the grip.
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6;
            var at = new Vector3(MathF.Cos(a) * 1.6f, MathF.Sin(a) * 1.6f, 4);
            parts.Add(new(Primitives.Box(new Vector3(0.5f, 0.5f, 5.5f)), Primitives.Placement(at, MathX.AngleAxis(a * MathX.Rad2Deg, Vector3.UnitZ), Vector3.One)));
        }
        return Primitives.Merge("Screwdriver Handle", parts.ToArray());
    }

    /// <summary>The screwdriver's steel shaft with a flat blade, along +z from 8 (in the handle's collar) to the tip.</summary>
    public static Mesh ScrewdriverShaft()
    {
        var along = MathX.AngleAxis(90, Vector3.UnitX);
        return Primitives.Merge("Screwdriver Shaft",
            new MeshPart(Primitives.Cylinder(0.6f, 8.5f, 12), Primitives.Placement(new Vector3(0, 0, 12.25f), along, Vector3.One)),
            new MeshPart(Primitives.Box(new Vector3(1.5f, 0.35f, 1.8f)), Primitives.Placement(new Vector3(0, 0, 17.2f))));
    }
}
