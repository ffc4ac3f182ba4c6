using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Walkthrough;

/// <summary>Until their puzzles come, the rooms' tappable objects must each lead somewhere the back button returns from.</summary>
[Collection("Walkthrough")]
public sealed class PlaceholderStopTests
{
    // Their viewpoints are the stairs' floor hubs and the vent exit's fall, flown along paths of their own.
    private static readonly string[] noTapDestination = { "Vent Exit", "Upper Level Group", "Lower Level Group" };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryPlaceholder_HasAViewpointWithAWayBack(int level)
    {
        using var game = GameHarness.Bare(tick: false, frameTime: 1f / 60f);
        var host = game.Host;
        LevelScenes.Register(host.World.Scenes);
        host.World.Scenes.Load(level);
        LevelSettings.Init(level);
        var stops = host.World.Objects.All.Select(o => o.GetComponent<PlaceholderStop>()).OfType<PlaceholderStop>().ToList();
        // A group with its own puzzle behaviour takes its taps itself and gets no stop.
        Assert.DoesNotContain(stops, s => s.GameObject.Name == (level == 1 ? "Rusty Safe Group" : "Compressor Group"));
        // Every object of level 2 has its own behaviour now, the stairs too.
        if (level == 2) Assert.Empty(stops);

        var deadEnds = stops
            .Where(s => !noTapDestination.Contains(s.GameObject.Name))
            .Where(s => !s.viewpoints.Any(v => LevelSettings.GetCamera(v) is { HasBackTarget: true } row && row.backName != "leaveInventory"))
            .Select(s => s.GameObject.Name + " [" + string.Join(", ", s.viewpoints) + "]");
        Assert.Empty(deadEnds);
    }
}
