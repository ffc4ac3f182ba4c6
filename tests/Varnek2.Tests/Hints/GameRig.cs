using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.HintTests;

/// <summary>
/// The shared harness's bare world set up the way the game's start-up leaves it: a main camera at the
/// origin looking down +z, viewpoint cameras at the same pose (so a tap hits the same parts from each),
/// the message line, the menu sounds and a fresh saved state in the host's data folder.
/// </summary>
internal sealed class GameRig : IDisposable
{
    public readonly GameHarness Game = GameHarness.Bare(1, frameTime: 1f / 60f);
    public readonly HeadlessHost Host;
    public readonly Camera Main;
    public readonly AudioSource Click;
    public readonly AudioSource PickJoker;

    public GameRig(params string[] viewpoints)
    {
        Host = Game.Host;
        var mainObject = new GameObject("Main Camera");
        Main = mainObject.AddComponent<Camera>();
        Main.IsMain = true;
        Globals.backButton = new GameObject("Back Button");
        var overlay = new GameObject("Canvas Overlay", null, rect: true);
        overlay.AddComponent<Canvas>();
        new GameObject("Game Text", overlay.Transform, rect: true).AddComponent<Text>();
        var sounds = new GameObject("Common Sounds");
        Click = new GameObject("Click", sounds.Transform).AddComponent<AudioSource>();
        Click.Clip = new AudioClip("click", new float[4410]);
        PickJoker = new GameObject("Pick Joker", sounds.Transform).AddComponent<AudioSource>();
        PickJoker.Clip = new AudioClip("pick joker", new float[4410]);
        Utils.Init();
        foreach (var name in viewpoints) new GameObject(name).AddComponent<Camera>();
        MoveCamera.Init();
        if (viewpoints.Length > 0) MoveCamera.Start(viewpoints[0], 0);
    }

    /// <summary>The text on the message line.</summary>
    public string GameText => Utils.gameText!.Content;

    /// <summary>Lets every running flight and tween end.</summary>
    public void Settle() => Host.Advance(3);

    /// <summary>A box collider object at a position, under a parent.</summary>
    public static GameObject AddPart(string name, Transform? parent, Vector3 position, float size = 0.4f)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(size, size, size);
        return go;
    }

    public void Dispose() => Game.Dispose();
}
