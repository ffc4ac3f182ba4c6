using System.Numerics;
using Varnek.Engine;

namespace Varnek2;

internal sealed partial class RoomKit
{
    /// <summary>
    /// A wall across x (facing along z) or across z (facing along x), with one rectangular opening.
    /// <paramref name="opening"/> is the opening's centre along the wall and its height above the wall's
    /// foot; an opening of zero size gives a solid wall.
    /// </summary>
    public GameObject Wall(string name, Transform? parent, Vector3 foot, float length, float height, float thickness,
        bool acrossX, Material material, Vector2 opening = default, Vector2 openingSize = default)
    {
        var wall = Empty(name, parent, foot);
        if (openingSize.X <= 0 || openingSize.Y <= 0)
        {
            Piece(wall, name + " Panel", -length / 2, length / 2, 0, height, thickness, acrossX, material);
            return wall;
        }
        float left = opening.X - openingSize.X / 2, right = opening.X + openingSize.X / 2;
        float bottom = opening.Y - openingSize.Y / 2, top = opening.Y + openingSize.Y / 2;
        Piece(wall, name + " Left", -length / 2, left, 0, height, thickness, acrossX, material);
        Piece(wall, name + " Right", right, length / 2, 0, height, thickness, acrossX, material);
        Piece(wall, name + " Below", left, right, 0, bottom, thickness, acrossX, material);
        Piece(wall, name + " Above", left, right, top, height, thickness, acrossX, material);
        return wall;
    }

    private void Piece(GameObject wall, string name, float from, float to, float bottom, float top, float thickness, bool acrossX, Material material)
    {
        if (to - from <= 0.01f || top - bottom <= 0.01f) return;
        float along = (from + to) / 2, up = (bottom + top) / 2;
        var centre = acrossX ? new Vector3(along, up, 0) : new Vector3(0, up, along);
        var size = acrossX ? new Vector3(to - from, top - bottom, thickness) : new Vector3(thickness, top - bottom, to - from);
        Box(name, wall.Transform, centre, size, material);
    }

    /// <summary>A simple table: a top on four legs, its upper face at the height <c>size.Y</c> above the foot.</summary>
    public GameObject Table(string name, Transform? parent, Vector3 localFoot, Vector3 size, Material top, Material legs)
    {
        var table = Empty(name, parent, localFoot);
        Box(name + " Top", table.Transform, new Vector3(0, size.Y - 2.5f, 0), new Vector3(size.X, 5, size.Z), top);
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * (size.X / 2 - 5), z = (i < 2 ? -1 : 1) * (size.Z / 2 - 5);
            Box(name + " Leg", table.Transform, new Vector3(x, (size.Y - 5) / 2, z), new Vector3(5, size.Y - 5, 5), legs);
        }
        return table;
    }
}
