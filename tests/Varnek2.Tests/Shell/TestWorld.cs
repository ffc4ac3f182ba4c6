using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Shell;

/// <summary>
/// The shared harness's bare world with frames of 1/64 s (exact in binary, so game times like 0.5 or 1.5
/// are hit exactly), fresh static managers ticked as in the game, and a record of every log line.
/// </summary>
internal sealed class TestWorld : IDisposable
{
    public const float FRAME = 1f / 64f;

    public TestWorld(bool tickManagers = true, int width = 1280, int height = 720, float frameTime = FRAME)
    {
        Game = GameHarness.Bare(1, width, height, frameTime, tick: tickManagers);
    }

    /// <summary>The shared harness this world runs on.</summary>
    public GameHarness Game { get; }

    public HeadlessHost Host => Game.Host;

    public World World => Host.World;

    public List<string> Log => Game.Log;

    public float Now => World.Clock.Time;

    /// <summary>Runs frames until the game time reaches <paramref name="time"/> (frames are exact, so it lands on it).</summary>
    public void RunTo(float time)
    {
        while (Now < time - FRAME * 0.5f) Host.Step();
    }

    /// <summary>A main camera at the origin looking along +z.</summary>
    public Camera AddCamera()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.IsMain = true;
        return cam;
    }

    /// <summary>A canvas object named <paramref name="name"/> with a canvas of the reference height.</summary>
    public GameObject AddCanvas(string name)
    {
        var go = new GameObject(name, null, rect: true);
        go.AddComponent<Canvas>();
        return go;
    }

    /// <summary>A canvas element under a parent, centred anchors, at a local position.</summary>
    public static GameObject AddElement(string name, GameObject parent, Vector2 position)
    {
        var go = new GameObject(name, parent.Transform, rect: true);
        go.RectTransform!.AnchoredPosition = position;
        go.AddComponent<Image>();
        return go;
    }

    public void Dispose() => Game.Dispose();
}
