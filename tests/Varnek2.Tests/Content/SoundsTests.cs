/*
 * Checks the synthesised sounds by measuring their samples. AssertClean holds the rules common to
 * the catalogue clips and the directly called generators: sample rate, length, finite values,
 * loudness, no constant offset, and ends that do not click. The other tests measure what is
 * special to one sound, with Rms for loudness, StepQuantile for jumps between samples and Energy
 * for the strength of a single pitch. Both Sounds and SoundCatalog hand out shared clips, so
 * samples must be copied before they are kept for comparison.
 */
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2.Tests.Content;

public class SoundsTests
{
    public static TheoryData<string> CatalogueNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in SoundCatalog.Names) data.Add(name);
        return data;
    }

    private static float Peak(float[] s) => s.Max(MathF.Abs);

    /// <summary>
    /// Root of the mean square over a window; count must be above zero and the window must lie
    /// within the clip.
    /// </summary>
    private static double Rms(float[] s, int from, int count)
    {
        double sum = 0;
        for (int i = from; i < from + count; i++) sum += s[i] * (double)s[i];
        return Math.Sqrt(sum / count);
    }

    /// <summary>Size of the step between neighbouring samples at the given quantile of all steps.</summary>
    private static float StepQuantile(float[] s, double quantile)
    {
        // A clip of n samples has n - 1 steps, so it needs at least two samples.
        var steps = new float[s.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        // The index is truncated: one second has 44099 steps, and the quantile 0.999 picks index
        // 44053, leaving 45 steps at or above it.
        return steps[(int)(quantile * (steps.Length - 1))];
    }

    /// <summary>Energy of one frequency in a clip (Goertzel).</summary>
    private static double Energy(float[] s, double frequency)
    {
        // w is the phase advance per sample at 44100 samples a second, so a clip at another rate
        // would be measured at the wrong pitch. s1 and s2 carry the last two filter states.
        double w = 2 * Math.PI * frequency / 44100, k = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (var x in s) { double s0 = x + k * s1 - s2; s2 = s1; s1 = s0; }
        return (s1 * s1 + s2 * s2 - k * s1 * s2) / s.Length;
    }

    private static void AssertClean(AudioClip clip, bool loop)
    {
        var s = clip.Samples;
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, 0.02f, 60f);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        // Loud enough to hear, yet with headroom below full scale at 1.
        Assert.InRange(Peak(s), 0.3f, 0.9f);
        // A mean away from zero would be a constant offset, which clicks when playback starts or
        // stops.
        Assert.InRange(s.Average(x => (double)x), -1e-3, 1e-3);
        if (loop)
        {
            // Playing on from the last sample into the first must be no bigger a step than the clip takes anyway.
            Assert.True(MathF.Abs(s[0] - s[^1]) <= StepQuantile(s, 0.999), $"{clip.Name}: seam step {MathF.Abs(s[0] - s[^1])}");
        }
        else
        {
            // A clip that plays once has silence on either side, so it must start and end close to
            // zero.
            Assert.InRange(MathF.Abs(s[0]), 0, 0.01f);
            Assert.InRange(MathF.Abs(s[^1]), 0, 0.01f);
        }
    }

    [Theory]
    [MemberData(nameof(CatalogueNames))]
    public void CatalogueClip_IsCleanAudibleAndClickFree(string name)
    {
        var clip = SoundCatalog.Get(name);
        AssertClean(clip, SoundCatalog.IsLoop(name));
        Assert.Same(clip, SoundCatalog.Get(name));
    }

    [Theory]
    [InlineData("hum", true)]
    [InlineData("static", true)]
    [InlineData("motor", true)]
    [InlineData("checkpoint", false)]
    [InlineData("key", false)]
    [InlineData("creak", false)]
    public void OtherGenerators_AreCleanToo(string generator, bool loop)
    {
        var clip = generator switch
        {
            "hum" => Sounds.Hum(3, 60),
            "static" => Sounds.Static(2, 9),
            "motor" => Sounds.Motor(3, 31, 4),
            "checkpoint" => Sounds.CheckpointChime(),
            "key" => Sounds.KeypadTone('0'),
            _ => Sounds.Creak(0.7f, 1.3f, 12),
        };
        AssertClean(clip, loop);
    }

    [Fact]
    public void Music_LoopsForHalfAMinuteWithoutAGapOrClickAtTheSeam()
    {
        var music = SoundCatalog.Get("Sounds/Music").Samples;
        var shortMusic = SoundCatalog.Get("Sounds/Music Short").Samples;
        Assert.InRange(music.Length / 44100f, 30, 60);
        Assert.InRange(shortMusic.Length / 44100f, 8, 29);
        foreach (var s in new[] { music, shortMusic })
        {
            // The seam step compares with a typical step (not a rare peak), and neither end fades away.
            Assert.True(MathF.Abs(s[0] - s[^1]) <= StepQuantile(s, 0.9) + 1e-4f, $"seam step {MathF.Abs(s[0] - s[^1])} vs typical {StepQuantile(s, 0.9)}");
            // Half a second at each end is compared with the whole clip. A fade to silence would
            // pull its ratio below 0.4.
            double whole = Rms(s, 0, s.Length), head = Rms(s, 0, 22050), tail = Rms(s, s.Length - 22050, 22050);
            Assert.InRange(head / whole, 0.4, 2.5);
            Assert.InRange(tail / whole, 0.4, 2.5);
        }
        Assert.True(SoundCatalog.IsLoop("Sounds/Music") && SoundCatalog.IsLoop("Sounds/Music Short"));
    }

    [Fact]
    public void Sounds_AreReproducibleAndTheSeedMatters()
    {
        // Copies are taken before the cache is cleared, so that the samples made afterwards are
        // compared with independent data and not with themselves.
        var first = (float[])Sounds.Scrape(0.5f, 1, 7).Samples.Clone();
        var music = (float[])Sounds.MusicShort(8, 3).Samples.Clone();
        Sounds.ClearCache();
        Assert.Equal(first, Sounds.Scrape(0.5f, 1, 7).Samples);
        Assert.Equal(music, Sounds.MusicShort(8, 3).Samples);
        Assert.NotEqual(first, Sounds.Scrape(0.5f, 1, 8).Samples);
    }

    [Theory]
    [InlineData(440, 0.5f)]
    [InlineData(1200, 0.08f)]
    public void Beep_SoundsAtItsPitchForItsLength(float frequency, float seconds)
    {
        var s = Sounds.Beep(frequency, seconds).Samples;
        Assert.Equal((int)(seconds * 44100), s.Length);
        int crossings = 0;
        // Counts upward crossings only, one per cycle: 440 Hz for 0.5 s should give about 220, and
        // 205 to 235 are accepted.
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0 && s[i] >= 0) crossings++;
        Assert.InRange(crossings, frequency * seconds * 0.93f, frequency * seconds * 1.07f);
    }

    /// <summary>
    /// The standard telephone pairs: each key sounds one low row tone and one high column tone.
    /// </summary>
    [Theory]
    [InlineData('5', 770, 1336)]
    [InlineData('#', 941, 1477)]
    public void KeypadTone_CarriesItsTwoTones(char key, double low, double high)
    {
        var s = Sounds.KeypadTone(key).Samples;
        // 1100 Hz lies between the low and the high tone group, so it serves as the background
        // level.
        double other = Energy(s, 1100);
        Assert.True(Energy(s, low) > 50 * other, $"low tone {Energy(s, low)} vs {other}");
        Assert.True(Energy(s, high) > 50 * other, $"high tone {Energy(s, high)} vs {other}");
    }

    [Fact]
    public void BadInput_FallsBackToSafeSounds()
    {
        // Both arguments are unusable; the length falls back to 0.15 s, which is 6615 samples.
        var beep = Sounds.Beep(float.NaN, -3);
        Assert.Equal((int)(0.15f * 44100), beep.Samples.Length);
        Assert.All(beep.Samples, x => Assert.True(float.IsFinite(x)));
        Assert.False(SoundCatalog.TryGet("Sounds/No Such Sound", out _));
        // Get answers an unknown name with a silent clip that still has samples, so a caller can
        // play it, while TryGet reports the miss.
        var silence = SoundCatalog.Get("Sounds/No Such Sound");
        Assert.NotEmpty(silence.Samples);
        Assert.All(silence.Samples, x => Assert.Equal(0f, x));
    }

    /// <summary>
    /// Names are plain strings, so the compiler would not notice a renamed catalogue entry; this
    /// list does.
    /// </summary>
    [Theory]
    [InlineData("Common Sounds/Click")]
    [InlineData("Common Sounds/Pick Joker")]
    [InlineData("Sounds/Plank Slip1")]
    [InlineData("Sounds/Plank Slip5")]
    [InlineData("Sounds/Vent Enter3")]
    [InlineData("Sounds/Elevator Close Start")]
    [InlineData("Tv Signal Short")]
    [InlineData("Radio Signal Long")]
    [InlineData("Card Blow")]
    public void Catalogue_HasTheNamesTheGamePlays(string name) => Assert.True(SoundCatalog.Contains(name));
}
