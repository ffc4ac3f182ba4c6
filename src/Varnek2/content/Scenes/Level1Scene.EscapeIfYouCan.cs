using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level1Scene
{
    /// <summary>The "ESCAPE IF YOU CAN" sign high on the north wall, with the red pattern above it.</summary>
    internal static GameObject BuildEscapeIfYouCan(RoomKit kit)
    {
        var sign = kit.Group("Escape If You Can Group", null, new Vector3(0, 250, 397), Vector3.Zero, new Vector3(150, 36, 6));
        kit.Box("Escape If You Can", sign.Transform, Vector3.Zero, new Vector3(140, 30, 3), RoomKit.Sign("ESCAPE IF YOU CAN", new Color(0.9f, 0.88f, 0.8f), KitColours.SignalRed, hazardBorder: true), tile: 0);
        kit.Box("Red Pattern", sign.Transform, new Vector3(0, 32, 1), new Vector3(60, 20, 1), kit.Paint("Red Pattern", patternColors[0]), solid: false);
        return sign;
    }
}
