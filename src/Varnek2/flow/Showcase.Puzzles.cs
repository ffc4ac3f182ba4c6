using System.Collections;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

public static partial class Showcase
{
    // Level 1 puzzles caught mid-play: part of the red pattern pressed with one wrong button and the
    // first lock open, two of the vent locks turned open, the loose board slid aside, the five boards solved, the photo through the peephole, the chisel at the brick.
    private static readonly string[] puzzleVisits = { "keypad", "locks", "plank", "boards", "peephole", "brick" };

    private static IEnumerator PuzzleVisit(string name)
    {
        switch (name)
        {
            case "keypad":
                MoveCamera.Start(ClickFourColorPuzzle.CLOSE, 0);
                yield return new WaitSeconds(0.5f);
                // NOTE: a window feeds the pointer from the mouse every frame, so the visit presses through the
                // keypad's own action instead of a tap.
                var keypad = Utils.FindGo("Four Color Puzzle Group")?.GetComponent<ClickFourColorPuzzle>();
                foreach (var (r, c) in new[] { (2, 4), (2, 5), (3, 4), (4, 2), (4, 3), (3, 2) })
                {
                    keypad?.Toggle(r, c);
                    yield return new WaitSeconds(0.25f);
                }
                MoveObject.RotateRelX(ClickFourColorPuzzle.LockName(0), 180, 0);
                break;
            case "locks":
                Utils.FindGo("Four Color Puzzle Group")?.GetComponent<ClickFourColorPuzzle>()?.SetSolution(2);
                MoveCamera.Start("Camera Locked Vent", 0);
                break;
            case "plank":
                Utils.FindGo("Puzzle Plank1 Group")?.GetComponent<ClickPuzzlePlank1>()?.SetSolution();
                MoveCamera.Start(ClickPuzzlePlank1.VIEW, 0);
                break;
            case "boards":
                Utils.FindGo("Puzzle Plank2 Group")?.GetComponent<ClickPuzzlePlank2>()?.SetSolution();
                MoveCamera.Start(ClickPuzzlePlank2.VIEW, 0);
                break;
            case "peephole":
                MoveCamera.Start(ClickRustyDoor.PHOTO_VIEW, 0);
                break;
            case "brick":
                MoveCamera.Start(ClickWalledDoor.HOLE_VIEW, 0);
                Inventory.Pick(ClickWalledDoor.CHISEL);
                yield return new WaitSeconds(1f);
                Inventory.Select(ClickWalledDoor.CHISEL);
                yield return new WaitSeconds(0.5f);
                Utils.FindGo("Walled Door Group")?.GetComponent<ClickWalledDoor>()?.StartChisel();
                break;
        }
    }
}
