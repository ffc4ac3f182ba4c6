using Varnek.Engine;

namespace GameUtils;

public static partial class Inventory
{
    /// <summary>The shared close-up viewpoint, for items without a close-up camera of their own.</summary>
    public const string CAMERA_INVENTORY = "Camera Inventory";

    /// <summary>
    /// Selects an item: the frame goes onto its button. Selecting the selected item again cuts to its
    /// close-up viewpoint and shows only its close-up object.
    /// </summary>
    public static void Select(string name)
    {
        if (selectedName == name && (zoomedName != name || MoveCamera.currentCamera != CAMERA_INVENTORY)) ZoomInto(name);
        Utils.PlayEffect("Common Sounds/Select");
        PlaceFrameOn(name);
        selectedName = name;
    }

    /// <summary>Clears the selection and hides the frame; the zoomed item is remembered.</summary>
    public static void Unselect()
    {
        Hide(selectButton);
        selectedName = string.Empty;
    }

    private static void ZoomInto(string name)
    {
        string own = CAMERA_INVENTORY + " " + name;
        MoveCamera.Start(MoveCamera.GetCamera(own) != null ? own : CAMERA_INVENTORY, 0, null, false);
        zoomedName = name;
        for (int i = 0; i < items.Length; i++)
        {
            var closeUp = items[i].inventoryObject;
            if (IsUsable(closeUp)) closeUp!.SetActive(items[i].name == name);
        }
    }

    private static void PlaceFrameOn(string name)
    {
        if (!IsUsable(selectButton)) return;
        selectButton!.SetActive(true);
        int i = Array.FindIndex(items, s => s.name == name);
        var button = i >= 0 ? items[i].button : Utils.FindGo(BUTTON_PREFIX + name);
        if (IsUsable(button)) selectButton.Transform.Position = button!.Transform.Position;
    }
}
