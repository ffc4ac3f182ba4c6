using System.Collections;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

public static partial class Showcase
{
    private static bool IsDesktopVisit(string name) => name.StartsWith("reveal", StringComparison.Ordinal) || name is "focus" or "settings" or "keys";

    // The reveal at four views, the focus ring, and the settings page with its key list.
    private static IEnumerator DesktopVisit(string name)
    {
        Inventory.Unselect();
        if (name is "settings" or "keys")
        {
            Controller<ControllerInGame>()?.GameMenuButton();
            yield return new WaitSeconds(1.5f);
            Controller<ControllerSettings>()?.Open();
            if (name == "keys") Controller<ControllerSettings>()?.OpenKeys();
            yield break;
        }
        if (name == "reveal-close")
        {
            MoveCamera.Start("Camera Rusty Safe", 0);
            yield return new WaitSeconds(0.5f);
        }
        if (name == "reveal-keypad")
        {
            // Only the keys of the pattern being entered take a press; the greyed ones get no ring.
            MoveCamera.Start(ClickFourColorPuzzle.CLOSE, 0);
            yield return new WaitSeconds(0.5f);
        }
        if (name == "reveal-turned")
        {
            OrbitCamera.Look(140, 0);
            yield return new WaitSeconds(0.2f);
        }
        var reveal = Controller<ControllerReveal>();
        // Shown for the rest of the visit, so the picture catches them whenever it is taken.
        reveal?.ShowFor(3600);
        if (name == "focus")
        {
            reveal?.MoveFocus(1);
            reveal?.MoveFocus(1);
        }
        // Fully faded in, short of the button's time.
        yield return new WaitSeconds(1);
    }
}
