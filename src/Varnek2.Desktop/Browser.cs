using System.Diagnostics;

namespace Varnek2.Desktop;

/// <summary>Opens web addresses in the desktop's browser.</summary>
internal static class Browser
{
    /// <summary>
    /// Hands an http or https address (checked by the engine) to the system's opener; when the opener cannot
    /// be started, or ends with a failure later, the address is passed to <paramref name="failed"/>.
    /// </summary>
    public static void Open(string url, Action<string> failed)
    {
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var p = new Process { StartInfo = new ProcessStartInfo(opener) { ArgumentList = { url }, UseShellExecute = false }, EnableRaisingEvents = true };
            // The Windows explorer answers 1 even when it opened the page, so only other systems' codes count.
            p.Exited += (_, _) =>
            {
                if (p.ExitCode != 0 && !OperatingSystem.IsWindows()) failed(url);
                p.Dispose();
            };
            if (!p.Start()) failed(url);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine("no browser could be started: " + e.Message);
            failed(url);
        }
    }
}
