using System.Numerics;
using GameUtils;

namespace Varnek2;

// Level 2: the lamp bulb from the compressor into the table lamp upstairs and the switch under the table;
// the two water bottles (one on the chest, one upstairs) poured into the cylinder. Both start and end at the
// ground floor's centre.
public static partial class Walkthrough
{
    /// <summary>Drags the view up or down until the look angle passes a bound, as a player looks down into or up under something.</summary>
    private static WalkStep TiltPast(float bound, bool below) => new((below ? "look down past " : "look up past ") + bound + "°", ctx => TiltBody(ctx, bound, below));

    private static IEnumerable<object?> TiltBody(WalkContext ctx, float bound, bool below)
    {
        float by = 40;
        for (int k = 0; k < 30 && (below ? OrbitCamera.tiltAngle >= bound : OrbitCamera.tiltAngle <= bound); k++)
        {
            float before = OrbitCamera.tiltAngle;
            foreach (var frame in WalkStep.Drag(new Vector2(0.5f, 0.5f), new Vector2(0, by)).Body(ctx)) yield return frame;
            if (below ? OrbitCamera.tiltAngle > before : OrbitCamera.tiltAngle < before) by = -by;
        }
        if (below ? OrbitCamera.tiltAngle >= bound : OrbitCamera.tiltAngle <= bound) throw WalkContext.Fail("the view does not tilt past " + bound + "°");
    }

    private static WalkSegment DirtyTableLamp()
    {
        var steps = new List<WalkStep>
        {
            // The bulb waits on its shelf below the compressor's taps.
            Face("Compressor Group"),
            TapIn("Compressor Group"),
            Arrive(CAMERA_COMPRESSOR),
            WalkStep.Tap("Compressor Taps"),
            Arrive("Camera Compressor Taps"),
            WalkStep.Tap("Lamp Bulb"),
            Arrive("Camera Compressor Taps Close"),
            TapAndSettle("Lamp Bulb"),
            WalkStep.Expect("the bulb taken", () => Inventory.Unused("Lamp Bulb")),
            WalkStep.Back(),
            Arrive(CAMERA_COMPRESSOR),
            WalkStep.Back(),
            Arrive(Clickable.CAMERA_CENTER),
        };
        steps.AddRange(GoUp());
        steps.AddRange(new[]
        {
            Face("Dirty Table Lamp Group"),
            TapIn("Dirty Table Lamp Group"),
            Arrive("Camera Dirty Table Lamp"),
            TiltPast(ClickDirtyTableLamp.LOOK_DOWN, below: true),
            TapAndSettle("Puzzle Piece2"),
            WalkStep.Expect("the second puzzle piece taken", () => Inventory.Unused("Puzzle Piece2")),
            WalkStep.Hold("Lamp Bulb"),
            // Any tap on the lamp while looking down into it turns the held bulb in.
            TapAndSettle("Lamp Shade"),
            WalkStep.Expect("the bulb in the lamp", () => Globals.tableLampState == StateWords.BULB),
            WalkStep.Back(),
            Arrive("Camera Dirty Table"),
            TiltPast(ClickDirtyTable.LOOK_UP, below: false),
            WalkStep.Tap("Dirty Table Under"),
            Arrive("Camera Dirty Table Under"),
            TapAndSettle("Dirty Table Switch"),
            WalkStep.Expect("the lamp on", () => Globals.tableLampState == StateWords.ON),
            WalkStep.Back(),
            Arrive("Camera Dirty Table"),
            WalkStep.Back(),
            Arrive("Camera Center2"),
        });
        steps.AddRange(GoDown());
        return new WalkSegment("Dirty Table Lamp", steps, new[] { new SavedCheckpoint(1, 0), new SavedCheckpoint(1, 1), new SavedCheckpoint(1, 2) });
    }

    private static WalkSegment WaterCylinder()
    {
        var steps = new List<WalkStep>
        {
            Face("Water Bottle2"),
            TapIn("Water Bottle2"),
            Arrive("Camera Water Bottle2"),
            TapAndSettle("Water Bottle2"),
            WalkStep.Back(),
            Arrive(Clickable.CAMERA_CENTER),
        };
        steps.AddRange(GoUp());
        steps.AddRange(new[]
        {
            Face("Water Bottle1"),
            TapIn("Water Bottle1"),
            Arrive("Camera Water Bottle1"),
            TapAndSettle("Water Bottle1"),
            WalkStep.Back(),
            Arrive("Camera Center2"),
        });
        steps.AddRange(GoDown());
        steps.AddRange(new[]
        {
            Face("Water Cylinder"),
            TapIn("Water Cylinder"),
            Arrive("Camera Water Cylinder"),
            // The rim's near edge, where it stands above the glass as seen from below the rim.
            TapIn("Water Cylinder Opening", new Vector3(-24, 1.4f, 0)),
            Arrive("Camera Water Cylinder Opening"),
        });
        foreach (var bottle in new[] { "Water Bottle1", "Water Bottle2" })
        {
            steps.Add(WalkStep.Hold(bottle));
            // From above, a tap on the opening reaches the glass below it too.
            steps.Add(WalkStep.Tap("Water Cylinder Opening"));
            steps.Add(WalkStep.WaitFor("the water risen", () => !MoveCamera.IsMoving() && MoveCamera.currentCamera == "Camera Water Cylinder Opening" && Inventory.Used(bottle), 30));
            steps.Add(WalkStep.Settle());
        }
        steps.Add(WalkStep.Expect("five arrows turned", () => Globals.arrowsState == 2));
        steps.Add(TapAndSettle("Sponge"));
        steps.Add(WalkStep.Back());
        steps.Add(Arrive("Camera Water Cylinder"));
        steps.Add(WalkStep.Back());
        steps.Add(Arrive(Clickable.CAMERA_CENTER));
        return new WalkSegment("Water Cylinder", steps, new[] { new SavedCheckpoint(1, 3) });
    }
}
