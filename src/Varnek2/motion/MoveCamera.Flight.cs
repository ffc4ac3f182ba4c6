/*
 * Runs one timed flight of the main camera at a time, with its state in static fields and
 * startTime at -1 when idle. Start takes a tap block, saves the view being left, updates the
 * history and fixes the two end poses. Update then blends between them each frame and hands over
 * to EndMove, which starts the orbit, shows the back button, calls back and releases the block.
 * Init must have recorded the viewpoints first, or no target name is found.
 */
using System.Numerics;
using Varnek.Engine;

namespace GameUtils;

public static partial class MoveCamera
{
    private const string BACK = "back";
    private const string LEAVE_INVENTORY = "leaveInventory";
    private const string INVENTORY = "Inventory";

    /// <summary>
    /// Flies to a viewpoint, or to "back" (the previous viewpoint) or "leaveInventory" (out of the
    /// item close-ups), in <paramref name="time"/> seconds, then calls <paramref name="callback"/>.
    /// A duration of 0 completes before returning. A flight already running is replaced: its
    /// callback never runs and its block is closed.
    /// </summary>
    public static void Start(string cameraToName, float time = 0.5f, MoveEndedCallback? callback = null, bool omitRestore = false)
    {
        history ??= new List<string>();
        // With fewer than two entries there is nowhere to return to, so the call ends with no
        // block taken and the callback not run.
        if ((cameraToName == BACK || cameraToName == LEAVE_INVENTORY) && history.Count < 2) return;
        var main = FindMainCamera();
        if (main == null)
        {
            Debug.LogError("MoveCamera: no Main Camera for a move to " + cameraToName);
            return;
        }
        if (startTime != -1) ClickControl.Unblock();
        ClickControl.Block();
        startTime = Time.Now;
        moveTime = Shortened(time);
        moveEndedCallback = callback;
        OrbitCamera.Disable();
        // Must come before AimAt, which overwrites currentCamera with the new target.
        StoreLeavingView(main);
        string target = UpdateHistory(cameraToName);
        moveFrom = main.Transform.Position;
        rotateFrom = main.Transform.Rotation;
        fieldOfViewFrom = main.FieldOfView;
        AimAt(target, omitRestore);
        if (time == 0) Update();
    }

    private static void StoreLeavingView(Camera main)
    {
        if (currentCamera.Length == 0 || !LevelSettings.GetCamera(currentCamera).restore) return;
        LevelSettings.SetStoredRotation(currentCamera, main.Transform.Rotation);
        LevelSettings.SetStoredPosition(currentCamera, main.Transform.Position);
        LevelSettings.SetStoredAngles(currentCamera, OrbitCamera.panAngle, OrbitCamera.tiltAngle);
    }

    private static string UpdateHistory(string cameraToName)
    {
        var h = history!;
        if (cameraToName == BACK)
        {
            h.RemoveAt(h.Count - 1);
            return h[^1];
        }
        if (cameraToName == LEAVE_INVENTORY)
        {
            while (h.Count > 1 && h[^1].Contains(INVENTORY, StringComparison.Ordinal)) h.RemoveAt(h.Count - 1);
            return h[^1];
        }
        // Going to a name already visited cuts the history back to it: A, B, C with target B
        // becomes A, B.
        int k = h.LastIndexOf(cameraToName);
        if (k >= 0) h.RemoveRange(k, h.Count - k);
        h.Add(cameraToName);
        return cameraToName;
    }

    private static void AimAt(string target, bool omitRestore)
    {
        int i = IndexOf(target);
        if (i < 0)
        {
            // After an earlier target, the end pose and currentCamera stay as they were, so the
            // flight heads there and EndMove uses that viewpoint's row.
            Debug.LogError("MoveCamera: no viewpoint camera " + target);
            // With no earlier target the flight stays where it is, rather than diving to the origin.
            if (!hasTarget) { moveTo = moveFrom; rotateTo = rotateFrom; fieldOfViewTo = fieldOfViewFrom; }
            return;
        }
        var row = LevelSettings.GetCamera(target);
        var stored = cameras![i];
        bool remembered = row.restore && !omitRestore;
        moveTo = remembered ? row.storedPosition : stored.position;
        rotateTo = remembered ? row.storedRotation : stored.rotation;
        // The field of view is not remembered, so it comes from the recorded camera even when the
        // pose is restored.
        fieldOfViewTo = stored.fieldOfView;
        currentCamera = target;
        hasTarget = true;
        if (!row.HasBackTarget) SetBackButton(false);
    }

    /// <summary>Per-frame step: places the main camera along the eased flight and ends it on arrival.</summary>
    public static void Update()
    {
        if (startTime == -1) return;
        float t = Time.Now - startTime;
        float e = Math.Clamp(Utils.Ease(t, 0, 1, moveTime), 0f, 1f);
        var main = FindMainCamera();
        if (main != null)
        {
            main.Transform.SetPositionAndRotation(moveFrom + (moveTo - moveFrom) * e, Quaternion.Lerp(rotateFrom, rotateTo, e));
            main.FieldOfView = Utils.Ease(t, fieldOfViewFrom, fieldOfViewTo - fieldOfViewFrom, moveTime);
        }
        // A timed flight ends on the first frame past moveTime; the clamp on e keeps that late
        // frame from overshooting the pose.
        if (moveTime != 0 && t <= moveTime) return;
        EndMove(main);
    }

    private static void EndMove(Camera? main)
    {
        // Cleared before the callback, so a Start inside it sees no running flight and adds a
        // second block. The Unblock below then drops one, leaving the new flight's block held.
        startTime = -1;
        var row = LevelSettings.GetCamera(currentCamera);
        if (row.orbit && main != null) StartOrbit(main, row);
        if (row.HasBackTarget && !hideBackButton) SetBackButton(true);
        var callback = moveEndedCallback;
        moveEndedCallback = null;
        callback?.Invoke();
        ClickControl.Unblock();
    }

    private static void StartOrbit(Camera main, in CameraSettings row)
    {
        var center = main.Transform.Position + row.orbitDistance * main.Transform.Forward;
        // With a stored pan of 10, limits of -30 and 30 become -40 and 20. A pan limit of 0 is not
        // shifted, but a tilt limit of 0 is.
        float minPan = row.minPan, maxPan = row.maxPan, minTilt = row.minTilt, maxTilt = row.maxTilt;
        if (row.restore)
        {
            // The remembered view starts the orbit at pan 0 again, so the limits move with it.
            if (minPan != 0) minPan -= row.storedPan;
            if (maxPan != 0) maxPan -= row.storedPan;
            minTilt -= row.storedTilt;
            maxTilt -= row.storedTilt;
        }
        OrbitCamera.Start(center, minPan, maxPan, minTilt, maxTilt, row.reverse);
    }
}
