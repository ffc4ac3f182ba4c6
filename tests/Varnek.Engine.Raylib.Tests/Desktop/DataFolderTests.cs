/*
 * Starts the desktop program headless with data folders it cannot use properly, then judges it by
 * its exit code and printed output. The constructor gives each test case its own temporary folder
 * with one plain file in it, and Dispose removes the folder afterwards. The first test points the
 * program at that file, the second at a real folder whose files are named pipes.
 */
namespace Varnek.Engine.Raylib.Tests.Desktop;

/// <summary>A data folder that cannot be made: the headless game logs it and plays on, as the window does.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "varnek-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "a-file"), "not a folder");
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The first case names the plain file itself, the second a folder below it; neither can be
    /// created as a directory while the file is there.
    /// </summary>
    [Theory]
    [InlineData("a-file")]
    [InlineData("a-file/below")]
    public void Headless_DataFolderCannotBeMade_LogsItPlaysAndExitsZero(string dataDir)
    {
        var (code, output) = DesktopProcess.Run("--headless", "--quit-after", "1", "--monkey", "4", "--data-dir", Path.Combine(dir, dataDir));

        Assert.True(code == 0, "exit " + code + ": " + output);
        Assert.Contains("unavailable, playing on without it", output);
        Assert.Contains("save failed", output);
        Assert.Contains("tap block at end: 0", output);
        // The file in the way must keep its content: the program may not replace it to make room
        // for its folder.
        Assert.Equal("not a folder", File.ReadAllText(Path.Combine(dir, "a-file")));
    }

    [Fact]
    public void Headless_NamedPipesAtTheLogSaveAndSettings_StartsAndQuitsAtOnce()
    {
        // Windows has no mkfifo, so the test returns early there and counts as passed, not as
        // skipped.
        if (OperatingSystem.IsWindows()) return;
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // Opening a pipe normally blocks until the other end is opened, and nobody opens it here.
        // A program that waited on one would run into the 60 second limit in DesktopProcess.Run,
        // which throws.
        foreach (var name in new[] { "log.txt", "varnek2.save", "settings.json" })
            DiskFaultTests.Sh("mkfifo", Path.Combine(data, name));

        var (code, output) = DesktopProcess.Run("--headless", "--quit-after", "0.5", "--data-dir", data);

        Assert.True(code == 0, "exit " + code + ": " + output);
        Assert.Contains("log file unavailable", output);
        Assert.Contains("save file unreadable", output);
        Assert.Contains("settings: ", output);
    }
}
