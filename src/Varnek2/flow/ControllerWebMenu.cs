using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>The store and chapter buttons of the web build; on the desktop they open the pages in the system browser.</summary>
public sealed class ControllerWebMenu : Behaviour
{
    /// <summary>Name of the web-menu canvas.</summary>
    public const string CANVAS = "Canvas Web Menu";

    /// <inheritdoc/>
    protected override void Start()
    {
        const string me = nameof(ControllerWebMenu);
        CanvasKit.Hook(me, CANVAS + "/App Store Button", AppStoreButton);
        CanvasKit.Hook(me, CANVAS + "/Play Store Button", PlayStoreButton);
        for (int n = 1; n <= 6; n++)
        {
            int chapter = n;
            CanvasKit.Hook(me, CANVAS + "/Chapter" + n + " Button", () => ChapterButton(chapter));
        }
    }

    /// <summary>The game's page in the first store.</summary>
    public void AppStoreButton() => Utils.OpenPage(Settings.AppStorePage);

    /// <summary>The game's page in the second store.</summary>
    public void PlayStoreButton() => Utils.OpenPage(Settings.PlayStorePage);

    /// <summary>The portal page of chapter 1 to 6.</summary>
    public void ChapterButton(int chapter) => Utils.OpenPage(Settings.ChapterPage(chapter));

    /// <summary>Chapter 1.</summary>
    public void Chapter1Button() => ChapterButton(1);

    /// <summary>Chapter 2.</summary>
    public void Chapter2Button() => ChapterButton(2);

    /// <summary>Chapter 3.</summary>
    public void Chapter3Button() => ChapterButton(3);

    /// <summary>Chapter 4.</summary>
    public void Chapter4Button() => ChapterButton(4);

    /// <summary>Chapter 5.</summary>
    public void Chapter5Button() => ChapterButton(5);

    /// <summary>Chapter 6.</summary>
    public void Chapter6Button() => ChapterButton(6);
}
