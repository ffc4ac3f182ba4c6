/*
 * Times the hint search for level 2 in a bare World, without booting the game. The three figures
 * build on one another: the later two need every hint marked used.
 */
using GameUtils;
using Varnek.Engine;

namespace Varnek.Benchmarks;

/// <summary>The hint screen asks for the next hint every frame while it is open.</summary>
public static class HintBenchmarks
{
    [Measure]
    public static void CheckHints()
    {
        using var world = new World(new WorldOptions { Log = false, DataPath = Path.GetTempPath() });
        // A name missing from Inventory.items gives index -1, and the lookup throws.
        foreach (var item in new[] { "Puzzle Piece2", "Lamp Bulb", "Water Bottle1", "Water Bottle2" })
            Inventory.items[Array.FindIndex(Inventory.items, s => s.name == item)].used = true;
        Hints.Init();
        LevelSettings.ResetLevelGlobals(2);
        Bench.Run("CheckHints level 2, answer in the middle of the list", () => Hints.CheckHints(2), runs: 20000);

        foreach (var h in Hints.hints) Hints.Use(h.id);
        Bench.Run("CheckHints level 2, every hint used (whole list)", () => Hints.CheckHints(2), runs: 20000);
        Hints.ResetTime();
        // The tick follows the reset, so six seconds of game time have passed since it when the
        // last figure is taken.
        world.Tick(6f);
        Bench.Run("IsAvailable level 2 after 6 s, every hint used", () => Hints.IsAvailable(2), runs: 20000);
    }
}
