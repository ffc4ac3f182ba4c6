using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Walkthrough;

/// <summary>A walkthrough segment that asks the hint screen through its buttons, as a player would, and notes what it grants.</summary>
internal static class HintAsking
{
    private const string HINT_BUTTON = "Canvas In Game/Hint Button";
    private const string NEW_HINT = "Canvas Hint/New Hint Button";
    private const string HINT_BACK = "Canvas Hint/Back Button";

    /// <summary>
    /// Opens the hint screen by its button, takes a new hint when one is offered, reads what it shows, and goes
    /// back to the game. Each ask adds (segment, granted id or 0 when none was offered, text shown).
    /// </summary>
    public static WalkSegment Segment(string before, List<(string, int, string)> granted) => new("Hint before " + before,
        WalkStep.Settle(),
        WalkStep.TapButton(HINT_BUTTON),
        WalkStep.WaitFor("the hint screen", () => GameHarness.IsShown(Globals.canvasHint)),
        WalkStep.Wait(1.5f),
        new WalkStep("take a new hint if one is offered", ctx => TakeHint(ctx, before, granted)),
        WalkStep.TapButton(HINT_BACK),
        WalkStep.Settle(),
        WalkStep.Expect("the game back", () => !GameHarness.IsShown(Globals.canvasHint) && GameHarness.IsShown(Globals.canvasInGame)));

    private static IEnumerable<object?> TakeHint(WalkContext ctx, string before, List<(string, int, string)> granted)
    {
        int count = GameState.HintCount();
        if (Utils.FindGo(NEW_HINT) is not { ActiveInHierarchy: true })
        {
            granted.Add((before, 0, ""));
            yield break;
        }
        foreach (var frame in WalkStep.TapButton(NEW_HINT).Body(ctx)) yield return frame;
        for (float end = ctx.Now + 1.5f; ctx.Now < end;) yield return null;
        int id = GameState.HintCount() > count ? GameState.GetHint(GameState.HintCount() - 1) : -1;
        var text = Utils.FindGo("Canvas Hint/Hint Text")?.GetComponent<Text>()?.Content ?? "(no text)";
        granted.Add((before, id, text));
    }
}
