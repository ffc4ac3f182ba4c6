using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>The arc of domino stones on the floor in the south-west corner.</summary>
    internal static GameObject BuildDomino(RoomKit kit)
    {
        var domino = kit.Group("Domino Group", null, new Vector3(-230, 0, -290), new Vector3(0, 6, 0), new Vector3(90, 12, 70));
        for (int i = 0; i < 12; i++)
        {
            float a = i / 11f * MathF.PI;
            var stone = kit.Box("Domino", domino.Transform, new Vector3(MathF.Cos(a) * 35, 5, MathF.Sin(a) * 25 - 10), new Vector3(2, 10, 5), kit.White, solid: false);
            stone.Transform.LocalRotation = MathX.AngleAxis(-a * MathX.Rad2Deg, Vector3.UnitY);
        }
        kit.Empty("Domino Recorder", domino.Transform, Vector3.Zero);
        return domino;
    }
}
