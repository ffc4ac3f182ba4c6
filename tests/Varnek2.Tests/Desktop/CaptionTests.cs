/*
 * Checks that each captioned sound exists in the catalogue, then plays effects in the running game
 * and reads the overlay's message line. Each theory case starts its own rig, with captions either
 * switched on in the settings file or left at their default.
 */
using GameUtils;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2.Tests.Desktop;

/// <summary>Captions of the sounds that carry meaning, on the message line when switched on.</summary>
[Collection("Walkthrough")]
public sealed class CaptionTests
{
    [Fact]
    public void EveryCaptionedSound_IsInTheSoundCatalogue()
    {
        var missing = Captions.table.Keys.Where(k => !SoundCatalog.Names.Contains(k)).ToList();
        Assert.True(missing.Count == 0, "captioned but never played: " + string.Join(", ", missing));
    }

    /// <summary>
    /// The gap follows each sound, the last included. At 0.5 s radio signals join into one line;
    /// after 3 s the line starts afresh, and a TV signal replaces the radio's.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { "Sounds/Code Right" }, 0f, "")]
    [InlineData("on", new[] { "Sounds/Code Right" }, 0f, "[code accepted]")]
    [InlineData("on", new[] { "Common Sounds/Click" }, 0f, "")]
    [InlineData("on", new[] { "Radio Signal Short", "Radio Signal Long", "Radio Signal Short" }, 0.5f, "RADIO:  · – ·")]
    [InlineData("on", new[] { "Radio Signal Short", "Radio Signal Long" }, 3f, "RADIO:  –")]
    [InlineData("on", new[] { "Radio Signal Short", "Tv Signal Long" }, 0.5f, "TV:  –")]
    public void Captions_ShowOnTheMessageLine_SignalsOfOneSourceJoinOneLine(string? captions, string[] sounds, float gap, string expected)
    {
        // Null writes no settings file, so that case shows captions are off by default.
        using var rig = new KeyRig(captions == null ? null : """{ "captions": "on" }""");
        rig.Game.WaitForTitle();
        var line = Utils.FindGo("Canvas Overlay/Game Text")!.GetComponent<Text>()!;
        line.Content = "";
        foreach (var sound in sounds)
        {
            Utils.PlayEffect(sound);
            rig.Host.Advance(gap);
        }
        Assert.Equal(expected, line.Content);
    }
}
