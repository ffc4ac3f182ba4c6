using Varnek.Engine;

namespace GameUtils;

/// <summary>
/// The items the player carries. For now only what the level set-up and the checkpoint replay need:
/// picking an item and asking whether it is held. The buttons, selection and close-ups come with the
/// inventory proper, which replaces this file.
/// </summary>
public static partial class Inventory
{
    private static readonly HashSet<string> held = new(StringComparer.Ordinal);

    /// <summary>Empties the inventory after a level load.</summary>
    public static void InitGameObjects() => held.Clear();

    /// <summary>Takes an item: it is held from now on.</summary>
    public static void Pick(string name)
    {
        Debug.Log("Pick " + name);
        held.Add(name);
    }

    /// <summary>True while the item is held.</summary>
    public static bool Unused(string name) => held.Contains(name);
}
