/*
 * Builds the game's menu, heads-up and overlay interface in code, one canvas per Build method.
 * Each builder opens its canvas with a sort order, then hangs labels, images and buttons on it
 * through shared element helpers, drawing common textures from the Art it is given where it needs
 * them. Offsets run from the chosen anchor with y upwards, so elements anchored to the top use
 * negative y and those at the bottom positive y. The builders do not use one another's results,
 * and none of them attaches a click action: they settle only names, layout and starting
 * visibility. Object names repeat between canvases ("Back Button" is on three of them), so a name
 * identifies an element only together with its canvas.
 */
using System.Numerics;
using Varnek.Engine;

namespace Varnek2;

public static partial class MenuScene
{
    private static void BuildUnderlay(Art art)
    {
        var canvas = NewCanvas("Canvas Underlay", UNDERLAY_ORDER);
        // The vignette covers the whole canvas, so its raycast target is switched off; otherwise
        // the picture itself could catch taps.
        AddImage(Stretched("Vignette", canvas), art.Vignette, Color.White).RaycastTarget = false;
    }

    private static void BuildMainMenu(Art art)
    {
        var canvas = NewCanvas("Canvas Main Menu", MENU_ORDER);
        Label("Main Title", canvas, Top, new(0, -140), new(900, 120), "VARNEK 2", TITLE_SIZE, Ink, bold: true);
        // The label drawn over a dark plate of its own: the title's camera drift ends with the white keypad
        // behind it. Plate and text share the element's canvas renderer, so they fade and flicker as one.
        var start = Element("Start Button", canvas, Centre, new(0, -70), new(400, 76));
        // The plate texture is requested at the element's own size, 400 by 76, so resizing the
        // button means changing both places.
        AddImage(start, PlateTexture(new(400, 76)), Color.White);
        AddText(start, "TAP TO START", HEADING_SIZE, Accent, bold: true);
        start.AddComponent<Button>();
        var web = Element("Start Button Web", canvas, Centre, new(0, -150), new(460, 60));
        web.AddComponent<Button>();
        // The web button's element carries no graphic of its own, so its child text is made the
        // raycast target and spans the same 460 by 60 area. Switching it off would leave the
        // button nothing to be hit on.
        Label("Text", web, Centre, Vector2.Zero, new(460, 60), "MORE CHAPTERS", LABEL_SIZE, Ink).RaycastTarget = true;
        TextButton(art, "Patreon Button", canvas, BottomLeft, new(MARGIN, MARGIN), new(260, 64), "SUPPORT US", BODY_SIZE);
        TextButton(art, "Twitter Button", canvas, BottomRight, new(-MARGIN, MARGIN), new(260, 64), "FOLLOW US", BODY_SIZE);
    }

    private static void BuildLevels(Art art)
    {
        var canvas = NewCanvas("Canvas Levels", MENU_ORDER);
        canvas.AddComponent<AudioSource>().Clip = ClickClip();
        var title = Label("Main Title", canvas, Top, new(0, -60), new(900, 90), "SELECT LEVEL", HEADING_SIZE, Ink, bold: true);
        // The chime sits on the title because the canvas object already carries the source for the
        // click; with two sources, each clip keeps its own.
        title.GameObject.AddComponent<AudioSource>().Clip = ChimeClip();
        // Buttons step down by 90 from y = 150, so level 1 is at 150, level 3 at -30 and level 5
        // at -210. At 70 high they leave gaps of 20.
        for (int n = 1; n <= 5; n++)
            TextButton(art, "Level" + n, canvas, Centre, new(0, 150 - (n - 1) * 90), new(360, 70), "LEVEL " + n);
        IconButton("Back Button", canvas, BottomRight, new(-MARGIN, MARGIN), art.Back);
    }

    private static void BuildWebMenu(Art art)
    {
        var canvas = NewCanvas("Canvas Web Menu", MENU_ORDER);
        Label("Web Title", canvas, Top, new(0, -90), new(900, 80), "MORE CHAPTERS", HEADING_SIZE, Ink, bold: true);
        TextButton(art, "App Store Button", canvas, Centre, new(-200, 190), new(360, 70), "APP STORE");
        TextButton(art, "Play Store Button", canvas, Centre, new(200, 190), new(360, 70), "PLAY STORE");
        for (int n = 1; n <= 6; n++)
        {
            // Odd chapters go in the left column and even ones in the right. The row relies on
            // integer division: chapters 1 and 2 both give (n - 1) / 2 = 0 and y = 80, while
            // chapter 5 gives 2, so it lands at x = -200, y = -100.
            float x = n % 2 == 1 ? -200 : 200;
            float y = 80 - (n - 1) / 2 * 90;
            TextButton(art, "Chapter" + n + " Button", canvas, Centre, new(x, y), new(360, 70), "CHAPTER " + n);
        }
    }

