using System.Diagnostics;

namespace Varnek.Engine.Raylib.Tests.Desktop;

/// <summary>The built desktop program as a child process.</summary>
internal static class DesktopProcess
{
    public static ProcessStartInfo StartInfo(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Varnek2.Desktop.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>Runs the program to its end; its exit code and everything it printed.</summary>
    public static (int code, string output) Run(params string[] args)
    {
        using var p = Process.Start(StartInfo(args))!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000)) { p.Kill(entireProcessTree: true); throw new TimeoutException("the program did not quit"); }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
