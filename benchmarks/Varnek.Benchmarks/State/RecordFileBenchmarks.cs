/*
 * Times writing a full record, reading it back, and decoding its bytes alone. WriteAndRead writes
 * the file once before measuring, because the size line, the reads and the raw bytes all need it
 * on disk.
 */
using Varnek.Engine;

namespace Varnek.Benchmarks.State;

/// <summary>Writing and reading a full record: 1000 recorded frames of the 15 automata objects (about 0.7 MB).</summary>
public static class RecordFileBenchmarks
{
    [Measure]
    public static void WriteAndRead()
    {
        using var host = new HeadlessHost(log: false);
        var record = FullRecord();
        string path = RecordObjects.RecordPath("record.save");
        RecordObjects.WriteRecordFile(path, record);
        Console.WriteLine($"record file {new FileInfo(path).Length} bytes");
        Bench.Run("RecordObjects.WriteRecordFile (1000 x 15, flushed)", () => RecordObjects.WriteRecordFile(path, record), runs: 200, warmup: 20);
        Bench.Run("RecordObjects.TryReadRecordFile (1000 x 15)", () => RecordObjects.TryReadRecordFile(path, out _), runs: 200, warmup: 20);
        // Read once, outside the timing, so the decoder's run touches no file; each run gets a new
        // stream because decoding moves the position.
        var bytes = File.ReadAllBytes(path);
        Bench.Run("NrbfDecoder.Decode alone (1000 x 15)", () => System.Formats.Nrbf.NrbfDecoder.Decode(new MemoryStream(bytes)), runs: 200, warmup: 20);
    }

    private static RecordObjects.Record FullRecord()
    {
        // The fixed seed gives the same values on every run, so sizes and times can be compared.
        var random = new Random(7);
        var frames = new RecordObjects.RecordFrame[1000];
        for (int f = 0; f < frames.Length; f++)
        {
            var positions = new RecordObjects.RecordPosition[15];
            var rotations = new RecordObjects.RecordRotation[15];
            for (int i = 0; i < 15; i++)
            {
                positions[i] = new() { x = random.NextSingle(), y = random.NextSingle(), z = random.NextSingle() };
                rotations[i] = new() { x = random.NextSingle(), y = random.NextSingle(), z = random.NextSingle(), w = 1 };
            }
            // Times are spaced as at 60 frames a second: frame 90 is at 1.5 s.
            frames[f] = new RecordObjects.RecordFrame { time = f / 60f, positions = positions, rotations = rotations };
        }
        return new RecordObjects.Record { frames = frames };
    }
}