    /// <summary>
    /// The heads-up controls. The button squares of the tap test start at each button's local position:
    /// inventory buttons at their top-left corner (pivot top-left), the menu and hint buttons at their
    /// top-right corner, the back button at its bottom-right corner.
    /// </summary>
    private static void BuildInGame(Art art)
    {
        var canvas = NewCanvas("Canvas In Game", IN_GAME_ORDER);
        for (int level = 1; level <= 2; level++)
        {
            // The container is stretched over the canvas, so its top-left corner serves as the
            // anchor for the item buttons just as the canvas corner would. Grouping by level lets
            // one level's buttons be switched together.
            var container = Stretched("Level" + level, canvas);
            for (int i = 0; i < LevelItems[level - 1].Length; i++)
            {
                string item = LevelItems[level - 1][i];
                // An item's index in LevelItems fixes its slot: item 0 is at -MARGIN and item 2 is
                // 170 lower. Reordering that list therefore moves the buttons, and hidden ones
                // still take up their slots.
                var button = IconButton("Inventory Button " + item, container, TopLeft, new(MARGIN, -MARGIN - i * 85), ItemIcon(item));
                button.SetActive(false);
            }
        }
        // The selection frame starts hidden on the first inventory slot. Its raycast target is off
        // so that it cannot take the tap meant for the button it surrounds.
        var select = Element("Inventory Select", canvas, TopLeft, new(MARGIN, -MARGIN), new(BUTTON, BUTTON));
        AddImage(select, art.Select, Color.White).RaycastTarget = false;
        select.SetActive(false);
        IconButton("Game Menu Button", canvas, TopRight, new(-MARGIN, -MARGIN), art.Menu);
        IconButton("Hint Button", canvas, TopRight, new(-MARGIN - BUTTON - 10, -MARGIN), art.Bulb);
        IconButton("Back Button", canvas, BottomRight, new(-MARGIN, MARGIN), art.Back);
        var icon = Element("CheckPoint Icon", canvas, Top, new(0, -MARGIN), new(64, 64));
        AddImage(icon, art.CheckPoint, Color.White).RaycastTarget = false;
    }

    private static void BuildHint(Art art)
    {
        var canvas = NewCanvas("Canvas Hint", SCREEN_ORDER);
        // With no texture this is a plain tint over the full screen. Unlike the vignette, its
        // raycast target is not switched off here.
        AddImage(Stretched("Fader", canvas), null, Backdrop);
        Label("Hint Title", canvas, Top, new(0, -80), new(800, 70), "HINTS", HEADING_SIZE, Ink, bold: true);
        Label("Hint Counter", canvas, Top, new(0, -150), new(300, 40), "", BODY_SIZE, Dim);
        // The arrows flank the hint text inside the 960 units of a 4:3 screen.
        var hint = Label("Hint Text", canvas, Centre, new(0, 60), new(740, 220), "", LABEL_SIZE, Ink);
        hint.Wrap = true;
        // This text and the New Hint Button share the position (0, -120), so they overlap if both
        // are visible.
        Label("No Hint Text", canvas, Centre, new(0, -120), new(900, 60), "NO NEW HINT FOR NOW. LOOK AROUND A LITTLE MORE.", BODY_SIZE, Dim);
        // The text is 740 wide and ends at x = ±370. The 70-wide arrows centred at ±425 cover 390
        // to 460 on either side, leaving 20 to the text and 20 to the edge at 480.
        TextButton(art, "Prev Button", canvas, Centre, new(-425, 60), new(70, 70), "<");
        TextButton(art, "Next Button", canvas, Centre, new(425, 60), new(70, 70), ">");
        TextButton(art, "New Hint Button", canvas, Centre, new(0, -120), new(380, 70), "GET NEW HINT");
        TextButton(art, "Back Button", canvas, Bottom, new(0, 50), new(260, 64), "BACK");
    }

