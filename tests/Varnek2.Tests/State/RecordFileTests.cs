/*
 * Checks how RecordObjects writes and reads record files. Sample supplies a record with both
 * recorded and empty frames. It is compared with StandardWriter's bytes, sent through a file and
 * back, and used to make unusable files that TryReadRecordFile must refuse with false and a log
 * line, not an exception.
 */
namespace Varnek2.Tests.State;

public class RecordFileTests
{
    // Frames 0 and 3 unrecorded, like a record whose writer skipped them; 1, 2 and 4 hold two objects.
    private static RecordObjects.Record Sample()
    {
        // Frame 5 is also left at its default, so the array ends with an unrecorded frame.
        var frames = new RecordObjects.RecordFrame[6];
        foreach (int i in new[] { 1, 2, 4 })
        {
            // Tiny, huge and negative numbers are mixed in, so that lost precision or swapped
            // members would show.
            frames[i] = new RecordObjects.RecordFrame
            {
                time = i / 60f,
                positions = [new() { x = i, y = -0.5f, z = 1e-7f }, new() { x = float.MaxValue, y = i * 0.1f, z = 3 }],
                rotations = [new() { x = 0, y = 0.7071068f, z = 0, w = 0.7071068f }, new() { x = i, y = -i, z = 0.25f, w = 1 }],
            };
        }
        return new RecordObjects.Record { frames = frames };
    }

    [Fact]
    public void Writer_MatchesStandardWriterByteForByte()
    {
        var record = Sample();
        using var ours = new MemoryStream();
        RecordObjects.WriteRecord(ours, record);
        Assert.Equal(StandardWriter.Serialize(record), ours.ToArray());
    }

    [Fact]
    public void RecordFile_RoundTrip_KeepsRecordedAndUnrecordedFrames()
    {
        using var world = new StateWorld();
        var record = Sample();
        string path = RecordObjects.RecordPath("record.save");

        Assert.True(RecordObjects.WriteRecordFile(path, record));
        Assert.True(RecordObjects.TryReadRecordFile(path, out var read));

        Assert.Equal(record.frames.Length, read.frames.Length);
        for (int i = 0; i < record.frames.Length; i++)
        {
            Assert.Equal(record.frames[i].time, read.frames[i].time);
            // Compares the arrays element by element; for unrecorded frames both sides are null.
            Assert.Equal(record.frames[i].positions, read.frames[i].positions);
            Assert.Equal(record.frames[i].rotations, read.frames[i].rotations);
        }
        Assert.Null(read.frames[3].positions);
        Assert.Equal(Path.Combine(world.Host.DataPath, "record.save"), path);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("a save file")]
    [InlineData("truncated")]
    public void TryReadRecordFile_UnusableFile_ReportsFalseAndLogs(string fault)
    {
        using var world = new StateWorld();
        string path = RecordObjects.RecordPath("record.save");
        var good = StandardWriter.Serialize(Sample());
        // "missing" matches neither condition, so no file is written for it. This case writes a
        // well-formed file whose root is a saved state, not a record.
        if (fault == "a save file") File.WriteAllBytes(path, StandardWriter.Serialize(States.Fresh()));
        if (fault == "truncated") File.WriteAllBytes(path, good[..(good.Length - 30)]);

        Assert.False(RecordObjects.TryReadRecordFile(path, out _));
        Assert.Contains(world.Log, l => l.StartsWith("record not loaded: " + path));
    }
}
