using System.Diagnostics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Desktop;

/// <summary>The end of a random player's run: the game comes to rest, then the summary is printed.</summary>
internal static class MonkeyRun
{
    /// <summary>Seconds a monkey plays when --quit-after is not given.</summary>
    public const float DEFAULT_SECONDS = 60;

    // Longest wait for the last tweens, flights and fades after the monkey lets go.
    private const float SETTLE_SECONDS = 10;

    public static void Finish(Monkey monkey, World world, Action frame, bool headless, MemoryLog? memory = null)
    {
        float played = world.Clock.Time;
        monkey.Release(world);
        float until = world.Clock.Time + SETTLE_SECONDS;
        frame();
        while (world.Clock.Time < until && (MoveCamera.IsMoving() || MoveObject.IsAnyMoved() || ClickControl.block != 0
            || (Globals.levelLoader != null && Globals.levelLoader.loadingLevel != -1))) frame();
        Console.WriteLine(monkey.Summary(played));
        if (memory != null) Console.WriteLine(memory.Report());
        else if (!headless) Console.WriteLine("memory: " + MemoryLog.Now());
    }

    /// <summary>Resident and managed memory once a minute of game time (a tool figure; the game never reads it).</summary>
    internal sealed class MemoryLog
    {
        private readonly List<string> lines = new();
        private int nextMinute = 1;

        public void Sample(float time)
        {
            if (time < nextMinute * 60f) return;
            string line = "memory at minute " + nextMinute + ": " + Now();
            lines.Add(line);
            // Printed as it goes, so a soak script can read it while the run lasts.
            Console.WriteLine(line);
            nextMinute++;
        }

        public string Report() => lines.Count == 0 ? "memory: " + Now() : "memory: " + Now() + " at the end";

        public static string Now()
        {
            using var self = Process.GetCurrentProcess();
            self.Refresh();
            return $"resident {self.WorkingSet64 / (1024.0 * 1024.0):F0} MB, managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024.0):F1} MB, {GC.CollectionCount(2)} full collections";
        }
    }
}
