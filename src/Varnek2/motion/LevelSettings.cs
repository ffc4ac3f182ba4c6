using System.Numerics;
using Varnek.Engine;

namespace GameUtils;

/// <summary>
/// The viewpoint table of the loaded level (back targets, orbit limits, remembered views), the
/// per-level set-up after a load, the checkpoint replay on continue and the back button's side effects.
/// </summary>
public static partial class LevelSettings
{
    /// <summary>The viewpoints of the loaded level in visiting order; null before the first level set-up.</summary>
    public static CameraSettings[]? cameras;

    /// <summary>Builds the viewpoint table of level 1 or 2; any other level leaves the table as it was.</summary>
    public static void Init(int level)
    {
        if (level == 1) cameras = BuildLevel1();
        else if (level == 2) cameras = BuildLevel2();
    }

    /// <summary>Hook after a level has started; the levels need nothing here yet.</summary>
    public static void AfterStart(int level) { }

    /// <summary>Hook for opening an inventory item; the levels need nothing here yet.</summary>
    public static void InventoryOpened(string item) { }

    /// <summary>A copy of the named row, or an all-zero row (no back target, no orbit, no memory) for an unknown name.</summary>
    public static CameraSettings GetCamera(string cameraName)
    {
        int i = IndexOf(cameraName);
        return i < 0 ? new CameraSettings { name = string.Empty } : cameras![i];
    }

    /// <summary>The back target of the named row, or null.</summary>
    public static string? GetBackCamera(string cameraName)
    {
        int i = IndexOf(cameraName);
        return i < 0 ? null : cameras![i].backName;
    }

    /// <summary>Writes the remembered rotation of the named row.</summary>
    public static void SetStoredRotation(string cameraName, Quaternion q)
    {
        int i = IndexOf(cameraName);
        if (i >= 0) cameras![i].storedRotation = q;
    }

    /// <summary>Writes the remembered position of the named row.</summary>
    public static void SetStoredPosition(string cameraName, Vector3 p)
    {
        int i = IndexOf(cameraName);
        if (i >= 0) cameras![i].storedPosition = p;
    }

    /// <summary>Writes the remembered pan and tilt of the named row.</summary>
    public static void SetStoredAngles(string cameraName, float pan, float tilt)
    {
        int i = IndexOf(cameraName);
        if (i < 0) return;
        cameras![i].storedPan = pan;
        cameras[i].storedTilt = tilt;
    }

    /// <summary>
    /// Sets the remembered view of a viewpoint to what the orbit would show after panning and tilting
    /// by the given degrees from the viewpoint's own scene camera (used when the player changes floors).
    /// </summary>
    public static void RecalculateAngles(string cameraName, float pan, float tilt)
    {
        var camera = MoveCamera.GetCamera(cameraName);
        if (camera == null)
        {
            Debug.LogError("RecalculateAngles: no viewpoint camera " + cameraName);
            return;
        }
        var position = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        var center = position + GetCamera(cameraName).orbitDistance * camera.Transform.Forward;
        OrbitCamera.RotatePose(ref position, ref rotation, center, pan, tilt);
        SetStoredAngles(cameraName, pan, tilt);
        SetStoredPosition(cameraName, position);
        SetStoredRotation(cameraName, rotation);
    }

    private static int IndexOf(string cameraName)
    {
        var table = cameras;
        if (table == null) return -1;
        for (int i = 0; i < table.Length; i++)
            if (string.Equals(table[i].name, cameraName, StringComparison.Ordinal)) return i;
        return -1;
    }
}
