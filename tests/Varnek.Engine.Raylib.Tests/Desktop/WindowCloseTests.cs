using System.Diagnostics;
using System.Runtime.InteropServices;
using Varnek.Engine.Raylib.Tests.Window;

namespace Varnek.Engine.Raylib.Tests.Desktop;

/// <summary>
/// The game's window closed through its close button: the window manager's close request (a WM_DELETE_WINDOW
/// message of the WM_PROTOCOLS kind, sent to the window as a window manager sends it), not a kill.
/// </summary>
public sealed class WindowCloseTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "varnek-xclose-" + Guid.NewGuid().ToString("N"));

    public WindowCloseTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [WindowFact]
    public void CloseButton_InTheRoom_QuitsWithCodeZero_AndLeavesTheSaveAsAQuitWould()
    {
        var data = Path.Combine(dir, "data");
        var save = Path.Combine(data, "varnek2.save");
        using var game = Display.StartGame(data, "--size", "640x360");
        try
        {
            var window = Display.WaitForTitle(game, data);
            // Into the room: the first Enter frames the start button, the second presses it.
            Display.Press("Return");
            Display.Press("Return");
            var log = Path.Combine(data, "log.txt");
            // The entrance's zoom into the room takes four seconds.
            Thread.Sleep(6000);
            Assert.False(game.HasExited, "the game ended before the close request:\n" + Display.ReadShared(log));
            // The save stands still once the level is in play: every change that matters has been written.
            Assert.True(Display.WaitFor(() => StillFor(save, TimeSpan.FromSeconds(2)), 30), "the save file never stood still");
            var bytes = File.ReadAllBytes(save);
            var written = File.GetLastWriteTimeUtc(save);

            SendCloseRequest(window);

            Assert.True(game.WaitForExit(30_000), "the game did not end on the window's close request:\n" + Display.ReadShared(log));
            Assert.Equal(0, game.ExitCode);
            // A quit writes nothing, so the file on the disk is the one that was there, whole and no newer.
            Assert.Equal(bytes, File.ReadAllBytes(save));
            Assert.True(File.GetLastWriteTimeUtc(save) <= written, "the save was written again on close");
            Assert.False(File.Exists(save + ".tmp"), "a save was left half written");
            Assert.DoesNotContain("ERROR", Display.ReadShared(log));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }

        // The next start loads that save as it is: nothing unreadable, nothing mended.
        var (code, output) = DesktopProcess.Run("--headless", "--quit-after", "1", "--data-dir", data);
        Assert.True(code == 0, output);
        var next = Display.ReadShared(Path.Combine(data, "log.txt"));
        Assert.DoesNotContain("unreadable", next);
        Assert.DoesNotContain("mended", next);
        Assert.Contains("gamestate load", next);
    }

    private static DateTime lastSeen;
    private static DateTime stillSince;

    // The file's time has not moved for the span (asked repeatedly).
    private static bool StillFor(string path, TimeSpan span)
    {
        if (!File.Exists(path)) return false;
        var t = File.GetLastWriteTimeUtc(path);
        if (t != lastSeen) (lastSeen, stillSince) = (t, DateTime.UtcNow);
        return DateTime.UtcNow - stillSince >= span;
    }

    // What a window manager does when the close button is pressed: a client message to the window itself.
    private static void SendCloseRequest(string window)
    {
        var display = XOpenDisplay(null);
        Assert.True(display != IntPtr.Zero, "the X display could not be opened");
        try
        {
            var message = new XClientMessageEvent
            {
                type = CLIENT_MESSAGE,
                send_event = 1,
                display = display,
                window = (IntPtr)long.Parse(window),
                message_type = XInternAtom(display, "WM_PROTOCOLS", false),
                format = 32,
                l0 = XInternAtom(display, "WM_DELETE_WINDOW", false),
            };
            Assert.True(XSendEvent(display, message.window, false, IntPtr.Zero, ref message) != 0, "the close request could not be sent");
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private const int CLIENT_MESSAGE = 33;

    // Xlib's XClientMessageEvent, padded to the size of its XEvent union.
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct XClientMessageEvent
    {
        public int type;
        public IntPtr serial;
        public int send_event;
        public IntPtr display;
        public IntPtr window;
        public IntPtr message_type;
        public int format;
        public IntPtr l0, l1, l2, l3, l4;
    }

    private const string X11 = "libX11.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(X11)] private static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, IntPtr mask, ref XClientMessageEvent e);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
}
