using GameUtils;
using Varnek.Engine;

// Recording and playback frame by frame: while recording the physics moves the listed objects and
// every frame's local poses are kept; playback makes them kinematic and sets the recorded poses again.
public partial class RecordObjects : Behaviour
{
    /// <summary>Frames a recording holds at most (about 16.7 s at 60 frames per second).</summary>
    public const int RECORD_FRAMES = 1000;

    /// <summary>The record shipped with the game, and the file it is copied to.</summary>
    public const string DEFAULT_FILE_NAME = "record.save";

    /// <summary>The objects of the automata's chain, in record order.</summary>
    public static readonly string[] defaultObjects =
    {
        "domino1", "domino2", "domino3", "domino4", "domino5", "domino6", "domino7", "domino8", "domino9", "domino10", "domino11",
        "Drawer Button1", "Drawer Button2", "Drawer Button3", "Used Drawer Button",
    };

    /// <summary>"record", "playback" or "stop".</summary>
    public string recordMode = "stop";

    /// <summary>The record file's name in the data folder (and the shipped resource's name).</summary>
    public string recordFileName = DEFAULT_FILE_NAME;

    /// <summary>Names of the recorded objects.</summary>
    public string[] recordObjects = (string[])defaultObjects.Clone();

    /// <summary>Game time the current recording or playback started.</summary>
    public float recordStart;

    /// <summary>Frames recorded so far.</summary>
    public int recordCurrentFrame;

    /// <summary>The frame applied last during playback.</summary>
    public int lastPlaybackFrame;

    /// <summary>The frames in memory, shared by every recorder.</summary>
    public static Record record;

    // Looked up once when a recording or playback starts; a missing object stays null and is skipped.
    private Transform?[] targets = Array.Empty<Transform?>();

    /// <summary>Starts recording: fresh frames, and the listed rigid bodies handed to the physics.</summary>
    public void StartRecord()
    {
        recordCurrentFrame = 0;
        recordMode = "record";
        recordStart = Time.Now;
        record.frames = new RecordFrame[RECORD_FRAMES];
        FindTargets();
        foreach (var t in targets)
        {
            var body = t?.GameObject.GetComponent<Rigidbody>();
            if (body == null) continue;
            body.Constraints = RigidbodyConstraints.None;
            body.IsKinematic = false;
        }
    }

    /// <summary>Ends the recording and writes it to the record file.</summary>
    public void StopRecord()
    {
        recordMode = "stop";
        SaveRecord(recordFileName);
    }

    /// <summary>Writes the frames in memory to a file of the data folder; a failure is logged.</summary>
    public void SaveRecord(string name) => WriteRecordFile(RecordPath(name), record);

    /// <summary>
    /// Plays the shipped record from its first frame. A missing or unreadable record is logged and the
    /// playback ends at once, leaving the objects where they stand.
    /// </summary>
    public void StartPlayback()
    {
        lastPlaybackFrame = 0;
        recordMode = "playback";
        recordStart = Time.Now;
        FindTargets();
        foreach (var t in targets)
        {
            var body = t?.GameObject.GetComponent<Rigidbody>();
            if (body == null) continue;
            body.Constraints = RigidbodyConstraints.None;
            body.IsKinematic = true;
        }
        // NOTE: the shipped record is the truth; an older copy in the data folder is not played when it is missing.
        if (!PlayDecodedAhead() && (!Utils.CopyResourceToPersistent(recordFileName) || !LoadRecord(recordFileName)))
        {
            Debug.LogError("playback of " + recordFileName + " ended: no usable record");
            record.frames = Array.Empty<RecordFrame>();
            recordMode = "stop";
        }
    }

    /// <summary>
    /// Puts the objects at once into the last pose of the shipped record, as a finished playback leaves
    /// them (a continued game shows the chain as it ended). False, logged, with the objects left as they
    /// stand, when there is no usable record.
    /// </summary>
    public bool ShowEnd()
    {
        StartPlayback();
        if (recordMode != "playback") return false;
        recordMode = "stop";
        var frames = record.frames;
        for (int i = frames.Length - 1; i >= 0; i--)
        {
            if (frames[i].positions == null) continue;
            Apply(frames[i]);
            lastPlaybackFrame = i;
            return true;
        }
        return false;
    }

