using System.Numerics;
using Varnek.Engine;

namespace GameUtils;

/// <summary>One viewpoint camera of the loaded level, as recorded at load time.</summary>
public struct StoredCamera
{
    /// <summary>Name of the camera object.</summary>
    public string name;

    /// <summary>World position when recorded.</summary>
    public Vector3 position;

    /// <summary>World rotation when recorded.</summary>
    public Quaternion rotation;

    /// <summary>The camera object itself (switched off; it only marks the viewpoint).</summary>
    public Camera original;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView;
}

/// <summary>
/// Flies the one rendering camera, "Main Camera", between the level's viewpoints and keeps the
/// history the back button walks back through. Every flight holds one tap block from start to end.
/// </summary>
public static partial class MoveCamera
{
    /// <summary>Called when a flight ends.</summary>
    public delegate void MoveEndedCallback();

    private const string MAIN_CAMERA = "Main Camera";

    /// <summary>Game time the running flight started; -1 = none.</summary>
    public static float startTime = -1;

    /// <summary>Duration of the running flight.</summary>
    public static float moveTime;

    /// <summary>Start position of the flight.</summary>
    public static Vector3 moveFrom;

    /// <summary>Target position of the flight.</summary>
    public static Vector3 moveTo;

    /// <summary>Start field of view.</summary>
    public static float fieldOfViewFrom;

    /// <summary>Target field of view.</summary>
    public static float fieldOfViewTo;

    /// <summary>Start rotation.</summary>
    public static Quaternion rotateFrom;

    /// <summary>Target rotation.</summary>
    public static Quaternion rotateTo;

    /// <summary>Viewpoint cameras recorded at the last level load (the main camera's slot stays empty).</summary>
    public static StoredCamera[]? cameras;

    /// <summary>The viewpoint the camera is at or flying to.</summary>
    public static string currentCamera = string.Empty;

    /// <summary>Visited viewpoints, oldest first; each name at most once.</summary>
    public static List<string>? history;

    /// <summary>The back button stays hidden (during the load-time visit of all viewpoints).</summary>
    public static bool hideBackButton;

    /// <summary>Called when the running flight ends.</summary>
    public static MoveEndedCallback? moveEndedCallback;

    private static Camera? mainCamera;
    private static bool hasTarget;

    /// <summary>Records the viewpoint cameras of the freshly loaded level and switches them off.</summary>
    public static void Init()
    {
        Debug.Log("movecamera init");
        currentCamera = string.Empty;
        // A flight still running (the title's slow drift) goes on to its pose; only an unknown target
        // after this point no longer falls back to the old level's last target.
        hasTarget = false;
        mainCamera = null;
        var enabled = World.Current.Cameras;
        cameras = new StoredCamera[enabled.Count];
        history = new List<string>();
        for (int j = 0; j < enabled.Count; j++)
        {
            var cam = enabled[j];
            if (cam.GameObject.Name == MAIN_CAMERA) continue;
            Record(j, cam);
        }
        foreach (var stored in cameras)
            if (stored.original != null) stored.original.Enabled = false;
    }

    private static void Record(int j, Camera cam)
    {
        string name = cam.GameObject.Name;
        var t = cam.Transform;
        cameras![j] = new StoredCamera { name = name, position = t.Position, rotation = t.Rotation, original = cam, fieldOfView = cam.FieldOfView };
        if (!LevelSettings.GetCamera(name).restore) return;
        LevelSettings.SetStoredRotation(name, t.Rotation);
        LevelSettings.SetStoredPosition(name, t.Position);
        LevelSettings.SetStoredAngles(name, 0, 0);
    }

    /// <summary>True while a flight runs.</summary>
    public static bool IsMoving() => startTime != -1;

    /// <summary>Keeps the back button hidden, or allows it again (it shows at the next flight's end).</summary>
    public static void HideBackButton(bool hide)
    {
        if (hide) SetBackButton(false);
        hideBackButton = hide;
    }

    /// <summary>Forgets every visited viewpoint.</summary>
    public static void ResetHistory() => history?.Clear();

    /// <summary>The recorded viewpoint camera of that name, or null.</summary>
    public static Camera? GetCamera(string cameraName)
    {
        int i = IndexOf(cameraName);
        return i < 0 ? null : cameras![i].original;
    }

    /// <summary>Re-reads position, rotation and field of view of a viewpoint from its camera object.</summary>
    public static void ResetCameraTransform(string cameraName)
    {
        int i = IndexOf(cameraName);
        if (i < 0) return;
        var cam = cameras![i].original;
        if (cam == null || cam.GameObject.IsDestroyed) return;
        cameras[i].position = cam.Transform.Position;
        cameras[i].rotation = cam.Transform.Rotation;
        cameras[i].fieldOfView = cam.FieldOfView;
    }

    private static int IndexOf(string cameraName)
    {
        var list = cameras;
        if (list == null) return -1;
        for (int i = 0; i < list.Length; i++)
            if (list[i].name != null && string.Equals(list[i].name, cameraName, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The camera of the active "Main Camera", cached until that object goes.</summary>
    internal static Camera? FindMainCamera()
    {
        if (mainCamera != null && !mainCamera.GameObject.IsDestroyed && mainCamera.GameObject.ActiveInHierarchy) return mainCamera;
        mainCamera = GameObject.Find(MAIN_CAMERA)?.GetComponent<Camera>();
        return mainCamera;
    }

    private static void SetBackButton(bool visible)
    {
        var button = Globals.backButton;
        if (button != null && !button.IsDestroyed) button.SetActive(visible);
    }
}
