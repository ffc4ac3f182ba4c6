using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Cameras;

/// <summary>
/// The shared harness's bare world with "Main Camera", a back button and a few viewpoint cameras of a
/// level table.
/// </summary>
internal sealed class CameraRig : IDisposable
{
    public const int WIDTH = 1280;
    public const int HEIGHT = 960;

    public readonly GameHarness Game;
    public readonly HeadlessHost Host;
    public readonly Camera Main;
    public readonly GameObject BackButton;

    public CameraRig(int level = 1)
    {
        Game = GameHarness.Bare(level, WIDTH, HEIGHT, frameTime: 1f / 60f);
        Host = Game.Host;
        var mainObject = new GameObject("Main Camera");
        Main = mainObject.AddComponent<Camera>();
        Main.IsMain = true;
        BackButton = new GameObject("Back Button");
        Globals.backButton = BackButton;
    }

    /// <summary>Adds a viewpoint camera at a position looking at a point.</summary>
    public Camera AddViewpoint(string name, Vector3 position, Vector3 lookAt, float fieldOfView = 60)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fieldOfView;
        return cam;
    }

    /// <summary>Records the viewpoints, as the level set-up does after a load.</summary>
    public void Record() => MoveCamera.Init();

    /// <summary>Flies to a viewpoint in no time, as a level start does.</summary>
    public void CutTo(string name) => MoveCamera.Start(name, 0);

    /// <summary>Drags the pointer by a number of pixels over frames, then lifts it.</summary>
    public void Drag(Vector2 from, Vector2 by, int frames = 4)
    {
        Host.PointerDown(from);
        Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            Host.PointerMove(from + by * i / frames);
            Host.Step();
        }
        Host.PointerUp(from + by);
        Host.Step();
    }

    public Vector2 ScreenCentre => new(WIDTH / 2f, HEIGHT / 2f);

    public void Dispose() => Host.Dispose();
}

internal static class VectorAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Same orientation (q and -q are the same rotation).</summary>
    public static void Near(Quaternion expected, Quaternion actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) >= 1 - tolerance, $"expected {expected}, got {actual}");
}
