using Varnek.Engine;

namespace Varnek2;

/// <summary>Registers the game's scenes with a world and loads the permanent menu scene.</summary>
public static class GameEntry
{
    /// <summary>
    /// Sets up the game in a fresh world: the menu scene (number 0, "menu") with the entry behaviour and the
    /// flow controllers, and the two level scenes the title screen loads behind it.
    /// </summary>
    public static void Boot(World world)
    {
        world.App.Log("Varnek 2 " + world.App.Version);
        world.Scenes.Register(MenuScene.BUILD_INDEX, MenuScene.NAME, BuildMenu);
        LevelScenes.Register(world.Scenes);
        world.Scenes.Load(MenuScene.BUILD_INDEX);
    }

    /// <summary>The menu scene with the flow controllers on top.</summary>
    public static void BuildMenu(Scene scene)
    {
        MenuScene.Build(scene);
        MenuFlow.Build(World.Current.Objects.Find("Level Loader", activeOnly: false)?.GetComponent<LevelLoader>());
    }
}
