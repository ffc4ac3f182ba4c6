/*
 * Builds in code the scene that the flow tests run on, with Build as the way in. It first puts the
 * behaviours on one logic object, then adds the camera, the sounds and one canvas per screen.
 * Small helpers stack up to make the elements: Element places a rectangle, Button adds an image
 * and a click target to it, and LabelledButton adds a caption. Objects are looked up by paths such
 * as "Canvas Levels/Back Button", so names and parents here must match the ones the controllers
 * and tests use.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Flow;

/// <summary>A bare menu scene: the entry and flow behaviours, the sounds, and every canvas element the controllers address, each placed so a tap can find it.</summary>
internal static class MenuSceneFixture
{
    /// <summary>
    /// Become children of "Common Sounds", apart from the music and vent sounds, which sit under
    /// "Sounds".
    /// </summary>
    public static readonly string[] Effects = { "Click", "Pick", "Select", "Inventory Exit", "In Game Menu", "Pick Joker" };

    public static void Build()
    {
        var logic = new GameObject("Menu Logic");
        var main = logic.AddComponent<Main>();
        // One loader instance is handed to Main and to the controllers that need it, so they all
        // see the same loaded and loading level.
        var loader = logic.AddComponent<LevelLoader>();
        main.levelLoader = loader;
        logic.AddComponent<ControllerMainMenu>().levelLoader = loader;
        logic.AddComponent<ControllerLevels>().levelLoader = loader;
        logic.AddComponent<ControllerWebMenu>();
        logic.AddComponent<ControllerInGame>().levelLoader = loader;
        logic.AddComponent<ControllerInGameMenu>().levelLoader = loader;
        logic.AddComponent<ControllerHint>().levelLoader = loader;
        logic.AddComponent<ControllerConfirm>();
        logic.AddComponent<ControllerTutorial>();
        // Marked as the main camera, as distinct from the viewpoint cameras that belong to the
        // levels.
        new GameObject("Main Camera").AddComponent<Camera>().IsMain = true;
        AddSounds();
        BuildMainMenu();
        BuildLevels();
        BuildInGame();
        BuildHint();
        BuildInGameMenu();
        BuildConfirm();
        BuildTutorial();
        var web = Canvas("Canvas Web Menu");
        Button(web, "App Store Button", new Vector2(0, 100));
        Button(web, "Play Store Button", new Vector2(0, 0));
        // Chapter buttons stand 100 apart, from x -200 for the first to 300 for the sixth. At 80
        // wide they leave gaps of 20, so a tap at a button's centre meets no neighbour.
        for (int n = 1; n <= 6; n++) Button(web, "Chapter" + n + " Button", new Vector2(-300 + 100 * n, -100));
        // Order 10 puts the overlay above the other canvases, which use -10 to 4, so its fader can
        // cover them.
        var overlay = Canvas("Canvas Overlay", 10);
        // The fader is larger than the screen and lies on top, so it must not be a raycast target
        // or it would catch the taps meant for buttons below.
        Element(overlay, "Fader", Vector2.Zero, new Vector2(4000, 2000)).AddComponent<Image>().RaycastTarget = false;
        Element(overlay, "Progress", new Vector2(0, -300), new Vector2(600, 40)).AddComponent<Text>();
        Element(overlay, "Game Text", new Vector2(0, -250), new Vector2(800, 40)).AddComponent<Text>();
        // Order -10 keeps the vignette behind the menus, which use 0 and up.
        var underlay = Canvas("Canvas Underlay", -10);
        Element(underlay, "Vignette", Vector2.Zero, new Vector2(1280, 720)).AddComponent<Image>().RaycastTarget = false;
    }

    private static void AddSounds()
    {
        var sounds = new GameObject("Sounds");
        foreach (var name in new[] { "Music", "Vent Enter1", "Vent Enter2", "Vent Enter3" }) Sound(sounds, name);
        // Needs the loop above to have created the object. Looping keeps the music playing past
        // the end of its short clip, and a test checks that it plays once the title is reached.
        Utils.FindGo("Sounds/Music")!.GetComponent<AudioSource>()!.Loop = true;
        var common = new GameObject("Common Sounds");
        foreach (var name in Effects) Sound(common, name);
    }

    /// <summary>
    /// The sample array is left at zeros, so the clip has a length and can play but is silent.
    /// </summary>
    private static void Sound(GameObject parent, string name) =>
        new GameObject(name, parent.Transform).AddComponent<AudioSource>().Clip = new AudioClip(name, new float[22050]);

    private static void BuildMainMenu()
    {
        var c = Canvas("Canvas Main Menu");
        Label(c, "Main Title", new Vector2(0, 200), "VARNEK 2");
        LabelledButton(c, "Start Button", new Vector2(0, 0));
        // Sits 80 below the start button; both are 60 high, so 20 units stay free between them and
        // a tap on one cannot hit the other.
        LabelledButton(c, "Start Button Web", new Vector2(0, -80));
        LabelledButton(c, "Patreon Button", new Vector2(-400, -300));
        LabelledButton(c, "Twitter Button", new Vector2(400, -300));
    }

    private static void BuildLevels()
    {
        var c = Canvas("Canvas Levels");
        Label(c, "Main Title", new Vector2(0, 250), "LEVELS");
        // The five buttons run from x -400 to 400 in steps of 200, leaving 40 between buttons 160
        // wide.
        for (int n = 1; n <= 5; n++) LabelledButton(c, "Level" + n, new Vector2(-600 + 200 * n, 0));
        Button(c, "Back Button", new Vector2(0, -250));
        var title = Utils.FindGo("Canvas Levels/Main Title")!;
        // The selection has two sound sources of its own, one on the title and one on the canvas
        // itself, besides the shared sounds.
        title.AddComponent<AudioSource>().Clip = new AudioClip("title", new float[22050]);
        c.AddComponent<AudioSource>().Clip = new AudioClip("levels", new float[22050]);
    }

    private static void BuildInGame()
    {
        var c = Canvas("Canvas In Game");
        Button(c, "Back Button", new Vector2(560, -300));
        Button(c, "Game Menu Button", new Vector2(560, 300));
        Button(c, "Hint Button", new Vector2(460, 300));
        Element(c, "CheckPoint Icon", new Vector2(0, 300), new Vector2(40, 40)).AddComponent<Image>();
        var column = Element(c, "Level1", Vector2.Zero, Vector2.Zero);
        // Stretched over the canvas, so the corner anchor of the buttons inside refers to the
        // canvas corner and not to a point in the middle.
        column.RectTransform!.Stretch();
        // Takes the names from Inventory, so an item added there gets its button here without a
        // change.
        foreach (var name in Inventory.names)
        {
            var b = Element(column, Inventory.BUTTON_PREFIX + name, Vector2.Zero, new Vector2(80, 80));
            // Anchors to the top left corner. The buttons start on the same spot, so they overlap
            // until something gives them positions.
            b.RectTransform!.SetAnchor(new Vector2(0, 1));
            b.AddComponent<Image>();
            b.AddComponent<Button>();
        }
        var frame = Element(c, "Inventory Select", Vector2.Zero, new Vector2(84, 84));
        // The frame is 4 units larger than a button and lies over it; as a raycast target it would
        // take the button's taps.
        frame.AddComponent<Image>().RaycastTarget = false;
    }

    private static void BuildHint()
    {
        // Orders 1 to 4 stack the in-game menu, hint, confirm and tutorial canvases over the plain
        // ones at 0, so an opened dialog lies above the screen it was opened from.
        var c = Canvas(ControllerHint.CANVAS, 2);
        Element(c, "Fader", Vector2.Zero, new Vector2(4000, 2000)).AddComponent<Image>();
        Label(c, "Hint Text", new Vector2(0, 100), "");
        Label(c, "Hint Counter", new Vector2(0, 230), "");
        Label(c, "No Hint Text", new Vector2(0, -200), "");
        LabelledButton(c, "New Hint Button", new Vector2(0, -150));
        LabelledButton(c, "Back Button", new Vector2(500, -300));
        Button(c, "Prev Button", new Vector2(-450, 100));
        Button(c, "Next Button", new Vector2(450, 100));
    }

    private static void BuildInGameMenu()
    {
        var c = Canvas("Canvas In Game Menu", 1);
        Element(c, "Fader", Vector2.Zero, new Vector2(4000, 2000)).AddComponent<Image>();
        string[] rows = { "Resume Button", "Hint Button", "Music Button", "Effects Button", "Main Menu Button" };
        // Rows step down by 90 from y 250 to -110, which leaves 30 between buttons 60 high.
        for (int i = 0; i < rows.Length; i++) LabelledButton(c, rows[i], new Vector2(-200, 250 - 90 * i));
        // An empty group at the canvas centre: children keep plain canvas coordinates, but their
        // paths gain the step "Restart Buttons/".
        var restarts = Element(c, "Restart Buttons", Vector2.Zero, Vector2.Zero);
        LabelledButton(restarts, "Restart Button1", new Vector2(200, 250));
        LabelledButton(restarts, "Restart Button2", new Vector2(200, 160));
        LabelledButton(c, "Patreon Button", new Vector2(-400, -300));
        LabelledButton(c, "Twitter Button", new Vector2(400, -300));
        Label(c, "DeviceId Text", new Vector2(0, -330), "");
        // Makes eight images, Cards1_0 to Cards2_3. The four of one level share a place, y -30 for
        // level 1 and -120 for level 2, so they lie on top of each other.
        for (int level = 1; level <= 2; level++)
            for (int k = 0; k <= 3; k++)
                Element(c, "Cards" + level + "_" + k, new Vector2(200, 60 - 90 * level), new Vector2(160, 80)).AddComponent<Image>();
    }

    private static void BuildConfirm()
    {
        var c = Canvas(ControllerConfirm.CANVAS, 3);
        LabelledButton(c, "Restart Button", new Vector2(0, 100));
        LabelledButton(c, "Continue Button", new Vector2(0, 0));
        LabelledButton(c, "Cancel Button", new Vector2(0, -100));
    }

    private static void BuildTutorial()
    {
        var c = Canvas(ControllerTutorial.CANVAS, 4);
        // The names come from the controller, so both lists stay in step. These images fill the
        // screen on a high canvas and must let taps through to the buttons.
        foreach (var name in ControllerTutorial.faders) Element(c, name, Vector2.Zero, new Vector2(1280, 720)).AddComponent<Image>().RaycastTarget = false;
        foreach (var name in ControllerTutorial.texts) Label(c, name, Vector2.Zero, "");
        Button(c, "Center Button", new Vector2(0, 0));
        Button(c, "Top Left Button", new Vector2(-560, 300));
        Button(c, "Bottom Right Button", new Vector2(560, -300));
        LabelledButton(c, "Skip Button", new Vector2(560, 300));
    }

    /// <summary>
    /// Has no parent, so its name is the first step of the paths to its elements. Without an order
    /// it gets 0, the level of the ordinary screens.
    /// </summary>
    private static GameObject Canvas(string name, int order = 0)
    {
        var go = new GameObject(name, null, rect: true);
        go.AddComponent<Canvas>().SortOrder = order;
        return go;
    }

    /// <summary>
    /// The position is relative to the anchor, which stays at its default unless the caller changes
    /// it on the returned object.
    /// </summary>
    private static GameObject Element(GameObject parent, string name, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name, parent.Transform, rect: true);
        go.RectTransform!.AnchoredPosition = at;
        go.RectTransform.SizeDelta = size;
        return go;
    }

    private static void Label(GameObject parent, string name, Vector2 at, string text) =>
        Element(parent, name, at, new Vector2(400, 60)).AddComponent<Text>().Content = text;

    /// <summary>
    /// Returns the object so that LabelledButton can resize it; called on its own it leaves a
    /// square of 80.
    /// </summary>
    private static GameObject Button(GameObject parent, string name, Vector2 at)
    {
        var go = Element(parent, name, at, new Vector2(80, 80));
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        return go;
    }

    private static void LabelledButton(GameObject parent, string name, Vector2 at)
    {
        var go = Button(parent, name, at);
        go.RectTransform!.SizeDelta = new Vector2(160, 60);
        var text = Element(go, "Text", Vector2.Zero, new Vector2(160, 60)).AddComponent<Text>();
        // The caption covers the whole button, so it is taken out of the hit test and a tap at the
        // centre reaches the button itself.
        text.RaycastTarget = false;
        text.Content = name.ToUpperInvariant();
    }
}
