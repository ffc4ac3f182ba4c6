using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The permanent menu scene ("menu"): the entry behaviour and the level loader, the main camera, every
/// canvas of the game's interface and the common sounds. Canvases are 720 units high with the origin at
/// the centre; the in-game buttons sit directly in canvas space, because the tap test reads their local
/// positions as canvas coordinates.
/// </summary>
public static partial class MenuScene
{
    /// <summary>The scene's number in the catalogue.</summary>
    public const int BUILD_INDEX = 0;

    /// <summary>The scene's name.</summary>
    public const string NAME = "menu";

    /// <summary>Edge of the in-game buttons in canvas units (the tap test's squares).</summary>
    public const float BUTTON = 80;

    /// <summary>Distance of the in-game buttons from the screen edges.</summary>
    public const float MARGIN = 20;

    /// <summary>Draw order of the canvases: the underlay below the menus, the overlay and its fader on top.</summary>
    public const int UNDERLAY_ORDER = -10, IN_GAME_ORDER = 10, MENU_ORDER = 20, SCREEN_ORDER = 30, TUTORIAL_ORDER = 40, CONFIRM_ORDER = 50, OVERLAY_ORDER = 100;

    /// <summary>The items of each level, in the inventory's order; their buttons sit in "Level1" and "Level2".</summary>
    public static readonly string[][] LevelItems = { GameItems.OfLevel(1), GameItems.OfLevel(2) };

    // One palette for the whole interface: warm light text on dark slate, amber for what can be tapped.
    private static readonly Color Ink = new(0.93f, 0.91f, 0.86f);
    private static readonly Color Dim = new(0.58f, 0.6f, 0.64f);
    private static readonly Color Accent = new(0.95f, 0.66f, 0.23f);
    private static readonly Color Panel = new(0.1f, 0.12f, 0.15f, 0.92f);
    private static readonly Color Backdrop = new(0.03f, 0.04f, 0.05f, 0.86f);

    private const float TITLE_SIZE = 76, HEADING_SIZE = 44, LABEL_SIZE = 30, BODY_SIZE = 26, SMALL_SIZE = 20;

    /// <summary>Registers the menu scene in a world's catalogue.</summary>
    public static void Register(World world) => world.Scenes.Register(BUILD_INDEX, NAME, Build);

    /// <summary>Builds the scene's objects; the entry behaviour comes first, so it starts before every controller.</summary>
    public static void Build(Scene scene)
    {
        // Most of the menu's painting is its icons: made side by side on workers while the build goes on, each
        // awaited where the build first needs it. (Every drawing is made once, by whoever asks first.)
        var painting = Task.Run(PaintIcons);
        BuildLogic();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 60;
        // The same camera flies through the level scenes, whose halls are large.
        camera.FarClip = 3000;
        var art = new Art();
        BuildUnderlay(art);
        BuildMainMenu(art);
        BuildLevels(art);
        BuildWebMenu(art);
        BuildInGame(art);
        BuildHint(art);
        BuildInGameMenu(art);
        BuildTutorial(art);
        BuildConfirm(art);
        BuildOverlay();
        BuildDesktop(art);
        BuildSounds();
        painting.GetAwaiter().GetResult();
    }

    // The shared buttons' icons first (the title's build needs them at once), then the inventory's.
    private static void PaintIcons()
    {
        var icons = new List<Func<Texture2D>> { BackArrowIcon, MenuIcon, LightBulbIcon, CheckPointIcon, SelectFrame };
        foreach (var items in LevelItems) foreach (var item in items) icons.Add(() => ItemIcon(item));
        Parallel.ForEach(icons, icon => icon());
    }

    /// <summary>
    /// The entry behaviour, the level loader and the canvas controllers. Main is the first behaviour of the scene,
    /// so its start-up has filled the blackboard before any controller is enabled.
    /// </summary>
    private static void BuildLogic()
    {
        var main = new GameObject("Main").AddComponent<Main>();
        var loader = new GameObject("Level Loader").AddComponent<LevelLoader>();
        main.levelLoader = loader;
        var controllers = new GameObject("Canvas Controllers");
        controllers.AddComponent<ControllerMainMenu>().levelLoader = loader;
        controllers.AddComponent<ControllerLevels>().levelLoader = loader;
        controllers.AddComponent<ControllerWebMenu>();
        controllers.AddComponent<ControllerInGame>().levelLoader = loader;
        controllers.AddComponent<ControllerInGameMenu>().levelLoader = loader;
        controllers.AddComponent<ControllerHint>().levelLoader = loader;
        controllers.AddComponent<ControllerConfirm>();
        controllers.AddComponent<ControllerTutorial>();
        AddDesktopControllers(controllers, loader);
        new GameObject("Firebase Controller").AddComponent<FirebaseController>();
    }

    /// <summary>The textures the canvases share, drawn once per build.</summary>
    private sealed class Art
    {
        public readonly Texture2D Back = BackArrowIcon(), Menu = MenuIcon(), Bulb = LightBulbIcon(), CheckPoint = CheckPointIcon();
        public readonly Texture2D Select = SelectFrame(), Vignette = Content.Textures.Vignette();
    }

    private static GameObject NewCanvas(string name, int sortOrder)
    {
        var go = new GameObject(name, null, rect: true);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>A canvas element placed by anchor and pivot (both the same point of the parent and of itself).</summary>
    private static GameObject Element(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent.Transform, rect: true);
        var rt = go.RectTransform!;
        rt.SetAnchor(anchor);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return go;
    }

    private static GameObject Stretched(string name, GameObject parent)
    {
        var go = new GameObject(name, parent.Transform, rect: true);
        go.RectTransform!.Stretch();
        return go;
    }

    private static Text AddText(GameObject go, string content, float size, Color color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = align;
        text.Bold = bold;
        return text;
    }

    private static Image AddImage(GameObject go, Texture2D? texture, Color color)
    {
        var image = go.AddComponent<Image>();
        image.Texture = texture;
        image.Color = color;
        return image;
    }

    /// <summary>A text element that takes no taps (labels over buttons must not hide the button from the pointer).</summary>
    private static Text Label(string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, string content, float fontSize, Color color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var text = AddText(Element(name, parent, anchor, position, size), content, fontSize, color, align, bold);
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A menu button: a panel with a "Text" label child, which the controllers fade on their own.</summary>
    private static GameObject TextButton(Art art, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, string label, float fontSize = LABEL_SIZE)
    {
        var go = Element(name, parent, anchor, position, size);
        AddImage(go, PanelTexture(size), Color.White);
        go.AddComponent<Button>();
        var text = AddText(Stretched("Text", go), label, fontSize, Ink, bold: true);
        text.RaycastTarget = false;
        return go;
    }

    /// <summary>A square button drawn as an icon.</summary>
    private static GameObject IconButton(string name, GameObject parent, Vector2 anchor, Vector2 position, Texture2D icon, float size = BUTTON)
    {
        var go = Element(name, parent, anchor, position, new Vector2(size));
        AddImage(go, icon, Color.White);
        go.AddComponent<Button>();
        return go;
    }

    private static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1), Bottom = new(0.5f, 0);
    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = new(0, 0), BottomRight = new(1, 0);
}
