using System.Numerics;
using System.Runtime.CompilerServices;
using Varnek.Engine;

namespace GameUtils;

public static partial class MoveObject
{
    private const string DEFAULT_EASE = "easeInOutQuad";

    /// <summary>Turns an object about its local X axis by an angle, starting from its current angle.</summary>
    public static void RotateRelX(string objectName, float deltaAngle, float duration) => RotateRel(objectName, ROTX, deltaAngle, duration, DEFAULT_EASE, null);
    /// <summary>Turns an object about its local X axis, then calls back.</summary>
    public static void RotateRelX(string objectName, float deltaAngle, float duration, MoveEndedCallback? callback) => RotateRel(objectName, ROTX, deltaAngle, duration, DEFAULT_EASE, callback);
    /// <summary>Turns an object about its local X axis along a curve, then calls back.</summary>
    public static void RotateRelX(string objectName, float deltaAngle, float duration, string ease, MoveEndedCallback? callback) => RotateRel(objectName, ROTX, deltaAngle, duration, ease, callback);

    /// <summary>Turns an object about its local Y axis by an angle, starting from its current angle.</summary>
    public static void RotateRelY(string objectName, float deltaAngle, float duration) => RotateRel(objectName, ROTY, deltaAngle, duration, DEFAULT_EASE, null);
    /// <summary>Turns an object about its local Y axis, then calls back.</summary>
    public static void RotateRelY(string objectName, float deltaAngle, float duration, MoveEndedCallback? callback) => RotateRel(objectName, ROTY, deltaAngle, duration, DEFAULT_EASE, callback);
    /// <summary>Turns an object about its local Y axis along a curve, then calls back.</summary>
    public static void RotateRelY(string objectName, float deltaAngle, float duration, string ease, MoveEndedCallback? callback) => RotateRel(objectName, ROTY, deltaAngle, duration, ease, callback);

    /// <summary>Turns an object about its local Z axis by an angle, starting from its current angle.</summary>
    public static void RotateRelZ(string objectName, float deltaAngle, float duration) => RotateRel(objectName, ROTZ, deltaAngle, duration, DEFAULT_EASE, null);
    /// <summary>Turns an object about its local Z axis, then calls back.</summary>
    public static void RotateRelZ(string objectName, float deltaAngle, float duration, MoveEndedCallback? callback) => RotateRel(objectName, ROTZ, deltaAngle, duration, DEFAULT_EASE, callback);
    /// <summary>Turns an object about its local Z axis along a curve, then calls back.</summary>
    public static void RotateRelZ(string objectName, float deltaAngle, float duration, string ease, MoveEndedCallback? callback) => RotateRel(objectName, ROTZ, deltaAngle, duration, ease, callback);

    /// <summary>Sets the rotation about one axis from an absolute start angle by a change.</summary>
    public static void Rotate(string objectName, int type, float fromAngle, float deltaAngle, float duration) =>
        Rotate(objectName, type, fromAngle, deltaAngle, duration, DEFAULT_EASE, LOCAL, null);

    /// <summary>Sets the rotation about one axis in a space, then calls back.</summary>
    public static void Rotate(string objectName, int type, float fromAngle, float deltaAngle, float duration, int space, MoveEndedCallback? callback) =>
        Rotate(objectName, type, fromAngle, deltaAngle, duration, DEFAULT_EASE, space, callback);

    /// <summary>The general rotation: kind, absolute start angle, change, duration, curve, space and end callback.</summary>
    public static void Rotate(string objectName, int type, float fromAngle, float deltaAngle, float duration, string ease, int space, MoveEndedCallback? callback)
    {
        var go = Lookup(objectName);
        if (type is < ROTX or > ROTZ) { StartTimer(type, "rotation", duration, callback); return; }
        ref var s = ref Claim(type, go, callback);
        if (Unsafe.IsNullRef(ref s)) return;
        s.space = space;
        s.fromAngle = fromAngle;
        s.deltaAngle = deltaAngle;
        s.duration = duration;
        s.ease = ease;
    }

    /// <summary>Turns an object's whole local rotation to a target rotation.</summary>
    public static void RotateTo(string objectName, Quaternion toRotation, float duration, string ease, MoveEndedCallback? callback)
    {
        var go = Lookup(objectName);
        ref var s = ref Claim(ROT3D, go, callback);
        if (Unsafe.IsNullRef(ref s)) return;
        s.fromRotation3d = go?.Transform.LocalRotation ?? toRotation;
        s.toRotation3d = toRotation;
        s.duration = duration;
        s.ease = ease;
    }

