/*
 * Checks how an AudioClip turns float samples into 16-bit ones, and that a clip built from a
 * factory runs it once, on first use. The first test probes one value at several positions. The
 * second holds the factory open on a worker thread while the test thread goes on to ask for the
 * same data.
 */
namespace Varnek.Engine.Tests.Audio;

public class AudioClipTests
{
    // Long enough for whole vectors and a tail; each value sits at a position of its own.
    [Theory]
    [InlineData(0.5f, 16383)]
    [InlineData(-0.25f, -8191)]
    [InlineData(2f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    [InlineData(float.NegativeInfinity, 0)]
    public void Samples_AreHeldAs16Bit_Clipped_AndWhatIsNotFiniteIsSilence(float value, short expected)
    {
        // The positions are 0, 23, 46 and 69, spread over the 71 samples with the last one near
        // the end.
        for (int at = 0; at < 70; at += 23)
        {
            var samples = new float[71];
            for (int i = 0; i < samples.Length; i++) samples[i] = 0.1f;
            samples[at] = value;
            var clip = new AudioClip("test", samples);

            // Scaling by 32767 drops the fraction: 0.5 gives 16383.5 and is held as 16383.
            Assert.Equal(expected, clip.Pcm[at]);
            Assert.Equal((short)(0.1f * 32767f), clip.Pcm[(at + 1) % samples.Length]);
            Assert.Equal(expected / 32767f, clip.Samples[at], 5);
        }
    }

    [Fact]
    public async Task AClipMadeOnFirstUse_SynthesisesOnceWhoeverAsksFirst_AndHoldsTheSameSamples()
    {
        int made = 0;
        using var release = new ManualResetEventSlim();
        var clip = new AudioClip("lazy", () =>
        {
            Interlocked.Increment(ref made);
            release.Wait(TimeSpan.FromSeconds(10));
            return new[] { 0.5f, 2f, float.NaN };
        }, 22050);

        Assert.Equal(0, made);
        Assert.Equal("lazy", clip.Name);
        Assert.Equal(22050, clip.SampleRate);
        // A worker and the game thread ask at the same time: one synthesis, both see its samples.
        var worker = Task.Run(clip.Prepare);
        SpinWait.SpinUntil(() => Volatile.Read(ref made) == 1, TimeSpan.FromSeconds(10));
        // Set before this thread reads Pcm, because the factory waits on it for up to ten seconds.
        release.Set();
        Assert.Equal(new short[] { 16383, 32767, 0 }, clip.Pcm);
        await worker.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(1, made);
        Assert.Equal(3 / 22050f, clip.Length, 6);
    }
}
