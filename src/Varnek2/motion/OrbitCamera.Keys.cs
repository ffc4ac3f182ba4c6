namespace GameUtils;

public static partial class OrbitCamera
{
    /// <summary>Degrees per second that a held look key (or a full stick) turns the view.</summary>
    public const float KEY_LOOK_SPEED = 70;

    /// <summary>
    /// Turns the view by the keys or a stick, in degrees, within the viewpoint's limits: positive pan looks
    /// to the right, positive tilt looks up, at every viewpoint alike. A drag in progress wins.
    /// </summary>
    public static void Look(float pan, float tilt)
    {
        if (!enabled || swipe || !IsUsable(mainCamera) || (pan == 0 && tilt == 0)) return;
        // A drag moves the room with the finger; a key turns the eye, which is the other way round.
        float sign = reverse ? -1 : 1;
        panAngle = Limit(panAngle + sign * pan, minPan, maxPan);
        tiltAngle = Limit(tiltAngle + sign * tilt, minTilt, maxTilt);
        Place(mainCamera!.Transform);
    }
}
