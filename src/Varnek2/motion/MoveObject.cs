using System.Numerics;
using Varnek.Engine;

namespace GameUtils;

/// <summary>
/// The tween engine: every drawer, dial, lid and fade of the game runs through this fixed table of
/// 100 slots. Each running tween holds one tap block from its start to its end.
/// </summary>
public static partial class MoveObject
{
    /// <summary>Slot is free.</summary>
    public const int OFF = -1;
    /// <summary>Rotation about the X axis.</summary>
    public const int ROTX = 0;
    /// <summary>Rotation about the Y axis.</summary>
    public const int ROTY = 1;
    /// <summary>Rotation about the Z axis.</summary>
    public const int ROTZ = 2;
    /// <summary>X coordinate of the position.</summary>
    public const int MOVX = 3;
    /// <summary>Y coordinate of the position.</summary>
    public const int MOVY = 4;
    /// <summary>Z coordinate of the position.</summary>
    public const int MOVZ = 5;
    /// <summary>Changes nothing; calls a progress callback every frame.</summary>
    public const int PROGRESS = 6;
    /// <summary>Canvas alpha 0 to 1.</summary>
    public const int FADEIN = 7;
    /// <summary>Canvas alpha 1 to 0.</summary>
    public const int FADEOUT = 8;
    /// <summary>Alpha of a 3D object's material colour, 1 to 0.</summary>
    public const int FADEOUTOBJECT = 9;
    /// <summary>Whole local position to a target point.</summary>
    public const int MOV3D = 10;
    /// <summary>Whole local rotation to a target rotation.</summary>
    public const int ROT3D = 11;

    /// <summary>Local space: relative to the parent.</summary>
    public const int LOCAL = 0;
    /// <summary>World space.</summary>
    public const int GLOBAL = 1;

    /// <summary>Number of slots in the table.</summary>
    public const int SLOTS = 100;

    /// <summary>Called when a tween ends.</summary>
    public delegate void MoveEndedCallback();

    /// <summary>Called every frame by a progress tween with the seconds since its delay ended.</summary>
    public delegate void MoveProgressCallback(float elapsed);

    /// <summary>The tween table.</summary>
    public static MoveObjectState[] objects = CreateSlots();

    /// <summary>Creates the 100 free slots (start-up).</summary>
    public static void Init() => objects = CreateSlots();

    private static MoveObjectState[] CreateSlots()
    {
        var slots = new MoveObjectState[SLOTS];
        for (int i = 0; i < slots.Length; i++) slots[i].moveType = OFF;
        return slots;
    }

    /// <summary>True when some busy slot moves this object.</summary>
    public static bool IsMoved(GameObject? gameObject)
    {
        if (gameObject == null) return false;
        foreach (ref readonly var s in objects.AsSpan())
            if (s.moveType != OFF && s.gameObject == gameObject) return true;
        return false;
    }

    /// <summary>True while any tween runs.</summary>
    public static bool IsAnyMoved()
    {
        foreach (ref readonly var s in objects.AsSpan())
            if (s.moveType != OFF) return true;
        return false;
    }

    /// <summary>
    /// Frees every slot without end callbacks.
    /// WARNING: the blocks of the freed tweens stay open; the caller must also call <see cref="ClickControl.BlockReset"/>.
    /// </summary>
    public static void StopAll()
    {
        for (int i = 0; i < objects.Length; i++) Free(ref objects[i]);
    }

    /// <summary>The per-frame tick: slots in index order, each ending tween freed before its callback runs.</summary>
    public static void Update()
    {
        float now = Time.Now;
        var table = objects;
        for (int i = 0; i < table.Length; i++)
        {
            ref var s = ref table[i];
            if (s.moveType == OFF) continue;
            float m = MathF.Min(s.duration, now - s.startTime);
            Apply(ref s, m);
            if (m < s.duration) continue;
            var callback = s.moveEndedCallback;
            ClickControl.Unblock();
            Free(ref s);
            // The slot is already free, so the callback may start new tweens at once, even in this slot.
            if (callback != null) Invoke(callback);
        }
    }

