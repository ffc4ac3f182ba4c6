using System.Reflection;
using GameUtils;

namespace Varnek2.Tests.HintTests;

/// <summary>
/// Puts the puzzle state words, the inventory answers and the peephole checkpoint into a described
/// state, e.g. "laserState=phase1; picked=Small Mirror; given=216". Keys are Globals fields, or
/// picked / used (item lists), photo (checkpoint 0,0) and given (hint ids already received).
/// </summary>
internal sealed class PuzzleStateFixture
{
    public PuzzleStateFixture(int level, string description = "")
    {
        Hints.Init();
        GameState.state = GameState.NewState();
        LevelSettings.ResetLevelGlobals(level);
        for (int i = 0; i < Inventory.items.Length; i++)
        {
            Inventory.items[i].active = false;
            Inventory.items[i].used = false;
        }
        Apply(description);
    }

    public void Apply(string description)
    {
        foreach (var term in description.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var (key, value) = (term[..term.IndexOf('=')].Trim(), term[(term.IndexOf('=') + 1)..].Trim());
            var list = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            switch (key)
            {
                case "picked": Mark(list, used: false); break;
                case "used": Mark(list, used: true); break;
                case "photo": GameState.state.levels[0].checkList[0] = int.Parse(value); break;
                case "given": foreach (var id in list) Hints.Use(int.Parse(id)); break;
                default: SetWord(key, value); break;
            }
        }
    }

    // Held items are active slots; used items are used slots, as the inventory keeps them.
    private static void Mark(string[] items, bool used)
    {
        foreach (var item in items)
        {
            int i = Array.FindIndex(Inventory.items, s => s.name == item);
            if (i < 0) throw new ArgumentException("no inventory item " + item);
            if (used) Inventory.items[i].used = true;
            else Inventory.items[i].active = true;
        }
    }

    private static void SetWord(string field, string value)
    {
        var f = typeof(Globals).GetField(field, BindingFlags.Public | BindingFlags.Static)
            ?? throw new ArgumentException("no state word " + field);
        f.SetValue(null, f.FieldType == typeof(int) ? int.Parse(value) : value);
    }
}
