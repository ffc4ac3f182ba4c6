/*
 * Checks the table Textures.FinestLevels against what the cameras really see. For both levels,
 * solved and unsolved, at two screen sizes, Measure steps a bare game through the viewpoint tour
 * and records the finest level at which each texture is drawn. The results gather in one
 * dictionary by texture name, which the test then compares with the table. A lower level means a
 * finer view.
 */
using System.Globalization;
using GameUtils;
using Varnek.Engine;
using Varnek2.Content;
using Xunit.Abstractions;

namespace Varnek2.Tests.Content;

public sealed class KitTextureSizeTests(ITestOutputHelper output)
{
    // Finest level each texture (by name) is seen at over every viewpoint picture of a level, the close-ups included.
    private static void Measure(int level, bool solved, int width, int height, Dictionary<string, float> byName)
    {
        using var game = GameHarness.Bare(tick: false, frameTime: 1f / 60f, width: width, height: height);
        var host = game.Host;
        Assert.True(ViewpointTour.Begin(host.World, level.ToString(CultureInfo.InvariantCulture), Path.Combine(host.DataPath, "shots"), solved));
        // Keyed by object, so textures that share a name are measured apart and only merged by
        // name at the end.
        var finest = new Dictionary<Texture2D, float>(ReferenceEqualityComparer.Instance);
        int pictures = 0;
        while (!host.World.App.QuitRequested && pictures < 500)
        {
            host.Step();
            var queue = host.World.App.PendingCaptures;
            // Not every step asks for a picture; the camera is measured only in a step that did,
            // while it stands at that viewpoint.
            if (queue.Count == 0) continue;
            queue.Dequeue();
            pictures++;
            var main = host.World.MainCamera!;
            TextureFootprint.Measure(host.World.Renderers, main.Transform.Position, main.Transform.Rotation, main.FieldOfView,
                main.NearClip, host.World.Screen.Width, host.World.Screen.Height, finest);
        }
        Assert.Equal(LevelScenes.Viewpoints(level).Count, pictures);
        // The smallest level wins across runs: 2.4 in one and 1.8 in another leaves 1.8.
        foreach (var (t, lod) in finest) byName[t.Name] = byName.TryGetValue(t.Name, out var had) ? MathF.Min(had, lod) : lod;
    }

    [Fact]
    public void EveryTextureSizedBelowFullIsSeenNoFinerThanItsFigureFromAnyViewpoint()
    {
        var seen = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (int level in new[] { 1, 2 })
            foreach (bool solved in new[] { false, true })
                foreach (var (w, h) in new[] { (1280, 720), (1560, 720) })
                    Measure(level, solved, w, h, seen);
        // Prints entries in the table's own syntax. Flooring keeps a printed figure from exceeding
        // the measured level: 1.678 becomes 1.67, where rounding to 1.68 would fail the check
        // below.
        foreach (var (name, lod) in seen.Where(kv => kv.Value >= 1.5f).OrderBy(kv => kv.Key, StringComparer.Ordinal))
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[\"{name}\"] = {MathF.Floor(lod * 100f) / 100f:0.00}f,"));

        Assert.NotEmpty(Textures.FinestLevels);
        foreach (var (name, figure) in Textures.FinestLevels)
        {
            Assert.True(seen.TryGetValue(name, out var lod), $"{name}: not drawn at any viewpoint; its figure is stale");
            Assert.True(figure <= lod, $"{name}: seen at level {lod:0.00} but sized for {figure:0.00}");
        }
    }
}
