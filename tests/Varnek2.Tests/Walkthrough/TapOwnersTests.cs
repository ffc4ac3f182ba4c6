using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Walkthrough;

/// <summary>Every object a viewpoint frames that takes taps has a behaviour of its own: no tap falls into nothing.</summary>
[Collection("Walkthrough")]
public sealed class TapOwnersTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryFramedGroupWithACollider_HasATapBehaviour(int level)
    {
        using var game = GameHarness.Bare(tick: false, frameTime: 1f / 60f);
        var host = game.Host;
        LevelScenes.Register(host.World.Scenes);
        host.World.Scenes.Load(level);
        LevelSettings.Init(level);
        var plans = level == 1 ? Level1Scene.Viewpoints : Level2Scene.Viewpoints;
        var silent = new List<string>();
        foreach (var plan in plans)
        {
            var target = Utils.FindGo(plan.Target);
            if (target == null) continue;
            // Taps reach the nearest object upwards with a behaviour that takes them.
            var owner = target.Transform;
            while (owner != null && owner.GameObject.GetComponents<ITapHandler>().Count == 0) owner = owner.Parent;
            bool takesTaps = target.GetComponentInChildren<Collider>(includeInactive: true) != null;
            if (takesTaps && owner == null && target.Name.EndsWith(" Group", StringComparison.Ordinal)) silent.Add(plan.Name + " → " + plan.Target);
        }
        Assert.Empty(silent);
    }
}
