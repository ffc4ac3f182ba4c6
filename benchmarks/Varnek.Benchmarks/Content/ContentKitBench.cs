/*
 * Times content generation through Bench.Run, from an empty cache and from a full one. The cold
 * measures call ContentKit.Clear inside the timed action, so every run, warm-up included, makes
 * its content anew and the clearing is part of the figure. WarmKit never clears, and
 * RoomPrimitives builds and merges its meshes in each run.
 */
using System.Numerics;
using Varnek2.Content;

namespace Varnek.Benchmarks.Content;

/// <summary>What the generated content costs at start-up.</summary>
public static class ContentKitBench
{
    /// <summary>Everything the game makes at start-up: material textures, interface pictures and all sounds.</summary>
    [Measure]
    public static void WholeKit() => Bench.Run("content kit: materials + interface + sounds (cold)", () =>
    {
        ContentKit.Clear();
        ContentKit.Preload();
    }, runs: 15, warmup: 2);

    /// <summary>A second preload finds everything cached.</summary>
    [Measure]
    public static void WarmKit()
    {
        // Fills the cache first, so even the first warm-up call finds it full when this measure
        // runs alone.
        ContentKit.Preload();
        // One of the 200 runs picks the batch; 199 / 100 then limits it to 1, so each call is its
        // own sample however short.
        Bench.Run("content kit: preload again (cached)", ContentKit.Preload, runs: 200, warmup: 10);
    }

    [Measure]
    public static void MaterialTextures() => Bench.Run("content kit: standard materials (cold)", () =>
    {
        // Of 15 runs one picks the batch and 14 are timed; the 99th percentile is then index 13,
        // the slowest run.
        ContentKit.Clear();
        MaterialKit.Standard();
    }, runs: 15, warmup: 2);

    [Measure]
    public static void InterfaceTextures() => Bench.Run("content kit: interface pictures (cold)", () =>
    {
        ContentKit.Clear();
        ContentKit.InterfaceTextures();
    }, runs: 15, warmup: 2);

    [Measure]
    public static void SoundCatalogue() => Bench.Run("content kit: every catalogued sound (cold)", () =>
    {
        ContentKit.Clear();
        SoundCatalog.Preload();
    }, runs: 15, warmup: 2);

    /// <summary>A room's worth of primitives merged into one static mesh.</summary>
    [Measure]
    public static void RoomPrimitives() => Bench.Run("content kit: 200 primitives built and merged", () =>
    {
        var parts = new MeshPart[200];
        for (int i = 0; i < parts.Length; i++)
        {
            // Five shapes in turn, so the 200 parts hold 40 of each.
            var mesh = (i % 5) switch
            {
                0 => Primitives.Box(new Vector3(1, 2, 3), 0.5f),
                1 => Primitives.RoundedBox(new Vector3(1, 1, 1), 0.1f),
                2 => Primitives.Cylinder(0.2f, 1),
                3 => Primitives.PipeBend(0.5f, 0.1f),
                _ => Primitives.Sphere(0.3f),
            };
            parts[i] = new MeshPart(mesh, Primitives.Placement(new Vector3(i, 0, 0)));
        }
        Primitives.Merge("room", parts);
    }, runs: 50, warmup: 5);
}
