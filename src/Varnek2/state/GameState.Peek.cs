using Varnek.Engine;

namespace GameUtils;

public static partial class GameState
{
    /// <summary>
    /// The level the title screen will open, read from the save file on the disk without loading it or touching
    /// <see cref="state"/>: a guess made while the game boots, so that level's first build can start early. 1 where
    /// there is no save or it cannot be read as it is (the real load may still mend it or take the backup).
    /// </summary>
    public static int PeekTitleLevel()
    {
        try
        {
            if (!DurableFile.Occupied(SavePath) || !TryRead(SavePath, new List<string>(), out var saved, out _, out _)) return 1;
            return Math.Max(LastPlayableLevel(saved), 0) + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 1;
        }
    }
}
