using Varnek.Engine;

namespace Varnek2;

/// <summary>The level flow's behaviours of the menu scene: the title screen, the level selection and every canvas controller.</summary>
public static class MenuFlow
{
    /// <summary>Name of the object that carries the controllers.</summary>
    public const string OBJECT_NAME = "Menu Flow";

    /// <summary>
    /// Adds the controllers to the menu scene being built, after the entry behaviour (so they are enabled
    /// after the managers have started), each given the scene's level loader.
    /// </summary>
    public static GameObject Build(LevelLoader? loader)
    {
        var go = new GameObject(OBJECT_NAME);
        go.AddComponent<ControllerMainMenu>().levelLoader = loader;
        go.AddComponent<ControllerLevels>().levelLoader = loader;
        go.AddComponent<ControllerWebMenu>();
        go.AddComponent<ControllerInGame>().levelLoader = loader;
        go.AddComponent<ControllerInGameMenu>().levelLoader = loader;
        go.AddComponent<ControllerHint>().levelLoader = loader;
        go.AddComponent<ControllerConfirm>();
        go.AddComponent<ControllerTutorial>();
        return go;
    }
}
