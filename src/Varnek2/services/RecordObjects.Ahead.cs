using GameUtils;
using Varnek.Engine;

// The automata's playback without a stall in its tap: the shipped record decoded on a worker beforehand, and its
// copy into the data folder written durably on a worker while the playback runs from memory.
public partial class RecordObjects
{
    // The bytes it was decoded from are known by their hash: the record stays in memory at the title, its bytes need not.
    private sealed record Ahead(string Name, int Length, byte[] Hash, Record Record, int Objects);

    private static Ahead? ahead;
    private static readonly object copyLock = new();
    // The copies written behind the playback, one after another; each ends with its failure, or null.
    private static Task<string?> copying = Task.FromResult<string?>(null);
    private static Task<string?>? unreported;

    /// <summary>
    /// Decodes a shipped record's bytes for a later playback of that name by a recorder of that many objects
    /// (call it on a worker). False when the record cannot be played so; nothing is kept then.
    /// </summary>
    internal static bool DecodeAhead(string name, byte[] bytes, int objects)
    {
        var decoded = ReadRecord(bytes);
        if (Fault(decoded, objects) != null) return false;
        Volatile.Write(ref ahead, new Ahead(name, bytes.Length, System.Security.Cryptography.SHA256.HashData(bytes), decoded, objects));
        return true;
    }

    /// <summary>Drops the record decoded ahead (tests).</summary>
    internal static void ForgetAhead() => Volatile.Write(ref ahead, null);

    /// <summary>The copies of the shipped record written so far: done once each one is on the disk or failed.</summary>
    internal static Task<string?> Copying { get { lock (copyLock) return copying; } }

    // The record decoded ahead, when it was made from exactly the bytes shipped now: the copy into the data folder
    // is then written on a worker and the playback takes the frames from memory. False leaves everything to the
    // file path (copy, read back, decode in this frame).
    private bool PlayDecodedAhead()
    {
        if (Volatile.Read(ref ahead) is not { } a || a.Name != recordFileName || a.Objects != (recordObjects?.Length ?? 0) || Path.GetFileName(recordFileName) != recordFileName) return false;
        if (Application.LoadResource(recordFileName) is not { } bytes || bytes.Length != a.Length
            || !System.Security.Cryptography.SHA256.HashData(bytes).AsSpan().SequenceEqual(a.Hash)) return false;
        string folder = Application.PersistentDataPath, path = RecordPath(recordFileName), name = recordFileName;
        lock (copyLock)
        {
            copying = copying.ContinueWith(_ => WriteCopy(folder, path, name, bytes), CancellationToken.None,
                TaskContinuationOptions.None, TaskScheduler.Default);
            unreported = copying;
        }
        record = a.Record;
        return true;
    }

    private static string? WriteCopy(string folder, string path, string name, byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(folder);
            DurableFile.WriteReplacing(path, bytes);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "could not write " + name + ": " + e.Message;
        }
    }

    // A copy that failed on its worker is logged here, on the main thread, once.
    private static void ReportCopies()
    {
        Task<string?>? done;
        lock (copyLock)
        {
            if (unreported is not { IsCompleted: true }) return;
            done = unreported;
            unreported = null;
        }
        if (done.Result is { } fault) Debug.LogError(fault);
    }
}
