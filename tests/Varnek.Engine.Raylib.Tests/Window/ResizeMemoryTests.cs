namespace Varnek.Engine.Raylib.Tests.Window;

/// <summary>After the window changes size and the new size stands, the freed native memory goes back to the system.</summary>
[Collection("window")]
public sealed class ResizeMemoryTests(WindowFixture fixture) : IDisposable
{
    private readonly HeadlessHost host = new(WindowFixture.WIDTH, WindowFixture.HEIGHT);

    public void Dispose()
    {
        if (WindowEnvironment.HasDisplay) fixture.Window.Resize(WindowFixture.WIDTH, WindowFixture.HEIGHT);
        for (int i = 0; i < 3 && WindowEnvironment.HasDisplay; i++) fixture.Window.Frame(host.World);
        host.Dispose();
    }

    [WindowFact]
    public void Resize_ThenTheSizeStands_HandsMemoryBackOncePerSettledSize()
    {
        var window = fixture.Window;
        for (int i = 0; i < 40; i++) window.Frame(host.World);
        int before = window.MemoryTrims;

        // Two sizes in quick succession settle once; a third after a pause settles again.
        window.Resize(800, 450);
        for (int i = 0; i < 5; i++) window.Frame(host.World);
        window.Resize(720, 400);
        for (int i = 0; i < 40; i++) window.Frame(host.World);
        int afterFirst = window.MemoryTrims;
        window.Resize(WindowFixture.WIDTH, WindowFixture.HEIGHT);
        for (int i = 0; i < 40; i++) window.Frame(host.World);

        Assert.Equal((before + 1, before + 2), (afterFirst, window.MemoryTrims));
    }
}
