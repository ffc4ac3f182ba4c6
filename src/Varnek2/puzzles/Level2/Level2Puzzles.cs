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
        new("Upper Level Group", Level2Scene.BuildUpperLevel, go => go.AddComponent<ClickUpperLevel>()),
        new("Lower Level Group", Level2Scene.BuildLowerLevel, go => go.AddComponent<ClickLowerLevel>()),
        new("Compressor Group", Level2Scene.BuildCompressor, go => go.AddComponent<ClickCompressor>()),
        new("Water Cylinder Group", Level2Scene.BuildWaterCylinder, go => go.AddComponent<ClickWaterCylinder>()),
        new("Water Bottle1 Group", Level2Scene.BuildWaterBottle1, go => go.AddComponent<ClickWaterBottle1>()),
        new("Nine Drawers Group", Level2Scene.BuildNineDrawers, go => go.AddComponent<ClickNineDrawers>()),
        new("Triangle Poster Group", Level2Scene.BuildTrianglePoster, go => go.AddComponent<ClickTrianglePoster>()),
        new("Laser Device Group", Level2Scene.BuildLaserDevice, go => go.AddComponent<ClickLaserDevice>()),
        new("Angel Table Group", Level2Scene.BuildAngelTable, go => go.AddComponent<ClickAngelTable>()),
        new("Candy Box Table Group", Level2Scene.BuildCandyBoxTable, go => go.AddComponent<ClickCandyBoxTable>()),
        new("Trap Door Group", Level2Scene.BuildTrapDoor, go => go.AddComponent<ClickTrapDoor>()),
        new("Keton Ball Group", Level2Scene.BuildKetonBall, go => go.AddComponent<ClickKetonBall>()),
        new("Dirty Table Group", Level2Scene.BuildDirtyTable, go => go.AddComponent<ClickDirtyTable>()),
        new("Dirty Table Puzzle Group", Level2Scene.BuildDirtyTablePuzzle, go => go.AddComponent<ClickDirtyTablePuzzle>()),
        new("Dirty Table Lamp Group", Level2Scene.BuildDirtyTableLamp, go => go.AddComponent<ClickDirtyTableLamp>()),
        new("Ball Shooter Group", Level2Scene.BuildBallShooter, go => go.AddComponent<ClickBallShooter>()),
        new("Wall Rail Car Group", Level2Scene.BuildWallRailCar, go => go.AddComponent<ClickWallRailCar>()),
        new("Keton Poster Group", Level2Scene.BuildKetonPoster, go => go.AddComponent<ClickKetonPoster>()),
        new("Water Bottle2 Group", Level2Scene.BuildWaterBottle2, go => go.AddComponent<ClickWaterBottle2>()),
        new("Elevator2 Group", Level2Scene.BuildElevator2, go => go.AddComponent<ClickElevator2>()),
        new("Elevator Button", null, go => go.AddComponent<ClickElevatorButton2>()),
        new("Joker3", null, go => go.AddComponent<ClickElevatorJoker>()),
        new("Elevator Keypad Group", Level2Scene.BuildElevatorKeypad, go => go.AddComponent<ClickElevatorKeypad>()),
        new("Inventory Keton Ball", null, ClickInventoryLevel2.AttachTo),
    };
}
