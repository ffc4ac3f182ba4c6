using GameUtils;
using Varnek.Engine;

namespace Varnek2.Desktop;

/// <summary>
/// The crash test's child: loads the save, says whether it came back whole, then writes it again and
/// again with a growing counter in an unused level slot and prints each counter once it is saved.
/// The test kills this process at random moments inside a save and checks what the next start finds.
/// </summary>
internal static class SaveChurn
{
    // A slot the game never uses: the counter's four bytes, then a pattern that follows from it.
    private const int SLOT = 50;

    public static int Run(string dataDir)
    {
        using var host = new HeadlessHost(dataPath: dataDir, log: false);
        var damage = new List<string>();
        host.World.App.Logged += (level, line) => { if (level != LogLevel.Info) damage.Add(line); };
        GameUtils.Hints.Init();
        GameState.Init();
        long counter = Counter(GameState.state.levels[SLOT].checkList, out bool consistent);
        if (damage.Count > 0 || !consistent)
            Console.WriteLine("churn broken: " + (damage.Count > 0 ? damage[0] : "the values do not belong together"));
        Console.WriteLine("churn loaded " + counter);
        while (true)
        {
            counter++;
            Write(GameState.state.levels[SLOT].checkList, counter);
            GameState.state.music = counter % 2 == 0;
            GameState.Save();
            if (damage.Count > 0)
            {
                Console.WriteLine("churn save failed: " + damage[0]);
                return 1;
            }
            Console.WriteLine("saved " + counter);
        }
    }

    private static void Write(int[] checkList, long counter)
    {
        for (int i = 0; i < 4; i++) checkList[i] = (int)((counter >> (8 * i)) & 0xFF);
        for (int i = 4; i < checkList.Length; i++) checkList[i] = (int)((counter * 7 + i) & 0xFF);
    }

    private static long Counter(int[] checkList, out bool consistent)
    {
        long counter = 0;
        for (int i = 0; i < 4; i++) counter |= (long)checkList[i] << (8 * i);
        consistent = true;
        if (counter == 0) return 0;
        for (int i = 4; i < checkList.Length; i++) consistent &= checkList[i] == (int)((counter * 7 + i) & 0xFF);
        consistent &= GameState.state.music == (counter % 2 == 0);
        return counter;
    }
}
