using System.Numerics;

namespace GameUtils;

/// <summary>
/// How one viewpoint behaves: where the back button leads and how fast, whether and how far the
/// player may orbit, and the view it remembers. A value type, so every lookup hands out a copy.
/// </summary>
public struct CameraSettings
{
    /// <summary>Viewpoint name; equals the name of a camera object in the level scene.</summary>
    public string name;

    /// <summary>Back target: a viewpoint name, "back", "leaveInventory", or null for no back button.</summary>
    public string? backName;

    /// <summary>Seconds the back button's camera move takes.</summary>
    public float backTime;

    /// <summary>The player may orbit the view here.</summary>
    public bool orbit;

    /// <summary>Drag direction reversed (look-around viewpoints).</summary>
    public bool reverse;

    /// <summary>Distance from the camera to the orbit centre along its view direction.</summary>
    public float orbitDistance;

    /// <summary>Lowest pan in degrees; both pan limits 0 = unlimited.</summary>
    public float minPan;

    /// <summary>Highest pan in degrees.</summary>
    public float maxPan;

    /// <summary>Lowest tilt in degrees; both tilt limits 0 = unlimited.</summary>
    public float minTilt;

    /// <summary>Highest tilt in degrees.</summary>
    public float maxTilt;

    /// <summary>The viewpoint remembers where the player was looking when he left it.</summary>
    public bool restore;

    /// <summary>Remembered camera rotation.</summary>
    public Quaternion storedRotation;

    /// <summary>Remembered camera position.</summary>
    public Vector3 storedPosition;

    /// <summary>Tilt of the remembered view; shifts the tilt limits on return.</summary>
    public float storedTilt;

    /// <summary>Pan of the remembered view; shifts the non-zero pan limits on return.</summary>
    public float storedPan;

    /// <summary>A row without orbit.</summary>
    public CameraSettings(string name, string? backName, float backTime)
    {
        this.name = name;
        this.backName = backName;
        this.backTime = backTime;
    }

    /// <summary>A row that orbits within the given limits.</summary>
    public CameraSettings(string name, string? backName, float backTime, float orbitDistance,
        float minPan, float maxPan, float minTilt, float maxTilt, bool reverse = false, bool restore = false)
        : this(name, backName, backTime)
    {
        orbit = true;
        this.orbitDistance = orbitDistance;
        this.minPan = minPan;
        this.maxPan = maxPan;
        this.minTilt = minTilt;
        this.maxTilt = maxTilt;
        this.reverse = reverse;
        this.restore = restore;
    }

    /// <summary>True when the back button has somewhere to go from here.</summary>
    public readonly bool HasBackTarget => !string.IsNullOrEmpty(backName);
}