    private static void BuildInGameMenu(Art art)
    {
        var canvas = NewCanvas("Canvas In Game Menu", SCREEN_ORDER);
        AddImage(Stretched("Fader", canvas), null, Backdrop);
        Label("Menu Title", canvas, Top, new(-220, -42), new(440, 70), "PAUSED", HEADING_SIZE, Ink, bold: true);
        // One column of equal buttons at an even pitch, kept left of the centre line so that the
        // maker's buttons and the jokers on the right never meet it, down to 4:3 screens.
        string[] names = { "Resume Button", "Hint Button", "Music Button", "Effects Button" };
        string[] labels = { "RESUME", "HINTS", "MUSIC   ON <color='#ffffff64'>OFF</color>", "EFFECTS   ON <color='#ffffff64'>OFF</color>" };
        // The two arrays are parallel: index i picks the name, the label and the row of the
        // column. An entry added to one needs its partner in the other, and a fifth button would
        // land on row 4, where the restart buttons begin.
        for (int i = 0; i < names.Length; i++) MenuColumnButton(art, names[i], canvas, i, labels[i]);
        // The container sits at the canvas centre with no offset, so its children can use the same
        // column coordinates as buttons placed directly on the canvas. Moving it would shift rows
        // 4 and 5 (y = -106 and -186) out of the column, whose next row is at -266.
        var restarts = Element("Restart Buttons", canvas, Centre, Vector2.Zero, new(440, 160));
        MenuColumnButton(art, "Restart Button1", restarts, 4, "RESTART LEVEL 1");
        MenuColumnButton(art, "Restart Button2", restarts, 5, "RESTART LEVEL 2");
        MenuColumnButton(art, "Main Menu Button", canvas, 6, "MAIN MENU");
        TextButton(art, "Twitter Button", canvas, BottomRight, new(-MARGIN, MARGIN), new(260, 56), "FOLLOW US", SMALL_SIZE);
        // Stacked above the Twitter button: that button's height of 56 plus a gap of 12. Changing
        // the height there means changing this offset too.
        TextButton(art, "Patreon Button", canvas, BottomRight, new(-MARGIN, MARGIN + 56 + 12), new(260, 56), "SUPPORT US", SMALL_SIZE);
        Label("DeviceId Text", canvas, BottomLeft, new(MARGIN, MARGIN), new(420, 36), "DEVICE ID: ", SMALL_SIZE, Dim, TextAlign.Left);
        for (int level = 1; level <= 2; level++)
        {
            // Level 1's cards are centred at y = 170 and level 2's at -30, with each heading 80
            // above its cards.
            float y = 170 - (level - 1) * 200;
            Label("Jokers Level" + level, canvas, Centre, new(250, y + 80), new(400, 40), "LEVEL " + level + " JOKERS", BODY_SIZE, Dim);
            // The pictures for 0 to 3 lie on the same spot and all start hidden, so the one that
            // is activated decides the picture shown. The name holds level and count, as in
            // "Cards2_3".
            for (int k = 0; k <= 3; k++)
            {
                var cards = Element("Cards" + level + "_" + k, canvas, Centre, new(250, y), new(192, 128));
                AddImage(cards, JokerCards(k), Color.White).RaycastTarget = false;
                cards.SetActive(false);
            }
        }
    }

    /// <summary>Centre line of the in-game menu's first button, and the pitch of its column.</summary>
    private const float MENU_COLUMN_TOP = 214, MENU_COLUMN_PITCH = 80;

    /// <summary>The nth button of the in-game menu's column (the restart container sits at the canvas centre).</summary>
    private static void MenuColumnButton(Art art, string name, GameObject parent, int row, string label) =>
        TextButton(art, name, parent, Centre, new(-220, MENU_COLUMN_TOP - row * MENU_COLUMN_PITCH), new(440, 64), label);

