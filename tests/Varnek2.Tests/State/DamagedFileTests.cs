/*
 * Checks that the two file readers survive random damage. Damaged derives corrupted copies from
 * one valid file, and each test reads 3000 of them, taking NrbfFault as a proper refusal while any
 * other exception fails the test. Fixed seeds give the same copies on a repeated run.
 */
using GameUtils;
using Varnek2.Nrbf;

namespace Varnek2.Tests.State;

/// <summary>Seeded damage to real files: every result is either a usable value or a reported fault, never a crash.</summary>
public class DamagedFileTests
{
    private static IEnumerable<byte[]> Damaged(byte[] file, int seed, int count)
    {
        var random = new Random(seed);
        for (int n = 0; n < count; n++)
        {
            // Every third copy (n = 0, 3, 6...) is cut to between 1 and Length - 1 bytes. The
            // others are cloned, because the loop below writes into the array.
            var copy = n % 3 == 0 ? file[..random.Next(1, file.Length)] : (byte[])file.Clone();
            // Most of the damage lands in the first records, where the class and array headers are.
            int range = n % 2 == 0 ? Math.Min(copy.Length, 400) : copy.Length;
            for (int k = random.Next(1, 5); k > 0; k--) copy[random.Next(range)] = (byte)random.Next(256);
            yield return copy;
        }
    }

    [Fact]
    public void ReadSavedState_DamagedFiles_GiveAUsableStateOrAFault()
    {
        int usable = 0;
        foreach (var file in Damaged(StandardWriter.Serialize(States.Played()), 11, 3000))
        {
            GameState.SavedState read;
            try
            {
                read = GameState.ReadSavedState(file);
            }
            catch (NrbfFault)
            {
                continue;
            }
            usable++;
            Assert.True(read.levels.Length >= 100);
            Assert.All(read.levels, l => Assert.True(l.checkList.Length >= 20));
            Assert.True(read.achievements.Length >= 100 && read.hints.Length >= 500);
        }
        // Zero would mean that the checks above never ran, and 3000 that no damage was refused.
        Assert.InRange(usable, 1, 2999);
    }

    [Fact]
    public void ReadRecord_DamagedFiles_GiveARecordOrAFault()
    {
        var record = new RecordObjects.Record { frames = new RecordObjects.RecordFrame[4] };
        // Frames 0, 2 and 3 keep null arrays, so the check below also compares null with null.
        record.frames[1] = new() { time = 0.5f, positions = new RecordObjects.RecordPosition[3], rotations = new RecordObjects.RecordRotation[3] };
        int usable = 0;
        foreach (var file in Damaged(StandardWriter.Serialize(record), 12, 3000))
        {
            try
            {
                var read = RecordObjects.ReadRecord(file);
                usable++;
                Assert.All(read.frames, f => Assert.Equal(f.positions?.Length, f.rotations?.Length));
            }
            catch (NrbfFault)
            {
            }
        }
        Assert.InRange(usable, 1, 2999);
    }
}
