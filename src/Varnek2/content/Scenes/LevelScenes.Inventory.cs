using System.Numerics;
using Varnek.Engine;

namespace Varnek2;

internal sealed partial class RoomKit
{
    /// <summary>Spacing of the item close-ups along the inventory corner.</summary>
    public const float INVENTORY_SPACING = 100;

    /// <summary>Height of the item close-ups above the corner's floor.</summary>
    public const float INVENTORY_HEIGHT = 100;

    /// <summary>
    /// The dark space outside the room where the item close-ups wait, hidden until zoomed: one
    /// "Inventory " + item object per item in a row along x, each built by <paramref name="buildItem"/>.
    /// </summary>
    public void InventoryCorner(Vector3 origin, IReadOnlyList<string> items, Action<RoomKit, string, Transform> buildItem)
    {
        var corner = Empty("Inventory Corner", null, origin);
        float length = items.Count * INVENTORY_SPACING + 200;
        var centre = new Vector3((items.Count - 1) * INVENTORY_SPACING / 2, 0, 0);
        var black = Paint("Inventory Black", new Color(0.02f, 0.02f, 0.025f), 0.1f);
        Box("Inventory Floor", corner.Transform, centre + new Vector3(0, -5, -150), new Vector3(length, 10, 900), black);
        Box("Inventory Backdrop", corner.Transform, centre + new Vector3(0, 150, 150), new Vector3(length, 300, 10), black);
        Empty("Inventory Corner Stage", corner.Transform, centre + new Vector3(0, INVENTORY_HEIGHT, 0));
        var light = new GameObject("Inventory Light", corner.Transform);
        light.Transform.LocalPosition = centre + new Vector3(0, 220, -120);
        var l = light.AddComponent<Light>();
        l.Intensity = 1.4f;
        l.Range = length + 300;
        for (int i = 0; i < items.Count; i++)
        {
            var item = Empty("Inventory " + items[i], corner.Transform, new Vector3(i * INVENTORY_SPACING, INVENTORY_HEIGHT, 0));
            buildItem(this, items[i], item.Transform);
            item.SetActive(false);
        }
    }

    /// <summary>Plans of the close-up viewpoints: one per item at its orbit distance, so the orbit turns about the item, and the corner overview.</summary>
    public static IEnumerable<ViewpointPlan> InventoryViewpoints(IReadOnlyList<(string item, float orbitDistance)> closeUps)
    {
        foreach (var (item, orbitDistance) in closeUps)
            yield return new ViewpointPlan(GameUtils.LevelSettings.CLOSE_UP_CAMERA + item, "Inventory " + item, new Vector3(0, 0.35f, -1), orbitDistance);
        yield return new ViewpointPlan("Camera Inventory", "Inventory Corner Stage", new Vector3(0, 0.2f, -1), 150 + closeUps.Count * 25, 50);
    }
}
