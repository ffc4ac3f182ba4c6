using System.Numerics;
using Varnek.Engine;
using Varnek2.Content;

namespace Varnek2;

public static partial class Level2Scene
{
    /// <summary>The compressor: keyboard, maze, taps, glass pipe, wheel and the rotors on top.</summary>
    internal static GameObject BuildCompressor(RoomKit kit)
    {
        var compressor = kit.Group("Compressor Group", null, new Vector3(-230, 0, -20), new Vector3(5, 108, 0), new Vector3(140, 216, 172));
        var t = compressor.Transform;
        kit.Box("Compressor Body", t, new Vector3(0, 100, 0), new Vector3(120, 200, 160), RoomKit.PaintedMetal(KitColours.MachineBlue), tile: 100);
        kit.Box("Compressor Stripe", t, new Vector3(60.5f, 15, 0), new Vector3(1, 20, 160), kit.Hazard, solid: false, tile: 30);

        BuildKeyboard(kit, t);
        BuildMazeAndTaps(kit, t);
        BuildPipeAndWheel(kit, t);
        return compressor;
    }

    private static void BuildKeyboard(RoomKit kit, Transform t)
    {
        var keyboard = kit.Box("Compressor Keyboard", t, new Vector3(61, 110, -40), new Vector3(2, 44, 66), kit.Dark);
        var display = kit.Glow("Display", new Color(0.2f, 0.8f, 0.5f));
        for (int i = 0; i < 4; i++)
        {
            var big = kit.Box("Compressor Big Button" + (i + 1), keyboard.Transform, new Vector3(2, 8, (i - 1.5f) * 15), new Vector3(3, 11, 11), kit.Paint("Big Button", new Color(0.75f, 0.15f, 0.1f)));
            kit.Box("Display", big.Transform, new Vector3(1.6f, 9, 0), new Vector3(0.5f, 5, 8), display, solid: false);
            kit.Box("Compressor Small Button" + (i + 1), keyboard.Transform, new Vector3(2, -14, (i - 1.5f) * 15), new Vector3(2, 5, 5), kit.Paint("Small Button", new Color(0.3f, 0.3f, 0.1f)));
        }
    }

    private static void BuildMazeAndTaps(RoomKit kit, Transform t)
    {
        var maze = kit.Box("Compressor Maze", t, new Vector3(61, 150, 35), new Vector3(2, 50, 50), kit.White);
        kit.Shape("Maze Ball", maze.Transform, new Vector3(2, 15, -15), Primitives.Sphere(1.5f, 12, 8), kit.Steel);
        kit.Box("Maze Exit", maze.Transform, new Vector3(2, -20, 20), new Vector3(2, 6, 6), kit.Dark);
        for (int i = 0; i < 4; i++)
            kit.Box("Maze Wall", maze.Transform, new Vector3(1.5f, -15 + i * 10, i % 2 == 0 ? -6 : 6), new Vector3(1, 1.5f, 36), kit.Dark, solid: false);

        var taps = kit.Box("Compressor Taps", t, new Vector3(61, 60, 30), new Vector3(2, 40, 74), kit.Metal, tile: 20);
        for (int i = 0; i < 10; i++)
        {
            var axis = kit.Box("Tap Axis" + (i + 1), taps.Transform, new Vector3(3, i < 5 ? 8 : -8, (i % 5 - 2) * 14), new Vector3(4, 4, 4), kit.Brass);
            kit.Box("Used Tap Handle", axis.Transform, new Vector3(3, 0, 0), new Vector3(2, 10, 2), kit.Paint("Tap Handle", new Color(0.7f, 0.1f, 0.1f)), solid: false).SetActive(false);
        }
        kit.Box("Lamp Bulb", t, new Vector3(64, 32, 62), new Vector3(4, 6, 4), kit.Glass);
    }

    private static void BuildPipeAndWheel(RoomKit kit, Transform t)
    {
        var pipe = kit.Shape("Compressor Pipe", t, new Vector3(68, 120, 72), Primitives.Cylinder(5, 120), kit.Glass, new Vector3(10, 120, 10));
        kit.Box("Pipe Ball", pipe.Transform, new Vector3(0, -50, 0), new Vector3(7, 7, 7), kit.Paint("Pipe Ball", new Color(0.85f, 0.85f, 0.2f)), solid: false).SetActive(false);
        kit.Box("Pipe Wind", pipe.Transform, Vector3.Zero, new Vector3(8, 110, 8), kit.Glow("Wind", new Color(0.6f, 0.8f, 1f, 0.3f)), solid: false).SetActive(false);
        kit.Box("Compressor Pipe Hole", t, new Vector3(68, 181, 72), new Vector3(12, 2, 12), kit.Dark);

        kit.Shape("Compressor Wheel", t, new Vector3(20, 100, -82), Primitives.Torus(18, 2), kit.Brass, new Vector3(40, 40, 4)).Transform.LocalRotation = MathX.AngleAxis(90, Vector3.UnitX);
        kit.Box("Compressor Wheel Crank", t, new Vector3(36, 116, -86), new Vector3(3, 3, 8), kit.Metal, solid: false);
        kit.Box("Joker2", t, new Vector3(20, 72, -81), new Vector3(6, 9, 0.6f), kit.JokerCard, tile: 0);
        kit.Box("Rotor1", t, new Vector3(-20, 210, -40), new Vector3(30, 20, 6), kit.Metal);
        kit.Box("Rotor2", t, new Vector3(-20, 210, 40), new Vector3(30, 20, 6), kit.Metal);
        kit.Box("Rotor Belt", t, new Vector3(-20, 220, 0), new Vector3(4, 2, 80), kit.Dark, solid: false);
        kit.Box("Compressor Turbine", t, new Vector3(20, 212, 0), new Vector3(40, 24, 40), kit.Rust);
    }

}
