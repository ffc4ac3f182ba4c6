using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    private const int DOMINO_STONES = 16;

    private static readonly Vector3 dominoStoneSize = new(6.5f, 13, 2);

    /// <summary>
    /// A board on the floor in the south-west corner with an arc of domino stones standing on it. The
    /// first stone leans on nothing: once the physics runs it topples and the rest follow.
    /// </summary>
    internal static GameObject BuildDomino(RoomKit kit)
    {
        // The group's collider is the board only, so the stones stand on it and fall freely above it.
        var domino = kit.Group("Domino Group", null, new Vector3(-230, 0, -290), new Vector3(0, 1, 0), new Vector3(110, 2, 90));
        var felt = kit.Paint("Domino Felt", new Color(0.08f, 0.3f, 0.16f), 0.15f);
        kit.Box("Domino Board", domino.Transform, new Vector3(0, 1, 0), new Vector3(110, 2, 90), felt, solid: false);
        kit.Box("Domino Board Edge", domino.Transform, new Vector3(0, 1.2f, -45), new Vector3(112, 2.4f, 2), kit.Wood, solid: false);
        kit.Box("Domino Board Edge", domino.Transform, new Vector3(0, 1.2f, 45), new Vector3(112, 2.4f, 2), kit.Wood, solid: false);
        var face = new Material("Domino Stone") { MainTexture = Textures.DominoFace(), Smoothness = 0.7f };
        // An arc of 150 degrees, radius 38, the stones turned across it so each falls onto the next.
        for (int i = 0; i < DOMINO_STONES; i++)
        {
            float a = (15 + 150f * i / (DOMINO_STONES - 1)) * MathX.Deg2Rad;
            var at = new Vector3(MathF.Cos(a) * 38, 2 + dominoStoneSize.Y / 2, MathF.Sin(a) * 38 - 14);
            var stone = kit.Box("Domino", domino.Transform, at, dominoStoneSize, face, tile: 0);
            // The stone's thin axis (z) lies along the arc's tangent.
            var heading = MathX.AngleAxis(-a * MathX.Rad2Deg, Vector3.UnitY);
            stone.Transform.LocalRotation = i == 0 ? heading * MathX.AngleAxis(22, Vector3.UnitX) : heading;
            stone.AddComponent<Rigidbody>();
        }
        return domino;
    }
}
