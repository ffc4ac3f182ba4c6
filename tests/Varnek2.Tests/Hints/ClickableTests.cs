/*
 * Drives a small puzzle cabinet through real taps in a headless world and checks how a Clickable
 * turns viewpoint, tapped part and held item into one action. Each tap reaches Branch, which picks
 * a code, and Run then acts on that code by flying the camera, taking the card, recording a
 * milestone, showing a message or storing a key number. The tests read the outcome back from
 * MoveCamera, GameState, ClickControl and the message line, which are static, so the rig is built
 * anew for each test and disposed afterwards.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.HintTests;

/// <summary>A cabinet with a cover that needs a screwdriver, three keys and joker card 2.</summary>
internal sealed class ClickTestCabinet : Clickable
{
    public const string VIEW = "Camera Test Cabinet";
    public const string CLOSE = "Camera Test Cabinet Close";
    public const string JOKER = "Camera Joker2";
    public int levelIndex;
    public readonly List<int> keys = new();

    /// <summary>
    /// Codes above KEY carry a key number, so KEY must stay the largest constant here, or Run would
    /// treat another branch as a key.
    /// </summary>
    private const int FLY = 1, TO_JOKER = 2, TAKE_JOKER = 3, OPEN = 4, NEEDS_TOOL = 5, KEY = 10;

    protected override int Branch()
    {
        if (At(CAMERA_CENTER)) return FLY;
        if (At(VIEW) && Tapped("Joker2")) return TO_JOKER;
        if (At(JOKER) && Tapped("Joker2")) return TAKE_JOKER;
        // This must come before the plain Cover test below, which also matches when the
        // screwdriver is held and would hide this branch.
        if (At(VIEW) && Tapped("Cover") && Holding("Screwdriver")) return OPEN;
        if (At(VIEW) && Tapped("Cover")) return NEEDS_TOOL;
        // A result that is null or not positive falls through to NONE. Tapping Key3 gives 10 + 3 =
        // 13.
        if (At(CLOSE) && TappedNumbered("Key", 1, 3) is int n and > 0) return KEY + n;
        return NONE;
    }

    protected override void Run(int branch)
    {
        switch (branch)
        {
            case FLY: FlyTo(VIEW, 1.2f); break;
            case TO_JOKER: FlyTo(JOKER, 1f); break;
            case TAKE_JOKER: TakeJoker(levelIndex, 2, VIEW, 1f); break;
            case OPEN: Milestone(levelIndex, 7); break;
            case NEEDS_TOOL: Say("A tool is needed to open the cover"); break;
            // Undoes the offset added in Branch: 13 - 10 stores 3.
            case > KEY: keys.Add(branch - KEY); break;
        }
    }
}

/// <summary>
/// Sharing one xUnit collection keeps these classes from running in parallel, which matters because
/// they change the same static game state.
/// </summary>
[Collection("Hints")]
public sealed class ClickableTests : IDisposable
{
    private readonly GameRig rig = new(Clickable.CAMERA_CENTER, ClickTestCabinet.VIEW, ClickTestCabinet.CLOSE, ClickTestCabinet.JOKER, "Camera Rusty Safe");
    private readonly HeadlessHost host;
    private readonly ClickTestCabinet cabinet;

    public ClickableTests()
    {
        host = rig.Host;
        var group = GameRig.AddPart("Test Cabinet Group", null, new Vector3(0, 0, 5), size: 3);
        cabinet = group.AddComponent<ClickTestCabinet>();
        GameRig.AddPart("Joker2", group.Transform, new Vector3(0.8f, 0.6f, 5));
        GameRig.AddPart("Cover", group.Transform, new Vector3(-0.8f, 0, 5));
        // Centres fall at x = -0.6, 0 and 0.6. With boxes 0.3 wide, a gap of 0.3 is left between
        // neighbours, so a tap on one centre does not touch the next key.
        for (int n = 1; n <= 3; n++) GameRig.AddPart("Key" + n, group.Transform, new Vector3(-1.2f + 0.6f * n, -0.9f, 5), size: 0.3f);
        new GameObject("Other Lid", null, rect: true).AddComponent<Image>();
        host.Step();
    }

    public void Dispose() => rig.Dispose();

    private void CutTo(string viewpoint) => MoveCamera.Start(viewpoint, 0);

    /// <summary>
    /// Flattens the check lists of the levels into (level, entry) pairs with a non-zero value, so a
    /// test can prove that its own checkpoint was set and no other.
    /// </summary>
    private static (int level, int entry)[] SetCheckpoints() =>
        GameState.state.levels.SelectMany((l, li) => l.checkList.Select((v, i) => (v, li, i)))
            .Where(c => c.v != 0).Select(c => (c.li, c.i)).ToArray();

    [Theory]
    [InlineData(0, 0, "Card 1 of 3 picked")]
    [InlineData(0, 1, "Card 2 of 3 picked")]
    [InlineData(1, 2, "Card 3 of 3 picked")]
    public void JokerCard_TakenAtItsViewpoint_CountsWritesCheckpointAndHides(int levelIndex, int before, string text)
    {
        cabinet.levelIndex = levelIndex;
        GameState.state.levels[levelIndex].jokers = before;

        host.TapObject("Test Cabinet Group");
        // The flight to the cabinet is still running, so this tap must be dropped. If it were
        // accepted, the camera would already be on its way to the joker viewpoint.
        host.TapObject("Joker2");
        Assert.Equal(ClickTestCabinet.VIEW, MoveCamera.currentCamera);
        rig.Settle();
        host.TapObject("Joker2");
        Assert.Equal(ClickTestCabinet.JOKER, MoveCamera.currentCamera);
        rig.Settle();
        Assert.Equal("", rig.GameText);
        host.TapObject("Joker2");

        Assert.Equal(text, rig.GameText);
        Assert.Equal(before + 1, GameState.GetJokers(levelIndex));
        Assert.Equal(new[] { (levelIndex, 18) }, SetCheckpoints());
        Assert.NotEqual(-1, Utils.checkPointStart);
        Assert.True(rig.PickJoker.IsPlaying);
        // Replacing the state in memory before loading means that the count and checkpoint
        // asserted next can come only from the save file.
        GameState.state = GameState.NewState();
        Assert.True(GameState.Load());
        Assert.Equal(before + 1, GameState.GetJokers(levelIndex));
        Assert.Equal(1, GameState.GetCheckListItem(levelIndex, 18));
        Assert.False(Utils.FindGo("Joker2")!.ActiveSelf);
        Assert.Equal(ClickTestCabinet.VIEW, MoveCamera.currentCamera);
        Assert.True(MoveCamera.IsMoving());
        rig.Settle();
        Assert.Equal(0, ClickControl.block);
    }

    /// <summary>
    /// The fade belongs to an unrelated object, yet it blocks the cabinet. Taps at 0 and 0.5
    /// seconds are lost, and the one at 0.5 + 0.6 = 1.1 seconds works because the block count is
    /// back to 0.
    /// </summary>
    [Fact]
    public void Tap_WhileAnotherObjectsTweenRuns_IsIgnoredUntilItEnds()
    {
        CutTo(ClickTestCabinet.JOKER);
        MoveObject.FadeIn(GameObject.Find("Other Lid"), 0, 1, null);

        host.TapObject("Joker2");
        host.Advance(0.5f);
        host.TapObject("Joker2");
        Assert.Equal("", rig.GameText);
        Assert.True(GameObject.Find("Joker2")!.ActiveSelf);
        Assert.Equal(0, GameState.GetJokers(0));

        host.Advance(0.6f);
        Assert.Equal(0, ClickControl.block);
        host.TapObject("Joker2");
        Assert.Equal("Card 1 of 3 picked", rig.GameText);
    }

    /// <summary>
    /// Each row pairs a viewpoint with a part that Branch does not accept there, such as a key from
    /// the wider view. The centre viewpoint is absent because Branch returns FLY there without
    /// looking at the part.
    /// </summary>
    [Theory]
    [InlineData("Camera Rusty Safe", "Joker2")]
    [InlineData("Camera Rusty Safe", "Cover")]
    [InlineData(ClickTestCabinet.JOKER, "Cover")]
    [InlineData(ClickTestCabinet.VIEW, "Key2")]
    [InlineData(ClickTestCabinet.CLOSE, "Joker2")]
    public void Tap_WithNoBranchForViewpointAndPart_ChangesNothing(string viewpoint, string part)
    {
        CutTo(viewpoint);

        host.TapObject(part);

        Assert.Equal(viewpoint, MoveCamera.currentCamera);
        Assert.False(MoveCamera.IsMoving());
        Assert.Equal("", rig.GameText);
        Assert.Empty(SetCheckpoints());
        Assert.Equal(0, GameState.GetJokers(0));
        Assert.Empty(cabinet.keys);
    }

    [Fact]
    public void Cover_WithoutTheItemSaysWhatIsMissing_WithItRecordsTheMilestone()
    {
        CutTo(ClickTestCabinet.VIEW);

        host.TapObject("Cover");
        Assert.Equal("A tool is needed to open the cover", rig.GameText);
        Assert.Empty(SetCheckpoints());

        rig.Settle();
        // Clearing the earlier message lets the empty text after the next tap prove that the cover
        // no longer complains.
        Utils.gameText!.Content = "";
        Inventory.selectedName = "Screwdriver";
        host.TapObject("Cover");
        Assert.Equal("", rig.GameText);
        Assert.Equal(new[] { (0, 7) }, SetCheckpoints());
    }

    /// <summary>
    /// The keys are tapped out of numeric order, so the recorded list shows that the number comes
    /// from the part hit and not from a running count.
    /// </summary>
    [Fact]
    public void NumberedParts_TheNearestPartUnderTheFingerIsTaken()
    {
        CutTo(ClickTestCabinet.CLOSE);

        host.TapObject("Key3");
        host.TapObject("Key1");
        host.TapObject("Key2");

        Assert.Equal(new[] { 3, 1, 2 }, cabinet.keys);
    }
}
