using System.Numerics;
using Varnek.Engine;

namespace Varnek2;

/// <summary>The desktop's additions to the interface: the hotspot rings, the keyboard focus, the quit dialog, the settings page and the key list.</summary>
public static partial class MenuScene
{
    /// <summary>Rings the reveal can show at once.</summary>
    public const int RING_COUNT = 80;

    /// <summary>Edge of a hotspot ring and of the focus ring, in canvas units.</summary>
    public const float RING_SIZE = 64, FOCUS_RING_SIZE = 84;

    /// <summary>Draw order of the rings (over the room, under the menus) and of the keyboard focus frame (over every dialog).</summary>
    public const int REVEAL_ORDER = 15, FOCUS_ORDER = 90;

    /// <summary>The rows of the settings page: the button's name and its label's start.</summary>
    public static readonly (string name, string label)[] SettingsRows =
    {
        ("Reveal Button", "SHOW TAPPABLE SPOTS"), ("Motion Button", "REDUCED MOTION"), ("Captions Button", "CAPTIONS"),
    };

    /// <summary>The volume rows of the settings page.</summary>
    public static readonly (string name, string label)[] VolumeRows = { ("Music Volume", "MUSIC VOLUME"), ("Effects Volume", "EFFECTS VOLUME") };

    /// <summary>Width of a volume bar in canvas units.</summary>
    public const float VOLUME_BAR = 230;

    private static void AddDesktopControllers(GameObject controllers, LevelLoader loader)
    {
        controllers.AddComponent<ControllerQuit>();
        controllers.AddComponent<ControllerSettings>();
        controllers.AddComponent<ControllerReveal>();
        controllers.AddComponent<ControllerKeys>().levelLoader = loader;
    }

    private static void BuildDesktop(Art art)
    {
        var inGame = GameObject.Find("Canvas In Game")!;
        IconButton("Reveal Button", inGame, TopRight, new(-MARGIN - 2 * (BUTTON + 10), -MARGIN), RevealIcon());
        var title = GameObject.Find("Canvas Main Menu")!;
        TextButton(art, "Quit Button", title, TopRight, new(-MARGIN, -MARGIN), new(200, 56), "QUIT", BODY_SIZE);
        var menu = GameObject.Find("Canvas In Game Menu")!;
        TextButton(art, "Settings Button", menu, TopRight, new(-MARGIN, -MARGIN), new(260, 56), "SETTINGS", BODY_SIZE);
        BuildReveal();
        BuildQuit(art);
        BuildSettings(art);
        BuildKeys(art);
        BuildFocus();
    }

    private static void BuildReveal()
    {
        var canvas = NewCanvas("Canvas Reveal", REVEAL_ORDER);
        var ring = RingTexture(false);
        for (int i = 0; i < RING_COUNT; i++)
        {
            var go = Element("Ring" + i, canvas, Centre, Vector2.Zero, new(RING_SIZE, RING_SIZE));
            AddImage(go, ring, Color.White).RaycastTarget = false;
            go.SetActive(false);
        }
        var focus = Element("Focus Ring", canvas, Centre, Vector2.Zero, new(FOCUS_RING_SIZE, FOCUS_RING_SIZE));
        AddImage(focus, RingTexture(true), Color.White).RaycastTarget = false;
        focus.SetActive(false);
    }

    /// <summary>The keyboard's focus frame: four thin bars around the focused button.</summary>
    private static void BuildFocus()
    {
        var canvas = NewCanvas("Canvas Focus", FOCUS_ORDER);
        var frame = Element("Focus Frame", canvas, Centre, Vector2.Zero, new(100, 100));
        foreach (var side in new[] { "Top", "Bottom", "Left", "Right" })
            AddImage(Element(side, frame, Centre, Vector2.Zero, new(4, 4)), null, Accent).RaycastTarget = false;
        frame.SetActive(false);
    }

    private static void BuildQuit(Art art)
    {
        var canvas = NewCanvas("Canvas Quit", CONFIRM_ORDER);
        AddImage(Stretched("Fader", canvas), null, Backdrop);
        Label("Quit Text", canvas, Centre, new(0, 130), new(900, 70), "QUIT THE GAME?", HEADING_SIZE, Ink, bold: true);
        TextButton(art, "Quit Button", canvas, Centre, new(0, 10), new(640, 70), "QUIT");
        TextButton(art, "Cancel Button", canvas, Centre, new(0, -80), new(640, 70), "CANCEL");
        canvas.SetActive(false);
    }

