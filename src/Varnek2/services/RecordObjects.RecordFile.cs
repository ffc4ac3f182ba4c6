using System.Formats.Nrbf;
using Varnek.Engine;
using Varnek2.Nrbf;

// The record file: the root Record, its frames array with every frame inline, then the positions and
// rotations arrays of the recorded frames, each with its entries inline.
public partial class RecordObjects
{
    private const string RECORD_CLASS = "RecordObjects+Record";
    private const string FRAME_CLASS = "RecordObjects+RecordFrame";
    private const string POSITION_CLASS = "RecordObjects+RecordPosition";
    private const string ROTATION_CLASS = "RecordObjects+RecordRotation";

    // Bounds for reading: 1000 frames of 15 objects take about 0.8 MB, and decoding costs about 20 times
    // the file size in memory.
    private const int MAX_RECORD_FILE_BYTES = 4 << 20;
    private const int MAX_FRAMES = 100_000;
    private const int MAX_OBJECTS = 10_000;

    private static readonly ClassShape recordShape = new(RECORD_CLASS, MemberShape.Class("frames", FRAME_CLASS + "[]"));

    private static readonly ClassShape frameShape = new(FRAME_CLASS,
        MemberShape.Single("time"),
        MemberShape.Class("positions", POSITION_CLASS + "[]"),
        MemberShape.Class("rotations", ROTATION_CLASS + "[]"));

    private static readonly ClassShape positionShape = new(POSITION_CLASS,
        MemberShape.Single("x"), MemberShape.Single("y"), MemberShape.Single("z"));

    private static readonly ClassShape rotationShape = new(ROTATION_CLASS,
        MemberShape.Single("x"), MemberShape.Single("y"), MemberShape.Single("z"), MemberShape.Single("w"));

    /// <summary>The record file of a name: the data folder joined with "/" and the name.</summary>
    public static string RecordPath(string name) => Application.PersistentDataPath + "/" + name;

    /// <summary>Writes a record to a file, replacing it whole; false (and a log line) when the write failed.</summary>
    public static bool WriteRecordFile(string path, Record record)
    {
        using var buffer = new MemoryStream();
        WriteRecord(buffer, record);
        try
        {
            SafeFile.WriteReplacing(path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("record not saved: " + path + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Reads a record file; false (and a log line) when it is missing or unreadable.</summary>
    public static bool TryReadRecordFile(string path, out Record record)
    {
        record = default;
        try
        {
            record = ReadRecord(NrbfRead.ReadFile(path, MAX_RECORD_FILE_BYTES));
            return true;
        }
        catch (Exception e) when (e is NrbfFault or IOException or UnauthorizedAccessException)
        {
            Debug.LogError("record not loaded: " + path + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Writes a record as the record file's bytes.</summary>
    internal static void WriteRecord(Stream stream, Record record)
    {
        var w = new NrbfWriter(stream);
        int rootId = w.BeginFile(GameLibrary.Name);
        w.BeginRoot(recordShape, rootId);
        w.Reference(record.frames, WriteFrames);
        w.EndFile();
    }

    private static void WriteFrames(NrbfWriter w, int id, RecordFrame[] frames)
    {
        w.BeginStructArray(id, frames.Length, FRAME_CLASS);
        foreach (var frame in frames)
        {
            w.BeginInlineStruct(frameShape);
            w.Value(frame.time);
            w.Reference(frame.positions, WritePositions);
            w.Reference(frame.rotations, WriteRotations);
        }
    }

    private static void WritePositions(NrbfWriter w, int id, RecordPosition[] positions)
    {
        w.BeginStructArray(id, positions.Length, POSITION_CLASS);
        foreach (var p in positions)
        {
            w.BeginInlineStruct(positionShape);
            w.Value(p.x);
            w.Value(p.y);
            w.Value(p.z);
        }
    }

    private static void WriteRotations(NrbfWriter w, int id, RecordRotation[] rotations)
    {
        w.BeginStructArray(id, rotations.Length, ROTATION_CLASS);
        foreach (var r in rotations)
        {
            w.BeginInlineStruct(rotationShape);
            w.Value(r.x);
            w.Value(r.y);
            w.Value(r.z);
            w.Value(r.w);
        }
    }

    /// <summary>Reads the record file's bytes; throws <see cref="NrbfFault"/> for a file it cannot use.</summary>
    internal static Record ReadRecord(byte[] bytes)
    {
        var root = NrbfRead.DecodeRoot(bytes, RECORD_CLASS);
        var frames = root.StructArray("frames", FRAME_CLASS, MAX_FRAMES);
        return new Record { frames = frames == null ? [] : Array.ConvertAll(frames, ReadFrame) };
    }

    private static RecordFrame ReadFrame(ClassRecord record)
    {
        var positions = record.StructArray("positions", POSITION_CLASS, MAX_OBJECTS);
        var rotations = record.StructArray("rotations", ROTATION_CLASS, MAX_OBJECTS);
        if (positions?.Length != rotations?.Length)
            throw new NrbfFault("a frame has " + (positions?.Length ?? 0) + " positions but " + (rotations?.Length ?? 0) + " rotations");
        return new RecordFrame
        {
            time = record.Required<float>("time"),
            positions = positions == null ? null : Array.ConvertAll(positions, p => new RecordPosition { x = p.Required<float>("x"), y = p.Required<float>("y"), z = p.Required<float>("z") }),
            rotations = rotations == null ? null : Array.ConvertAll(rotations, r => new RecordRotation { x = r.Required<float>("x"), y = r.Required<float>("y"), z = r.Required<float>("z"), w = r.Required<float>("w") }),
        };
    }
}
