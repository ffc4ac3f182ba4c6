using GameUtils;
using Varnek.Engine;

namespace Varnek2;

public sealed partial class ControllerInGameMenu
{
    /// <summary>Dialog result: continue the level from its last checkpoint.</summary>
    public const int CONTINUE = 2;

    /// <summary>Dialog result: back to the menu.</summary>
    public const int CANCEL = 3;

    /// <summary>Back to play.</summary>
    public void ResumeButton()
    {
        Utils.PlayEffect(CanvasKit.CLICK);
        Deactivate(false, () => CanvasKit.Show(Globals.canvasInGame, true));
    }

    /// <summary>To the hint screen (the hint timer keeps running on this way).</summary>
    public void HintButton()
    {
        Utils.PlayEffect(CanvasKit.CLICK);
        Deactivate(false, () =>
        {
            CanvasKit.Show(Globals.canvasHint, true);
            CanvasKit.FindController<ControllerHint>()?.Activate(true);
        });
    }

    /// <summary>Flips the music switch, starts or stops the music, and saves.</summary>
    public void MusicButton()
    {
        GameState.state.music = !GameState.state.music;
        Utils.PlayEffect(CanvasKit.CLICK);
        Utils.PlayMusic("Sounds/Music");
        UpdateTexts();
        GameState.Save();
    }

    /// <summary>Flips the effects switch and saves; the click is heard only when effects are now on.</summary>
    public void EffectsButton()
    {
        GameState.state.effects = !GameState.state.effects;
        Utils.PlayEffect(CanvasKit.CLICK);
        UpdateTexts();
        GameState.Save();
    }

    /// <summary>Back to the title screen, with the level staying loaded behind it.</summary>
    public void MainMenuButton()
    {
        Utils.PlayEffect(CanvasKit.CLICK);
        Deactivate(true, () =>
        {
            CanvasKit.Show(Globals.canvasMainMenu, true);
            CanvasKit.FindController<ControllerMainMenu>()?.Activate(true, true);
        });
    }

    /// <summary>Asks how to restart a playable level (1 or 2): continue, from the beginning, or cancel.</summary>
    public void RestartButton(int level)
    {
        if (GameState.GetLastPlayableLevel() + 1 < level) return;
        var confirm = CanvasKit.FindController<ControllerConfirm>();
        if (confirm == null) return;
        CanvasKit.Show(Globals.canvasInGameMenu, false);
        confirm.Confirm(result =>
        {
            Utils.PlayEffect(CanvasKit.CLICK);
            if (result == CANCEL)
            {
                CanvasKit.Show(Globals.canvasInGameMenu, true);
                return;
            }
            // The level start clears every block, the menu's own among them.
            open = false;
            (levelLoader ?? Globals.levelLoader)?.StartLevel(level, result == CONTINUE);
        });
    }

    /// <summary>Opens the maker's crowdfunding page in the browser.</summary>
    public void PatreonButton() => Utils.OpenPage(Settings.CrowdfundingPage);

    /// <summary>Opens the maker's social-media page in the browser.</summary>
    public void TwitterButton() => Utils.OpenPage(Settings.SocialMediaPage);
}
