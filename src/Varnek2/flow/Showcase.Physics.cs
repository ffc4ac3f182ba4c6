using GameUtils;
using Varnek.Engine;

namespace Varnek2;

public static partial class Showcase
{
    /// <summary>The visits of level 1's physics: the automata's chain reaction and the domino board; false for another name.</summary>
    private static bool PhysicsVisit(string name)
    {
        if (name == "automata")
        {
            // The drawer button dropped into the automata, watched from close by: the shipped record plays on the physics.
            Utils.FindGo("Domino Recorder")?.GetComponent<RecordObjects>()?.StartPlayback();
            CanvasKit.Show(Utils.FindGo("Used Drawer Button"), true);
            StartPhysics();
            MoveCamera.Start(ClickAutomataHole.CAMERA_CLOSE, 0);
            return true;
        }
        if (name == "domino")
        {
            // As the domino spot does when the camera arrives: the physics starts and the stones fall.
            MoveCamera.Start(ClickDomino.CAMERA_DOMINO, 0);
            StartPhysics();
            return true;
        }
        return false;
    }

    private static void StartPhysics()
    {
        World.Current.Physics.AutoSimulation = true;
        World.Current.Physics.Gravity = ClickAutomataHole.CHAIN_GRAVITY;
    }
}
