namespace Varnek2;

/// <summary>The triangle poster on the ground floor: four arrow hints to look at closely, and the first joker card of the level.</summary>
public sealed class ClickTrianglePoster : Clickable
{
    /// <inheritdoc/>
    protected override void OnTap()
    {
        if (At(CAMERA_CENTER)) { FlyTo("Camera Triangle Poster", 1); return; }
        if (At("Camera Triangle Poster"))
        {
            if (Tapped(JokerName(1))) { FlyTo("Camera Joker1", 1); return; }
            for (int n = 1; n <= 4; n++)
                if (Tapped("Arrow Hint" + n)) { FlyTo("Camera Arrow Hint" + n, 1); return; }
            return;
        }
        TryTakeJoker(1, 1);
    }
}
