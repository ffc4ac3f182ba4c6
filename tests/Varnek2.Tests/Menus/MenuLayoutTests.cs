/*
 * Boots the menu scene at several window sizes and checks the geometry of its buttons and texts.
 * LayOut starts the game, hides the controllers canvas, steps one frame and lets Collect walk the
 * canvas trees into a flat list of named rectangles. The tests then work on that list alone: one
 * looks for elements off screen and for overlapping buttons, the other measures the in-game menu's
 * button column.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;
using Varnek2.Tests.Shell;

namespace Varnek2.Tests.Menus;

/// <summary>
/// The menu canvases laid out at the window shapes the game ships for, from 4:3 to ultra-wide: the
/// rects are read the way the tap test and the renderer read them, so an overlap here is an overlap on screen.
/// </summary>
public class MenuLayoutTests
{
    // The in-game controls are left out: their geometry is the tap test's and is checked with it.
    private static readonly string[] MenuCanvases =
    [
        "Canvas Main Menu", "Canvas Levels", "Canvas Web Menu", "Canvas Hint", "Canvas In Game Menu", "Canvas Tutorial", "Canvas Confirm", "Canvas Overlay",
    ];

    /// <summary>
    /// A measured rectangle in canvas units, with the slash-separated object path that failure
    /// messages and lookups use. It holds plain values, so it stays usable after the game that
    /// produced it is disposed.
    /// </summary>
    private sealed record Element(string Path, Vector2 Min, Vector2 Max, bool IsButton);

    /// <summary>Boots the menu scene at a window size and collects the buttons and texts of every menu canvas.</summary>
    private static List<Element> LayOut(int width, int height)
    {
        using var game = GameHarness.Boot(width: width, height: height, frameTime: TestWorld.FRAME);
        var host = game.Host;
        Utils.FindGo("Canvas Controllers")!.SetActive(false);
        ClickControl.BlockReset();
        host.Step();
        var elements = new List<Element>();
        foreach (var canvas in MenuCanvases) Collect(Utils.FindGo(canvas)!.Transform, canvas, elements);
        return elements;
    }

    /// <summary>
    /// Records an object that has a Button or a Text and a RectTransform, then descends whether or
    /// not it was recorded, so a button's label gets an entry of its own. Activity is not checked
    /// here, so hidden children are measured too.
    /// </summary>
    private static void Collect(Transform t, string path, List<Element> into)
    {
        var go = t.GameObject;
        bool button = go.GetComponent<Button>() != null;
        if ((button || go.GetComponent<Text>() != null) && t is RectTransform rt)
        {
            var (min, max) = rt.CanvasRect();
            into.Add(new Element(path, min, max, button));
        }
        foreach (var child in t.Children) Collect(child, path + "/" + child.GameObject.Name, into);
    }

    /// <summary>
    /// The part before the first slash is the canvas name. The path must hold a slash, as that of
    /// any element below a canvas root does.
    /// </summary>
    private static string CanvasOf(string path) => path[..path.IndexOf('/')];

    /// <summary>
    /// Two rectangles overlap when they cross on both axes by more than half a unit, so touching
    /// edges and rounding do not count.
    /// </summary>
    private static bool Overlap(Element a, Element b) =>
        a.Min.X < b.Max.X - 0.5f && b.Min.X < a.Max.X - 0.5f && a.Min.Y < b.Max.Y - 0.5f && b.Min.Y < a.Max.Y - 0.5f;

    [Theory]
    [InlineData(960, 720)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void MenuCanvases_AtEveryWindowShape_KeepButtonsApartAndEverythingOnScreen(int width, int height)
    {
        var elements = LayOut(width, height);
        // Canvas coordinates have their origin in the middle and a fixed height of 720, with the
        // width following the window's shape: 960 by 720 gives a half width of 480, 2560 by 1080
        // about 853.
        float halfWidth = 720f * width / height / 2, halfHeight = 360;
        // Guards against an empty or incomplete collection, with which the checks below would pass
        // without testing anything.
        Assert.Contains(elements, e => e.Path == "Canvas In Game Menu/Main Menu Button");

        var clipped = elements.Where(e => e.Min.X < -halfWidth - 0.5f || e.Max.X > halfWidth + 0.5f || e.Min.Y < -halfHeight - 0.5f || e.Max.Y > halfHeight + 0.5f)
            .Select(e => e.Path).ToList();

        var buttons = elements.Where(e => e.IsButton).ToList();
        var overlapping = new List<string>();
        // Compares each pair once, and just within one canvas, since buttons of different canvases
        // may share a place.
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
                if (CanvasOf(buttons[i].Path) == CanvasOf(buttons[j].Path) && Overlap(buttons[i], buttons[j]))
                    overlapping.Add(buttons[i].Path + " / " + buttons[j].Path);
        Assert.True(clipped.Count == 0 && overlapping.Count == 0,
            "off screen: " + string.Join(", ", clipped) + "; overlapping: " + string.Join(", ", overlapping));
    }

    [Fact]
    public void InGameMenuColumn_HasEqualButtonsAtAnEvenPitch()
    {
        var elements = LayOut(1280, 720);
        string[] column =
        [
            "Resume Button", "Hint Button", "Music Button", "Effects Button",
            "Restart Buttons/Restart Button1", "Restart Buttons/Restart Button2", "Main Menu Button",
        ];
        var rects = column.Select(name => elements.Single(e => e.Path == "Canvas In Game Menu/" + name)).ToList();
        var size = rects[0].Max - rects[0].Min;
        Assert.All(rects, r => Assert.Equal(size, r.Max - r.Min));
        // Y grows upward, so the gap is the upper button's bottom edge minus the lower one's top
        // edge. A negative value would mean an overlap.
        var gaps = rects.Zip(rects.Skip(1), (upper, lower) => upper.Min.Y - lower.Max.Y).ToList();
        Assert.True(gaps[0] > 0, "buttons touch");
        Assert.All(gaps, gap => Assert.Equal(gaps[0], gap, 3));
    }
}
