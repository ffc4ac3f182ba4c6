/*
 * Checks how settings are put together from defaults, a JSON file and environment variables, and
 * what happens when one of these is bad. A typical test prepares the file or the env dictionary,
 * calls Load and then checks three things: the static getters, the log and the file's text. The
 * environment wins over the file and the file over the defaults, while a refused value leaves the
 * next lower source in force. The request credential is the exception, since it is accepted from
 * the environment alone.
 */
using System.Text;
using System.Text.Json;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Configuration;


public sealed class SettingsTests : IDisposable
{
    private readonly GameHarness game = GameHarness.Bare(tick: false, frameTime: 1f / 60f);
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this starts empty every time.
    /// </summary>
    private readonly Dictionary<string, string> env = new();

    private HeadlessHost host => game.Host;

    private List<string> log => game.Log;

    public void Dispose() => game.Dispose();

    private string FilePath => Path.Combine(host.DataPath, Settings.FILENAME);

    /// <summary>
    /// A name missing from the dictionary gives null, so variables set on the machine that runs the
    /// tests cannot change a result.
    /// </summary>
    private void Load() => Settings.Load(host.DataPath, name => env.TryGetValue(name, out var v) ? v : null);

    private void WriteFile(string json) => File.WriteAllText(FilePath, json);

