using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using GameUtils;

namespace Varnek2.Tests;

/// <summary>
/// The static state of the game assembly as it stands before any test has run, and the way back to it.
/// The managers are static classes and outlive a world, so without this one test's flight, block,
/// held item or state word leaks into the next. Every assignable static field of every game type is
/// covered, including fields added later; arrays come back as fresh copies of their first contents, and
/// the managers' collections held in read-only fields (the settings' values) get their first contents back.
/// </summary>
internal static class GameStatics
{
    private static readonly List<(FieldInfo field, object? value)> initial = new();

    // Read-only fields of the managers that hold a collection the game fills and changes (the settings'
    // values, scratch lists): their first contents, put back into the same collection object.
    private static readonly List<(IDictionary target, DictionaryEntry[] entries)> dictionaries = new();
    private static readonly List<(IList target, object?[] items)> lists = new();
    private static readonly List<string> unreadTypes = new();

    /// <summary>The fields that <see cref="Reset"/> puts back.</summary>
    public static IEnumerable<FieldInfo> Fields => initial.Select(i => i.field);

    /// <summary>Game types whose first-use set-up failed outside a world; their fields are not covered.</summary>
    public static IReadOnlyList<string> UnreadTypes => unreadTypes;

#pragma warning disable CA2255 // the snapshot must be taken before the first test touches a manager
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Capture()
    {
        foreach (var type in typeof(GameEntry).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            try { RuntimeHelpers.RunClassConstructor(type.TypeHandle); }
            catch (TypeInitializationException)
            {
                unreadTypes.Add(type.FullName!);
                continue;
            }
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral) continue;
                if (!field.IsInitOnly) initial.Add((field, Copy(field.GetValue(null))));
                // Only the managers' collections: the content kit's caches of painted textures and sounds
                // are the same in every test and far too slow to paint again for each.
                else if (type.Namespace != nameof(GameUtils)) continue;
                else if (field.GetValue(null) is IDictionary d) dictionaries.Add((d, Entries(d)));
                else if (field.GetValue(null) is IList l && !l.IsFixedSize && !l.IsReadOnly) lists.Add((l, l.Cast<object?>().ToArray()));
            }
        }
    }

    /// <summary>Puts every covered static field back to its first value, and gives the game a fresh saved state in memory.</summary>
    public static void Reset()
    {
        foreach (var (field, value) in initial) field.SetValue(null, Copy(value));
        foreach (var (target, entries) in dictionaries)
        {
            target.Clear();
            foreach (var e in entries) target.Add(e.Key, e.Value);
        }
        foreach (var (target, items) in lists)
        {
            target.Clear();
            foreach (var item in items) target.Add(item);
        }
        // The saved state and the random source are objects changed in place, not replaced: make new ones.
        GameState.state = GameState.NewState();
        TitleFlicker.random = new Random(TitleFlicker.SEED);
    }

    private static object? Copy(object? value) => value is Array a ? a.Clone() : value;

    private static DictionaryEntry[] Entries(IDictionary d)
    {
        var entries = new List<DictionaryEntry>();
        var e = d.GetEnumerator();
        while (e.MoveNext()) entries.Add(e.Entry);
        return entries.ToArray();
    }
}
