/*
 * Checks the level loader by running the game without a window and stepping it frame by frame.
 * xUnit creates the class anew for each test, so each one boots its own MenuRig and disposes it at
 * the end. A test puts the game into a known state, calls the loader or lets the boot's own load
 * run, steps until a condition or log line appears, and then reads static state such as GameState,
 * MoveCamera and Globals. Level numbers passed to the loader count from 1, while GameState's
 * indexes count from 0, so StartLevel(1) goes with index 0.
 */
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Flow;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests need that because the
/// game keeps its state in static members that two rigs at once would overwrite.
/// </summary>
[Collection("Flow")]
public sealed class LevelLoaderTests : IDisposable
{
    private MenuRig rig = new();

    public void Dispose() => rig.Dispose();

    private string Bar => Globals.progress.Content;

    [Theory]
    [InlineData(0.5f, 13)]
    [InlineData(1.0f, 25)]
    [InlineData(0.01f, 1)]
    [InlineData(0f, 0)]
    [InlineData(1.7f, 25)]
    [InlineData(-1f, 0)]
    public void ShowProgress_DrawsCeilingOfTwentyFifths(float percent, int letters)
    {
        // The bar has 25 letters at full and partial letters round up: 0.5 gives 12.5 and so 13,
        // 0.01 gives 0.25 and so 1. Input outside 0 to 1 is held to the ends, hence 25 for 1.7 and
        // 0 for -1.
        rig.Loader.ShowProgress(percent);
        Assert.Equal(new string('I', letters), Bar);
    }

    [Fact]
    public void Load_ShowsLoadProgress_ThenCountsViewpointsDown_ThenIsReady()
    {
        var bars = new List<(float time, string bar)>();
        int tableLength = 0;
        // The 30 second limit ends the loop when a load never finishes; the loadedLevel assertion
        // below then fails instead of the test hanging.
        while (rig.Loader.loadedLevel == -1 && rig.Now < 30)
        {
            rig.Host.Step();
            // Stores a bar only when it differs from the last one, with the time of the first
            // frame that showed it, so neighbouring entries give how long a bar stayed.
            if (bars.Count == 0 || bars[^1].bar != Bar) bars.Add((rig.Now, Bar));
            if (rig.Loader.loadingLevel == 1 && LevelSettings.cameras != null) tableLength = LevelSettings.cameras.Length;
        }

        Assert.Equal(1, rig.Loader.loadedLevel);
        Assert.Equal(-1, rig.Loader.loadingLevel);
        Assert.True(tableLength > 1, "the visit of the level's viewpoints was not seen");
        var lengths = bars.Select(b => b.bar.Length).ToList();
        // The scene load reports 0.225, 0.45 and 0.675 of the way in frames of their own; its 0.9 is
        // drawn over by the countdown in the frame the scene arrives.
        int visit = lengths.IndexOf(tableLength);
        // With 25 letters, 0.225 gives 5.625, 0.45 gives 11.25 and 0.675 gives 16.875, rounded up
        // to 6, 12 and 17. Empty bars from before the first report are filtered out.
        Assert.Equal(new[] { 6, 12, 17 }, lengths.Take(visit).Where(n => n > 0));
        var countdown = lengths.Skip(visit).ToList();
        // One letter stands for one viewpoint still to visit: a table of three would have to give
        // 3, 2, 1, 0.
        Assert.Equal(Enumerable.Range(1, tableLength).Reverse().Append(0), countdown);
        // Starts one past the first countdown bar, because the gap before that bar belongs to the
        // scene load and not to a viewpoint.
        for (int i = visit + 1; i < bars.Count; i++)
            Assert.True(bars[i].time - bars[i - 1].time >= LevelLoader.VISIT_SECONDS, "a viewpoint was left before 0.05 s");
    }

    [Fact]
    public void Load_HidesBackButtonDuringVisit_AndEmptiesCameraHistory()
    {
        rig.RunUntil(() => rig.Loader.loadingLevel == 1 && LevelSettings.cameras != null && MoveCamera.IsMoving());
        // Twenty frames of 1/64 s move on about 0.31 s, so the button is checked well after the
        // first flight was seen.
        rig.Host.Step(20);
        Assert.True(MoveCamera.hideBackButton);
        Assert.False(Globals.backButton.ActiveSelf);

        rig.RunUntil(() => rig.Loader.loadedLevel == 1);
        Assert.False(MoveCamera.hideBackButton);
        // Only the title screen's own two moves are left of the visit's history.
        Assert.Equal(new[] { "Camera Menu From", "Camera Menu To" }, MoveCamera.history!);
    }

    [Fact]
    public void SceneNotification_OfPreviewScene_LeavesLoadedLevelAlone()
    {
        rig.RunToTitle();
        rig.World.Scenes.Register(9, "Preview Scene", _ => new GameObject("Preview"));
        // Drops the lines of the title's own level load, so an OnScene line found below can only
        // come from the preview scene.
        rig.Log.Clear();

        var preview = rig.World.Scenes.Load(9);
        rig.World.Scenes.Unload(preview);

        Assert.Equal(1, rig.Loader.loadedLevel);
        Assert.DoesNotContain(rig.Log, l => l.StartsWith("OnScene", StringComparison.Ordinal));
    }

