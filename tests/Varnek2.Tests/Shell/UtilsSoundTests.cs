/*
 * Checks the sound side of Utils: single effects, the current music, and the cross-fade that turns
 * one sound down while another comes up. Each test opens a TestWorld, builds the named sources
 * with Sounds, and reads their volume and playing state as time is stepped. The effects and music
 * switches in GameState and the static current music and fade start in Utils decide what a call
 * does, so tests set them before calling.
 */
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Shell;

public class UtilsSoundTests
{
    /// <summary>
    /// The clip is long and loops, so a source that has gone quiet was stopped by the code under
    /// test and did not merely run out.
    /// </summary>
    private static AudioSource Sound(GameObject parent, string name)
    {
        var source = new GameObject(name, parent.Transform).AddComponent<AudioSource>();
        source.Clip = new AudioClip(name, new float[44100 * 10]);
        source.Loop = true;
        return source;
    }

    private sealed class Sounds
    {
        public readonly AudioSource Music, MusicShort, Engine, Click;

        public Sounds()
        {
            var sounds = new GameObject("Sounds");
            Music = Sound(sounds, "Music");
            MusicShort = Sound(sounds, "Music Short");
            Engine = Sound(sounds, "Engine");
            Click = Sound(new GameObject("Common Sounds"), "Click");
        }
    }

    [Fact]
    public void CrossFadeFromNothing_FadesTheSoundIn()
    {
        using var w = new TestWorld();
        var s = new Sounds();
        Utils.CrossFadeEffect("", "Sounds/Engine", 2);
        Assert.True(s.Engine.IsPlaying);
        Assert.Equal(0f, s.Engine.Volume);
        // Halfway through the two seconds the volume is 1 / 2 = 0.5.
        w.RunTo(1f);
        Assert.Equal(0.5f, s.Engine.Volume, 4);
        w.RunTo(2f);
        Assert.Equal(1f, s.Engine.Volume);
        // A start time of -1 means that no fade is running.
        Assert.Equal(-1f, Utils.crossFadeStart);
    }

    [Fact]
    public void CrossFadeToNothing_FadesTheSoundOutStopsItAndRestoresItsVolume()
    {
        using var w = new TestWorld();
        var s = new Sounds();
        s.Engine.Play();
        Utils.CrossFadeEffect("Sounds/Engine", "", 2);
        w.RunTo(1.5f);
        // After 1.5 of 2 seconds the volume is 1 - 0.75 = 0.25. At the end the source is stopped
        // and its volume put back to 1, so that it is not silent when next played.
        Assert.Equal(0.25f, s.Engine.Volume, 4);
        Assert.True(s.Engine.IsPlaying);
        w.RunTo(2f);
        Assert.False(s.Engine.IsPlaying);
        Assert.Equal(1f, s.Engine.Volume);
    }

    [Fact]
    public void NewCrossFade_ReplacesTheRunningOne_LeavingItsSoundsWhereTheyWere()
    {
        using var w = new TestWorld();
        var s = new Sounds();
        s.Music.Play();
        Utils.CrossFadeEffect("Sounds/Music", "Sounds/Engine", 2);
        w.RunTo(1f);
        // Only one fade runs at a time. The first is dropped at its midpoint, so Music and Engine
        // both keep 0.5 and Music goes on playing, while the new fade ends at 2 s.
        Utils.CrossFadeEffect("", "Sounds/Music Short", 1);
        w.RunTo(3f);
        Assert.True(s.Music.IsPlaying);
        Assert.Equal(0.5f, s.Music.Volume, 4);
        Assert.Equal(0.5f, s.Engine.Volume, 4);
        Assert.Equal(1f, s.MusicShort.Volume);
    }

    [Fact]
    public void EffectsOff_PlayEffectDoesNothingAndLogsNothingEvenForAMissingSound()
    {
        using var w = new TestWorld();
        var s = new Sounds();
        // The switch is tested before the sound is looked up, which is why even a missing name
        // leaves the log empty.
        GameState.state.effects = false;
        Utils.PlayEffect("Common Sounds/Click");
        Utils.PlayEffect("Common Sounds/Nothing");
        Assert.False(s.Click.IsPlaying);
        Assert.Empty(w.Log);

        GameState.state.effects = true;
        Utils.PlayEffect("Common Sounds/Click");
        Utils.PlayEffect("Common Sounds/Nothing");
        Assert.True(s.Click.IsPlaying);
        Assert.Equal(new[] { "effect not found: Common Sounds/Nothing" }, w.Log);
    }

    [Fact]
    public void MusicCrossFade_WithEffectsOff_FadesTheOldTrackOutAndStartsNoNewOne()
    {
        using var w = new TestWorld();
        var s = new Sounds();
        // Makes Sounds/Music the current track, which is what CrossFadeMusic then fades out; its
        // own arguments name only the new track and the duration.
        Utils.PlayMusic();
        GameState.state.effects = false;
        Utils.CrossFadeMusic("Sounds/Music Short", 1);
        w.RunTo(1f);
        Assert.False(s.Music.IsPlaying);
        Assert.False(s.MusicShort.IsPlaying);
        // The new track is remembered as current although it was not started.
        Assert.Equal("Sounds/Music Short", Utils.currentMusic);
    }

    [Fact]
    public void MusicOff_CrossFadeOnlyChangesTheCurrentMusic_PlayMusicMakesMusicCurrentAgainAndStopsIt()
    {
        using var w = new TestWorld();
        var s = new Sounds();
        s.Music.Play();
        GameState.state.music = false;
        Utils.currentMusic = "Sounds/Music";
        Utils.CrossFadeMusic("Sounds/Music Short", 1);
        Assert.Equal("Sounds/Music Short", Utils.currentMusic);
        // With music off no fade is begun at all; only the name changes.
        Assert.Equal(-1f, Utils.crossFadeStart);
        Assert.False(s.MusicShort.IsPlaying);

        // PlayMusic goes back to Sounds/Music whatever track was current, and with music off it
        // stops that source instead of starting it.
        Utils.PlayMusic();
        Assert.Equal("Sounds/Music", Utils.currentMusic);
        Assert.False(s.Music.IsPlaying);

        GameState.state.music = true;
        Utils.PlayMusic();
        Assert.True(s.Music.IsPlaying);
        Utils.StopMusic();
        Assert.False(s.Music.IsPlaying);
    }

    [Fact]
    public void EffectVolumeAndStop_ReachTheNamedSound_AndAMissingOneIsLogged()
    {
        using var w = new TestWorld();
        var s = new Sounds();
        Utils.PlayEffect("Sounds/Engine");
        Utils.SetEffectVolume("Sounds/Engine", 0.3f);
        Assert.Equal(0.3f, s.Engine.Volume);
        Utils.StopEffect("Sounds/Engine");
        Assert.False(s.Engine.IsPlaying);
        // Stopping a missing sound is logged as "sound not found", while playing one is logged as
        // "effect not found".
        Utils.StopEffect("Sounds/Radio");
        Assert.Contains("sound not found: Sounds/Radio", w.Log);
    }
}
