/*
 * Drives the recorder in a bare world of two objects, and at the end in the real level. Most tests
 * build a record in memory, serialise it to bytes, offer those bytes as the shipped resource and
 * start playback, which copies them to the data file and plays them by elapsed time. The ball and
 * marker positions then tell which frame was applied, since frame i puts them at x = i. Records
 * decoded ahead play from memory while another thread writes the copy. That decoded record and the
 * hook into the file writer are static, so the tests using them clear them in a finally block.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>The motion recorder: recording on the physics, playback frame by frame, and records it cannot use.</summary>
public sealed class RecordObjectsTests
{
    /// <summary>
    /// One name serves as the recorder's file and as the resource the provider answers to, so copy
    /// and source belong together.
    /// </summary>
    private const string FILE = "test record.save";

    /// <summary>A bare world with a floor, a ball with a rigid body and a marker without one, and a recorder of the two.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly GameHarness Game;
        public readonly GameObject Ball, Marker;
        public readonly RecordObjects Recorder;
        /// <summary>
        /// Read by the provider at the moment of a request, so a test may set or replace it after
        /// the rig is built. Null means that there is no shipped record.
        /// </summary>
        public byte[]? shipped;

        public Rig(float frameTime = GameHarness.FRAME)
        {
            Game = GameHarness.Bare(frameTime: frameTime);
            // The lambda captures the field, not its present value, and answers null to other
            // names.
            Game.World.App.AddResourceProvider(name => name == FILE ? shipped : null);
            var floor = new GameObject("Floor");
            floor.AddComponent<BoxCollider>().Size = new Vector3(200, 2, 200);
            Ball = new GameObject("Ball");
            Ball.Transform.LocalPosition = new Vector3(0, 50, 0);
            Ball.AddComponent<SphereCollider>().Radius = 3;
            // The ball starts kinematic, so it hangs at height 50 until a recording releases it.
            Ball.AddComponent<Rigidbody>().IsKinematic = true;
            Marker = new GameObject("Marker");
            Recorder = new GameObject("Recorder").AddComponent<RecordObjects>();
            Recorder.recordFileName = FILE;
            Recorder.recordObjects = new[] { "Ball", "Marker" };
            var physics = Game.World.Physics;
            // The recording test needs this pull: the ball has to drop from 50 to below 20 within
            // 40 frames.
            physics.Gravity = ClickAutomataHole.CHAIN_GRAVITY;
            Game.Step();
        }

        /// <summary>
        /// Where the recorder keeps its own copy, as opposed to the shipped bytes. The tests read
        /// it, overwrite it or block it with a folder.
        /// </summary>
        public string DataFile => RecordObjects.RecordPath(FILE);

        public void Dispose() => Game.Dispose();
    }

    /// <summary>A record of the two objects whose frame i puts both at x = i, with frame times on eighths of a second.</summary>
    private static RecordObjects.Record Numbered(int recorded, int length)
    {
        // Entries from index recorded onwards keep their default, with null positions, which marks
        // the end of the recording. Numbered(6, 10) thus has six playable frames and four empty
        // ones.
        var frames = new RecordObjects.RecordFrame[length];
        for (int i = 0; i < recorded; i++)
            frames[i] = new RecordObjects.RecordFrame
            {
                time = i / 8f,
                positions = [new() { x = i }, new() { x = i, y = 1 }],
                rotations = [new() { w = 1 }, new() { w = 1 }],
            };
        return new RecordObjects.Record { frames = frames };
    }

    /// <summary>
    /// Goes through the recorder's own writer, so the bytes have the format that playback reads.
    /// </summary>
    private static byte[] Bytes(RecordObjects.Record record)
    {
        using var stream = new MemoryStream();
        RecordObjects.WriteRecord(stream, record);
        return stream.ToArray();
    }

    [Fact]
    public void RecordThenPlayback_OnThePhysics_GivesBackTheRecordedPosesFrameByFrame()
    {
        using var rig = new Rig();
        rig.Recorder.StartRecord();
        rig.Game.World.Physics.AutoSimulation = true;
        var seen = new List<(Vector3 ball, Vector3 marker)>();
        for (int f = 0; f < 40; f++)
        {
            // The marker has no body, so the test moves it by hand, giving frame f a pose that can
            // be told from the others.
            rig.Marker.Transform.LocalPosition = new Vector3(f, 0, 0);
            // Poses are noted before the step, because the step is what records them.
            seen.Add((rig.Ball.Transform.LocalPosition, rig.Marker.Transform.LocalPosition));
            rig.Game.Step();
        }
        rig.Recorder.StopRecord();
        Assert.Equal("stop", rig.Recorder.recordMode);
        // Recording has to release the body for the physics to move it, and stopping does not make
        // it kinematic again.
        Assert.False(rig.Ball.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(rig.Ball.Transform.LocalPosition.Y < 20, "the ball did not fall while recording");

        Assert.True(RecordObjects.TryReadRecordFile(rig.DataFile, out var record));
        // The file keeps the full fixed number of frames; only the first 40 hold poses.
        Assert.Equal(RecordObjects.RECORD_FRAMES, record.frames.Length);
        Assert.Equal(40, record.frames.Count(f => f.positions != null));
        for (int f = 0; f < 40; f++)
        {
            var frame = record.frames[f];
            // Recording starts between frames, so frame f is taken one frame time after its pose was seen.
            Assert.Equal((f + 1) * GameHarness.FRAME, frame.time);
            Assert.Equal(seen[f].ball, Position(frame, 0));
            Assert.Equal(seen[f].marker, Position(frame, 1));
        }

        // Played back as the shipped record at the same frame rate, the recorded poses come back in order. The
        // frame times are exact, so at frame k the elapsed time equals the time of record frame k - 1, and the
        // interval test, searching on from frame k - 2, plays that one.
        rig.shipped = File.ReadAllBytes(rig.DataFile);
        // Puts the ball back at its start, so that the poses seen below can only come from the
        // record.
        rig.Ball.Transform.LocalPosition = new Vector3(0, 50, 0);
        rig.Recorder.StartPlayback();
        // Playback has to take the body from the physics, which is still simulating and would
        // otherwise pull the ball away from the recorded pose.
        Assert.True(rig.Ball.GetComponent<Rigidbody>()!.IsKinematic);
        for (int k = 1; k <= 41; k++)
        {
            rig.Game.Step();
            // Steps 1 and 2 both show frame 0, step 3 shows frame 1, and step 41 shows frame 39,
            // the last one recorded.
            int f = Math.Max(0, k - 2);
            Assert.Equal(seen[f].ball, rig.Ball.Transform.LocalPosition);
            Assert.Equal(seen[f].marker, rig.Marker.Transform.LocalPosition);
        }
        // Runs past the last recorded time: playback ends by itself and leaves the objects in
        // their final pose.
        rig.Game.Advance(0.5f);
        Assert.Equal("stop", rig.Recorder.recordMode);
        Assert.Equal(seen[39].ball, rig.Ball.Transform.LocalPosition);
        rig.Game.AssertNoErrors();
    }

    // The game's world belongs to the test's thread, so the copy's end is waited for by polling, and read once it is done.
#pragma warning disable xUnit1031
    private static string? Outcome(Task<string?> done) => done.Result;
#pragma warning restore xUnit1031

    [Fact]
    public void PlaybackDecodedAhead_PlaysAtOnce_AndItsCopyCountsAsWrittenOnlyOnceItIsOnTheDisk()
    {
        using var rig = new Rig();
        rig.shipped = Bytes(Numbered(40, 40));
        Assert.True(RecordObjects.DecodeAhead(FILE, rig.shipped, 2));
        using var held = new ManualResetEventSlim();
        // The writer starts out equal to the main thread, so the inequality checked later also
        // fails if the hook never ran.
        int main = Environment.CurrentManagedThreadId, writer = main;
        // Called by the file writer just before the temporary file replaces the target. The path
        // test lets other files pass at once, and the wait has a limit, so a failed test cannot
        // hang the writer for good.
        DurableFile.BeforeReplace = temporary =>
        {
            if (temporary != DurableFile.TemporaryPath(rig.DataFile)) return;
            writer = Environment.CurrentManagedThreadId;
            held.Wait(TimeSpan.FromSeconds(10));
        };
        try
        {
            rig.Recorder.StartPlayback();
            // The task is taken right after the start, so that the checks below follow this very
            // copy.
            var copy = RecordObjects.Copying;
            rig.Game.Advance(1f);

            // The frames play from memory while the copy is held between its flushed temporary file and the rename.
            Assert.Equal("playback", rig.Recorder.recordMode);
            // Eight frames a second for one second lead to about frame 7, hence x between 6 and 9.
            Assert.InRange(rig.Ball.Transform.LocalPosition.X, 6f, 9f);
            Assert.False(copy.IsCompleted, "the copy counted as written before it was on the disk");
            Assert.False(File.Exists(rig.DataFile));
            held.Set();
            Assert.True(SpinWait.SpinUntil(() => copy.IsCompleted, TimeSpan.FromSeconds(10)), "the copy did not end");
            Assert.True(copy.IsCompletedSuccessfully);
            Assert.Null(Outcome(copy));
            Assert.Equal(rig.shipped, File.ReadAllBytes(rig.DataFile));
            Assert.NotEqual(main, writer);
            // One more frame after the copy has ended, before the log is checked for errors.
            rig.Game.Step();
            rig.Game.AssertNoErrors();
        }
        finally
        {
            // Set again here because a failed assertion may skip the call above, and the writer
            // would then wait for its timeout. It must come before the event is disposed at the
            // end of the method.
            held.Set();
            DurableFile.BeforeReplace = null;
            RecordObjects.ForgetAhead();
        }
    }

    [Fact]
    public void PlaybackDecodedAhead_WhoseCopyFails_StillPlays_AndLogsTheFailureOnce()
    {
        using var rig = new Rig();
        rig.shipped = Bytes(Numbered(40, 40));
        Assert.True(RecordObjects.DecodeAhead(FILE, rig.shipped, 2));
        // A folder where the copy should go: the rename over it fails.
        Directory.CreateDirectory(rig.DataFile);
        try
        {
            rig.Recorder.StartPlayback();
            // Waits for the copy to end before the clock runs, so that its failure can be logged
            // during the frames that follow.
            Assert.True(SpinWait.SpinUntil(() => RecordObjects.Copying.IsCompleted, TimeSpan.FromSeconds(10)), "the copy did not end");
            rig.Game.Advance(1f);

            Assert.Equal("playback", rig.Recorder.recordMode);
            Assert.InRange(rig.Ball.Transform.LocalPosition.X, 6f, 9f);
            // Exactly one entry may match: a failure that was logged again on later frames would
            // break this.
            Assert.Single(rig.Game.Errors, e => e.Contains("could not write " + FILE));
            Assert.True(Directory.Exists(rig.DataFile));
        }
        finally { RecordObjects.ForgetAhead(); }
    }

    [Fact]
    public void RecordDecodedAhead_IsNotPlayed_WhenTheShippedBytesDifferNow()
    {
        using var rig = new Rig();
        // The record decoded ahead holds x = i, so a position near 7 instead of 107 would show
        // that the stale one was played.
        Assert.True(RecordObjects.DecodeAhead(FILE, Bytes(Numbered(40, 40)), 2));
        // Shipped now: a record whose frames put the objects at 100 + i.
        var other = Numbered(40, 40);
        // Changing x through the loop variable reaches the record itself, because the frame refers
        // to the same arrays.
        foreach (var f in other.frames) { f.positions![0].x += 100; f.positions[1].x += 100; }
        rig.shipped = Bytes(other);
        try
        {
            rig.Recorder.StartPlayback();
            // Played from the file, in this frame, as without a record decoded ahead.
            Assert.Equal(rig.shipped, File.ReadAllBytes(rig.DataFile));
            rig.Game.Advance(1f);
            Assert.InRange(rig.Ball.Transform.LocalPosition.X, 106f, 109f);
        }
        finally { RecordObjects.ForgetAhead(); }
    }

    // Frames 0 to 5 recorded at 0, 1/8 ... 5/8 s; the first frame after the start plays at one frame time.
    [Theory]
    [InlineData(0.25f, new[] { 1, 3, 5, 5, 5 })]                     // a lower rate skips frames; equal to a frame's time plays the one before
    [InlineData(0.0625f, new[] { 0, 0, 1, 1, 2, 2, 3, 3, 4, 4, 5 })] // a higher rate plays a frame several times
    public void Playback_PicksTheFrameWhoseIntervalHoldsTheElapsedTime_AndStopsAtTheLastRecordedFrame(float frameTime, int[] expected)
    {
        // At 0.25 s a step, the elapsed 0.25 equals the time of frame 2, so frame 1 plays; 0.5
        // gives frame 3; 0.75 is past the last time, 0.625, so frame 5 plays and stays. At 0.0625
        // s a step, the eleventh step reaches 0.6875 and is the first to show frame 5.
        using var rig = new Rig(frameTime);
        rig.shipped = Bytes(Numbered(recorded: 6, length: 10));
        rig.Recorder.StartPlayback();
        var played = new List<int>();
        foreach (var _ in expected)
        {
            rig.Game.Step();
            // The marker's x is the frame number, and small whole numbers survive the cast
            // exactly.
            played.Add((int)rig.Marker.Transform.LocalPosition.X);
        }
        Assert.Equal(expected, played);
        Assert.Equal("stop", rig.Recorder.recordMode);

        // After the end later frames change nothing.
        rig.Marker.Transform.LocalPosition = new Vector3(-7, 0, 0);
        // The marker was moved to a place no frame holds, so a playback still running would be
        // seen to pull it back.
        rig.Game.Advance(1);
        Assert.Equal(-7, rig.Marker.Transform.LocalPosition.X);
        rig.Game.AssertNoErrors();
    }

    [Fact]
    public void Playback_OfARecordFullToItsLastFrame_EndsThere()
    {
        using var rig = new Rig(0.25f);
        // No empty frame follows the last one here, so playback has to stop at the end of the
        // array without reading past it.
        rig.shipped = Bytes(Numbered(recorded: 4, length: 4));
        rig.Recorder.StartPlayback();
        rig.Game.Advance(2);
        Assert.Equal("stop", rig.Recorder.recordMode);
        Assert.Equal(3, rig.Marker.Transform.LocalPosition.X);
    }

    [Fact]
    public void TwoPlaybacksInARow_StartAgainAtFrameZero_AndCopyTheShippedRecordAgain()
    {
        using var rig = new Rig(0.0625f);
        rig.shipped = Bytes(Numbered(recorded: 6, length: 10));
        rig.Recorder.StartPlayback();
        rig.Game.Advance(1);
        Assert.Equal(5, rig.Marker.Transform.LocalPosition.X);

        // Puts another valid record into the data file between the runs. The second start must
        // overwrite it with the shipped bytes rather than play it.
        File.WriteAllBytes(rig.DataFile, Bytes(Numbered(recorded: 9, length: 9)));
        rig.Recorder.StartPlayback();
        Assert.Equal(rig.shipped, File.ReadAllBytes(rig.DataFile));
        rig.Game.Step();
        // Frame 0 after one step shows that the search position was reset; without that the marker
        // would stay at 5.
        Assert.Equal(0, rig.Marker.Transform.LocalPosition.X);
        Assert.Equal("playback", rig.Recorder.recordMode);
    }

    /// <summary>
    /// Each row pairs a reason, used in the failure message, with the bytes to ship. The damaged
    /// records start from the same six good frames and differ in one respect.
    /// </summary>
    public static TheoryData<string, byte[]?> UnusableRecords()
    {
        var good = Bytes(Numbered(recorded: 6, length: 10));
        var wrongCount = Numbered(recorded: 6, length: 10);
        wrongCount.frames[2].positions = [new() { x = 2 }];
        // Rotations are shortened along with positions, so the two arrays agree with each other
        // and only the number of objects is wrong.
        wrongCount.frames[2].rotations = [new() { w = 1 }];
        var broken = Numbered(recorded: 6, length: 10);
        broken.frames[3].positions![1].y = float.NaN;
        var flat = Numbered(recorded: 6, length: 10);
        // A default rotation has four zero components, and a quaternion of length zero describes
        // no orientation.
        flat.frames[1].rotations![0] = new RecordObjects.RecordRotation();
        return new TheoryData<string, byte[]?>
        {
            { "no shipped record", null },
            { "empty file", Array.Empty<byte>() },
            { "cut short", good[..(good.Length / 2)] },
            { "not a record", "not a record at all"u8.ToArray() },
            { "a frame of another object count", Bytes(wrongCount) },
            { "a position that is not a number", Bytes(broken) },
            { "a rotation of length zero", Bytes(flat) },
            { "no frames", Bytes(new RecordObjects.Record { frames = [] }) },
        };
    }

    [Theory]
    [MemberData(nameof(UnusableRecords))]
    public void Playback_OfAnUnusableRecord_IsLoggedAndEnds_WithTheObjectsAtRest(string why, byte[]? shipped)
    {
        using var rig = new Rig();
        rig.shipped = shipped;
        // The physics runs on purpose: if a failed start left the ball released, it would fall and
        // miss the height checked below.
        rig.Game.World.Physics.AutoSimulation = true;
        rig.Recorder.StartPlayback();
        rig.Game.Advance(1);

        Assert.True(rig.Game.Errors.Count > 0, why + ": nothing logged");
        Assert.Equal("stop", rig.Recorder.recordMode);
        Assert.Equal(new Vector3(0, 50, 0), rig.Ball.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, rig.Marker.Transform.LocalPosition);
        Assert.True(rig.Ball.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(0, rig.Game.World.FaultCount);
    }

    [Fact]
    public void ShippedRecord_IsWhatTheRecordModeMakesOfTheSceneNow()
    {
        var shipped = GameResources.Load(RecordObjects.DEFAULT_FILE_NAME);
        Assert.NotNull(shipped);
        // The host gets a data folder with a unique name under the temp directory, so parallel or
        // earlier runs cannot supply the file.
        using var host = new HeadlessHost(1280, 720, Path.Combine(Path.GetTempPath(), "varnek-rec-" + Guid.NewGuid().ToString("N")));
        try
        {
            var written = AutomataRecording.Record(host);
            Assert.NotNull(written);
            // Should this fail after a change to the automata, record anew: --record-automata src/Varnek2/resources/record.save
            Assert.True(shipped.AsSpan().SequenceEqual(File.ReadAllBytes(written)), "the shipped record differs from a fresh recording of the automata");
        }
        finally
        {
            // Clean-up is best effort: a file still in use leaves the folder behind but does not
            // hide the result of the comparison.
            try { Directory.Delete(host.DataPath, recursive: true); }
            catch (IOException) { }
        }
    }

    [Fact]
    public void ShippedRecord_PlayedInTheLevel_PutsEveryPartExactlyWhereTheRecordSays_OnEveryRun()
    {
        var runs = new List<List<int>>();
        // Two runs in fresh worlds, whose lists of applied frames are compared at the end.
        for (int run = 0; run < 2; run++)
        {
            using var game = GameHarness.Bare(1);
            game.World.App.AddResourceProvider(GameResources.Load);
            game.LoadLevelScene();
            game.Step();
            var recorder = game.Go("Domino Recorder").GetComponent<RecordObjects>()!;
            game.World.Physics.AutoSimulation = true;
            recorder.StartPlayback();
            // The record is static and is taken after the start, so that it is the one this
            // playback uses.
            var record = RecordObjects.record;
            var applied = new List<int>();
            // The cap of 2000 steps ends the loop if playback never stops.
            while (recorder.recordMode == "playback" && applied.Count < 2000)
            {
                game.Step();
                // The recorder tells which frame it applied in this step, so the poses are
                // compared without working out the timing again.
                var frame = record.frames[recorder.lastPlaybackFrame];
                for (int i = 0; i < RecordObjects.defaultObjects.Length; i++)
                {
                    var t = game.Go(RecordObjects.defaultObjects[i]).Transform;
                    Assert.Equal(Position(frame, i), t.LocalPosition);
                    Assert.Equal(Rotation(frame, i), t.LocalRotation);
                }
                applied.Add(recorder.lastPlaybackFrame);
            }
            // Guards against an empty success: a playback that broke off at once would have hardly
            // any poses to compare.
            Assert.True(applied.Count > 200, "the playback ended after " + applied.Count + " frames");
            runs.Add(applied);
            // The level without the menus: only the tutorial overlay is missing.
            Assert.All(game.Errors, e => Assert.Equal("controller not found: ControllerTutorial", e));
        }
        Assert.Equal(runs[0], runs[1]);
    }

    /// <summary>
    /// Both helpers turn the record's plain components into engine types without rounding, so poses
    /// can be compared for exact equality. The frame must be a recorded one, since empty frames
    /// have null arrays.
    /// </summary>
    private static Vector3 Position(in RecordObjects.RecordFrame f, int i) => new(f.positions![i].x, f.positions[i].y, f.positions[i].z);

    private static Quaternion Rotation(in RecordObjects.RecordFrame f, int i) => new(f.rotations![i].x, f.rotations[i].y, f.rotations[i].z, f.rotations[i].w);
}
