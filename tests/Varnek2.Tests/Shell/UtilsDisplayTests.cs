/*
 * Checks what Utils and Fps put on the screen: the message line, the checkpoint icon, the mapping
 * from screen to canvas and the frame rate label. The message and icon tests open a TestWorld,
 * call MessageLine to build the objects and run Utils.Init, and then step to chosen times. Those
 * times are whole multiples of the 1/64 s frame, so alpha and visibility can be compared exactly.
 */
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Shell;

public class UtilsDisplayTests
{
    /// <summary>
    /// Builds the objects under the names Utils looks up, and only then calls Init; in the other
    /// order Init would have nothing to find. Returns the text whose alpha the tests read.
    /// </summary>
    private static Text MessageLine(TestWorld w)
    {
        var overlay = w.AddCanvas("Canvas Overlay");
        var text = new GameObject("Game Text", overlay.Transform, rect: true).AddComponent<Text>();
        var inGame = w.AddCanvas("Canvas In Game");
        new GameObject("CheckPoint Icon", inGame.Transform, rect: true).AddComponent<Image>();
        Utils.Init();
        return text;
    }

    [Fact]
    public void GameText_FadesInStaysFiveSecondsThenFadesOut()
    {
        using var w = new TestWorld();
        var text = MessageLine(w);
        Utils.GameText("THE DOOR IS LOCKED");
        Assert.Equal("THE DOOR IS LOCKED", text.Content);
        Assert.Equal(0f, text.CanvasRenderer.Alpha);
        w.RunTo(0.5f);
        Assert.Equal(1f, text.CanvasRenderer.Alpha);
        w.RunTo(5f);
        Assert.Equal(1f, text.CanvasRenderer.Alpha);
        w.RunTo(5.75f);
        Assert.Equal(0f, text.CanvasRenderer.Alpha);
        // A start time of -1 means that no message is running.
        Assert.Equal(-1f, Utils.gameTextStartTime);
    }

    [Fact]
    public void GameText_ReplacedWhileShown_NewTextStaysFiveSecondsAfterTheSecondCall()
    {
        using var w = new TestWorld();
        var text = MessageLine(w);
        Utils.GameText("FIRST");
        w.RunTo(3f);
        Utils.GameText("SECOND");
        // At 7.5 s the first message's five seconds are long over, but the second was set at 3 s
        // and stays until 8 s. It is gone by 8.75 s, the same 5.75 s after its call as in the test
        // above.
        w.RunTo(7.5f);
        Assert.Equal("SECOND", text.Content);
        Assert.Equal(1f, text.CanvasRenderer.Alpha);
        w.RunTo(8.75f);
        Assert.Equal(0f, text.CanvasRenderer.Alpha);
    }

    [Fact]
    public void CheckPointIcon_IsHiddenByInit_FlashesFourTimes_AndEndsHidden()
    {
        using var w = new TestWorld();
        MessageLine(w);
        var icon = Utils.checkPointIcon!;
        Assert.False(icon.ActiveSelf);
        w.RunTo(1f);
        Utils.ShowCheckPoint();
        float start = w.Now;
        var shown = new List<float>();
        bool? last = null;
        while (w.Now < start + 3)
        {
            w.Host.Step();
            // Records only the frames on which the icon turns from hidden to shown. As last starts
            // out null, an icon already shown on the first frame counts as the first flash.
            if (icon.ActiveSelf != last && icon.ActiveSelf) shown.Add(w.Now - start);
            last = icon.ActiveSelf;
        }
        // The first tick comes one frame after the call.
        Assert.Equal(new[] { TestWorld.FRAME, 0.5f, 1f, 1.5f }, shown);
        Assert.False(icon.ActiveSelf);
        Assert.Equal(-1f, Utils.checkPointStart);
    }

    /// <summary>
    /// The times lie on either side of the switch: 0.25 is 16 frames and still shown, 0.265625 is
    /// 17 frames and hidden. The last pair repeats this in the fourth flash, where 1.75 is 0.25
    /// past 1.5.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.265625f, false)]
    [InlineData(0.5f, true)]
    [InlineData(1.75f, true)]
    [InlineData(1.765625f, false)]
    public void CheckPointIcon_IsShownUpToAQuarterOfEachHalfSecond(float since, bool visible)
    {
        using var w = new TestWorld();
        MessageLine(w);
        Utils.ShowCheckPoint();
        w.RunTo(since);
        Assert.Equal(visible, Utils.checkPointIcon!.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    [InlineData(2560, 1080)]
    public void ScreenCentre_IsTheCanvasOriginForAnySize(int width, int height)
    {
        using var w = new TestWorld(width: width, height: height);
        var canvas = w.AddCanvas("Canvas In Game");
        var centre = Utils.ScreenToCanvasPosition(canvas, new System.Numerics.Vector3(width / 2f, height / 2f, 0));
        Assert.Equal(System.Numerics.Vector3.Zero, centre);
        var corner = Utils.ScreenToCanvasPosition(canvas, new System.Numerics.Vector3(width, height, 0));
        Assert.Equal(360f, corner.Y, 3);
        // The canvas keeps a half height of 360 and its half width follows the screen's shape: 640
        // for 1280 by 720, 360 for a square, about 853.3 for 2560 by 1080.
        Assert.Equal(360f * width / height, corner.X, 3);
    }

    [Fact]
    public void Fps_ReadsTheAveragedFrameRateTruncated()
    {
        // The last case shows the truncation: 1 / 0.016 is 62.5, which reads 62.
        foreach (var (frame, expected) in new[] { (0.0625f, "16 FPS"), (0.015625f, "64 FPS"), (0.016f, "62 FPS") })
        {
            using var w = new TestWorld(tickManagers: false, frameTime: frame);
            var label = w.AddCanvas("Canvas Fps");
            var fps = label.AddComponent<Fps>();
            fps.FpsText = new GameObject("Text", label.Transform, rect: true).AddComponent<Text>();
            w.Host.Step(1);
            Assert.True(int.Parse(fps.FpsText.Content.Split(' ')[0]) > 100, "a window that is not full yet reads high");
            // With 26 frames run in all, the averaging window is full and the reading has settled.
            w.Host.Step(25);
            Assert.Equal(expected, fps.FpsText.Content);
        }
    }

    [Fact]
    public void Fps_WithGameTimeStopped_ReadsZero()
    {
        using var w = new TestWorld(tickManagers: false);
        var label = w.AddCanvas("Canvas Fps");
        var fps = label.AddComponent<Fps>();
        fps.FpsText = new GameObject("Text", label.Transform, rect: true).AddComponent<Text>();
        // Frames still run but game time does not advance, so the label must cope with a zero time
        // step.
        w.World.Clock.TimeScale = 0;
        w.Host.Step(3);
        Assert.Equal("0 FPS", fps.FpsText.Content);
    }
}
