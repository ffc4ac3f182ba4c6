/*
 * Publishes the desktop program as a self-contained Linux build and runs the result, then
 * separately checks the desktop entry in the packaging folder. The publish test copies the sources
 * into a temporary folder, calls dotnet there, and starts the executable from an empty third
 * folder to show that it does not depend on its working directory. RepoRoot finds the checkout for
 * both tests, and Run starts the publish as well as the published program.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Varnek.Engine.Raylib.Tests.Desktop;

/// <summary>The release build: published self-contained for Linux, started from a folder that is not its own.</summary>
public sealed class PublishTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "varnek-publish-" + Guid.NewGuid().ToString("N"));

    public PublishTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void PublishedLinuxBuild_RunsHeadlessFromAnotherFolder_WithItsIconBesideIt()
    {
        // The build is for linux-x64 and is started here, so on other systems the test returns
        // early and counts as passed.
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64) return;
        // A copy of the sources, so the publish's restore for one runtime leaves this checkout's build alone.
        var source = Path.Combine(dir, "source");
        CopySources(RepoRoot(), source);
        var output = Path.Combine(dir, "out");
        // The options after the project path fix one runtime and bundle .NET with the program, so
        // it can be started below as an executable of its own, without the dotnet command.
        var (code, log) = Run("dotnet", source, "publish", Path.Combine(source, "src", "Varnek2.Desktop"), "-c", "Release", "-r", "linux-x64", "--self-contained", "-o", output);
        Assert.True(code == 0, "publish failed:\n" + log);
        var exe = Path.Combine(output, "Varnek2.Desktop");
        Assert.True(File.Exists(exe), "no executable in " + output);
        // These files are looked for beside the executable, because a build can succeed and still
        // leave out content or native libraries.
        Assert.True(File.Exists(Path.Combine(output, "varnek2.png")), "the icon does not travel with the program");
        Assert.True(File.Exists(Path.Combine(output, "libraylib.so")), "the window library does not travel with the program");

        // An empty working directory, apart from both the program and its data. Anything the
        // program looked for or wrote relative to it would show up as a failure here.
        var elsewhere = Path.Combine(dir, "elsewhere");
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(elsewhere);
        (code, log) = Run(exe, elsewhere, "--headless", "--quit-after", "3", "--data-dir", data);
        Assert.True(code == 0, "the published program failed:\n" + log);
        Assert.Contains("Varnek 2", log);
        Assert.Contains("OnSceneLoaded: Level1", log);
        Assert.True(File.Exists(Path.Combine(data, "varnek2.save")), "no save file was written");
        Assert.True(File.Exists(Path.Combine(data, "settings.json")), "no settings file was written");
        // Saves, settings and logs must all go to --data-dir, leaving nothing in the folder the
        // program was started from.
        Assert.Empty(Directory.GetFiles(elsewhere));
    }

    [Fact]
    public void DesktopEntry_NamesTheIconThePackageShips()
    {
        var linux = Path.Combine(RepoRoot(), "packaging", "linux");
        var entry = File.ReadAllLines(Path.Combine(linux, "varnek2.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        // Cuts the key off the line, so "Icon=game" would give "game" and the file looked for
        // would be game.png. Single throws unless exactly one line starts with the key.
        var icon = entry.Single(l => l.StartsWith("Icon=", StringComparison.Ordinal))["Icon=".Length..];
        Assert.True(File.Exists(Path.Combine(linux, icon + ".png")), "the entry's icon " + icon + " is not in packaging/linux");
        Assert.Contains(entry, l => l.StartsWith("Exec=", StringComparison.Ordinal) && l.Contains("Varnek2.Desktop"));
    }

    /// <summary>
    /// The compiler fills in the path of this source file at the call. Three steps up from its
    /// folder (Desktop, the test project, tests) lead to the root, so the checkout must still be
    /// where it was built, and moving this file to another depth breaks the result.
    /// </summary>
    private static string RepoRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));

    private static void CopySources(string root, string target)
    {
        // CreateDirectory makes the target folder while the arguments are being evaluated, before
        // the copy that needs it.
        File.Copy(Path.Combine(root, "Directory.Build.props"), Path.Combine(Directory.CreateDirectory(target).FullName, "Directory.Build.props"));
        foreach (var folder in new[] { "src", "packaging" })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), "*", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(root, file);
                var parts = relative.Split(Path.DirectorySeparatorChar);
                // Skips build output at any depth, as one path part named bin or obj is enough:
                // src/App/obj/x.json is left out. Stale restore files in the copy could otherwise
                // affect the publish.
                if (parts.Contains("bin") || parts.Contains("obj")) continue;
                var to = Path.Combine(target, relative);
                // File.Copy does not create folders, so the parent is made first; creating one
                // that exists does no harm.
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
    }

    private static (int code, string output) Run(string program, string workingDir, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { WorkingDirectory = workingDir, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // Four minutes, as the same helper also runs the publish, which has to restore and compile
        // first.
        if (!p.WaitForExit(240_000)) { p.Kill(entireProcessTree: true); throw new TimeoutException(program + " did not finish"); }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
