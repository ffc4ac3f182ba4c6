using System.Numerics;
using Varnek.Engine;

namespace Varnek2.Content;

/// <summary>Meshes of small things the player handles: the drawer button as a brass knob that rolls.</summary>
public static class ItemModels
{
    /// <summary>Radius of the knob's round head; the knob rolls as a ball of this size.</summary>
    public const float KNOB_RADIUS = 3;

    /// <summary>A drawer knob: a round head on a short neck and a flat rose, centred on the head; the neck points down -y.</summary>
    public static Mesh Knob() => Primitives.Merge("Knob",
        new MeshPart(Primitives.Sphere(KNOB_RADIUS, 20, 12), Matrix4x4.CreateScale(1, 0.85f, 1)),
        new MeshPart(Primitives.Cylinder(1.1f, 2.2f, 12), Primitives.Placement(new Vector3(0, -3.2f, 0))),
        new MeshPart(Primitives.Cylinder(2.2f, 0.6f, 16), Primitives.Placement(new Vector3(0, -4.4f, 0))));
}
