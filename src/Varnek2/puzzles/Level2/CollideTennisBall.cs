using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>On the thrown tennis ball: every touch sounds, and a touch of the rail car counts as the hit.</summary>
public sealed class CollideTennisBall : Behaviour, ICollisionHandler
{
    /// <inheritdoc/>
    public void OnCollisionEnter(Collision collision)
    {
        Utils.PlayEffect("Sounds/Shooter Hit");
        if (!IsCar(collision.GameObject)) return;
        GameObject.Find("Ball Shooter Group")?.GetComponent<ClickBallShooter>()?.RailCarHit();
    }

    // The car's own parts count too: the contact names the body's owner or the part that was touched.
    private static bool IsCar(GameObject go)
    {
        for (Transform? t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.Name == "Wall Rail Car Group") return true;
        return false;
    }
}
