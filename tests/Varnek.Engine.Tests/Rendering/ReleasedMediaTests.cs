/*
 * Checks that a texture's pixels and a clip's samples can be dropped in exchange for a callback
 * that makes them again. Size and length stay readable without running it; the first access to the
 * data runs it once and keeps the result. Data of another size throws on that access, not at
 * release.
 */
namespace Varnek.Engine.Tests.Rendering;

/// <summary>Pixels and samples let go where another copy stands for them come back whole when asked for.</summary>
public class ReleasedMediaTests
{
    private static Texture2D Checker()
    {
        var t = new Texture2D("checker", 4, 2);
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 4; x++) t.SetPixel(x, y, (x + y) % 2 == 0 ? Color.White : new Color(0.2f, 0.4f, 0.6f, 1));
        return t;
    }

    [Fact]
    public void ReleasedPixels_ComeBackOnceOnFirstUse_ForReadsAndWritesAlike()
    {
        var t = Checker();
        var original = t.Pixels.ToArray();
        int calls = 0;
        // Hands out a fresh copy, so a write into the returned array cannot alter the expected
        // bytes.
        t.ReleasePixels(() => { calls++; return original.ToArray(); });

        Assert.False(t.HoldsPixels);
        Assert.Equal((4, 2, 0), (t.Width, t.Height, calls));
        t.SetPixel(3, 1, Color.Black);
        // Pixel (3, 1) is the last one, four bytes long; the rest must match, so the write went
        // into restored data.
        Assert.Equal(original[..^4], t.Pixels[..^4]);
        Assert.Equal(Color.Black, t.GetPixel(3, 1));
        Assert.Equal(1, calls);
        Assert.True(t.HoldsPixels);
    }

    [Fact]
    public void PixelsBroughtBackAtAnotherSize_AreRefused()
    {
        var t = Checker();
        // Four bytes make one pixel, while a 4 by 2 texture needs 32.
        t.ReleasePixels(() => new byte[4]);

        Assert.Throws<InvalidOperationException>(() => t.Pixels);
    }

    [Fact]
    public void ReleasedSamples_KeepTheClipsLength_AndAreMadeAgainOnlyWhenRead()
    {
        var samples = Enumerable.Range(0, 441).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray();
        var clip = new AudioClip("tone", samples, 44100);
        var pcm = clip.Pcm.ToArray();
        int calls = 0;
        clip.ReleaseSamples(() => { calls++; return samples; });

        Assert.False(clip.HoldsSamples);
        // 441 samples at 44100 a second last 0.01 s.
        Assert.Equal((441, 0.01f, 0), (clip.SampleCount, clip.Length, calls));
        Assert.Equal(pcm, clip.Pcm);
        Assert.Equal(pcm, clip.Pcm);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void SamplesMadeAgainAtAnotherLength_AreRefused()
    {
        var clip = new AudioClip("tone", new float[10]);
        clip.ReleaseSamples(() => new float[11]);

        Assert.Throws<InvalidOperationException>(() => clip.Pcm);
    }
}
