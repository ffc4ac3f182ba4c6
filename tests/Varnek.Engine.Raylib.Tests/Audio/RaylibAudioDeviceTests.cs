using System.Runtime.InteropServices;
using Varnek.Engine.Raylib.Audio;

namespace Varnek.Engine.Raylib.Tests.Audio;

/// <summary>A test that needs Linux with ALSA's configuration installed (libasound2); skipped elsewhere.</summary>
public sealed class AlsaFactAttribute : FactAttribute
{
    public static bool Available => OperatingSystem.IsLinux() && File.Exists("/usr/share/alsa/alsa.conf");

    public AlsaFactAttribute()
    {
        if (!Available) Skip = "needs Linux with ALSA (libasound2) for its null sound output";
    }
}

/// <summary>
/// The raylib device against ALSA's null output, so the test needs no sound card. The null output takes
/// sound as fast as it is given (no real-time pacing), so a clip is over almost at once: the tests check
/// what must hold whatever the pace. The null output is chosen by pointing ALSA at a configuration of our own.
/// </summary>
public sealed class RaylibAudioDeviceTests : IDisposable
{
    private readonly string home = Path.Combine(Path.GetTempPath(), "varnek-alsa-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = new();
    private readonly IAudioDevice? device;
    private readonly HeadlessHost? host;

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite);

    public RaylibAudioDeviceTests()
    {
        if (!AlsaFactAttribute.Available) return;
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        // ALSA reads HOME through the C library, which does not see Environment.SetEnvironmentVariable.
        SetNativeEnvironment("HOME", home, 1);
        device = RaylibAudioDevice.Open(log.Add);
        host = new HeadlessHost();
        host.World.Audio = device;
    }

    public void Dispose()
    {
        host?.Dispose();
        try { Directory.Delete(home, recursive: true); } catch (IOException) { }
    }

    private AudioSource Source(float seconds)
    {
        var s = new GameObject("Speaker").AddComponent<AudioSource>();
        s.Clip = new AudioClip("Beep", Enumerable.Range(0, (int)(44100 * seconds)).Select(i => MathF.Sin(i * 0.05f) * 0.2f).ToArray());
        return s;
    }

    private static void Wait(RaylibAudioDevice d, float seconds)
    {
        for (var until = DateTime.UtcNow.AddSeconds(seconds); DateTime.UtcNow < until;)
        {
            d.Pump();
            Thread.Sleep(10);
        }
    }

    [AlsaFact]
    public void Sources_PlayToTheirEnd_LoopUntilStopped_WhileSharingAClip()
    {
        var d = Assert.IsType<RaylibAudioDevice>(device);
        Assert.Empty(log);
        var once = Source(0.1f);
        var loop = Source(0.1f);
        loop.Clip = once.Clip;
        loop.Loop = true;
        loop.Volume = 0.5f;

        once.Play();
        loop.Play();
        Wait(d, 0.5f);
        Assert.False(once.IsPlaying, "a clip of 0.1 s should have ended");
        Assert.True(loop.IsPlaying, "a loop should still sound after five lengths");
        loop.Stop();
        Wait(d, 0.1f);
        Assert.False(loop.IsPlaying, "a stopped loop must not be restarted by the pump");
    }

    [AlsaFact]
    public void DestroyedSource_LetsItsVoiceGo()
    {
        var d = Assert.IsType<RaylibAudioDevice>(device);
        var s = Source(1f);
        s.Loop = true;
        s.Play();
        GameObject.Destroy(s.GameObject);
        d.Pump();
        Assert.False(d.IsPlaying(s));
    }

    [AlsaFact]
    public void LongClips_AreStreamed_PlayToTheirEnd_OrLoopUntilStopped()
    {
        var d = Assert.IsType<RaylibAudioDevice>(device);
        float seconds = RaylibAudioDevice.STREAM_SECONDS + 1;
        var once = Source(seconds);
        var loop = Source(seconds);
        loop.Loop = true;

        once.Play();
        loop.Play();
        Assert.True(once.IsPlaying && loop.IsPlaying);
        // The null output takes sound as fast as it is given: the whole clip is heard out within moments.
        for (var until = DateTime.UtcNow.AddSeconds(20); once.IsPlaying && DateTime.UtcNow < until;) Wait(d, 0.05f);
        Assert.False(once.IsPlaying, "a streamed clip that does not loop never ended");
        Assert.True(loop.IsPlaying, "a streamed loop stopped by itself");
        loop.Stop();
        Wait(d, 0.1f);
        Assert.False(loop.IsPlaying);

        once.Play();
        Assert.True(once.IsPlaying, "a streamed clip heard out does not play again");
        Assert.Empty(log);
    }
}
