using System.Numerics;
using Varnek.Engine;

namespace GameUtils;

public static partial class Inventory
{
    /// <summary>Length of every button slide in seconds.</summary>
    public const float SLIDE_SECONDS = 0.5f;

    /// <summary>Easing of the slides on both axes.</summary>
    public const string SLIDE_EASE = "easeInOutQuad";

    /// <summary>Anchored x of the button column.</summary>
    public const float COLUMN_X = 20;

    /// <summary>Anchored y of the first held item.</summary>
    public const float COLUMN_TOP = -20;

    /// <summary>Distance between two held items in the column.</summary>
    public const float COLUMN_STEP = 85;

    /// <summary>Where a picked item's button flies in from.</summary>
    public static readonly Vector2 PICK_FROM = new(512, -600);

    /// <summary>Where a used item's button slides away to.</summary>
    public static readonly Vector2 USE_TO = new(472, -248);

    /// <summary>Frame step: moves each sliding button along its eased path and fades out and hides the ones let go.</summary>
    public static void Update()
    {
        float now = Time.Now;
        float dt = Time.DeltaTime;
        for (int i = 0; i < items.Length; i++)
        {
            ref var slot = ref items[i];
            // Hidden buttons keep their place; only a shown one slides or fades.
            if (!IsUsable(slot.button) || !slot.button!.ActiveSelf) continue;
            float t = now - slot.startTime;
            // NOTE: the frame after the slide's end still places the button, at the end point, so a
            // frame that steps over 0.5 s never leaves the button short of its slot.
            if (t < SLIDE_SECONDS || t - dt < SLIDE_SECONDS) Place(ref slot, MathF.Min(t, SLIDE_SECONDS));
            if (!slot.active && t < SLIDE_SECONDS) Utils.SetAlpha(slot.button!, MathF.Max(0, 1 - 4 * t));
            if (!slot.active && t > SLIDE_SECONDS) slot.button!.SetActive(false);
        }
    }

    /// <summary>Sends every held item's button toward its place in the column, in table order from the top.</summary>
    public static void Rearrange()
    {
        float now = Time.Now;
        float y = COLUMN_TOP;
        for (int i = 0; i < items.Length; i++)
        {
            ref var slot = ref items[i];
            if (!slot.active) continue;
            slot.startTime = now;
            (slot.fromX, slot.fromY) = AnchoredOf(slot.button);
            slot.toX = COLUMN_X;
            slot.toY = y;
            y -= COLUMN_STEP;
        }
    }

    /// <summary>Takes an item: hides it in the room and flies its button into the column.</summary>
    public static void Pick(string name)
    {
        Unselect();
        Debug.Log("Pick " + name);
        Utils.PlayEffect("Common Sounds/Pick");
        Hints.ResetTime();
        int i = Array.FindIndex(items, s => s.name == name && !s.active);
        if (i >= 0) TakeIntoColumn(ref items[i]);
        Rearrange();
    }

    /// <summary>Applies an item: it slides away and fades out, and the held items close up.</summary>
    public static void Use(string name)
    {
        float now = Time.Now;
        for (int i = 0; i < items.Length; i++)
        {
            ref var slot = ref items[i];
            if (slot.name != name) continue;
            slot.active = false;
            slot.used = true;
            slot.startTime = now;
            (slot.fromX, slot.fromY) = AnchoredOf(slot.button);
            (slot.toX, slot.toY) = (USE_TO.X, USE_TO.Y);
        }
        Unselect();
        Rearrange();
    }

    private static void TakeIntoColumn(ref StoredItem slot)
    {
        Hide(slot.gameObject);
        slot.active = true;
        (slot.fromX, slot.fromY) = (PICK_FROM.X, PICK_FROM.Y);
        slot.startTime = Time.Now;
        if (!IsUsable(slot.button)) return;
        slot.button!.SetActive(true);
        // An item used before and picked again comes back faded out; it must be seen again.
        Utils.SetAlpha(slot.button, 1);
        if (slot.button.RectTransform != null) slot.button.RectTransform.AnchoredPosition = PICK_FROM;
    }

    private static void Place(ref StoredItem slot, float t)
    {
        var rect = slot.button!.RectTransform;
        if (rect == null) return;
        rect.AnchoredPosition = new Vector2(
            Utils.Ease(t, slot.fromX, slot.toX - slot.fromX, SLIDE_SECONDS, SLIDE_EASE),
            Utils.Ease(t, slot.fromY, slot.toY - slot.fromY, SLIDE_SECONDS, SLIDE_EASE));
    }

    private static (float x, float y) AnchoredOf(GameObject? button)
    {
        var rect = IsUsable(button) ? button!.RectTransform : null;
        return rect == null ? (0, 0) : (rect.AnchoredPosition.X, rect.AnchoredPosition.Y);
    }
}
