using Varnek.Engine;

namespace Varnek2.Tests.Menus;

/// <summary>The menu's drawings are made side by side by the build and its helpers: each once, whoever asks.</summary>
public sealed class MenuDrawingTests
{
    [Fact]
    public async Task ADrawingAskedForFromManyThreadsAtOnce_IsMadeOnce_AndEveryoneGetsIt()
    {
        string name = "test drawing " + Guid.NewGuid().ToString("N");
        int made = 0;
        using var gate = new ManualResetEventSlim();
        Texture2D Draw()
        {
            Interlocked.Increment(ref made);
            // Held open until every asker is in, so a second making would overlap the first.
            gate.Wait(TimeSpan.FromSeconds(5));
            return new Texture2D(name, 2, 2);
        }
        var askers = Enumerable.Range(0, 8).Select(_ => Task.Run(() => MenuScene.Drawn(name, Draw))).ToArray();
        await Task.Delay(100);
        gate.Set();
        var got = await Task.WhenAll(askers);

        Assert.Equal(1, made);
        Assert.All(got, t => Assert.Same(got[0], t));
        Assert.Same(got[0], MenuScene.Drawn(name, () => throw new InvalidOperationException("made twice")));
    }

    [Fact]
    public void ADrawingThatFailed_IsMadeAgainAtTheNextAsking()
    {
        string name = "test drawing " + Guid.NewGuid().ToString("N");
        Assert.Throws<InvalidOperationException>(() => MenuScene.Drawn(name, () => throw new InvalidOperationException("paint failed")));
        var texture = MenuScene.Drawn(name, () => new Texture2D(name, 2, 2));
        Assert.Equal(name, texture.Name);
    }
}
