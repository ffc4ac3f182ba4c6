namespace GameUtils;

public static partial class GameState
{
    // NOTE: the names, field order and field types of these two records are the save file's layout
    // (the file names them "GameUtils.GameState+SavedState" and "GameUtils.GameState+LevelState").
    // Renaming, reordering or retyping a field breaks every save file already on a player's disk.

    /// <summary>One level slot: whether it is playable, its joker cards and its checkpoints.</summary>
    [Serializable]
    public struct LevelState
    {
        /// <summary><see cref="LOCKED"/> or <see cref="UNLOCKED"/>.</summary>
        public int state;

        /// <summary>Joker cards found in this level, 0 to 3.</summary>
        public int jokers;

        /// <summary>The level's 20 checkpoint values; 0 = milestone still open.</summary>
        public int[] checkList;
    }

    /// <summary>The root record of the save file.</summary>
    [Serializable]
    public struct SavedState
    {
        /// <summary>100 level slots; only the levels, the chapter's end (slot 2) and the format marker (slot 99) are used.</summary>
        public LevelState[] levels;

        /// <summary>Music switch.</summary>
        public bool music;

        /// <summary>Sound-effects switch.</summary>
        public bool effects;

        /// <summary>100 achievement flags, indexed by the ACHIEVEMENT_ constants.</summary>
        public bool[] achievements;

        /// <summary>500 slots of granted hint ids, in the order granted, packed at the front; 0 = free.</summary>
        public int[] hints;
    }
}
