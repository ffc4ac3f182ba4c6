using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Hints;

/// <summary>A cabinet with a cover that needs a screwdriver, three keys and joker card 2.</summary>
internal sealed class ClickTestCabinet : Clickable
{
    public const string VIEW = "Camera Test Cabinet";
    public const string CLOSE = "Camera Test Cabinet Close";
    public int levelIndex;
    public readonly List<int> keys = new();

    protected override void OnTap()
    {
        if (At(CAMERA_CENTER)) FlyTo(VIEW, 1.2f);
        else if (At(VIEW) && Tapped("Joker2")) FlyTo("Camera Joker2", 1f);
        else if (TryTakeJoker(levelIndex, 2, VIEW, 1f)) { }
        else if (At(VIEW) && Tapped("Cover") && Holding("Screwdriver")) Milestone(levelIndex, 7);
        else if (At(VIEW) && Tapped("Cover")) Say("A tool is needed to open the cover");
        else if (At(CLOSE) && TappedNumbered("Key", 1, 3) is int n and > 0) keys.Add(n);
    }
}

[Collection("Hints")]
public sealed class ClickableTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly FakeGame game = new();
    private readonly ClickTestCabinet cabinet;

    public ClickableTests()
    {
        FakeGame.AddMainCamera();
        var group = FakeGame.AddPart("Test Cabinet Group", null, new Vector3(0, 0, 5), size: 3);
        cabinet = group.AddComponent<ClickTestCabinet>();
        FakeGame.AddPart("Joker2", group.Transform, new Vector3(0.8f, 0.6f, 5));
        FakeGame.AddPart("Cover", group.Transform, new Vector3(-0.8f, 0, 5));
        for (int n = 1; n <= 3; n++) FakeGame.AddPart("Key" + n, group.Transform, new Vector3(-1.2f + 0.6f * n, -0.9f, 5), size: 0.3f);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0, 0, "Card 1 of 3 picked")]
    [InlineData(0, 1, "Card 2 of 3 picked")]
    [InlineData(1, 2, "Card 3 of 3 picked")]
    public void JokerCard_TakenAtItsViewpoint_CountsWritesCheckpointAndHides(int levelIndex, int before, string text)
    {
        cabinet.levelIndex = levelIndex;
        if (before > 0) game.Jokers[levelIndex] = before;

        host.TapObject("Test Cabinet Group");
        host.TapObject("Joker2");
        Assert.Equal("Camera Joker2", game.Viewpoint);
        Assert.Empty(game.Texts);
        host.TapObject("Joker2");

        Assert.Equal(new[] { text }, game.Texts);
        Assert.Equal(before + 1, game.Jokers[levelIndex]);
        Assert.Equal(1, game.CheckList[(levelIndex, 18)]);
        Assert.Single(game.CheckList);
        Assert.False(host.World.Objects.Find("Joker2", activeOnly: false)!.ActiveSelf);
        Assert.Equal((ClickTestCabinet.VIEW, 1f), game.Flights[^1]);
    }

    [Fact]
    public void Tap_WhileBlocked_IsIgnoredUntilTheBlockCloses()
    {
        game.Viewpoint = "Camera Joker2";
        ClickControl.Block();
        ClickControl.Block();

        host.TapObject("Joker2");
        ClickControl.Unblock();
        host.TapObject("Joker2");
        Assert.Empty(game.Texts);
        Assert.Empty(game.Flights);
        Assert.True(GameObject.Find("Joker2")!.ActiveSelf);

        ClickControl.Unblock();
        host.TapObject("Joker2");
        Assert.Equal(new[] { "Card 1 of 3 picked" }, game.Texts);
    }

    [Theory]
    [InlineData("Camera Rusty Safe", "Joker2")]
    [InlineData("Camera Rusty Safe", "Cover")]
    [InlineData("Camera Joker2", "Cover")]
    [InlineData(ClickTestCabinet.VIEW, "Key2")]
    [InlineData(ClickTestCabinet.CLOSE, "Joker2")]
    public void Tap_WithNoBranchForViewpointAndPart_ChangesNothing(string viewpoint, string part)
    {
        game.Viewpoint = viewpoint;

        host.TapObject(part);

        Assert.Equal(viewpoint, game.Viewpoint);
        Assert.Empty(game.Flights);
        Assert.Empty(game.Texts);
        Assert.Empty(game.CheckList);
        Assert.Empty(game.Jokers);
        Assert.Empty(cabinet.keys);
    }

    [Fact]
    public void Cover_WithoutTheItemSaysWhatIsMissing_WithItRecordsTheMilestone()
    {
        game.Viewpoint = ClickTestCabinet.VIEW;

        host.TapObject("Cover");
        Assert.Equal(new[] { "A tool is needed to open the cover" }, game.Texts);
        Assert.Empty(game.CheckList);

        game.Selected.Add("Screwdriver");
        host.TapObject("Cover");
        Assert.Single(game.Texts);
        Assert.Equal(1, game.CheckList[(0, 7)]);
    }

    [Fact]
    public void NumberedParts_TheNearestPartUnderTheFingerIsTaken()
    {
        game.Viewpoint = ClickTestCabinet.CLOSE;

        host.TapObject("Key3");
        host.TapObject("Key1");
        host.TapObject("Key2");

        Assert.Equal(new[] { 3, 1, 2 }, cabinet.keys);
    }
}
