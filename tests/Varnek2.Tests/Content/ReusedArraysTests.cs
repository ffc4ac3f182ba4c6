using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2.Tests.Content;

public class ReusedArraysTests
{
    [Fact]
    public void APictureMadeAfterAnother_StartsTransparentInTheOthersBuffer_AndTheFirstCannotBeUsedAgain()
    {
        var old = new Pixmap(96, 64);
        old.Fill((u, v) => new Vector4(1, u, v, 1));
        var buffer = old.Pixels;
        old.ToTexture("old");

        var next = new Pixmap(64, 96);
        Assert.Same(buffer, next.Pixels);
        Assert.All(next.Pixels, p => Assert.Equal(Vector4.Zero, p));
        // Left unpainted, it becomes a fully transparent texture, not a copy of the last picture.
        Assert.All(next.ToTexture("next").Pixels, b => Assert.Equal(0, b));

        Assert.Throws<ObjectDisposedException>(() => old.Pixels);
        Assert.Throws<ObjectDisposedException>(() => old.ToTexture("again"));
    }

    // Quick pictures of one size, so that many are being painted, turned into bytes and handed back at once;
    // and a few slow ones of the same sizes beside them.
    private static readonly Func<Texture2D>[] Painters =
    [
        .. Enumerable.Range(1, 24).Select(seed => (Func<Texture2D>)(() => Textures.HazardStripes(64, seed))),
        .. Enumerable.Range(1, 8).Select(seed => (Func<Texture2D>)(() => Textures.Tiles(64, seed))),
        () => Textures.Concrete(64, 3), () => Textures.Rust(64, 3), () => Textures.Brick(64, 3), () => Textures.Wood(64, 3),
        () => Textures.Sign("NO EXIT", KitColours.WarmLight, KitColours.SignalRed, 128, 32, seed: 3),
        () => Textures.Sign("LIFT", KitColours.SignalRed, KitColours.WarmLight, 32, 128, seed: 3),
    ];

    [Fact]
    public void PicturesPaintedSideBySide_ComeOutAsPaintedOneByOne()
    {
        Textures.ClearCache();
        var alone = Painters.Select(paint => { var bytes = (byte[])paint().Pixels.Clone(); Textures.ClearCache(); return bytes; }).ToArray();

        // Many paintings at once share the buffers: a buffer handed out twice, or handed back while its picture is
        // still being turned into bytes, shows as another picture's pixels.
        for (int round = 0; round < 5; round++)
        {
            Textures.ClearCache();
            var together = new byte[Painters.Length][];
            Parallel.For(0, Painters.Length, i => together[i] = Painters[i]().Pixels);
            for (int i = 0; i < Painters.Length; i++) Assert.True(alone[i].AsSpan().SequenceEqual(together[i]), $"picture {i} differs in round {round}");
        }
        Textures.ClearCache();
    }
}
