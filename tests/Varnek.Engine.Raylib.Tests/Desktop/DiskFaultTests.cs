/*
 * Runs the desktop program against a 64 KB tmpfs that is filled to the brim or remounted
 * read-only, and checks both what it reports and what is left on the disk. Each test mounts the
 * file system over its own temporary folder through Sh, prepares the fault, then starts the
 * program as a child process; Dispose unmounts before it deletes. Mounting needs rights that many
 * systems refuse, so the two attributes ask MountProbe and skip their tests with its reason.
 */
using System.Diagnostics;

namespace Varnek.Engine.Raylib.Tests.Desktop;

/// <summary>
/// The program on a data folder that is full or read-only (a small memory file system mounted for the
/// test): it plays, logs the failed save, keeps the save it had and quits with exit code 0.
/// </summary>
public sealed class DiskFaultTests : IDisposable
{
    private readonly string mount = Path.Combine(Path.GetTempPath(), "varnek-disk-" + Guid.NewGuid().ToString("N"));

    public DiskFaultTests() => Directory.CreateDirectory(mount);

    public void Dispose()
    {
        // The unmount has to come first, as a mount point cannot be deleted. Its exit code is
        // ignored because a test that failed before mounting has nothing to unmount.
        Sh("umount", mount);
        try { Directory.Delete(mount, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [MountTheory]
    [InlineData("full")]
    [InlineData("read-only")]
    public async Task SmallDisk_Faulty_GamePlaysLogsTheFailedSaveKeepsTheSaveAndExitsZero(string fault)
    {
        // A mount that fails must stop the test here, or the filler below would write to the real
        // temporary disk until that was full.
        Assert.Equal(0, Sh("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", mount));
        string save = Path.Combine(mount, "varnek2.save");
        // A save with progress in it: the churning child writes values, then is stopped.
        using (var churn = Process.Start(DesktopProcess.StartInfo("--headless", "--save-churn", "--data-dir", mount))!)
        {
            // Keeps the error pipe drained, so the child cannot block on a full one while only its
            // standard output is being read.
            _ = churn.StandardError.ReadToEndAsync();
            string? line;
            // Stops at the first line beginning with "saved 20", or at null when the child closes
            // its output.
            while ((line = await churn.StandardOutput.ReadLineAsync()) != null && !line.StartsWith("saved 20", StringComparison.Ordinal)) { }
            churn.Kill();
            await churn.WaitForExitAsync();
        }
        // A run on the still healthy disk comes before the comparison copies are taken, so they
        // hold the save and settings as a normal quit leaves them.
        var (firstCode, firstOutput) = DesktopProcess.Run("--headless", "--quit-after", "0.5", "--data-dir", mount);
        Assert.True(firstCode == 0, firstOutput);
        var before = File.ReadAllBytes(save);
        var settingsBefore = File.ReadAllBytes(Path.Combine(mount, "settings.json"));
        // No old log to truncate, so not even the log's first line finds room.
        File.Delete(Path.Combine(mount, "log.txt"));
        if (fault == "full")
        {
            using var filler = new FileStream(Path.Combine(mount, "filler"), FileMode.Create);
            var block = new byte[4096];
            // Writes 4 KB blocks until the system refuses one; on 64 KB that takes at most about
            // 16 rounds. The IOException is the expected way out of the loop.
            try { while (true) { filler.Write(block); filler.Flush(); } }
            catch (IOException) { }
        }
        else
        {
            Assert.Equal(0, Sh("mount", "-o", "remount,ro", mount));
        }

        var (code, output) = DesktopProcess.Run("--headless", "--quit-after", "2", "--data-dir", mount, "--monkey", "3");

        Assert.True(code == 0, "exit " + code + ": " + output);
        Assert.Contains("save failed", output);
        Assert.Contains("faults logged", output);
        // Byte for byte equality shows that the failed save neither truncated nor partly overwrote
        // the good one.
        Assert.Equal(before, File.ReadAllBytes(save));
        Assert.Equal(settingsBefore, File.ReadAllBytes(Path.Combine(mount, "settings.json")));
        Assert.Empty(Directory.GetFiles(mount, "*.tmp*"));
        // A file can often still be created when there is no room for its content, which leaves it
        // at length 0. Only the filler and the log, deleted above and perhaps recreated empty, may
        // look like that.
        Assert.DoesNotContain(Directory.GetFiles(mount), f => new FileInfo(f).Length == 0 && Path.GetFileName(f) != "filler" && Path.GetFileName(f) != "log.txt");
    }

    [MountWindowFact]
    public void Screenshot_OnAFullDisk_IsReportedAsNotWrittenAndLeavesNoEmptyFile()
    {
        Assert.Equal(0, Sh("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", mount));
        using (var filler = new FileStream(Path.Combine(mount, "filler"), FileMode.Create))
        {
            var block = new byte[4096];
            try { while (true) { filler.Write(block); filler.Flush(); } }
            catch (IOException) { }
        }
        string shot = Path.Combine(mount, "last.png");

        // The data folder lies outside the full mount, so the screenshot is what meets the full
        // disk and not the save or the log.
        var (code, output) = DesktopProcess.Run("--scene", "demo", "--size", "480x270", "--quit-after", "0.3", "--screenshot", shot,
            "--data-dir", Path.Combine(Path.GetTempPath(), "varnek-shot-data-" + Guid.NewGuid().ToString("N")));

        Assert.True(code == 0, output);
        Assert.Contains("screenshot could not be written", output);
        Assert.DoesNotContain("screenshot written", output);
        Assert.False(File.Exists(shot));
    }

    /// <summary>
    /// Starts args[0] directly, without a shell, and passes the rest as separate arguments, so
    /// paths need no quoting. Returns the exit code, or -1 when the program cannot be started, for
    /// instance because it is not installed.
    /// </summary>
    internal static int Sh(params string[] args)
    {
        var psi = new ProcessStartInfo(args[0]) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args[1..]) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            p.WaitForExit(10_000);
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}

/// <summary>A table of cases that mount a small file system; skipped with the reason where the system does not allow it.</summary>
public sealed class MountTheoryAttribute : TheoryAttribute
{
    public MountTheoryAttribute()
    {
        // A null Reason leaves Skip unset, and the cases run.
        if (MountProbe.Reason != null) Skip = MountProbe.Reason;
    }
}

/// <summary>A case that mounts a small file system and opens a window; skipped with the reason where either is missing.</summary>
public sealed class MountWindowFactAttribute : FactAttribute
{
    public MountWindowFactAttribute()
    {
        if (MountProbe.Reason != null) Skip = MountProbe.Reason;
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no X display (DISPLAY unset): run the tests under xvfb-run to include the full-disk screenshot test";
    }
}

internal static class MountProbe
{
    /// <summary>
    /// The static initializer runs the probe once per process, and both attributes share the
    /// answer. Null means that mounting works.
    /// </summary>
    public static readonly string? Reason = Probe();

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "mounting a test file system needs Linux";
        string dir = Path.Combine(Path.GetTempPath(), "varnek-mount-probe-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            // Tries a real mount with the same options as the tests instead of checking for root,
            // so a container with or without the capability is judged by what it can do. The -1
            // for a missing mount command counts as a refusal too.
            if (DiskFaultTests.Sh("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", dir) != 0)
                return "this system does not allow mounting a small file system (needs root or CAP_SYS_ADMIN): full and read-only disk tests skipped";
            DiskFaultTests.Sh("umount", dir);
            return null;
        }
        finally
        {
            // Runs on both return paths. The delete is not recursive, so it succeeds only on an
            // empty folder that is no longer mounted.
            try { Directory.Delete(dir); } catch (IOException) { }
        }
    }
}
