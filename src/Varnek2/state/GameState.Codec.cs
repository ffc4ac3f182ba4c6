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

    // Checkpoint values are flags and small counters; anything outside this range is damage.
    private const int MAX_CHECK_VALUE = 255;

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
    internal static SavedState ReadSavedState(byte[] bytes) => ReadSavedState(bytes, new List<string>());

    /// <summary>
    /// Reads the save file's bytes; every value the read had to drop, repair or bring into its range
    /// is described in <paramref name="changes"/>, so the caller can keep the original. Throws
    /// <see cref="NrbfFault"/> for a file it cannot use.
    /// </summary>
    internal static SavedState ReadSavedState(byte[] bytes, List<string> changes)
    {
        var root = NrbfRead.DecodeRoot(bytes, SAVED_STATE_CLASS);
        NoteUnknownMembers(root, savedStateShape, changes, LegacySwitchAfter);
        var levels = root.StructArray("levels", LEVEL_STATE_CLASS, MAX_ARRAY_LENGTH) ?? throw new NrbfFault("the file has no levels");
        if (levels.Length < LEVEL_SLOTS) throw new NrbfFault("levels has " + levels.Length + " slots, fewer than " + LEVEL_SLOTS);
        if (levels.Length > LEVEL_SLOTS) changes.Add("levels has " + levels.Length + " slots; those past " + LEVEL_SLOTS + " dropped");
        var read = new LevelState[LEVEL_SLOTS];
        for (int i = 0; i < read.Length; i++) read[i] = ReadLevel(levels[i], i, changes);
        var saved = new SavedState
        {
            levels = read,
            music = Switch(root, "music", changes),
            effects = Switch(root, "effects", changes),
            achievements = Repaired(root.PrimitiveArray<bool>("achievements", MAX_ARRAY_LENGTH), ACHIEVEMENT_SLOTS, "achievements", changes),
            hints = CheckedHints(Repaired(root.PrimitiveArray<int>("hints", MAX_ARRAY_LENGTH), HINT_SLOTS, "hints", changes), changes),
        };
        return saved;
    }

    // Files of an earlier build carry one more switch right after "effects"; it is dropped without
    // remark. Any other member the game does not know is data the load would lose.
    private const string LegacySwitchAfter = "effects";

    private static void NoteUnknownMembers(ClassRecord record, ClassShape shape, List<string> changes, string? legacyAfter)
    {
        string? previous = null;
        foreach (string name in record.MemberNames)
        {
            bool known = Array.Exists(shape.Members, m => m.Name == name);
            if (!known && !(previous == legacyAfter && legacyAfter != null && record.HasMember(name) && IsBoolean(record, name)))
                changes.Add(record.TypeName.FullName + " member " + Shorten(name) + " is unknown and was dropped");
            previous = name;
        }
    }

    private static bool IsBoolean(ClassRecord record, string name)
    {
        try
        {
            return record.GetRawValue(name) is bool;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or NotSupportedException or System.Runtime.Serialization.SerializationException)
        {
            return false;
        }
    }

    private static bool Switch(ClassRecord root, string member, List<string> changes)
    {
        var value = root.Optional<bool>(member);
        if (value == null) changes.Add(member + " absent, set on");
        return value ?? true;
    }

    private static LevelState ReadLevel(ClassRecord record, int slot, List<string> changes)
    {
        NoteUnknownMembers(record, levelStateShape, changes, null);
        int state = record.Required<int>("state");
        if (state is not (LOCKED or UNLOCKED))
        {
            // A damaged level state never takes a level away from the player: the levels and the
            // format marker become playable, every other slot locked.
            int mended = slot < NUMOFLEVELS || slot == 99 ? UNLOCKED : LOCKED;
            changes.Add("levels[" + slot + "].state " + state + " is out of range, set to " + mended);
            state = mended;
        }
        int jokers = record.Required<int>("jokers");
        if (jokers is < 0 or > JOKERS_PER_LEVEL)
        {
            int clamped = Math.Clamp(jokers, 0, JOKERS_PER_LEVEL);
            changes.Add("levels[" + slot + "].jokers " + jokers + " is out of range, set to " + clamped);
            jokers = clamped;
        }
        var checkList = Repaired(record.PrimitiveArray<int>("checkList", MAX_ARRAY_LENGTH), CHECKLIST_LENGTH, "levels[" + slot + "].checkList", changes);
        if (checkList.Length > CHECKLIST_LENGTH)
        {
            changes.Add("levels[" + slot + "].checkList has " + checkList.Length + " entries; those past " + CHECKLIST_LENGTH + " dropped");
            checkList = checkList[..CHECKLIST_LENGTH];
        }
        for (int i = 0; i < checkList.Length; i++)
        {
            if (checkList[i] is >= 0 and <= MAX_CHECK_VALUE) continue;
            changes.Add("levels[" + slot + "].checkList[" + i + "] " + checkList[i] + " is out of range, set to 0");
            checkList[i] = 0;
        }
        return new LevelState { state = state, jokers = jokers, checkList = checkList };
    }

    // Granted hint ids are positive and listed once, packed at the front; anything else is mended.
    private static int[] CheckedHints(int[] hints, List<string> changes)
    {
        var packed = new int[Math.Max(hints.Length, HINT_SLOTS)];
        int n = 0;
        bool gap = false;
        foreach (int id in hints)
        {
            if (id == 0)
            {
                gap = true;
                continue;
            }
            if (id < 0 || Array.IndexOf(packed, id, 0, n) >= 0)
            {
                changes.Add("hint id " + id + " refused (negative or listed twice)");
                continue;
            }
            if (gap) changes.Add("hint id " + id + " stood after a free slot; list packed");
            gap = false;
            packed[n++] = id;
        }
        return packed;
    }

    // An absent array becomes all zero; a short one keeps its values and grows to the length the game
    // indexes, so no stored progress is dropped and no lookup can run off its end.
    private static T[] Repaired<T>(T[]? array, int length, string what, List<string> changes)
    {
        if (array != null && array.Length >= length) return array;
        changes.Add(what + (array == null ? " absent" : " had " + array.Length + " entries") + ", filled to " + length);
        var repaired = new T[length];
        array?.CopyTo(repaired, 0);
        return repaired;
    }

    /// <summary>A text from a file cut to a short prefix for a log line.</summary>
    internal static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "... (" + text.Length + " characters)";
}
