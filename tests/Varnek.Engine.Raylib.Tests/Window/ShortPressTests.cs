/*
 * Checks that a press and its release arriving within one frame still count as a full click or key
 * press. One test queues the events by hand in an InputEvents and delivers them to a headless host
 * frame by frame. The other has the xdotool program send real X events to the shared window while
 * that window draws the same host's world. Both aim at one UI button built in the constructor and
 * compare the two counters with PRESSES at the end. In either loop the order is input first, then
 * CountKeys, then the world's step.
 */
using System.Diagnostics;
using System.Numerics;
using Varnek.Engine.Raylib.Hosting;
using Varnek.Engine.Raylib.Input;
using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Tests.Window;

/// <summary>Clicks and key presses far shorter than a frame, at 10 frames per second: every one reaches the game.</summary>
[Collection("window")]
public sealed class ShortPressTests : IDisposable
{
    private const int PRESSES = 10;

    private readonly WindowFixture fixture;
    private readonly HeadlessHost host = new(WindowFixture.WIDTH, WindowFixture.HEIGHT, frameTime: 0.1f);
    private int clicks;
    private int spaceDowns;

    public ShortPressTests(WindowFixture fixture)
    {
        this.fixture = fixture;
        var canvas = new GameObject("Canvas", null, rect: true).AddComponent<Canvas>();
        var buttonObject = new GameObject("Start Button", canvas.Transform, rect: true);
        buttonObject.AddComponent<Image>();
        var button = buttonObject.AddComponent<Button>();
        button.OnClick.Add(() => clicks++);
        Button = buttonObject;
    }

    private GameObject Button { get; }

    public void Dispose() => host.Dispose();

    // The button's centre in window pixels (y down), as the mouse reports it.
    private Vector2 ButtonInWindow()
    {
        var p = host.ScreenPointOf(Button);
        // Flips y, since the world's screen points count up from the bottom: at a height of 450, a
        // point at y 100 becomes 350.
        return new Vector2(p.X, host.World.Screen.Height - p.Y);
    }

    /// <summary>
    /// Polls for the key going down, so it has to run once per frame, after that frame's input is
    /// in and before the world steps.
    /// </summary>
    private void CountKeys()
    {
        if (host.World.Input.GetKeyDown(Key.Space)) spaceDowns++;
    }

    [Fact]
    public void Events_TenInstantClicksAndKeyPressesInOneFrame_AllReachTheGame()
    {
        var events = new InputEvents();
        var at = ButtonInWindow();
        for (int i = 0; i < PRESSES; i++)
        {
            events.Pointer(true, at);
            events.Pointer(false, at);
            events.KeyEvent(Key.Space, true);
            events.KeyEvent(Key.Space, false);
        }

        // Ten presses get 30 frames, three for each, so a press and its release may land in
        // different frames.
        for (int frame = 0; frame < 3 * PRESSES; frame++)
        {
            events.Deliver(host.World.Input, at, host.World.Screen.Height);
            CountKeys();
            host.Step();
        }

        Assert.Equal(PRESSES, clicks);
        Assert.Equal(PRESSES, spaceDowns);
        Assert.Equal(0, events.Pending);
        // Equal counts would not show a lost final release; this does, as the button or key would
        // still be held.
        Assert.False(host.World.Input.PointerHeld || host.World.Input.GetKey(Key.Space));
    }

    [WindowFact]
    public void Window_TenInstantClicksAndKeyPressesAtTenFramesPerSecond_AllReachTheGame()
    {
        var window = fixture.Window;
        Assert.NotNull(NativeInputHook.Events);
        // Returning here lets the test pass without sending anything.
        if (!CanSendEvents()) return;
        host.World.Clock.TargetFrameRate = 10;
        window.Frame(host.World);
        var at = ButtonInWindow();
        // Other tests open windows of their own on the same display: put this one on top, pointer over its button.
        string id = Xdo("search", "--pid", Environment.ProcessId.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
        Assert.False(id == "", "the test window has no X window of this process");
        Xdo("windowraise", id);
        Rl.Raylib.SetMousePosition((int)at.X, (int)at.Y);
        // Gives the raise and the pointer move a few frames to take effect before the position is
        // checked.
        for (int i = 0; i < 3; i++) window.Frame(host.World);
        Assert.Equal(at, Rl.Raylib.GetMousePosition());
        // Drops any click counted during the set-up frames; spaceDowns needs no reset because
        // CountKeys has not run yet.
        clicks = 0;

        // Each click and key is a press and a release sent back to back; all ten arrive within a frame or two.
        using var clicking = Start("click", "--repeat", PRESSES.ToString(), "--delay", "1", "1");
        using var typing = Start("key", "--repeat", PRESSES.ToString(), "--delay", "1", "space");
        for (int frame = 0; frame < 40; frame++)
        {
            // The frame is taken in its separate steps, because window.Frame would leave no place
            // for CountKeys between input and tick.
            float dt = window.BeginFrame(host.World);
            CountKeys();
            host.World.Tick(dt);
            window.Render(host.World);
        }
        clicking.WaitForExit(5000);
        typing.WaitForExit(5000);
        host.World.Clock.TargetFrameRate = 0;

        Assert.Equal(PRESSES, clicks);
        Assert.Equal(PRESSES, spaceDowns);
    }

    private static bool CanSendEvents()
    {
        try
        {
            using var p = Start("version");
            p.WaitForExit(5000);
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // NOTE: without the X event tool only the event queue test above runs.
            Console.Error.WriteLine("xdotool not installed: the real-window short-press check is skipped");
            return false;
        }
    }

    private static string Xdo(params string[] args)
    {
        using var p = Start(args);
        // Read to the end before waiting: a child blocked on a full output pipe would not exit.
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(5000);
        return output;
    }

    private static Process Start(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }
}
