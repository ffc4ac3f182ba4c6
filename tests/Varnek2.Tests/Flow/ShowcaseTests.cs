/*
 * Runs scripted visits by name in a bare world and judges each by the canvas it ends on. Both
 * tests switch the harness's manager ticker off, use 1/60 s frames, and collect error lines from
 * before Showcase.Start, so that a fault during the start counts too.
 */
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Flow;

/// <summary>The scripted visits used for pictures of the screens reach their screen without a fault.</summary>
[Collection("Flow")]
public sealed class ShowcaseTests
{
    [Theory]
    [InlineData("title", "Canvas Main Menu")]
    [InlineData("levels", "Canvas Levels")]
    [InlineData("items", "Canvas In Game")]
    [InlineData("tutorial", "Canvas Tutorial")]
    [InlineData("menu", "Canvas In Game Menu")]
    [InlineData("hints", "Canvas Hint")]
    [InlineData("confirm", "Canvas Confirm")]
    public void Showcase_ReachesItsScreen_WithoutErrors(string name, string canvas)
    {
        using var game = GameHarness.Bare(tick: false, frameTime: 1f / 60f);
        var host = game.Host;
        var errors = new List<string>();
        host.World.App.Logged += (level, line) => { if (level == LogLevel.Error) errors.Add(line); };

        Assert.True(Showcase.Start(host.World, name));
        // Twelve seconds of game time, about 720 frames, let the visit play out before anything is
        // checked.
        host.Advance(12);

        Assert.Empty(errors);
        Assert.True(Utils.FindGo(canvas)!.ActiveInHierarchy, canvas + " not shown");
        // The other five visits must also leave exactly three inventory items active.
        if (name != "title" && name != "levels") Assert.Equal(3, Inventory.items.Count(s => s.active));
    }

    [Fact]
    public void UnknownShowcase_IsRefusedWithALogLine()
    {
        using var game = GameHarness.Bare(tick: false, frameTime: 1f / 60f);
        var host = game.Host;
        var errors = new List<string>();
        host.World.App.Logged += (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        Assert.False(Showcase.Start(host.World, "credits"));
        Assert.Single(errors);
        // A refused name must stop before any scene is loaded, besides returning false and logging
        // exactly one error.
        Assert.Empty(host.World.Scenes.Loaded);
    }
}
