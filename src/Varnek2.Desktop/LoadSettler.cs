using Varnek.Engine;

namespace Varnek2.Desktop;

/// <summary>
/// A while after a scene has loaded (the level build, its merging and baking done), hands the memory the
/// loading left behind back to the system, once per load.
/// </summary>
internal sealed class LoadSettler
{
    /// <summary>Frames after the last scene load before settling (two seconds at 60 frames a second).</summary>
    public const int QUIET_FRAMES = 120;

    private readonly World world;
    private int countdown = -1;

    public LoadSettler(World world)
    {
        this.world = world;
        world.Scenes.SceneLoaded += _ => countdown = QUIET_FRAMES;
    }

    /// <summary>Call once a frame.</summary>
    public void AfterFrame()
    {
        if (countdown < 0 || --countdown > 0) return;
        countdown = -1;
        double ms = MemorySettle.Run();
        world.App.Log($"memory settled after loading in {ms:F0} ms; {Windowed.MemoryFigures()}");
    }
}
