using System.Numerics;

namespace Varnek.Engine;

/// <summary>
/// Layout of a canvas element. The rect's pivot sits at the element's local origin. An element's local
/// position is its pivot relative to the parent's pivot: the point of the parent's rect given by the
/// anchors (blended by this pivot) plus <see cref="AnchoredPosition"/>. With centred anchors and a
/// centred parent, local position and anchored position are the same (the in-game buttons rely on that).
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f), anchoredPosition, sizeDelta = new(100, 100);
    private bool syncing;

    internal RectTransform(GameObject owner) : base(owner) { }

    /// <summary>Lower-left anchor as a fraction of the parent's rect.</summary>
    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; Relayout(); } }

    /// <summary>Upper-right anchor as a fraction of the parent's rect.</summary>
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; Relayout(); } }

    /// <summary>The rect's own origin as a fraction of its size (0.5, 0.5 = centre).</summary>
    public Vector2 Pivot { get => pivot; set { pivot = value; Relayout(); } }

    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; Relayout(); } }

    /// <summary>Size beyond the anchors' span (equal anchors: the size itself).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; Relayout(); } }

    /// <summary>Sets anchors and pivot to one point (a corner, an edge middle or the centre).</summary>
    public void SetAnchor(Vector2 anchorAndPivot)
    {
        anchorMin = anchorMax = pivot = anchorAndPivot;
        Relayout();
    }

    /// <summary>Stretches the element over the whole parent with margins.</summary>
    public void Stretch(float margin = 0)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; pivot = new Vector2(0.5f);
        anchoredPosition = Vector2.Zero; sizeDelta = new Vector2(-2 * margin);
        Relayout();
    }

    /// <summary>The parent's rect size (the canvas size for a canvas root).</summary>
    public Vector2 ParentSize
    {
        get
        {
            if (Parent is RectTransform pr) return pr.Size;
            var canvas = GameObject.GetComponent<Canvas>();
            return canvas != null ? canvas.Size : Vector2.Zero;
        }
    }

    /// <summary>The parent's pivot (centre for a canvas root).</summary>
    private Vector2 ParentPivot => Parent is RectTransform pr ? pr.Pivot : new Vector2(0.5f);

    /// <summary>The rect's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            if (Parent is not RectTransform && GameObject.GetComponent<Canvas>() is { } canvas) return canvas.Size;
            return (anchorMax - anchorMin) * ParentSize + sizeDelta;
        }
    }

    /// <summary>The rect in local space: (x, y) of its lower-left corner and its size.</summary>
    public (Vector2 min, Vector2 size) LocalRect
    {
        get
        {
            var size = Size;
            return (-pivot * size, size);
        }
    }

    private Vector2 AnchorReference()
    {
        var ps = ParentSize;
        var parentMin = -ParentPivot * ps;
        return parentMin + ps * Vector2.Lerp(anchorMin, anchorMax, pivot);
    }

    /// <summary>Recomputes the local position from the anchors (the layout pass calls it every frame).</summary>
    public void Relayout()
    {
        if (Parent is not RectTransform) return;
        var p = AnchorReference() + anchoredPosition;
        syncing = true;
        SetLocalPositionRaw(new Vector3(p, LocalPosition.Z));
        syncing = false;
    }

    internal override void OnLocalPositionSet()
    {
        if (syncing || Parent is not RectTransform) return;
        var lp = LocalPosition;
        anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference();
    }

    /// <summary>The rect's corners in canvas coordinates (origin at the canvas centre), ignoring rotation.</summary>
    public (Vector2 min, Vector2 max) CanvasRect()
    {
        var (min, size) = LocalRect;
        Vector2 offset = Vector2.Zero;
        Vector2 scale = Vector2.One;
        for (Transform? t = this; t is RectTransform rt && rt.Parent is RectTransform; t = t.Parent)
        {
            var s = new Vector2(rt.LocalScale.X, rt.LocalScale.Y);
            offset = offset * s + new Vector2(rt.LocalPosition.X, rt.LocalPosition.Y);
            scale *= s;
        }
        var a = offset + min * scale;
        var b = offset + (min + size) * scale;
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
