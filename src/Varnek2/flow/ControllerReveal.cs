using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The hotspot reveal: while the reveal key is held (or for a few seconds after the on-screen button) a soft
/// ring marks every spot of the view that a tap would act on, fading in and out. The same spots carry the
/// keyboard's focus ring: the reveal key moves it (with Shift backwards) and the activate key taps the
/// focused spot through the ordinary tap path.
/// </summary>
public sealed class ControllerReveal : Behaviour
{
    /// <summary>Name of the rings' canvas.</summary>
    public const string CANVAS = "Canvas Reveal";

    /// <summary>Seconds the on-screen button keeps the rings shown.</summary>
    public const float BUTTON_SECONDS = 3;

    /// <summary>Seconds of the rings' fade in and out.</summary>
    public const float FADE_SECONDS = 0.25f;

    /// <summary>Seconds between two searches for spots while the view stands still.</summary>
    public const float REFRESH_SECONDS = 0.5f;

    /// <summary>The spots found last.</summary>
    public readonly List<Hotspot> spots = new();

    /// <summary>Alpha of the rings now (0 hidden, 1 fully shown).</summary>
    public float alpha;

    private readonly GameObject?[] rings = new GameObject?[MenuScene.RING_COUNT];
    private GameObject? focusRing;
    private Collider? focused;
    private float buttonUntil = -1;
    private float nextRefresh = -1;
    private Vector3 lastCameraPosition;
    private Quaternion lastCameraRotation;
    private bool found;
    private bool lastPossible;
    private Canvas? canvas;

    /// <summary>The collider that carries the focus ring, or null.</summary>
    public Collider? Focused => focused;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (found) return;
        found = true;
        for (int i = 0; i < rings.Length; i++) rings[i] = CanvasKit.Find(nameof(ControllerReveal), CANVAS + "/Ring" + i);
        focusRing = CanvasKit.Find(nameof(ControllerReveal), CANVAS + "/Focus Ring");
        CanvasKit.Hook(nameof(ControllerReveal), "Canvas In Game/Reveal Button", RevealButton);
    }

    /// <summary>The on-screen button: shows the rings for a few seconds.</summary>
    public void RevealButton()
    {
        Utils.PlayEffect(CanvasKit.CLICK);
        ShowFor(BUTTON_SECONDS);
    }

    /// <summary>Shows the rings for a while, as the on-screen button does.</summary>
    public void ShowFor(float seconds)
    {
        buttonUntil = Time.Now + seconds;
        nextRefresh = -1;
    }

    /// <summary>The rings are wanted now: the key is held or the button's time runs, and the player has not switched them off.</summary>
    public bool Wanted => Settings.RevealHotspots && (KeyBindings.Held(KeyAction.Reveal) || Time.Now < buttonUntil);

    /// <inheritdoc/>
    protected override void Update()
    {
        bool wanted = Wanted;
        if (wanted || focused != null) Refresh();
        float step = Time.DeltaTime / FADE_SECONDS;
        alpha = wanted && spots.Count > 0 ? MathF.Min(1, alpha + step) : MathF.Max(0, alpha - step);
        Draw();
    }

    /// <summary>Moves the focus ring to the next spot (or the previous one), finding the spots first when needed.</summary>
    public void MoveFocus(int direction)
    {
        Refresh(force: focused == null);
        if (spots.Count == 0)
        {
            focused = null;
            return;
        }
        int index = IndexOf(focused);
        index = index < 0 ? (direction > 0 ? 0 : spots.Count - 1) : (index + direction + spots.Count) % spots.Count;
        focused = spots[index].Collider;
    }

    /// <summary>Taps the focused spot through the ordinary tap path; false when nothing is focused or the tap cannot go now.</summary>
    public bool TapFocused()
    {
        int index = IndexOf(focused);
        if (index < 0 || !Hotspots.TapsPossible()) return false;
        var point = spots[index].Screen;
        focused = null;
        return World.Current.Input.QueueTap(point);
    }

    /// <summary>Takes the focus ring away.</summary>
    public void ClearFocus() => focused = null;

    private int IndexOf(Collider? c)
    {
        if (c == null) return -1;
        for (int i = 0; i < spots.Count; i++)
            if (spots[i].Collider == c) return i;
        return -1;
    }

    // The search casts many rays, so it runs when the view moved, now and then, or when asked.
    private void Refresh(bool force = false)
    {
        var camera = World.Current.MainCamera;
        if (camera == null) return;
        var t = camera.Transform;
        bool moved = t.Position != lastCameraPosition || t.Rotation != lastCameraRotation;
        bool possible = Hotspots.TapsPossible();
        if (!force && !moved && Time.Now < nextRefresh && possible == lastPossible) return;
        lastPossible = possible;
        lastCameraPosition = t.Position;
        lastCameraRotation = t.Rotation;
        nextRefresh = Time.Now + REFRESH_SECONDS;
        Hotspots.Collect(spots);
        if (IndexOf(focused) < 0) focused = null;
    }

    private void Draw()
    {
        if (canvas == null || canvas.GameObject.IsDestroyed) canvas = Utils.FindGo(CANVAS)?.GetComponent<Canvas>();
        if (canvas == null) return;
        float pulse = 0.85f + 0.15f * MathF.Sin(Time.Now * 5);
        for (int i = 0; i < rings.Length; i++)
        {
            var ring = rings[i];
            if (ring == null || ring.IsDestroyed) continue;
            bool show = alpha > 0 && i < spots.Count;
            if (ring.ActiveSelf != show) ring.SetActive(show);
            if (!show) continue;
            ring.RectTransform!.AnchoredPosition = canvas.ScreenToCanvas(spots[i].Screen);
            ring.Transform.LocalScale = new Vector3(0.8f + 0.2f * alpha);
            Utils.SetAlpha(ring, alpha * pulse);
        }
        DrawFocus(canvas);
    }

    private void DrawFocus(Canvas canvas)
    {
        if (focusRing == null || focusRing.IsDestroyed) return;
        int index = IndexOf(focused);
        bool show = index >= 0 && Hotspots.TapsPossible();
        if (focusRing.ActiveSelf != show) focusRing.SetActive(show);
        if (!show) return;
        focusRing.RectTransform!.AnchoredPosition = canvas.ScreenToCanvas(spots[index].Screen);
        focusRing.Transform.LocalScale = new Vector3(1 + 0.06f * MathF.Sin(Time.Now * 6));
    }
}
