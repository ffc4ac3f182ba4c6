/*
 * Checks what LevelSettings.BackButtonPressed does with the sounds and music of the viewpoint
 * being left. xUnit builds a new instance for each case, so the constructor sets up named audio
 * sources and resets the static fade and music fields before any press. A test then sets the
 * current viewpoint, presses back for a level and reads the result from Utils or from the audio
 * source.
 */
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Cameras;

public class BackButtonTests : IDisposable
{
    private readonly CameraRig rig = new(level: 2);
    private readonly AudioSource engine, slide;

    public BackButtonTests()
    {
        var sounds = new GameObject("Sounds");
        engine = Sound(sounds, "Engine");
        slide = Sound(sounds, "Puzzle Slide");
        Sound(sounds, "Music Short");
        // The value -1 stands for "no fade started" in these tests. The field is static, so a
        // value left by an earlier case would look like a fade begun here.
        Utils.crossFadeStart = -1;
        Utils.crossFadeAudioSource1 = null;
        Utils.currentMusic = null;
        GameState.state.music = true;
        GameState.state.effects = true;
    }

    public void Dispose() => rig.Dispose();

    private static AudioSource Sound(GameObject parent, string name)
    {
        var source = new GameObject(name, parent.Transform).AddComponent<AudioSource>();
        source.Clip = new AudioClip(name, new float[4410], 44100);
        return source;
    }

    /// <summary>Stands at a viewpoint, as the back button sees it.</summary>
    private static void Leave(string viewpoint) => MoveCamera.currentCamera = viewpoint;

    [Theory]
    [InlineData("on", true)]
    [InlineData("off", false)]
    public void LeavingTheCompressor_FadesTheEngineOutOnlyWhileItRuns(string state, bool fades)
    {
        Globals.compressorState = state;
        engine.Play();
        Leave("Camera Compressor");

        LevelSettings.BackButtonPressed(2);

        // With "on" the start time has left -1 and the engine is the fading source; with "off"
        // both fields keep their reset values.
        Assert.Equal(fades, Utils.crossFadeStart != -1);
        Assert.Equal(fades ? engine : null, Utils.crossFadeAudioSource1);
    }

    [Fact]
    public void LeavingThePuzzleTable_StopsTheSlidingSound()
    {
        slide.Play();
        Leave("Camera Dirty Table Puzzle");

        LevelSettings.BackButtonPressed(2);

        Assert.False(slide.IsPlaying);
    }

    [Theory]
    [InlineData(1, "Sounds/Music Short")]
    [InlineData(2, null)]
    public void LeavingTheTelevision_BringsTheShortMusicBackOnlyInLevel1(int level, string? music)
    {
        Leave("Camera Walled Door Hole Tv");

        LevelSettings.BackButtonPressed(level);

        // Level 1 gives the path of the source under "Sounds"; level 2 leaves the null set in the
        // constructor.
        Assert.Equal(music, Utils.currentMusic);
    }
}
