using GameUtils;
using Varnek.Engine;

namespace Varnek2;

public sealed partial class ControllerHint
{
    /// <summary>Text of the new-hint button.</summary>
    public const string NEW_HINT_LABEL = "GET NEW HINT";

    /// <summary>Shown in place of the new-hint button when no hint applies to the puzzles as they are.</summary>
    public const string NO_HINT_LABEL = "NO NEW HINT RIGHT NOW.\nSOLVE SOMETHING AND LOOK AGAIN!";

    /// <summary>Shows the new-hint button when a hint applies to the loaded level, else the no-hint text.</summary>
    public void UpdateHintAvailability()
    {
        bool available = Hints.CheckHints(LoadedLevel) != 0;
        NewHintButtonObject?.SetActive(available);
        noHintText?.SetActive(!available);
    }

    /// <summary>Writes the counter ("2/3") and the upper-case text of the hint on display; both empty with no hint.</summary>
    public void UpdateHintTexts()
    {
        int count = GameState.HintCount();
        bool any = count > 0 && currentHint >= 0 && currentHint < count;
        SetText(counter, any ? (currentHint + 1) + "/" + count : string.Empty);
        SetText(hintText, any ? Hints.Get(GameState.GetHint(currentHint)).ToUpperInvariant() : string.Empty);
    }

    /// <summary>One hint back in the history; stops at the first.</summary>
    public void PrevHint()
    {
        if (currentHint > 0) currentHint--;
        UpdateHintTexts();
    }

    /// <summary>One hint on in the history; stops at the newest.</summary>
    public void NextHint()
    {
        if (currentHint < GameState.HintCount() - 1) currentHint++;
        UpdateHintTexts();
    }

    /// <summary>The new-hint button: grants a hint when one applies; a press that arrives without one closes the screen.</summary>
    public void NewHintButton()
    {
        Utils.PlayEffect(CLICK);
        if (Hints.CheckHints(LoadedLevel) != 0) DisplayHint();
        else BackButton();
    }

    /// <summary>Grants the next hint: marks it used, stores and saves it, and shows it at the end of the history.</summary>
    public void DisplayHint()
    {
        int id = Hints.CheckHints(LoadedLevel);
        NewHintButtonObject?.SetActive(false);
        if (id == 0) return;
        Hints.Use(id);
        GameState.AddHint(id);
        GameState.Save();
        currentHint = GameState.HintCount() - 1;
        UpdateHintTexts();
    }

    // The label sits on the button; hiding the button keeps an invisible button from taking presses.
    private GameObject? NewHintButtonObject =>
        newHintButton?.Transform.Parent?.GameObject is { } parent && parent.GetComponent<Button>() != null ? parent : newHintButton;

    private static void SetText(GameObject? go, string text)
    {
        var label = go?.GetComponent<Text>();
        if (label != null) label.Content = text;
    }
}
