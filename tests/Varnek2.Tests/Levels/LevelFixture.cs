/*
 * Lets a test examine a level's scene without going through the menu or the loader. The
 * constructor registers the level scenes and loads one into a bare world; tests then look objects
 * and cameras up by name and dispose the fixture, which disposes the harness.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Levels;

/// <summary>The shared harness's bare world with a level scene loaded and its viewpoint table built, as after a level load.</summary>
internal sealed class LevelFixture : IDisposable
{
    public readonly GameHarness Game;
    public readonly HeadlessHost Host;
    public readonly Scene Scene;

    public LevelFixture(int level)
    {
        Game = GameHarness.Bare(level, frameTime: 1f / 60f);
        Host = Game.Host;
        // Must come before Load, which asks for the scene by its level number.
        LevelScenes.Register(Host.World.Scenes);
        Scene = Host.World.Scenes.Load(level);
    }

    public static (Vector3 min, Vector3 max)[] SpacesOf(int level) => level == 1 ? Level1Scene.Spaces : Level2Scene.Spaces;

    /// <summary>
    /// Hidden objects are found as well, since inventory close-ups wait inactive. A missing one
    /// fails the test with its name instead of a null reference later on.
    /// </summary>
    public GameObject Object(string name) =>
        Host.World.Objects.Find(name, activeOnly: false) ?? throw new Xunit.Sdk.XunitException("missing object " + name);

    public Camera Viewpoint(string name) =>
        Object(name).GetComponent<Camera>() ?? throw new Xunit.Sdk.XunitException(name + " has no camera");

    public static GameObject RootOf(GameObject go)
    {
        var t = go.Transform;
        while (t.Parent != null) t = t.Parent;
        return t.GameObject;
    }

    /// <summary>
    /// The faces belong to the box, so a point exactly on a wall plane counts as inside.
    /// </summary>
    public static bool Inside((Vector3 min, Vector3 max) box, Vector3 p) =>
        p.X >= box.min.X && p.Y >= box.min.Y && p.Z >= box.min.Z && p.X <= box.max.X && p.Y <= box.max.Y && p.Z <= box.max.Z;

    public void Dispose() => Game.Dispose();
}
