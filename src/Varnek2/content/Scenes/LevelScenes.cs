using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>What a viewpoint camera looks at: the object it must show, from which side and how far.</summary>
/// <param name="Name">The viewpoint's camera object.</param>
/// <param name="Target">The object it frames.</param>
/// <param name="From">Direction from the target towards the camera (need not be unit length).</param>
/// <param name="Distance">Distance from the target's centre to the camera.</param>
/// <param name="Fov">Field of view in degrees; 0 frames the target by its size.</param>
public readonly record struct ViewpointPlan(string Name, string Target, Vector3 From, float Distance, float Fov = 0);

/// <summary>The two level scenes, built in code: level 1 (the industrial room) and level 2 (the hall on two floors).</summary>
public static class LevelScenes
{
    /// <summary>Scene number and name of level 1.</summary>
    public const int LEVEL1 = 1;

    /// <summary>Scene number and name of level 2.</summary>
    public const int LEVEL2 = 2;

    /// <summary>Adds both level scenes to the catalogue under their scene numbers.</summary>
    public static void Register(SceneCatalog catalog)
    {
        catalog.Register(LEVEL1, "Level1", scene => { Level1Scene.Build(scene); MarkStatic(scene); });
        catalog.Register(LEVEL2, "Level2", scene => { Level2Scene.Build(scene); MarkStatic(scene); });
    }

    // Everything a level builds starts out static, so the renderer can merge the room into a few draw calls;
    // a part that later moves, fades or gets its own material simply leaves its batch.
    private static void MarkStatic(Scene scene)
    {
        foreach (var root in scene.RootObjects) MarkStatic(root);
    }

    private static void MarkStatic(GameObject go)
    {
        // A rigid body and what hangs under it move with the physics (falling dominoes): never part of a batch.
        if (go.GetComponent<Rigidbody>() != null) return;
        if (go.GetComponent<Renderer>() != null) go.IsStatic = true;
        foreach (var child in go.Transform.Children) MarkStatic(child.GameObject);
    }

    /// <summary>Every viewpoint camera of a level with what it frames; empty for another level.</summary>
    public static IReadOnlyList<ViewpointPlan> Viewpoints(int level) => level switch
    {
        LEVEL1 => Level1Scene.Viewpoints,
        LEVEL2 => Level2Scene.Viewpoints,
        _ => Array.Empty<ViewpointPlan>(),
    };

    /// <summary>
    /// Loads a level on its own, without the menus: a "Main Camera" if the world has none, the scene, and the
    /// level set-up the level loader runs (table, state words, inventory, viewpoint records). Null for a level
    /// other than 1 or 2.
    /// </summary>
    public static Scene? LoadStandalone(World world, int level)
    {
        if (level != LEVEL1 && level != LEVEL2)
        {
            world.App.LogError("no level " + level + "; the levels are 1 and 2");
            return null;
        }
        if (world.Objects.Find("Main Camera", activeOnly: true) == null)
        {
            var main = new GameObject("Main Camera").AddComponent<Camera>();
            main.IsMain = true;
            main.FarClip = 3000;
        }
        if (!world.Scenes.IsRegistered(level)) Register(world.Scenes);
        var scene = world.Scenes.Load(level);
        world.Scenes.SetActiveScene(scene);
        LevelSettings.Init(level);
        LevelSettings.ResetLevelGlobals(level);
        Inventory.InitGameObjects();
        MoveCamera.Init();
        return scene;
    }
}