    private static void BuildSettings(Art art)
    {
        var canvas = NewCanvas("Canvas Settings", SCREEN_ORDER + 1);
        AddImage(Stretched("Fader", canvas), null, Backdrop);
        Label("Settings Title", canvas, Top, new(0, -60), new(800, 70), "SETTINGS", HEADING_SIZE, Ink, bold: true);
        for (int i = 0; i < SettingsRows.Length; i++)
            TextButton(art, SettingsRows[i].name, canvas, Centre, new(0, 200 - i * 80), new(640, 64), SettingsRows[i].label);
        for (int i = 0; i < VolumeRows.Length; i++) VolumeRow(art, canvas, VolumeRows[i].name, VolumeRows[i].label, -40 - i * 80);
        TextButton(art, "Keys Button", canvas, Centre, new(0, -200), new(640, 64), "KEYS");
        TextButton(art, "Back Button", canvas, Bottom, new(0, 40), new(260, 64), "BACK");
        canvas.SetActive(false);
    }

    /// <summary>A volume row: its label, a minus button, the bar with its fill, a plus button.</summary>
    private static void VolumeRow(Art art, GameObject canvas, string name, string label, float y)
    {
        var row = Element(name, canvas, Centre, new(0, y), new(640, 64));
        AddImage(row, PanelTexture(new(640, 64)), Color.White).RaycastTarget = false;
        Label("Label", row, Centre, new(-170, 0), new(260, 64), label, BODY_SIZE, Ink, TextAlign.Left, bold: true);
        TextButton(art, "Minus Button", row, Centre, new(-12, 0), new(52, 52), "-");
        var bar = Element("Bar", row, Centre, new(135, 0), new(VOLUME_BAR, 20));
        AddImage(bar, null, new Color(1, 1, 1, 0.18f));
        bar.AddComponent<Button>();
        var fill = Element("Fill", bar, new Vector2(0, 0.5f), Vector2.Zero, new(VOLUME_BAR, 20));
        AddImage(fill, null, Accent).RaycastTarget = false;
        TextButton(art, "Plus Button", row, Centre, new(282, 0), new(52, 52), "+");
    }

    private static void BuildKeys(Art art)
    {
        var canvas = NewCanvas("Canvas Keys", SCREEN_ORDER + 2);
        AddImage(Stretched("Fader", canvas), null, Backdrop);
        Label("Keys Title", canvas, Top, new(0, -50), new(800, 70), "KEYS", HEADING_SIZE, Ink, bold: true);
        // Two columns meeting at the centre line, each inside the 960 units of a 4:3 screen.
        var names = Label("Key Actions", canvas, Centre, new(-220, 40), new(400, 440), "", SMALL_SIZE, Ink, TextAlign.TopRight);
        names.LineSpacing = 1.35f;
        var keys = Label("Key Names", canvas, Centre, new(220, 40), new(400, 440), "", SMALL_SIZE, Accent, TextAlign.TopLeft, bold: true);
        keys.LineSpacing = 1.35f;
        Label("Keys Note", canvas, Bottom, new(0, 118), new(900, 40), "CHANGE THEM IN settings.json IN THE GAME'S DATA FOLDER", SMALL_SIZE, Dim);
        TextButton(art, "Back Button", canvas, Bottom, new(0, 40), new(260, 64), "BACK");
        canvas.SetActive(false);
    }

    /// <summary>A soft ring that fades towards its inside and outside; the focus ring is brighter, with a dark rim so it reads on white walls.</summary>
    private static Texture2D RingTexture(bool focus) => Drawn(focus ? "focus ring" : "hotspot ring", () =>
    {
        var p = new Painter(focus ? "focus ring" : "hotspot ring", ICON, ICON);
        if (focus)
        {
            p.Ring(new Color(0, 0, 0, 0.55f), 64, 64, 52, 12);
            p.Ring(Accent, 64, 64, 52, 7);
            p.Ring(Color.White.WithAlpha(0.9f), 64, 64, 52, 2);
            return p.Finish();
        }
        for (int k = 0; k < 5; k++) p.Ring(Accent.WithAlpha(0.16f), 64, 64, 46, 10 + 5 * k);
        p.Ring(new Color(0, 0, 0, 0.4f), 64, 64, 46, 8);
        p.Ring(Color.White.WithAlpha(0.95f), 64, 64, 46, 4);
        p.Circle(Color.White.WithAlpha(0.6f), 64, 64, 5);
        return p.Finish();
    });

    /// <summary>The reveal button: an eye over the round plate.</summary>
    private static Texture2D RevealIcon() => Drawn("button reveal", () =>
    {
        var p = Plate("button reveal");
        p.Fill(Ink, (x, y) => Painter.Cover(MathF.Max(Vector2.Distance(new(x, y), new(64, 86)) - 38, Vector2.Distance(new(x, y), new(64, 42)) - 38)));
        p.Circle(Panel, 64, 64, 13);
        p.Circle(Accent, 64, 64, 8);
        return p.Finish();
    });
}