    private static void Apply(ref MoveObjectState s, float m)
    {
        if (s.moveType == PROGRESS) { ApplyProgress(ref s, m); return; }
        var go = s.gameObject;
        if (go == null || go.IsDestroyed) return;
        switch (s.moveType)
        {
            case ROTX: case ROTY: case ROTZ: ApplyRotation(ref s, go.Transform, m); break;
            case MOVX: case MOVY: case MOVZ: ApplyMove(ref s, go.Transform, m); break;
            case FADEIN: case FADEOUT: case FADEOUTOBJECT: ApplyFade(ref s, go, m); break;
            case MOV3D: ApplyMove3d(ref s, go.Transform, m); break;
            case ROT3D: ApplyRotate3d(ref s, go.Transform, m); break;
        }
    }

    private static void ApplyRotation(ref MoveObjectState s, Transform t, float m)
    {
        float angle = Utils.Ease(m, s.fromAngle, s.deltaAngle, s.duration, s.ease);
        var axis = s.moveType == ROTX ? Vector3.UnitX : s.moveType == ROTY ? Vector3.UnitY : Vector3.UnitZ;
        var q = MathX.AngleAxis(angle, axis);
        if (s.space == GLOBAL) t.Rotation = q;
        else t.LocalRotation = q;
    }

    private static void ApplyMove(ref MoveObjectState s, Transform t, float m)
    {
        float value = Utils.Ease(m, s.fromPosition, s.deltaPosition, s.duration, s.ease);
        var p = s.space == GLOBAL ? t.Position : t.LocalPosition;
        if (s.moveType == MOVX) p.X = value;
        else if (s.moveType == MOVY) p.Y = value;
        else p.Z = value;
        if (s.space == GLOBAL) t.Position = p;
        else t.LocalPosition = p;
    }

    private static void ApplyMove3d(ref MoveObjectState s, Transform t, float m)
    {
        var a = s.fromPosition3d;
        var b = s.toPosition3d;
        t.LocalPosition = new Vector3(
            Utils.Ease(m, a.X, b.X - a.X, s.duration, s.ease),
            Utils.Ease(m, a.Y, b.Y - a.Y, s.duration, s.ease),
            Utils.Ease(m, a.Z, b.Z - a.Z, s.duration, s.ease));
    }

    private static void ApplyRotate3d(ref MoveObjectState s, Transform t, float m)
    {
        var a = s.fromRotation3d;
        var b = s.toRotation3d;
        // A component-wise blend, no shortest-path correction; normalised so the transform never scales.
        var q = new Quaternion(
            Utils.Ease(m, a.X, b.X - a.X, s.duration, s.ease),
            Utils.Ease(m, a.Y, b.Y - a.Y, s.duration, s.ease),
            Utils.Ease(m, a.Z, b.Z - a.Z, s.duration, s.ease),
            Utils.Ease(m, a.W, b.W - a.W, s.duration, s.ease));
        float len = q.Length();
        t.LocalRotation = len > 1e-6f ? q * (1 / len) : b;
    }

    private static void ApplyProgress(ref MoveObjectState s, float m)
    {
        if (m < s.delay || s.moveProgressCallback == null) return;
        float e = MathF.Max(0, m - s.delay);
        var callback = s.moveProgressCallback;
        try { callback(e); }
        catch (Exception ex) { Debug.LogError("MoveObject progress callback failed: " + ex); }
    }

    private static void ApplyFade(ref MoveObjectState s, GameObject go, float m)
    {
        if (m < s.delay) return;
        float p = FadeFraction(ref s, m);
        if (s.moveType == FADEIN) Utils.SetAlpha(go, p);
        else if (s.moveType == FADEOUT) Utils.SetAlpha(go, 1 - p);
        else if (go.GetComponent<Renderer>() is { } renderer)
        {
            var material = renderer.Material;
            material.Transparent = true;
            material.SetColor(Material.COLOR, new Color(1, 1, 1, Math.Clamp(1 - p, 0, 1)));
        }
    }

    /// <summary>Fraction of a fade done; a fade of no length is done at once instead of dividing by zero.</summary>
    private static float FadeFraction(ref MoveObjectState s, float m)
    {
        float length = s.duration - s.delay;
        float e = MathF.Max(0, m - s.delay);
        return length > 0 ? e / length : 1;
    }

    private static void Free(ref MoveObjectState s)
    {
        s.moveType = OFF;
        s.gameObject = null;
        s.moveEndedCallback = null;
        s.moveProgressCallback = null;
    }

    private static void Invoke(MoveEndedCallback callback)
    {
        try { callback(); }
        catch (Exception ex) { Debug.LogError("MoveObject end callback failed: " + ex); }
    }
}
