using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2.Tests.Content;

/// <summary>
/// Where nothing draws or plays them, the kit's pixels and samples go and are made again on demand:
/// every painter and synthesiser must make the very same bytes the second time.
/// </summary>
public class KitReleaseTests
{
    [Fact]
    public void EveryKitTextureAndClip_MadeAgainAfterRelease_IsTheSame()
    {
        // From an empty kit: a test before this one may have dropped the textures' cache alone, and the materials
        // kept would then not paint their textures again.
        ContentKit.Clear();
        ContentKit.Preload();
        var textures = Textures.Painted().Select(t => (t, pixels: t.Pixels.ToArray())).ToList();
        var clips = Sounds.Made().Select(c => (c, pcm: c.Pcm.ToArray())).ToList();

        long released = ContentKit.ReleaseUnused(pixels: true, samples: true);

        Assert.True(textures.Count > 30 && clips.Count > 50, $"{textures.Count} textures, {clips.Count} clips");
        // Other tests in this run may read a texture meanwhile and bring it back; most are still let go.
        Assert.True(released > 10 << 20, $"{released} bytes let go");
        var differing = textures.Where(x => !x.t.Pixels.AsSpan().SequenceEqual(x.pixels)).Select(x => x.t.Name)
            .Concat(clips.Where(x => !x.c.Pcm.AsSpan().SequenceEqual(x.pcm)).Select(x => x.c.Name)).ToList();
        Assert.Empty(differing);
    }
}
