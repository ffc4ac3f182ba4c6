namespace GameUtils;

public static partial class GameState
{
    private static readonly int[][] checkLists = CreateCheckLists();

    private static int[][] CreateCheckLists()
    {
        var lists = new int[100][];
        for (int i = 0; i < lists.Length; i++) lists[i] = new int[20];
        return lists;
    }

    /// <summary>The 20 checkpoint values of a level index (level - 1); an all-zero list for an index out of range.</summary>
    public static int[] GetCheckList(int levelIndex) =>
        levelIndex >= 0 && levelIndex < checkLists.Length ? checkLists[levelIndex] : new int[20];
}
