using Varnek.Engine;

namespace GameUtils;

public static partial class Globals
{
    /// <summary>Canvases of the desktop build that cover the game like the menus do.</summary>
    public static readonly string[] desktopOverlays = { "Canvas Confirm", "Canvas Quit", "Canvas Settings", "Canvas Keys" };

    private static readonly GameObject?[] desktopOverlayObjects = new GameObject?[4];

    /// <summary>
    /// A canvas that covers the room is shown: the title screen, the level selection, the hint screen, the
    /// in-game menu or one of its dialogs and pages. The room behind it takes no look-around.
    /// </summary>
    public static bool IsOverlayOpen()
    {
        if (Shown(canvasMainMenu) || Shown(canvasLevels) || Shown(canvasHint) || Shown(canvasInGameMenu) || Shown(canvasWebMenu)) return true;
        for (int i = 0; i < desktopOverlays.Length; i++)
            if (Shown(DesktopOverlay(i))) return true;
        return false;
    }

    /// <summary>The nth canvas of <see cref="desktopOverlays"/> in the current world, or null.</summary>
    public static GameObject? DesktopOverlay(int index)
    {
        var go = desktopOverlayObjects[index];
        if (go == null || go.IsDestroyed || !World.HasCurrent || go.World != World.Current)
            desktopOverlayObjects[index] = go = World.HasCurrent ? Utils.FindGo(desktopOverlays[index]) : null;
        return go;
    }

    private static bool Shown(GameObject? go) => go != null && !go.IsDestroyed && go.ActiveInHierarchy;
}
