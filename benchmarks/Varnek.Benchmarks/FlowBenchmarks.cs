/*
 * Times the inventory's update in two states, and a whole boot up to a loaded level.
 * InventoryUpdate takes both figures from one booted game, so their order matters: sliding first,
 * then a second of game time, then at rest. LevelLoad has BootAndLoad make and dispose a new host
 * for each run.
 */
using GameUtils;
using Varnek.Engine;
using Varnek2;

namespace Varnek.Benchmarks;

/// <summary>The inventory's per-frame slide and the cost of the title screen's level load.</summary>
public static class FlowBenchmarks
{
    [Measure]
    public static void InventoryUpdate()
    {
        using var host = new HeadlessHost(log: false);
        GameEntry.Boot(host.World);
        host.StepUntil(() => Globals.levelLoader.loadedLevel > 0);
        foreach (var item in new[] { "Coldset", "Clay Brick", "Crowbar", "Drawer Button", "Screwdriver2" }) Inventory.Pick(item);
        // The host is not stepped between calls, so they are all timed at the same moment of game
        // time, just after the picks.
        Bench.Run("Inventory.Update, five buttons sliding", Inventory.Update, runs: 20000);
        host.Advance(1);
        Bench.Run("Inventory.Update, five buttons at rest", Inventory.Update, runs: 20000);
    }

    [Measure]
    public static void LevelLoad()
    {
        foreach (int level in new[] { 1, 2 })
        {
            int frames = 0;
            Bench.Run("boot and load level " + level + " behind the title, to ready", () => frames = BootAndLoad(level), runs: 5, warmup: 1);
            Console.WriteLine($"  {frames} frames of 1/60 s until the level was ready");
        }
    }

    private static int BootAndLoad(int level)
    {
        using var host = new HeadlessHost(log: false);
        // Opening level 2 writes a save file into the fresh data folder, so the title loads it.
        if (level == 2) GameState.SetState(1, GameState.UNLOCKED);
        GameEntry.Boot(host.World);
        int frames = 0;
        // The limit ends the wait after 10000 frames, about 167 s of game time, if the level never
        // loads.
        while (Globals.levelLoader.loadedLevel != level && frames < 10000)
        {
            host.Step();
            frames++;
        }
        return frames;
    }
}