    [Fact]
    public void Load_FirstStart_WritesEveryDefaultAndUsesIt()
    {
        Load();

        Assert.True(File.Exists(FilePath));
        var written = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(FilePath))!;
        Assert.Equal(Settings.Defaults, written);
        Assert.All(written.Where(kv => kv.Key.EndsWith("_page")), kv => Assert.StartsWith("https://", kv.Value));
        Assert.Equal(written["crowdfunding_page"], Settings.CrowdfundingPage);
        // The chapter number selects the key: 6 reads chapter6_page.
        Assert.Equal(written["chapter6_page"], Settings.ChapterPage(6));
        Assert.Equal(written["backend_host"], Settings.BackendHost);
    }

    [Fact]
    public void Load_ValidFile_ValuesWinOverDefaultsAndFileIsNotRewritten()
    {
        var json = """{ "social_media_page": "http://studio.example/feed", "chapter3_page": "https://portal.example/c3", "backend_host": "api.studio.example" }""";
        WriteFile(json);

        Load();

        Assert.Equal("http://studio.example/feed", Settings.SocialMediaPage);
        Assert.Equal("https://portal.example/c3", Settings.ChapterPage(3));
        Assert.Equal("api.studio.example", Settings.BackendHost);
        // A key absent from the file falls back to its default, and the next check shows that the
        // missing key is not added to the file.
        Assert.Equal(Settings.Defaults["chapter2_page"], Settings.ChapterPage(2));
        Assert.Equal(json, File.ReadAllText(FilePath));
        Assert.DoesNotContain(log, l => l.Contains("keeping") || l.Contains("ignored"));
    }

    [Theory]
    [InlineData("""{ "crowdfunding_page": "javascript:alert(1)" }""", "crowdfunding_page", "not an http or https address")]
    [InlineData("""{ "crowdfunding_page": "file:///etc/passwd" }""", "crowdfunding_page", "not an http or https address")]
    [InlineData("""{ "app_store_page": "varnek.example/store" }""", "app_store_page", "not an http or https address")]
    [InlineData("""{ "chapter1_page": 42 }""", "chapter1_page", "must be a string")]
    [InlineData("""{ "play_store_page": null }""", "play_store_page", "must be a string")]
    [InlineData("""{ "backend_host": "https://backend.example/server" }""", "backend_host", "not a host name")]
    [InlineData("""{ "crowdfunding_pgae": "https://varnek.example/x" }""", "crowdfunding_pgae", "unknown key")]
    public void Load_BadValue_LogsItAndKeepsTheDefault(string json, string key, string reason)
    {
        WriteFile(json);

        Load();

        // The reason must appear in one line, and that same line must name the key, so that a user
        // can find the entry to correct.
        var line = Assert.Single(log, l => l.Contains(reason));
        Assert.Contains(key, line);
        // These getters are checked in every row: the bad entry falls back and its neighbours stay
        // untouched. In the row with the misspelt key, crowdfunding_page is simply absent and so
        // has its default.
        Assert.Equal(Settings.Defaults["crowdfunding_page"], Settings.CrowdfundingPage);
        Assert.Equal(Settings.Defaults["app_store_page"], Settings.AppStorePage);
        Assert.Equal(Settings.Defaults["play_store_page"], Settings.PlayStorePage);
        Assert.Equal(Settings.Defaults["chapter1_page"], Settings.ChapterPage(1));
        Assert.Equal(Settings.Defaults["backend_host"], Settings.BackendHost);
    }

    /// <summary>
    /// The first row is JSON that breaks off, the second is well-formed JSON with an array at its
    /// root. Both are refused as a whole rather than key by key.
    /// </summary>
    [Theory]
    [InlineData("{ \"crowdfunding_page\": ")]
    [InlineData("[\"https://varnek.example\"]")]
    public void Load_UnreadableFile_UsesDefaultsLogsAndLeavesTheFile(string json)
    {
        WriteFile(json);

        Load();

        Assert.Contains(log, l => l.StartsWith("settings: ") && l.Contains("using the defaults"));
        Assert.Equal(Settings.Defaults["social_media_page"], Settings.SocialMediaPage);
        // Unlike an empty file, a broken one is not overwritten, so a typing error does not cost
        // the user the other entries.
        Assert.Equal(json, File.ReadAllText(FilePath));
    }

    [Fact]
    public void Load_Environment_OverridesFileAndBadOverrideIsRefused()
    {
        WriteFile("""{ "crowdfunding_page": "https://file.example/a", "social_media_page": "https://file.example/b" }""");
        env["VARNEK_CROWDFUNDING_PAGE"] = "https://env.example/a";
        // The ftp scheme is refused, so the value from the file must remain, not the default.
        env["VARNEK_SOCIAL_MEDIA_PAGE"] = "ftp://env.example/b";
        // This key is not in the file, and the row shows that a bare IP address passes as a host
        // name.
        env["VARNEK_BACKEND_HOST"] = "10.0.0.7";

        Load();

        Assert.Equal("https://env.example/a", Settings.CrowdfundingPage);
        Assert.Equal("https://file.example/b", Settings.SocialMediaPage);
        Assert.Equal("10.0.0.7", Settings.BackendHost);
        Assert.Contains(log, l => l.Contains("VARNEK_SOCIAL_MEDIA_PAGE") && l.Contains("not an http or https address"));
    }

    [Fact]
    public void RequestAuthorization_FromEnvironment_IsBasicHeaderAndNeverStoredOrLogged()
    {
        env[Settings.ENV_REQUEST_USER] = "studio";
        env[Settings.ENV_REQUEST_PASSWORD] = "s3cr3t-pa55";

        Load();
        var header = Settings.RequestAuthorization();

        Assert.Equal("Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes("studio:s3cr3t-pa55")), header);
        Assert.DoesNotContain("s3cr3t", File.ReadAllText(FilePath));
        // The user name must stay out of the file as well. The check works only while no default
        // value contains this word.
        Assert.DoesNotContain("studio", File.ReadAllText(FilePath));
        Assert.DoesNotContain(log, l => l.Contains("s3cr3t") || l.Contains(header!));
    }

    [Fact]
    public void RequestAuthorization_CredentialInFileOnly_IsIgnoredAndMissingIsLoggedOnce()
    {
        WriteFile("""{ "request_user": "studio", "request_password": "from-file" }""");
        // The password exists only in the file, so the environment holds half a credential, which
        // counts as none.
        env[Settings.ENV_REQUEST_USER] = "studio";

        Load();

        Assert.False(Settings.HasRequestCredential);
        Assert.Null(Settings.RequestAuthorization());
        // The second call is there for the log check below: both calls return null, but the
        // missing header is reported once.
        Assert.Null(Settings.RequestAuthorization());
        Assert.Single(log, l => l.Contains("without the Authorization header"));
        // One line for each of the two credential keys found in the file.
        Assert.Equal(2, log.Count(l => l.Contains("environment only")));
        Assert.DoesNotContain(log, l => l.Contains("from-file"));
    }

    [Fact]
    public void Load_DataFolderCannotBeWritten_LogsAndUsesDefaults()
    {
        // A plain file stands where the data folder should be, so no folder can be created there
        // and no settings file can be written beneath it.
        var blocker = Path.Combine(host.DataPath, "not-a-folder");
        File.WriteAllText(blocker, "");

        Settings.Load(blocker, _ => null);

        Assert.Contains(log, l => l.Contains("could not create"));
        Assert.Equal(Settings.Defaults["backend_host"], Settings.BackendHost);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" \n")]
    public void Load_EmptyFile_IsRewrittenWithTheDefaults(string empty)
    {
        WriteFile(empty);

        Load();

        // A file with nothing but white space is handled like a first start: it ends up holding
        // the full set of defaults.
        var written = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(FilePath))!;
        Assert.Equal(Settings.Defaults, written);
        // No temporary file may stay beside the settings once the rewrite is done.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    public enum Hostile { HugeFile, NamedPipe, Folder }

    [Theory]
    [InlineData(Hostile.HugeFile)]
    [InlineData(Hostile.NamedPipe)]
    [InlineData(Hostile.Folder)]
    public async Task Load_SomethingElseThanASettingsFile_UsesDefaultsAtOnceAndLeavesIt(Hostile kind)
    {
        switch (kind)
        {
            case Hostile.HugeFile:
                // A sparse gigabyte: the size alone must refuse it, nothing may be read into memory.
                using (var f = File.Create(FilePath)) f.SetLength(1L << 30);
                break;
            case Hostile.NamedPipe:
                // mkfifo is a Unix command, so this row ends here on Windows.
                if (OperatingSystem.IsWindows()) return;
                // Opening a pipe for reading normally blocks until something opens it for writing,
                // and nothing does here. A loader that just opens the path would wait forever.
                System.Diagnostics.Process.Start("mkfifo", FilePath).WaitForExit();
                break;
            case Hostile.Folder:
                Directory.CreateDirectory(FilePath);
                break;
        }
        // Load runs on another thread so that a hang can be noticed. The allocation counter
        // belongs to the current thread, so both readings are taken inside the same synchronous
        // lambda.
        var load = Task.Run(() =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Load();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });

        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))) == load, "the start hangs on the settings file");
        // The limit is 8 MiB (8 << 20), far below the 1 GiB of the sparse file, so reading that
        // file into memory would fail here.
        Assert.InRange(await load, 0, 8 << 20);
        Assert.Contains(log, l => l.StartsWith("settings: ") && l.Contains("using the defaults"));
        Assert.Equal(Settings.Defaults["backend_host"], Settings.BackendHost);
        // File.Exists is false for a folder, so this asks whether anything at all still stands at
        // the path.
        Assert.True(DurableFile.Occupied(FilePath));
    }

    [Fact]
    public void Load_VeryLongBadValue_IsEchoedOnlyAsAShortPrefix()
    {
        var value = "javascript:" + new string('x', 60_000);
        WriteFile("""{ "crowdfunding_page": "%" }""".Replace("%", value));
        // The scheme is an accepted one, so this value of about five million characters has to be
        // refused for another reason than its scheme.
        env[Settings.EnvName("social_media_page")] = "https://" + new string('y', 5_000_000) + ".example";

        Load();

        // One line for the bad file entry and one for the bad variable.
        Assert.Equal(2, log.Count(l => l.Contains("keeping")));
        // The values are 60,011 and 5,000,016 characters long, so a line that echoed either in
        // full would go far beyond 400.
        Assert.All(log, l => Assert.InRange(l.Length, 0, 400));
        Assert.Equal(Settings.Defaults["social_media_page"], Settings.SocialMediaPage);
    }
}