    /// <summary>Moves an object along its local X axis by a distance, from where it is now.</summary>
    public static void MoveRelX(string objectName, float deltaPosition, float duration) => MoveRel(objectName, MOVX, deltaPosition, duration, DEFAULT_EASE, null);
    /// <summary>Moves an object along its local X axis, then calls back.</summary>
    public static void MoveRelX(string objectName, float deltaPosition, float duration, MoveEndedCallback? callback) => MoveRel(objectName, MOVX, deltaPosition, duration, DEFAULT_EASE, callback);
    /// <summary>Moves an object along its local X axis along a curve, then calls back.</summary>
    public static void MoveRelX(string objectName, float deltaPosition, float duration, string ease, MoveEndedCallback? callback) => MoveRel(objectName, MOVX, deltaPosition, duration, ease, callback);

    /// <summary>Moves an object along its local Y axis by a distance, from where it is now.</summary>
    public static void MoveRelY(string objectName, float deltaPosition, float duration) => MoveRel(objectName, MOVY, deltaPosition, duration, DEFAULT_EASE, null);
    /// <summary>Moves an object along its local Y axis, then calls back.</summary>
    public static void MoveRelY(string objectName, float deltaPosition, float duration, MoveEndedCallback? callback) => MoveRel(objectName, MOVY, deltaPosition, duration, DEFAULT_EASE, callback);
    /// <summary>Moves an object along its local Y axis along a curve, then calls back.</summary>
    public static void MoveRelY(string objectName, float deltaPosition, float duration, string ease, MoveEndedCallback? callback) => MoveRel(objectName, MOVY, deltaPosition, duration, ease, callback);

    /// <summary>Moves an object along its local Z axis by a distance, from where it is now.</summary>
    public static void MoveRelZ(string objectName, float deltaPosition, float duration) => MoveRel(objectName, MOVZ, deltaPosition, duration, DEFAULT_EASE, null);
    /// <summary>Moves an object along its local Z axis, then calls back.</summary>
    public static void MoveRelZ(string objectName, float deltaPosition, float duration, MoveEndedCallback? callback) => MoveRel(objectName, MOVZ, deltaPosition, duration, DEFAULT_EASE, callback);
    /// <summary>Moves an object along its local Z axis along a curve, then calls back.</summary>
    public static void MoveRelZ(string objectName, float deltaPosition, float duration, string ease, MoveEndedCallback? callback) => MoveRel(objectName, MOVZ, deltaPosition, duration, ease, callback);

    /// <summary>Sets one coordinate from an absolute start by a change.</summary>
    public static void Move(string objectName, int type, float fromPosition, float deltaPosition, float duration) =>
        Move(objectName, type, fromPosition, deltaPosition, duration, DEFAULT_EASE, LOCAL, null);

    /// <summary>Sets one coordinate in a space, then calls back.</summary>
    public static void Move(string objectName, int type, float fromPosition, float deltaPosition, float duration, int space, MoveEndedCallback? callback) =>
        Move(objectName, type, fromPosition, deltaPosition, duration, DEFAULT_EASE, space, callback);

    /// <summary>The general move: kind, absolute start, change, duration, curve, space and end callback.</summary>
    public static void Move(string objectName, int type, float fromPosition, float deltaPosition, float duration, string ease, int space, MoveEndedCallback? callback)
    {
        var go = Lookup(objectName);
        if (type is < MOVX or > MOVZ) { StartTimer(type, "move", duration, callback); return; }
        ref var s = ref Claim(type, go, callback);
        if (Unsafe.IsNullRef(ref s)) return;
        s.space = space;
        s.fromPosition = fromPosition;
        s.deltaPosition = deltaPosition;
        s.duration = duration;
        s.ease = ease;
    }

    /// <summary>Moves an object's whole local position to a target point.</summary>
    public static void MoveTo(string objectName, Vector3 toPosition, float duration, string ease, MoveEndedCallback? callback)
    {
        var go = Lookup(objectName);
        ref var s = ref Claim(MOV3D, go, callback);
        if (Unsafe.IsNullRef(ref s)) return;
        s.fromPosition3d = go?.Transform.LocalPosition ?? toPosition;
        s.toPosition3d = toPosition;
        s.duration = duration;
        s.ease = ease;
    }

