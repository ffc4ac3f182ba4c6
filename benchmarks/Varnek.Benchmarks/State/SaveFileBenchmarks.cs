using GameUtils;
using Varnek.Engine;

namespace Varnek.Benchmarks.State;

/// <summary>Writing and reading the save file of a played game (about 14 KB), on this machine's disk.</summary>
public static class SaveFileBenchmarks
{
    /// <summary>One save: serialise, write the temporary file, flush it to the disk, replace the save file.</summary>
    [Measure]
    public static void Save()
    {
        using var host = PlayedGame();
        Console.WriteLine($"save file {new FileInfo(GameState.SavePath).Length} bytes in {host.DataPath}");
        Bench.Run("GameState.Save (played state, flushed)", GameState.Save, runs: 2000, warmup: 200);
    }

    /// <summary>A save that changes the file: the save as above, then the file it replaced written as the backup.</summary>
    [Measure]
    public static void SaveChanged()
    {
        using var host = PlayedGame();
        Bench.Run("GameState.Save (a change: save and backup, flushed)", () =>
        {
            GameState.state.music = !GameState.state.music;
            GameState.Save();
        }, runs: 2000, warmup: 200);
    }

    /// <summary>One load: read the file, decode it, rebuild the state, mark the granted hints.</summary>
    [Measure]
    public static void Load()
    {
        using var host = PlayedGame();
        Bench.Run("GameState.Load (played state)", () => GameState.Load(), runs: 2000, warmup: 200);
    }

    private static HeadlessHost PlayedGame()
    {
        var host = new HeadlessHost(log: false);
        GameState.Init();
        GameState.SetState(1, GameState.UNLOCKED);
        foreach (int i in new[] { 0, 1, 2, 3, 5, 8, 17 }) GameState.SetCheckList(0, i, 1, false);
        GameState.SetCheckList(0, 4, 3, false);
        GameState.IncJokers(0);
        for (int id = 1; id <= 12; id++) GameState.AddHint(id);
        GameState.state.music = false;
        GameState.Save();
        return host;
    }
}
