/*
 * Checks the per-level camera table of LevelSettings: how it is built, read by name and written
 * through its setters, and how a level's global words are reset. The rig starts at level 2, so
 * most tests read that level's table directly. The last two tests add a scene camera and record it
 * first, because RecalculateAngles works from the recorded pose. One of them compares the stored
 * result with a real orbit set to the same angles.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Cameras;

public class LevelSettingsTests : IDisposable
{
    private readonly CameraRig rig = new(level: 2);

    public void Dispose()
    {
        // The checklists and the inventory are static and would carry over into the next test, so
        // they are emptied before the rig goes.
        Array.Clear(GameState.GetCheckList(0));
        Array.Clear(GameState.GetCheckList(1));
        Inventory.InitGameObjects();
        rig.Dispose();
    }

    [Theory]
    [InlineData(1, 35)]
    [InlineData(2, 66)]
    public void Init_BuildsTheLevelsTable(int level, int rows)
    {
        LevelSettings.Init(level);

        Assert.Equal(rows, LevelSettings.cameras!.Length);
        // Rows are found by name, so a duplicate name would make one of its rows unreachable or
        // ambiguous.
        Assert.Equal(rows, LevelSettings.cameras.Select(c => c.name).Distinct().Count());
    }

    [Fact]
    public void Init_OfAnotherLevel_KeepsTheTable()
    {
        var before = LevelSettings.cameras;

        LevelSettings.Init(3);

        // Compares the reference, not the contents: for level 3 the existing array has to stay in
        // place, neither rebuilt nor set to null.
        Assert.Same(before, LevelSettings.cameras);
    }

    [Fact]
    public void GetCamera_OfTheLevel2Hub_IsAReversedRememberingOrbitWithoutBackButton()
    {
        var row = LevelSettings.GetCamera("Camera Center");

        Assert.True(row.orbit && row.reverse && row.restore);
        Assert.Equal(20, row.orbitDistance);
        Assert.Equal((0f, 0f, -45f, 45f), (row.minPan, row.maxPan, row.minTilt, row.maxTilt));
        Assert.Null(row.backName);
        Assert.Null(LevelSettings.GetBackCamera("Camera Center"));
        // Going back does not have to lead to the hub: this row names another close-up as its
        // target.
        Assert.Equal("Camera Compressor Wheel", LevelSettings.GetBackCamera("Camera Joker2"));
    }

    [Fact]
    public void GetCamera_OfANameNotInTheTable_IsAllZero()
    {
        var row = LevelSettings.GetCamera("Camera Entry1");

        // An unknown name yields an empty row instead of null or an exception, so callers can read
        // its fields without a check.
        Assert.False(row.orbit || row.reverse || row.restore || row.HasBackTarget);
        Assert.Equal(0, row.backTime + row.orbitDistance + row.minPan + row.maxPan + row.minTilt + row.maxTilt);
        Assert.Null(LevelSettings.GetBackCamera("Camera Entry1"));
    }

    [Fact]
    public void GetCamera_HandsOutACopy()
    {
        var row = LevelSettings.GetCamera("Camera Compressor");
        // These writes change only the local row. Reading the table again must still give 150 and
        // "Camera Center", so lasting changes have to go through the setters.
        row.orbitDistance = 1;
        row.backName = "Camera Nowhere";

        Assert.Equal(150, LevelSettings.GetCamera("Camera Compressor").orbitDistance);
        Assert.Equal("Camera Center", LevelSettings.GetBackCamera("Camera Compressor"));
    }

    [Fact]
    public void StoredSetters_WriteTheNamedRowAndIgnoreUnknownNames()
    {
        LevelSettings.SetStoredPosition("Camera Center2", new Vector3(1, 2, 3));
        LevelSettings.SetStoredAngles("Camera Center2", 270, -5);
        LevelSettings.SetStoredPosition("Camera Entry1", new Vector3(9, 9, 9));

        var row = LevelSettings.GetCamera("Camera Center2");
        Assert.Equal(new Vector3(1, 2, 3), row.storedPosition);
        Assert.Equal((270f, -5f), (row.storedPan, row.storedTilt));
        // The write to the unknown name must not land in some other row; the hub's position is
        // still zero.
        Assert.Equal(Vector3.Zero, LevelSettings.GetCamera("Camera Center").storedPosition);
    }

    [Fact]
    public void ResetLevelGlobals_SetsOnlyTheLevelsOwnWords()
    {
        // Each word starts with a value that differs from its reset value, so an untouched word
        // can be told from a reset one.
        Globals.morseState = "open";
        Globals.compressorState = "done";
        Globals.arrowsState = 0;

        LevelSettings.ResetLevelGlobals(2);

        Assert.Equal("off", Globals.compressorState);
        Assert.Equal(7, Globals.arrowsState);
        Assert.Equal(-25, Globals.laserAngle);
        Assert.Equal("open", Globals.morseState);
        LevelSettings.ResetLevelGlobals(1);
        Assert.Equal("locked", Globals.morseState);
        Assert.Equal("step1", Globals.tutorialState);
    }

    [Fact]
    public void RecalculateAngles_WithZero_StoresTheSceneCamerasOwnPose()
    {
        var cam = rig.AddViewpoint("Camera Center2", new Vector3(10, 250, -40), new Vector3(60, 240, 0));
        rig.Record();
        // Puts wrong angles and a wrong position in the row first, so the values checked below can
        // only come from RecalculateAngles.
        LevelSettings.SetStoredAngles("Camera Center2", 33, 12);
        LevelSettings.SetStoredPosition("Camera Center2", Vector3.Zero);

        LevelSettings.RecalculateAngles("Camera Center2", 0, 0);

        var row = LevelSettings.GetCamera("Camera Center2");
        VectorAssert.Near(cam.Transform.Position, row.storedPosition);
        VectorAssert.Near(cam.Transform.Rotation, row.storedRotation);
        Assert.Equal((0f, 0f), (row.storedPan, row.storedTilt));
    }

    [Fact]
    public void RecalculateAngles_MatchesWhereTheOrbitWouldBeAfterTheSameAngles()
    {
        rig.AddViewpoint("Camera Center2", new Vector3(10, 250, -40), new Vector3(60, 240, 0));
        rig.Record();

        // Works out the pose for pan 270 and tilt 10 without moving the main camera. The lines
        // below reach the same angles through the live orbit, as an independent check.
        LevelSettings.RecalculateAngles("Camera Center2", 270, 10);
        var stored = LevelSettings.GetCamera("Camera Center2");
        // Without omitRestore the flight could begin from the view just stored, and the angles
        // would then be applied on top of themselves.
        MoveCamera.Start("Camera Center2", 0, null, omitRestore: true);
        OrbitCamera.panAngle = 270;
        OrbitCamera.tiltAngle = 10;
        // Setting the two angle fields does not place the camera by itself; this call applies them
        // from the orbit's start position.
        OrbitCamera.SetStartPosition(OrbitCamera.startCameraPosition);

        VectorAssert.Near(rig.Main.Transform.Position, stored.storedPosition, 1e-2f);
        VectorAssert.Near(rig.Main.Transform.Rotation, stored.storedRotation);
        Assert.Equal((270f, 10f), (stored.storedPan, stored.storedTilt));
    }
}
