/*
 * Checks the layout maths of the user interface: how canvas units map to screen pixels, and how
 * anchors, pivot, size and scale place a rectangle. The canvas is 720 units high with its origin
 * at the centre and y pointing up; its width follows from the shape of the screen. Each test
 * creates a headless host of a given size, puts rect elements under a canvas and compares their
 * rectangles or screen points with worked numbers. The results are read without stepping the host,
 * so layout has to follow from the current values.
 */
using System.Numerics;

namespace Varnek.Engine.Tests.Ui;

public class CanvasLayoutTests
{
    /// <summary>
    /// Hands the host over still open, so each caller has to dispose it, here with a using block.
    /// </summary>
    private static (HeadlessHost host, Canvas canvas) MakeCanvas(int width = 1280, int height = 720)
    {
        var host = new HeadlessHost(width, height);
        var go = new GameObject("Canvas In Game", null, rect: true);
        return (host, go.AddComponent<Canvas>());
    }

    /// <summary>
    /// The result is not null because the object is created with rect: true.
    /// </summary>
    private static RectTransform Element(string name, Transform parent) =>
        new GameObject(name, parent, rect: true).RectTransform!;

    [Theory]
    [InlineData(1280, 720, 0f, 0f, 640f, 360f)]
    [InlineData(1920, 1080, 100f, -50f, 1110f, 465f)]   // 1.5 pixels per unit
    [InlineData(800, 600, 0f, 360f, 400f, 600f)]        // the top edge is 360 units up whatever the size
    [InlineData(1000, 720, -500f, -360f, 0f, 0f)]       // a narrower screen: the canvas is 1000 units wide
    public void CanvasPoints_MapToScreenPixels_AndBack(int w, int h, float cx, float cy, float sx, float sy)
    {
        var (host, canvas) = MakeCanvas(w, h);
        using (host)
        {
            // At 1920 x 1080 the scale is 1080 / 720 = 1.5, so (100, -50) lies 150 right of and 75
            // below the centre (960, 540), at (1110, 465). Pixels count upwards from the bottom
            // left.
            var screen = canvas.CanvasToScreen(new Vector2(cx, cy));
            Assert.Equal(new Vector2(sx, sy), screen);
            var back = canvas.ScreenToCanvas(screen);
            Assert.True(Vector2.Distance(new Vector2(cx, cy), back) < 1e-3f);
            // The height stays 720 units on each screen; only the width varies, such as 1000 units
            // at 1000 x 720.
            Assert.Equal(720f, canvas.Size.Y);
        }
    }

    [Theory]
    // anchorMin, anchorMax, pivot, anchored position, size delta -> rect min and max on a 1280 x 720 canvas
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10f, 20f, 100f, 50f, -40f, -5f, 60f, 45f)]       // centred
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 530f, 300f, 630f, 350f)]             // top-right corner
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, -620f, -340f, 620f, 340f)]          // stretched, 20 margin
    [InlineData(0f, 0f, 0f, 0f, 0.5f, 0.5f, 60f, 40f, 100f, 50f, -630f, -345f, -530f, -295f)]       // bottom-left anchor, centre pivot
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 80f, -640f, 280f, 640f, 360f)]                // top bar across the width
    public void RectTransform_PlacesTheRectFromAnchorsPivotAndSize(
        float minX, float minY, float maxX, float maxY, float px, float py, float ax, float ay, float w, float h,
        float eMinX, float eMinY, float eMaxX, float eMaxY)
    {
        var (host, canvas) = MakeCanvas();
        using (host)
        {
            var rt = Element("Hint Button", canvas.Transform);
            rt.AnchorMin = new Vector2(minX, minY);
            rt.AnchorMax = new Vector2(maxX, maxY);
            rt.Pivot = new Vector2(px, py);
            rt.AnchoredPosition = new Vector2(ax, ay);
            rt.SizeDelta = new Vector2(w, h);

            // The pivot point sits at the anchor plus the anchored position. In the top-right case
            // that is (640 - 10, 360 - 10) = (630, 350), and with pivot (1, 1) the 100 x 50 rect
            // extends left and down to (530, 300). Where the anchors are apart the size delta is
            // added to their distance: stretched over 1280 x 720, -40 leaves 1240 x 680.
            var (min, max) = rt.CanvasRect();

            Assert.Equal(new Vector2(eMinX, eMinY), min);
            Assert.Equal(new Vector2(eMaxX, eMaxY), max);
        }
    }

    [Fact]
    public void NestedRect_IsPlacedInItsParentsRect()
    {
        var (host, canvas) = MakeCanvas();
        using (host)
        {
            var panel = Element("Panel", canvas.Transform);
            // Moves the pivot to the corner along with the anchors: the panel's top-left corner,
            // not its centre, lands at (-640 + 20, 360 - 20) = (-620, 340).
            panel.SetAnchor(new Vector2(0, 1));
            panel.AnchoredPosition = new Vector2(20, -20);
            panel.SizeDelta = new Vector2(400, 300);
            var label = Element("Label", panel);
            label.SizeDelta = new Vector2(100, 100);
            label.LocalScale = new Vector3(0.5f, 0.5f, 1);

            // The panel's centre is (-420, 190). The label's 100 units shrink to 50 through its
            // scale, so it reaches 25 to each side.
            var (min, max) = label.CanvasRect();

            // The panel spans (-620, 40)..(-220, 340); the half-size label sits at its centre.
            Assert.Equal(new Vector2(-445, 165), min);
            Assert.Equal(new Vector2(-395, 215), max);
        }
    }

    [Fact]
    public void CentredAnchors_LocalPositionIsTheAnchoredPosition_BothWays()
    {
        var (host, canvas) = MakeCanvas();
        using (host)
        {
            var rt = Element("Menu Button", canvas.Transform);
            rt.AnchoredPosition = new Vector2(-300, 200);
            // With both anchors at the parent's centre the anchor point is the parent's origin, so
            // the two positions are the same numbers. Writing either one must update the other.
            Assert.Equal(new Vector3(-300, 200, 0), rt.LocalPosition);

            rt.LocalPosition = new Vector3(50, -60, 0);
            Assert.Equal(new Vector2(50, -60), rt.AnchoredPosition);
        }
    }

    [Fact]
    public void CornerElement_FollowsTheScreenWhenItIsResized()
    {
        var (host, canvas) = MakeCanvas();
        using (host)
        {
            var rt = Element("Hint Button", canvas.Transform);
            rt.SetAnchor(new Vector2(1, 1));
            rt.SizeDelta = new Vector2(100, 100);
            // The element fills the last 100 x 100 units of the corner, and the point asked for is
            // its centre, 50 in from both edges.
            Assert.Equal(new Vector2(1280 - 50, 720 - 50), host.ScreenPointOf(rt.GameObject));

            host.World.Screen.Width = 1920;
            host.World.Screen.Height = 1080;

            // The scale is now 1.5, so half the element is 75 pixels. The new size must take
            // effect without the element being touched or a frame being stepped.
            Assert.Equal(new Vector2(1920 - 75, 1080 - 75), host.ScreenPointOf(rt.GameObject));
        }
    }
}
