/*
 * Runs the settings' load and store paths against a real file in a headless host's data folder. A
 * test writes JSON there or fills a dictionary that plays the environment, calls Load, and then
 * compares the static Settings members, the captured log lines or the file on disk. Settings is
 * static, so a test sees the values left by the latest Load or Set.
 */
using System.Text.Json;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Configuration;

/// <summary>The desktop player's settings: checked like the pages, written back without the environment's overrides.</summary>
public sealed class DesktopSettingsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = new();
    private readonly Dictionary<string, string> env = new();

    /// <summary>
    /// The log has to be hooked before Load runs, because the refusals checked below are logged
    /// during loading.
    /// </summary>
    public DesktopSettingsTests() => host.World.App.Logged += (_, line) => log.Add(line);

    public void Dispose() => host.Dispose();

    private string FilePath => Path.Combine(host.DataPath, Settings.FILENAME);

    private void Load() => Settings.Load(host.DataPath, name => env.TryGetValue(name, out var v) ? v : null);

    [Theory]
    [InlineData("reveal_hotspots", "maybe", "must be on or off")]
    [InlineData("music_volume", "2", "from 0 to 1")]
    [InlineData("effects_volume", "NaN", "from 0 to 1")]
    [InlineData("window_width", "10", "from 320")]
    [InlineData("window_x", "left", "whole number or empty")]
    [InlineData("key_hints", "Banana", "is not a key name")]
    [InlineData("key_back", "Escape, 12", "is not a key name")]
    public void BadValues_AreLoggedWithTheKeyAndKeepTheDefault(string key, string value, string problem)
    {
        File.WriteAllText(FilePath, "{ \"" + key + "\": \"" + value + "\" }");
        Load();
        Assert.Equal(Settings.Defaults[key], Settings.Get(key));
        // Single also demands that the bad value is reported one time; a second line starting with
        // the same key fails the test.
        var line = Assert.Single(log, l => l.StartsWith("settings: " + key, StringComparison.Ordinal));
        Assert.Contains(problem, line);
        Assert.Contains("keeping " + Settings.Defaults[key], line);
    }

    [Fact]
    public void Set_WritesTheFile_ButNeverTheEnvironmentsOverride()
    {
        env[Settings.EnvName("crowdfunding_page")] = "https://override.example/only-here";
        Load();
        Assert.Equal("https://override.example/only-here", Settings.CrowdfundingPage);

        Assert.True(Settings.Set(Settings.CAPTIONS, Settings.ON));
        Assert.False(Settings.Set(Settings.MUSIC_VOLUME, "loud"));
        var written = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(FilePath))!;
        Assert.Equal(Settings.ON, written[Settings.CAPTIONS]);
        Assert.Equal(Settings.Defaults[Settings.MUSIC_VOLUME], written[Settings.MUSIC_VOLUME]);
        // Set writes the other keys too, so the override that is active in memory must show up
        // here as the default.
        Assert.Equal(Settings.Defaults["crowdfunding_page"], written["crowdfunding_page"]);
        Assert.True(Settings.Captions);
    }
}
