/*
 * Runs Synth's band-pass and high-pass over a buffer of noise and compares the result with one
 * computed from an untouched copy. The band-pass reference is a two-pole filter written out in the
 * test; the high-pass reference is the input minus what Synth.LowPass gives. The comparison is
 * exact, so the reference must keep its float arithmetic in step with Synth's, down to the order
 * of operations.
 */
using Varnek2.Content;

namespace Varnek2.Tests.Content;

/// <summary>The filters work in place: each must give what a filter reading an untouched copy of its input gives.</summary>
public class SynthFilterTests
{
    private static float[] Noise() => Synth.WhiteNoise(3000, 7);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BandPass_InPlace_MatchesTheFilterOverACopy(bool circular)
    {
        var input = Noise();
        Func<float, float> centre = t => 500 + 20000 * t;
        const float Q = 2;
        var expected = new float[input.Length];
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0, b0 = 0, a1 = 0, a2 = 0;
        // Circular makes two passes without resetting x1 to y2, so the second starts from the
        // state the buffer's end left and overwrites the first's output.
        for (int pass = circular ? 0 : 1; pass < 2; pass++)
            for (int i = 0; i < input.Length; i++)
            {
                // Coefficients are held for 32 samples, so the moving centre is sampled 94 times
                // in 3000.
                if ((i & 31) == 0)
                {
                    float w = 2 * MathF.PI * Math.Clamp(centre(i / (float)Synth.RATE), 20, Synth.RATE * 0.45f) / Synth.RATE;
                    float alpha = MathF.Sin(w) / (2 * Q), a0 = 1 + alpha;
                    b0 = alpha / a0; a1 = -2 * MathF.Cos(w) / a0; a2 = (1 - alpha) / a0;
                }
                float x = input[i], y = b0 * (x - x2) - a1 * y1 - a2 * y2;
                x2 = x1; x1 = x; y2 = y1; y1 = y;
                expected[i] = y;
            }

        var b = (float[])input.Clone();
        Synth.BandPass(b, centre, Q, circular);
        Assert.Equal(expected, b);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HighPass_InPlace_IsTheInputLessItsLowPass(bool circular)
    {
        var input = Noise();
        var low = (float[])input.Clone();
        Synth.LowPass(low, 300, circular);

        var b = (float[])input.Clone();
        Synth.HighPass(b, 300, circular);
        Assert.Equal(input.Select((x, i) => x - low[i]).ToArray(), b);
    }
}