    private static void BuildTutorial(Art art)
    {
        var canvas = NewCanvas("Canvas Tutorial", TUTORIAL_ORDER);
        (string name, float cx, float cy, float rx, float ry)[] panels =
        {
            ("Fader Center", 0.5f, 0.5f, 0.16f, 0.24f),
            ("Fader Center Big", 0.5f, 0.5f, 0.32f, 0.42f),
            ("Fader Top Left", 0.05f, 0.3f, 0.09f, 0.36f),
            ("Fader Bottom Right", 0.955f, 0.9f, 0.07f, 0.14f),
            ("Fader Top Right", 0.9f, 0.1f, 0.1f, 0.16f),
        };
        // The centre and radii are fractions, with cy counted from the top: the top-right panel
        // has 0.1, the bottom-right one 0.9. The panels cover the whole canvas, so their raycast
        // targets are off to let taps reach the region buttons.
        foreach (var (name, cx, cy, rx, ry) in panels)
            AddImage(Stretched(name, canvas), TutorialPanel(name, cx, cy, rx, ry), Color.White).RaycastTarget = false;
        Label("Tutorial Text Top", canvas, Top, new(0, -110), new(900, 90), "", HEADING_SIZE * 0.8f, Ink, bold: true);
        Label("Tutorial Text Bottom", canvas, Bottom, new(0, 110), new(900, 90), "", HEADING_SIZE * 0.8f, Ink, bold: true);
        Label("Tutorial Text Center", canvas, Centre, Vector2.Zero, new(900, 90), "", HEADING_SIZE * 0.8f, Ink, bold: true);
        TransparentButton("Center Button", canvas, Centre, Vector2.Zero, new(460, 340));
        TransparentButton("Top Left Button", canvas, TopLeft, Vector2.Zero, new(140, 460));
        TransparentButton("Bottom Right Button", canvas, BottomRight, Vector2.Zero, new(140, 140));
        TextButton(art, "Skip Button", canvas, BottomLeft, new(MARGIN, MARGIN), new(260, 56), "SKIP TUTORIAL", SMALL_SIZE);
    }

    /// <summary>A button over a screen region that draws nothing (the tutorial's regions).</summary>
    private static void TransparentButton(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = Element(name, parent, anchor, position, size);
        // The clear image draws nothing but gives the button a graphic for taps to hit, so it must
        // stay even though it is invisible.
        AddImage(go, null, Color.Clear);
        go.AddComponent<Button>();
    }

    private static void BuildConfirm(Art art)
    {
        var canvas = NewCanvas("Canvas Confirm", CONFIRM_ORDER);
        // This tint belongs to the confirm canvas, which has a sort order of its own, separate
        // from the one the hint and pause screens share.
        AddImage(Stretched("Fader", canvas), null, Backdrop);
        Label("Confirm Text", canvas, Centre, new(0, 170), new(900, 70), "RESTART THIS LEVEL?", HEADING_SIZE, Ink, bold: true);
        TextButton(art, "Continue Button", canvas, Centre, new(0, 50), new(640, 70), "CONTINUE FROM LAST CHECKPOINT");
        TextButton(art, "Restart Button", canvas, Centre, new(0, -40), new(640, 70), "RESTART FROM THE BEGINNING");
        TextButton(art, "Cancel Button", canvas, Centre, new(0, -130), new(640, 70), "CANCEL");
    }

    /// <summary>The fader starts shown and opaque: the title screen clears it once the level behind it has loaded.</summary>
    private static void BuildOverlay()
    {
        var canvas = NewCanvas("Canvas Overlay", OVERLAY_ORDER);
        AddImage(Stretched("Fader", canvas), null, Color.Black);
        var white = Stretched("Fader White", canvas);
        AddImage(white, null, Color.White);
        var progress = Label("Progress", canvas, Bottom, new(0, 40), new(700, 50), "", LABEL_SIZE, Accent, bold: true);
        progress.Wrap = false;
        var message = Label("Game Text", canvas, Bottom, new(0, 110), new(900, 90), "", LABEL_SIZE, Ink, bold: true);
        // The message is hidden through its renderer's alpha rather than by deactivating the
        // object, so raising the alpha is enough to show it or fade it in.
        message.CanvasRenderer.Alpha = 0;
        // The frame-rate reading is a developer's overlay: switch the object on to see it.
        var fps = Label("Fps", canvas, TopLeft, new(MARGIN + 100, -MARGIN), new(160, 32), "", SMALL_SIZE, Dim, TextAlign.Left);
        // The component is given its label before the object is deactivated, so switching the
        // object on is all that is needed to start the reading.
        fps.GameObject.AddComponent<Fps>().FpsText = fps;
        fps.GameObject.SetActive(false);
    }
}
