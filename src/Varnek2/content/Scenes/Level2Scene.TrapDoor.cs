using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>
    /// A wooden box hung high under the ceiling, out of reach: its bottom is a trap door hinged on its west
    /// edge and held shut by a rope from its east edge to a ceiling hook. The shiny ball lies inside. Beam 4
    /// runs from the wall mirror to the rope (and on to the west wall once the rope is gone).
    /// </summary>
    internal static GameObject BuildTrapDoor(RoomKit kit)
    {
        const float width = 40, depth = 40, bottom = 330, height = 20;
        var centre = new Vector3(RopePoint.X - width / 2, bottom + height / 2, RopePoint.Z);
        var trap = kit.Group("Trap Door Group", null, centre, Vector3.Zero, new Vector3(width + 8, height + 4, depth + 8));
        var t = trap.Transform;
        var planks = kit.Wood;
        kit.Box("Trap Door Box Side", t, new Vector3(0, 0, -depth / 2), new Vector3(width, height, 2), planks, tile: 40);
        kit.Box("Trap Door Box Side", t, new Vector3(0, 0, depth / 2), new Vector3(width, height, 2), planks, tile: 40);
        kit.Box("Trap Door Box Side", t, new Vector3(-width / 2, 0, 0), new Vector3(2, height, depth), planks, tile: 40);
        kit.Box("Trap Door Box Side", t, new Vector3(width / 2, 0, 0), new Vector3(2, height, depth), planks, tile: 40);
        // Two iron straps up to the ceiling carry the box.
        foreach (float z in new[] { -depth / 2 + 4, depth / 2 - 4 })
            kit.Box("Trap Door Hanger", t, new Vector3(-width / 2 + 3, (480 - centre.Y) / 2 + height / 4, z), new Vector3(2, 480 - centre.Y - height / 2, 3), kit.Metal, solid: false);
        // The door: its pivot is the hinge line (the door's local X runs along it), the panel reaches east.
        var hinge = kit.Empty("Trap Door Hinge", t, new Vector3(-width / 2, -height / 2, 0));
        hinge.Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitY);
        var door = kit.Empty("Trap Door", hinge.Transform, Vector3.Zero);
        kit.Box("Trap Door Panel", door.Transform, new Vector3(0, -1, width / 2), new Vector3(depth, 2, width), planks, solid: false, tile: 40);
        kit.Box("Trap Door Ring", door.Transform, new Vector3(0, -2.5f, width - 3), new Vector3(4, 1, 1), kit.Metal, solid: false);
        var doorBody = door.AddComponent<Rigidbody>();
        doorBody.IsKinematic = true;
        // The rope: from the door's free edge up to a hook in the ceiling.
        float ropeBottom = bottom - 2, ropeTop = 478;
        var ropeAt = new Vector3(width / 2 + 1.5f, (ropeBottom + ropeTop) / 2 - centre.Y, 0);
        kit.Shape("Trap Door Rope", t, ropeAt, Primitives.Cylinder(0.8f, ropeTop - ropeBottom, 8), kit.Paint("Rope", new Color(0.62f, 0.5f, 0.3f), 0.1f), new Vector3(3, ropeTop - ropeBottom, 3));
        kit.Box("Trap Door Hook", t, new Vector3(width / 2 + 1.5f, ropeTop - centre.Y, 0), new Vector3(4, 2, 4), kit.Metal, solid: false);
        var smoke = kit.Shape("Smoking Rope", t, new Vector3(ropeAt.X, RopePoint.Y - centre.Y + 6, 0), Primitives.Quad(18, 24), MaterialKit.Smoke());
        smoke.Transform.LocalRotation = MathX.AngleAxis(-30, Vector3.UnitY);
        smoke.SetActive(false);
        // The shiny ball inside, ready to fall once the door drops.
        var ball = kit.Shape("Hidden Keton Ball", t, new Vector3(0, -height / 2 + 6, 0), KetonBallMesh(), KetonChrome(kit));
        ball.AddComponent<SphereCollider>().Radius = 6;
        ball.AddComponent<Rigidbody>().IsKinematic = true;
        ball.SetActive(false);
        // Beam 4 leaves the wall mirror towards the rope.
        Beam(kit, 4, null, WallMirror, AlongBeam(RopePoint - WallMirror));
        return trap;
    }
}
