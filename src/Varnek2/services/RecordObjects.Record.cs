// NOTE: the recorder lives in the global namespace because the record file names its types
// "RecordObjects+Record", "RecordObjects+RecordFrame" and so on, without a namespace; records shipped
// with the game use those names, so the type names, field order and field types here must not change.

/// <summary>Records the motion of a list of scene objects once and plays it back identically.</summary>
public partial class RecordObjects
{
    /// <summary>The frames of one recording.</summary>
    [Serializable]
    public struct Record
    {
        /// <summary>The frames; a recording starts with 1000 unrecorded ones.</summary>
        public RecordFrame[] frames;
    }

    /// <summary>The poses of all recorded objects in one frame; unrecorded frames have no arrays.</summary>
    [Serializable]
    public struct RecordFrame
    {
        /// <summary>Seconds since the start of the recording.</summary>
        public float time;

        /// <summary>One local position per recorded object, in list order; null for an unrecorded frame.</summary>
        public RecordPosition[]? positions;

        /// <summary>One local rotation per recorded object, in list order; null for an unrecorded frame.</summary>
        public RecordRotation[]? rotations;
    }

    /// <summary>A local position.</summary>
    [Serializable]
    public struct RecordPosition
    {
        /// <summary>Coordinates.</summary>
        public float x, y, z;
    }

    /// <summary>A local rotation as a quaternion.</summary>
    [Serializable]
    public struct RecordRotation
    {
        /// <summary>Quaternion components.</summary>
        public float x, y, z, w;
    }
}
