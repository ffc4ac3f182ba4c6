using Varnek.Engine;

namespace Varnek2;

/// <summary>Registers the game's scenes with a world and loads the permanent menu scene.</summary>
public static class GameEntry
{
    /// <summary>Sets up the game in a fresh world: the menu scene (number 0, "menu") with the entry behaviour, and the two levels the title screen loads behind it.</summary>
    public static void Boot(World world)
    {
        world.App.Log("Varnek 2 " + world.App.Version);
        world.App.AddResourceProvider(GameResources.Load);
        MenuScene.Register(world);
        LevelScenes.Register(world.Scenes);
        world.Scenes.Load(MenuScene.BUILD_INDEX);
    }
}