    [Fact]
    public void StartLevel_Restart_ClearsChecksAndJokers_EmptiesInventory_CutsToCentre()
    {
        rig.RunToTitle();
        // Dirties the checks, jokers and inventory first; without this the zeros asserted after
        // the restart would prove nothing.
        GameState.SetCheckList(0, 6, 1, false);
        GameState.IncJokers(0);
        GameState.IncJokers(0);
        Inventory.Pick("Crowbar");

        // RunUntilLogged searches the whole log, so an older matching line would end the wait too
        // early.
        rig.Log.Clear();
        rig.Loader.StartLevel(1, false);
        rig.RunUntilLogged("level restart: 1");
        // Must come before Settle, which waits for flights to end and would hide the difference
        // between a cut and a flight.
        Assert.False(MoveCamera.IsMoving());
        rig.Settle();

        Assert.All(GameState.GetCheckList(0), v => Assert.Equal(0, v));
        Assert.Equal(0, GameState.GetJokers(0));
        Assert.False(Inventory.EverPicked("Crowbar"));
        Assert.Equal(LevelLoader.CAMERA_CENTER, MoveCamera.currentCamera);
        Assert.Equal(MenuRig.ViewpointPosition("Camera Center"), MenuRig.CameraPosition);
        Assert.True(rig.Shown("Canvas In Game"));
        Assert.Equal(0, ClickControl.block);
        // The cleared check list is on disk at once.
        GameState.Load();
        Assert.All(GameState.GetCheckList(0), v => Assert.Equal(0, v));
    }

    [Fact]
    public void StartLevel_Continue_KeepsChecksAndJokers_RebuildsInventoryFromCheckpoints()
    {
        rig.RunToTitle();
        GameState.SetCheckList(0, 6, 1, false);
        GameState.IncJokers(0);

        rig.StartLevelAndSettle(1, restore: true);

        Assert.Equal(1, GameState.GetCheckListItem(0, 6));
        Assert.Equal(1, GameState.GetJokers(0));
        // The test never picks the Crowbar, so its presence shows that the inventory was rebuilt
        // from check 6.
        Assert.True(Inventory.Unused("Crowbar"));
        Assert.Equal(LevelLoader.CAMERA_CENTER, MoveCamera.currentCamera);
        Assert.False(rig.Shown("Canvas Main Menu"));
        Assert.True(rig.Shown("Canvas In Game"));
        Assert.False(rig.Shown("Canvas Underlay/Vignette"));
    }

    [Fact]
    public void StartLevel_ContinueWithoutCheckpoints_ResumesAtRestoredViewpoint()
    {
        rig.RunToTitle();
        rig.StartLevelAndSettle(1, restore: true);

        Assert.Equal(LevelLoader.CAMERA_CENTER, MoveCamera.currentCamera);
        Assert.Contains("level continue: 1", rig.Log);
        Assert.DoesNotContain(rig.Log, l => l.StartsWith("level restart", StringComparison.Ordinal));
    }

    [Fact]
    public void StartLevel_TwoFromStart_PlaysWholeEntrance()
    {
        rig.RunToTitle();
        GameState.SetCheckList(1, 3, 1, false);
        GameState.IncJokers(1);
        rig.Log.Clear();
        rig.Loader.StartLevel(2, false);
        rig.RunUntilLogged("level restart: 2");
        float start = rig.Now;
        var visited = new List<string>();
        var sounds = new List<string>();
        while (MoveCamera.IsMoving() || MoveObject.IsAnyMoved())
        {
            rig.Host.Step();
            if (visited.Count == 0 || visited[^1] != MoveCamera.currentCamera) visited.Add(MoveCamera.currentCamera);
            // Notes a sound on the first frame it is heard playing, so the list holds the order of
            // first starts.
            foreach (var n in new[] { "Vent Enter1", "Vent Enter2", "Vent Enter3" })
                if (rig.Go("Sounds/" + n).GetComponent<AudioSource>()!.IsPlaying && !sounds.Contains(n)) sounds.Add(n);
        }

        Assert.Equal(new[] { "Camera Entry1", "Camera Entry2", "Camera Entry3", "Camera Center" }, visited);
        Assert.Equal(new[] { "Vent Enter1", "Vent Enter2", "Vent Enter3" }, sounds);
        // 4 + 0.8 + 6 + 0.5 + 1 + 0.7 + 4 + 8 seconds of flights, waits and grid moves.
        Assert.InRange(rig.Now - start, 25f, 25.2f);
        var grid = rig.Go("Vent Grid");
        Assert.True(grid.ActiveSelf);
        Assert.Equal(LevelLoader.VENT_ASIDE, grid.Transform.LocalPosition);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared. Above 0.9999 means the two differ by less than about 1.6 degrees.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(rig.Go("Vent Grid To").Transform.LocalRotation, grid.Transform.LocalRotation)) > 0.9999f);
        Assert.All(GameState.GetCheckList(1), v => Assert.Equal(0, v));
        Assert.Equal(0, GameState.GetJokers(1));
        Assert.Equal(2, rig.Loader.loadedLevel);
    }
}
