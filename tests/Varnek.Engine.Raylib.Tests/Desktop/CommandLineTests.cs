/*
 * Feeds argument arrays to CommandLine.Parse and checks the options object and the error text that
 * come back. Success is a non-null object; refusal is null with a message containing the option at
 * fault, or "unknown". The tests share no state and can run in any order.
 */
using Varnek2.Desktop;

namespace Varnek.Engine.Raylib.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void Parse_ReadsWindowAndToolOptions()
    {
        var o = CommandLine.Parse(new[] { "--size", "800x600", "--fullscreen", "--scene", "stress", "--screenshot", "a.png", "--quit-after", "2.5", "--no-msaa" }, out var error);
        Assert.NotNull(o);
        Assert.Equal("", error);
        Assert.Equal((800, 600), (o!.Width, o.Height));
        Assert.True(o.Fullscreen && o.NoMsaa);
        Assert.Equal("stress", o.Scene);
        Assert.Equal("a.png", o.Screenshot);
        // 2.5 has an exact float value, so the comparison needs no tolerance.
        Assert.Equal(2.5f, o.QuitAfter);
        // An option not given stays null, and the name "stress" passed to --scene must not end up
        // here.
        Assert.Null(o.BenchRender);
    }

    [Fact]
    public void Viewpoints_TakesALevelAndAFolder()
    {
        var o = CommandLine.Parse(new[] { "--viewpoints", "2", "/tmp/shots" }, out _);
        Assert.Equal(("2", "/tmp/shots"), (o!.ViewpointsLevel, o.ViewpointsDir));
    }

    /// <summary>
    /// The goal is optional. In the second row the word after --autoplay is itself an option, so it
    /// must not be read as a goal name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, Varnek2.Walkthrough.Goal.Level2)]
    [InlineData(new[] { "--autoplay", "--headless" }, Varnek2.Walkthrough.Goal.Level2)]
    [InlineData(new[] { "--autoplay", "ending" }, Varnek2.Walkthrough.Goal.Ending)]
    public void Autoplay_DefaultsToTheStartOfLevel2(string[] args, Varnek2.Walkthrough.Goal goal)
    {
        var o = CommandLine.Parse(args, out var error);
        Assert.True(o != null, error);
        Assert.Equal(goal, o!.Autoplay);
    }

    /// <summary>
    /// Scene and frame count default separately: the third row leaves out the scene, gets "demo",
    /// and still has its 50 frames read.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bench-render" }, "demo", 600)]
    [InlineData(new[] { "--bench-render", "stress", "--frames", "120" }, "stress", 120)]
    [InlineData(new[] { "--bench-render", "--frames", "50" }, "demo", 50)]
    public void BenchRender_DefaultsToTheDemoRoom(string[] args, string scene, int frames)
    {
        var o = CommandLine.Parse(args, out _);
        Assert.Equal(scene, o!.BenchRender);
        Assert.Equal(frames, o.Frames);
    }

    /// <summary>
    /// Rows cover missing values, values outside the accepted set, a stray word and an unknown
    /// option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene" }, "--scene")]
    [InlineData(new[] { "--scene", "kitchen" }, "--scene")]
    [InlineData(new[] { "--bench-render", "kitchen" }, "--bench-render")]
    [InlineData(new[] { "--frames", "3" }, "--frames")]
    [InlineData(new[] { "--size", "12x12" }, "--size")]
    [InlineData(new[] { "--screenshot" }, "--screenshot")]
    [InlineData(new[] { "--icon" }, "--icon")]
    [InlineData(new[] { "stray" }, "unknown")]
    [InlineData(new[] { "--windowed" }, "unknown")]
    [InlineData(new[] { "--viewpoints", "3", "shots" }, "--viewpoints")]
    [InlineData(new[] { "--viewpoints", "1" }, "--viewpoints")]
    [InlineData(new[] { "--autoplay", "nowhere" }, "--autoplay")]
    public void Parse_RefusesBadInput_WithAMessageNamingTheOption(string[] args, string named)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        // Only a fragment is matched, so messages can be reworded while they still name the
        // option.
        Assert.Contains(named, error);
    }
}
