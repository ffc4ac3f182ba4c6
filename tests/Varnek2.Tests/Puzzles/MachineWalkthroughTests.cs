using GameUtils;

namespace Varnek2.Tests.Puzzles;

/// <summary>The machines' walkthrough segments, played from a continued level 2 in the order of the script.</summary>
public class MachineWalkthroughTests
{
    [Fact]
    public void TheMachinesSegments_SolveTheirPuzzles_AndSaveTheirCheckpoints()
    {
        using var game = CompressorTests.Level2();
        foreach (var name in new[] { "Dirty Table Lamp", "Water Cylinder", "Compressor", "Compressor Maze", "Compressor Pipe", "Nine Drawers" })
        {
            var segment = Varnek2.Walkthrough.Order.Single(r => r.name == name).script!();
            game.Play(segment.Steps.ToArray());
            var save = game.ReadSave();
            foreach (var c in segment.Saves) Assert.Equal(c.Value, save.levels[c.LevelIndex].checkList[c.Entry]);
            // Each ends where the next begins: the compressor's code at its maze, the others at the room's viewpoint.
            if (name != "Compressor") Assert.Equal(Clickable.CAMERA_CENTER, MoveCamera.currentCamera);
        }
        Assert.Equal((StateWords.DONE, StateWords.OPEN), (Globals.compressorState, Globals.nineDrawersState));
        game.AssertNoErrors();
    }
}
