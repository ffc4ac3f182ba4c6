namespace Varnek2;

/// <summary>
/// Every puzzle object of level 2, in the order the hall is built: its name, the scene method that builds it
/// and what attaches its behaviour. A row without an attach action keeps the placeholder stop that lets the
/// player fly to the object; docs/puzzles.md says how a puzzle takes its row over.
/// </summary>
internal static class Level2Puzzles
{
    public static readonly PuzzleRow[] Rows =
    {
        new("Upper Level Group", Level2Scene.BuildUpperLevel, null),
        new("Lower Level Group", Level2Scene.BuildLowerLevel, null),
        new("Compressor Group", Level2Scene.BuildCompressor, null),
        new("Water Cylinder Group", Level2Scene.BuildWaterCylinder, null),
        new("Water Bottle1 Group", Level2Scene.BuildWaterBottle1, null),
        new("Nine Drawers Group", Level2Scene.BuildNineDrawers, null),
        new("Triangle Poster Group", Level2Scene.BuildTrianglePoster, null),
        new("Laser Device Group", Level2Scene.BuildLaserDevice, null),
        new("Angel Table Group", Level2Scene.BuildAngelTable, null),
        new("Candy Box Table Group", Level2Scene.BuildCandyBoxTable, null),
        new("Trap Door Group", Level2Scene.BuildTrapDoor, null),
        new("Keton Ball Group", Level2Scene.BuildKetonBall, null),
        new("Dirty Table Group", Level2Scene.BuildDirtyTable, null),
        new("Dirty Table Puzzle Group", Level2Scene.BuildDirtyTablePuzzle, null),
        new("Dirty Table Lamp Group", Level2Scene.BuildDirtyTableLamp, null),
        new("Ball Shooter Group", Level2Scene.BuildBallShooter, null),
        new("Wall Rail Car Group", Level2Scene.BuildWallRailCar, null),
        new("Keton Poster Group", Level2Scene.BuildKetonPoster, null),
        new("Water Bottle2 Group", Level2Scene.BuildWaterBottle2, null),
        new("Elevator2 Group", Level2Scene.BuildElevator2, null),
        new("Elevator Button", null, null),
        new("Joker3", null, null),
        new("Elevator Keypad Group", Level2Scene.BuildElevatorKeypad, null),
    };
}
