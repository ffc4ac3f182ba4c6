using System.Formats.Nrbf;
using Varnek.Engine;
using Varnek2.Nrbf;

namespace GameUtils;

// The save file's record tree: the root SavedState, then the levels array with its slots inline, the
// achievements and hints arrays, and the 20-entry check list of every slot.
public static partial class GameState
{
    internal const int LEVEL_SLOTS = 100;
    internal const int CHECKLIST_LENGTH = 20;
    internal const int ACHIEVEMENT_SLOTS = 100;
    internal const int HINT_SLOTS = 500;

    private const string SAVED_STATE_CLASS = "GameUtils.GameState+SavedState";
    private const string LEVEL_STATE_CLASS = "GameUtils.GameState+LevelState";

    // Bounds for reading: far above what the game writes, low enough that no file can exhaust memory.
    private const int MAX_FILE_BYTES = 1 << 20;
    private const int MAX_ARRAY_LENGTH = 10_000;

    private static readonly ClassShape savedStateShape = new(SAVED_STATE_CLASS,
        MemberShape.Class("levels", LEVEL_STATE_CLASS + "[]"),
        MemberShape.Boolean("music"),
        MemberShape.Boolean("effects"),
        MemberShape.ArrayOf("achievements", PrimitiveCode.Boolean),
        MemberShape.ArrayOf("hints", PrimitiveCode.Int32));

    private static readonly ClassShape levelStateShape = new(LEVEL_STATE_CLASS,
        MemberShape.Int32("state"),
        MemberShape.Int32("jokers"),
        MemberShape.ArrayOf("checkList", PrimitiveCode.Int32));

    /// <summary>Writes a saved state as the save file's bytes.</summary>
    internal static void WriteSavedState(Stream stream, SavedState saved)
    {
        var w = new NrbfWriter(stream);
        int rootId = w.BeginFile(GameLibrary.Name);
        w.BeginRoot(savedStateShape, rootId);
        w.Reference(saved.levels, WriteLevels);
        w.Value(saved.music);
        w.Value(saved.effects);
        w.Reference(saved.achievements, static (w, id, a) => w.BooleanArray(id, a));
        w.Reference(saved.hints, static (w, id, a) => w.Int32Array(id, a));
        w.EndFile();
    }

    private static void WriteLevels(NrbfWriter w, int id, LevelState[] levels)
    {
        w.BeginStructArray(id, levels.Length, LEVEL_STATE_CLASS);
        foreach (var level in levels)
        {
            w.BeginInlineStruct(levelStateShape);
            w.Value(level.state);
            w.Value(level.jokers);
            w.Reference(level.checkList, static (w, id, a) => w.Int32Array(id, a));
        }
    }

    /// <summary>Reads the save file's bytes and repairs missing parts; throws <see cref="NrbfFault"/> for a file it cannot use.</summary>
    internal static SavedState ReadSavedState(byte[] bytes)
    {
        var root = NrbfRead.DecodeRoot(bytes, SAVED_STATE_CLASS);
        var levels = root.StructArray("levels", LEVEL_STATE_CLASS, MAX_ARRAY_LENGTH) ?? throw new NrbfFault("the file has no levels");
        if (levels.Length < LEVEL_SLOTS) throw new NrbfFault("levels has " + levels.Length + " slots, fewer than " + LEVEL_SLOTS);
        var saved = new SavedState
        {
            levels = Array.ConvertAll(levels, ReadLevel),
            music = root.Optional<bool>("music") ?? true,
            effects = root.Optional<bool>("effects") ?? true,
            achievements = Repaired(root.PrimitiveArray<bool>("achievements", MAX_ARRAY_LENGTH), ACHIEVEMENT_SLOTS, "achievements"),
            hints = Repaired(root.PrimitiveArray<int>("hints", MAX_ARRAY_LENGTH), HINT_SLOTS, "hints"),
        };
        return saved;
    }

    private static LevelState ReadLevel(ClassRecord record) => new()
    {
        state = record.Required<int>("state"),
        jokers = Math.Clamp(record.Required<int>("jokers"), 0, JOKERS_PER_LEVEL),
        checkList = Repaired(record.PrimitiveArray<int>("checkList", MAX_ARRAY_LENGTH), CHECKLIST_LENGTH, "checkList"),
    };

    // An absent array becomes all zero; a short one keeps its values and grows to the length the game
    // indexes, so no stored progress is dropped and no lookup can run off its end.
    private static T[] Repaired<T>(T[]? array, int length, string what)
    {
        if (array != null && array.Length >= length) return array;
        Debug.Log("gamestate: repaired " + what + (array == null ? " (absent)" : " (" + array.Length + " entries)"));
        var repaired = new T[length];
        array?.CopyTo(repaired, 0);
        return repaired;
    }
}
