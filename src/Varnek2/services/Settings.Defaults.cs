namespace GameUtils;

public static partial class Settings
{
    /// <summary>Number of chapters whose portal pages the web menu opens.</summary>
    public const int CHAPTERS = 6;

    /// <summary>Every key of the settings file with its default, in the order the file lists them.</summary>
    public static readonly IReadOnlyDictionary<string, string> Defaults = BuildDefaults();

    private static Dictionary<string, string> BuildDefaults()
    {
        var d = new Dictionary<string, string>
        {
            ["crowdfunding_page"] = "https://varnek.example/support",
            ["social_media_page"] = "https://varnek.example/news",
            ["app_store_page"] = "https://varnek.example/store/app",
            ["play_store_page"] = "https://varnek.example/store/play",
        };
        for (int n = 1; n <= CHAPTERS; n++) d["chapter" + n + "_page"] = "https://varnek.example/chapter" + n;
        d["backend_host"] = "backend.varnek.example";
        d["push_broker"] = "mqtts://push.varnek.example:8883";
        d["notifications"] = "on";
        d["backend_certificate"] = "";
        AddDesktopDefaults(d);
        return d;
    }
}