    /// <summary>Calls a progress callback every frame after a delay, for a duration, then the end callback.</summary>
    public static void Progress(float delay, float duration, MoveProgressCallback? progressCallback, MoveEndedCallback? endedCallback)
    {
        ref var s = ref Claim(PROGRESS, null, endedCallback);
        if (Unsafe.IsNullRef(ref s)) return;
        s.moveProgressCallback = progressCallback;
        s.delay = delay;
        s.duration = delay + duration;
    }

    /// <summary>Fades a canvas element in (its alpha is 0 at once, then rises to 1 after the delay).</summary>
    public static void FadeIn(GameObject? go, float delay, float duration, MoveEndedCallback? endedCallback)
    {
        if (StartFade(FADEIN, go, delay, duration, endedCallback) && go != null) Utils.SetAlpha(go, 0);
    }

    /// <summary>Fades a canvas element out after a delay.</summary>
    public static void FadeOut(GameObject? go, float delay, float duration, MoveEndedCallback? endedCallback) =>
        _ = StartFade(FADEOUT, go, delay, duration, endedCallback);

    /// <summary>Fades a 3D object's material colour out after a delay (the colour turns white while fading).</summary>
    public static void FadeOutObject(GameObject? go, float delay, float duration, MoveEndedCallback? endedCallback) =>
        _ = StartFade(FADEOUTOBJECT, go, delay, duration, endedCallback);

    private static void RotateRel(string objectName, int type, float deltaAngle, float duration, string ease, MoveEndedCallback? callback)
    {
        var go = Lookup(objectName);
        ref var s = ref Claim(type, go, callback);
        if (Unsafe.IsNullRef(ref s)) return;
        var euler = go?.Transform.LocalEulerAngles ?? Vector3.Zero;
        s.space = LOCAL;
        s.fromAngle = type == ROTX ? euler.X : type == ROTY ? euler.Y : euler.Z;
        s.deltaAngle = deltaAngle;
        s.duration = duration;
        s.ease = ease;
    }

    private static void MoveRel(string objectName, int type, float deltaPosition, float duration, string ease, MoveEndedCallback? callback)
    {
        var go = Lookup(objectName);
        ref var s = ref Claim(type, go, callback);
        if (Unsafe.IsNullRef(ref s)) return;
        var p = go?.Transform.LocalPosition ?? Vector3.Zero;
        s.space = LOCAL;
        s.fromPosition = type == MOVX ? p.X : type == MOVY ? p.Y : p.Z;
        s.deltaPosition = deltaPosition;
        s.duration = duration;
        s.ease = ease;
    }

    /// <summary>Starts a fade; false when the table was full and the request dropped.</summary>
    private static bool StartFade(int type, GameObject? go, float delay, float duration, MoveEndedCallback? callback)
    {
        if (go == null) Debug.LogError("MoveObject not found: (no object given to fade)");
        ref var s = ref Claim(type, go, callback);
        if (Unsafe.IsNullRef(ref s)) return false;
        s.delay = delay;
        s.duration = delay + duration;
        return true;
    }

    /// <summary>A start request with a kind that does not fit the operation still blocks and calls back on time.</summary>
    private static void StartTimer(int type, string operation, float duration, MoveEndedCallback? callback)
    {
        Debug.LogError("MoveObject " + operation + " kind out of range: " + type);
        Progress(0, duration, null, callback);
    }

    /// <summary>The active object of that name or path; a missing one is logged and the tween runs as a timer.</summary>
    private static GameObject? Lookup(string objectName)
    {
        var go = string.IsNullOrEmpty(objectName) ? null : GameObject.Find(objectName);
        if (go == null) Debug.LogError("MoveObject not found: " + objectName);
        return go;
    }

    /// <summary>Opens the tween's block and takes the first free slot; a full table drops the request (and its block).</summary>
    private static ref MoveObjectState Claim(int type, GameObject? go, MoveEndedCallback? callback)
    {
        ClickControl.Block();
        var table = objects;
        for (int i = 0; i < table.Length; i++)
        {
            ref var s = ref table[i];
            if (s.moveType != OFF) continue;
            s.moveType = type;
            s.startTime = Time.Now;
            s.gameObject = go;
            s.moveEndedCallback = callback;
            s.moveProgressCallback = null;
            s.delay = 0;
            return ref s;
        }
        ClickControl.Unblock();
        Debug.LogError("MoveObject: all " + SLOTS + " slots are busy; tween dropped");
        return ref Unsafe.NullRef<MoveObjectState>();
    }
}
