using Varnek.Engine;

namespace GameUtils;

public static partial class Utils
{
    /// <summary>The message line's words when a page could not be shown.</summary>
    public const string PAGE_FAILED = "The page could not be opened";

    /// <summary>Opens a page in the system browser; when that fails at once, the message line says so.</summary>
    public static void OpenPage(string url)
    {
        if (!Application.OpenUrl(url)) GameText(PAGE_FAILED);
    }

    // A browser that fails later (its opener ends with an error) is reported here, one frame after another.
    private static void UpdatePages()
    {
        if (!World.HasCurrent || !World.Current.App.TryTakeUrlFailure(out var url)) return;
        Debug.LogError("the page could not be opened: " + url);
        GameText(PAGE_FAILED);
    }
}