    /// <summary>Reads a record file of the data folder into memory; false (logged) when it is missing, unreadable or does not fit the object list.</summary>
    public bool LoadRecord(string name)
    {
        if (!TryReadRecordFile(RecordPath(name), out var loaded)) return false;
        string? fault = Fault(loaded, recordObjects.Length);
        if (fault != null)
        {
            Debug.LogError("record not loaded: " + name + ": " + fault);
            return false;
        }
        record = loaded;
        return true;
    }

    /// <summary>Why a record cannot be played for this many objects, or null when it can.</summary>
    internal static string? Fault(Record r, int objectCount)
    {
        if (r.frames == null || r.frames.Length == 0) return "no frames";
        for (int i = 0; i < r.frames.Length; i++)
        {
            var f = r.frames[i];
            if (f.positions == null) continue;
            if (f.positions.Length != objectCount) return "frame " + i + " has " + f.positions.Length + " objects, not " + objectCount;
            if (!float.IsFinite(f.time)) return "frame " + i + " has no time";
            foreach (var p in f.positions)
                if (!float.IsFinite(p.x) || !float.IsFinite(p.y) || !float.IsFinite(p.z)) return "frame " + i + " has a broken position";
            foreach (var q in f.rotations!)
                if (!float.IsFinite(q.x) || !float.IsFinite(q.y) || !float.IsFinite(q.z) || !float.IsFinite(q.w) || q.x * q.x + q.y * q.y + q.z * q.z + q.w * q.w < 0.5f)
                    return "frame " + i + " has a broken rotation";
        }
        return null;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        ReportCopies();
        if (recordMode == "record") RecordFrameNow();
        else if (recordMode == "playback") PlaybackFrame();
    }

    private void RecordFrameNow()
    {
        if (record.frames == null || recordCurrentFrame >= record.frames.Length) return;
        float elapsed = Time.Now - recordStart;
        var positions = new RecordPosition[targets.Length];
        var rotations = new RecordRotation[targets.Length];
        for (int i = 0; i < targets.Length; i++)
        {
            var t = targets[i];
            if (t == null) { rotations[i].w = 1; continue; }
            var p = t.LocalPosition;
            var q = t.LocalRotation;
            positions[i] = new RecordPosition { x = p.X, y = p.Y, z = p.Z };
            rotations[i] = new RecordRotation { x = q.X, y = q.Y, z = q.Z, w = q.W };
        }
        record.frames[recordCurrentFrame] = new RecordFrame { time = elapsed, positions = positions, rotations = rotations };
        recordCurrentFrame++;
        Debug.Log("record frame " + elapsed + " " + recordCurrentFrame);
    }

    private void PlaybackFrame()
    {
        var frames = record.frames;
        if (frames == null || frames.Length == 0) { recordMode = "stop"; return; }
        float elapsed = Time.Now - recordStart;
        int i = lastPlaybackFrame;
        while (i < frames.Length - 1)
        {
            if (frames[i].positions == null)
            {
                recordMode = "stop";
                i--;
                break;
            }
            if (frames[i].time <= elapsed && elapsed <= frames[i + 1].time) break;
            i++;
        }
        // A record recorded to its last frame ends there too: once past it, apply it a final time and stop.
        if (i == frames.Length - 1 && (frames[i].positions == null || elapsed > frames[i].time))
        {
            recordMode = "stop";
            while (i >= 0 && frames[i].positions == null) i--;
        }
        if (i < 0) return;
        Apply(frames[i]);
        lastPlaybackFrame = i;
    }

    private void Apply(in RecordFrame frame)
    {
        int n = Math.Min(targets.Length, frame.positions!.Length);
        for (int k = 0; k < n; k++)
        {
            var t = targets[k];
            if (t == null) continue;
            var p = frame.positions[k];
            var q = frame.rotations![k];
            t.LocalPosition = new System.Numerics.Vector3(p.x, p.y, p.z);
            t.LocalRotation = new System.Numerics.Quaternion(q.x, q.y, q.z, q.w);
        }
    }

    private void FindTargets()
    {
        var names = recordObjects ?? Array.Empty<string>();
        targets = new Transform?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            targets[i] = Utils.FindGo(names[i])?.Transform;
            if (targets[i] == null) Debug.LogError("RecordObjects: no object " + names[i]);
        }
    }
}
