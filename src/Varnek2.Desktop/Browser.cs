using System.Diagnostics;

namespace Varnek2.Desktop;

/// <summary>Opens web addresses in the desktop's browser.</summary>
internal static class Browser
{
    /// <summary>Hands an http or https address (checked by the engine) to the system's opener.</summary>
    public static void Open(string url)
    {
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            using var p = Process.Start(new ProcessStartInfo(opener) { ArgumentList = { url }, UseShellExecute = false });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine("no browser could be started: " + e.Message);
        }
    }
}
