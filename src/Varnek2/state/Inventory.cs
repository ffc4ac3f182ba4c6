using Varnek.Engine;

namespace GameUtils;

/// <summary>One inventory slot: the item, whether it is held or used up, its three scene objects and its button's slide.</summary>
public struct StoredItem
{
    /// <summary>The item's name, from the names table.</summary>
    public string name;

    /// <summary>The item is held now.</summary>
    public bool active;

    /// <summary>The item has been used.</summary>
    public bool used;

    /// <summary>The item's button "Inventory Button " + name under the in-game canvas.</summary>
    public GameObject? button;

    /// <summary>The object of the same name lying in the level (may be absent).</summary>
    public GameObject? gameObject;

    /// <summary>The close-up object "Inventory " + name (may be absent).</summary>
    public GameObject? inventoryObject;

    /// <summary>Game time the button's current slide started.</summary>
    public float startTime;

    /// <summary>Anchored x where the slide starts.</summary>
    public float fromX;

    /// <summary>Anchored y where the slide starts.</summary>
    public float fromY;

    /// <summary>Anchored x where the slide ends.</summary>
    public float toX;

    /// <summary>Anchored y where the slide ends.</summary>
    public float toY;
}

/// <summary>
/// The items the player carries: sixteen fixed slots shown as a column of buttons that slide into place
/// whenever the set of held items changes, one selected item, and the close-up view of the selected item.
/// The inventory is not saved: every level load empties it and a continue rebuilds it from the checkpoints.
/// </summary>
public static partial class Inventory
{
    /// <summary>The slots, in names-table order.</summary>
    public static StoredItem[] items;

    /// <summary>The item names; slot order is display order.</summary>
    public static readonly string[] names = GameItems.Names.ToArray();

    /// <summary>Name of the selected item; empty when nothing is selected.</summary>
    public static string selectedName = string.Empty;

    /// <summary>Name of the item last zoomed into; empty at start.</summary>
    public static string zoomedName = string.Empty;

    /// <summary>The selection frame "Canvas In Game/Inventory Select".</summary>
    public static GameObject? selectButton;

    /// <summary>Prefix of the item buttons' names.</summary>
    public const string BUTTON_PREFIX = "Inventory Button ";

    /// <summary>Prefix of the close-up objects' names.</summary>
    public const string CLOSE_UP_PREFIX = "Inventory ";

    // NOTE: the slots are made from the names table, whose initialiser runs after this field's would.
    static Inventory() => items = CreateSlots();

    /// <summary>Finds the selection frame and the item buttons of the in-game canvas and hides them all.</summary>
    public static void Init()
    {
        selectedName = string.Empty;
        zoomedName = string.Empty;
        // NOTE: the frame starts hidden in the menu scene, so the lookup must see inactive objects.
        selectButton = Utils.FindGo("Canvas In Game/Inventory Select");
        if (selectButton == null) Debug.LogError("Inventory: no selection frame at Canvas In Game/Inventory Select");
        selectButton?.SetActive(false);
        items = CreateSlots();
        for (int i = 0; i < items.Length; i++)
        {
            ref var slot = ref items[i];
            slot.button = Utils.FindGo(BUTTON_PREFIX + slot.name);
            if (slot.button == null) Debug.LogError("Inventory: no button " + BUTTON_PREFIX + slot.name);
            slot.button?.SetActive(false);
        }
    }

    /// <summary>Empties the inventory after a level load and finds the level's item and close-up objects.</summary>
    public static void InitGameObjects()
    {
        Unselect();
        for (int i = 0; i < items.Length; i++)
        {
            ref var slot = ref items[i];
            slot.gameObject = Utils.FindGo(slot.name);
            slot.inventoryObject = Utils.FindGo(CLOSE_UP_PREFIX + slot.name);
            Hide(slot.button);
            slot.active = false;
            slot.used = false;
        }
    }

    /// <summary>True while the item is held.</summary>
    public static bool Unused(string name) => Any(name, s => s.active);

    /// <summary>True once the item has been used.</summary>
    public static bool Used(string name) => Any(name, s => s.used);

    /// <summary>True when the item is held now or has been used.</summary>
    public static bool EverPicked(string name) => Any(name, s => s.active || s.used);

    /// <summary>Returns the slot to never picked, without a slide; the button goes once its last slide is over.</summary>
    public static void Clean(string name)
    {
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i].name != name) continue;
            items[i].active = false;
            items[i].used = false;
        }
    }

    /// <summary>True when the item is the selected one.</summary>
    public static bool IsSelected(string name) => !string.IsNullOrEmpty(name) && selectedName == name;

    /// <summary>True when the item was the last one zoomed into.</summary>
    public static bool IsZoomed(string name) => !string.IsNullOrEmpty(name) && zoomedName == name;

    private static StoredItem[] CreateSlots()
    {
        var slots = new StoredItem[names.Length];
        // -1 marks a button that never slid: at game time 0 it must not count as sliding from (0, 0).
        for (int i = 0; i < slots.Length; i++) (slots[i].name, slots[i].startTime) = (names[i], -1);
        return slots;
    }

    private static bool Any(string name, Func<StoredItem, bool> test)
    {
        foreach (var slot in items)
            if (slot.name == name && test(slot)) return true;
        return false;
    }

    private static bool IsUsable(GameObject? go) => go != null && !go.IsDestroyed;

    private static void Hide(GameObject? go)
    {
        if (IsUsable(go)) go!.SetActive(false);
    }
}
