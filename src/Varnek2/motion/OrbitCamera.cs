using System.Numerics;
using Varnek.Engine;

namespace GameUtils;

/// <summary>
/// Look-around by dragging: turns the drag into pan and tilt angles and places the main camera on
/// the sphere around the orbit centre, always looking at it. A drag past 5 degrees holds a tap
/// block, so lifting the finger after looking around is not taken as a tap.
/// </summary>
public static partial class OrbitCamera
{
    private const float NO_POSITION = float.MinValue;
    private const float DRAG_BLOCK_DEGREES = 5f;
    private const float DEFAULT_ORBIT_SPEED = 3f;
    private const float REFERENCE_HEIGHT = 480f;

    /// <summary>The orbit is active.</summary>
    public static bool enabled;

    /// <summary>Orbit centre in world coordinates.</summary>
    public static Vector3 currentCenter;

    /// <summary>The camera of "Main Camera".</summary>
    public static Camera? mainCamera;

    /// <summary>A drag is in progress.</summary>
    public static bool swipe;

    /// <summary>Drag direction reversed.</summary>
    public static bool reverse;

    /// <summary>This drag holds a tap block.</summary>
    public static bool blocked;

    /// <summary>Camera position at pan 0, tilt 0.</summary>
    public static Vector3 startCameraPosition;

    /// <summary>Camera rotation at pan 0, tilt 0.</summary>
    public static Quaternion startCameraRotation;

    /// <summary>Kept with the orbit's record; the drag does not use it.</summary>
    public static float swipeStartPanAngle;

    /// <summary>Current pan in degrees, relative to the start pose.</summary>
    public static float panAngle;

    /// <summary>Highest pan; both pan limits 0 = unlimited.</summary>
    public static float maxPan;

    /// <summary>Lowest pan.</summary>
    public static float minPan;

    /// <summary>Kept with the orbit's record; the drag does not use it.</summary>
    public static float swipeStartTiltAngle;

    /// <summary>Current tilt in degrees, relative to the start pose.</summary>
    public static float tiltAngle;

    /// <summary>Highest tilt; both tilt limits 0 = unlimited.</summary>
    public static float maxTilt;

    /// <summary>Lowest tilt.</summary>
    public static float minTilt;

    /// <summary>Pan plus tilt movement of this drag, degrees.</summary>
    public static float totalMove;

    /// <summary>Pointer x of the previous frame; the lowest float = none.</summary>
    public static float lastMouseX = NO_POSITION;

    /// <summary>Pointer y of the previous frame.</summary>
    public static float lastMouseY;

    /// <summary>Pixels per degree at a screen height of 480 pixels.</summary>
    public static float orbitSpeed = DEFAULT_ORBIT_SPEED;

    /// <summary>Starts orbiting around a centre from the camera's current pose, within the given limits.</summary>
    public static void Start(Vector3 center, float minP, float maxP, float minT, float maxT, bool rev)
    {
        swipe = false;
        reverse = rev;
        currentCenter = center;
        minPan = minP; maxPan = maxP; minTilt = minT; maxTilt = maxT;
        mainCamera = MoveCamera.FindMainCamera();
        enabled = mainCamera != null;
        if (mainCamera == null)
        {
            Debug.LogError("OrbitCamera: no Main Camera");
            return;
        }
        var t = mainCamera.Transform;
        t.LookAt(center);
        startCameraPosition = t.Position;
        startCameraRotation = t.Rotation;
        panAngle = 0;
        tiltAngle = 0;
        totalMove = 0;
        lastMouseX = NO_POSITION;
    }

    /// <summary>Stops the orbit; every camera flight does this first.</summary>
    public static void Disable() => enabled = false;

    /// <summary>The orbit centre.</summary>
    public static Vector3 GetCurrentCenter() => currentCenter;

    /// <summary>Moves the orbit centre.</summary>
    public static void SetCurrentCenter(Vector3 center) => currentCenter = center;

    /// <summary>The main camera's position, or zero before any orbit started.</summary>
    public static Vector3 GetPosition() => IsUsable(mainCamera) ? mainCamera!.Transform.Position : Vector3.Zero;

    /// <summary>The main camera's transform, or null before any orbit started.</summary>
    public static Transform? GetTransform() => IsUsable(mainCamera) ? mainCamera!.Transform : null;

    /// <summary>Camera position at pan 0, tilt 0.</summary>
    public static Vector3 GetStartPostion() => startCameraPosition;

    /// <summary>Moves the start pose and re-places the camera at the current angles.</summary>
    public static void SetStartPosition(Vector3 pos)
    {
        startCameraPosition = pos;
        if (IsUsable(mainCamera)) Place(mainCamera!.Transform);
    }

    /// <summary>Sets the pixels per degree (at a screen height of 480).</summary>
    public static void SetOrbitSpeed(float speed) => orbitSpeed = speed;

    /// <summary>Back to 3 pixels per degree.</summary>
    public static void DefaultOrbitSpeed() => orbitSpeed = DEFAULT_ORBIT_SPEED;

    private static bool IsUsable(Camera? cam) => cam != null && !cam.GameObject.IsDestroyed;
}
