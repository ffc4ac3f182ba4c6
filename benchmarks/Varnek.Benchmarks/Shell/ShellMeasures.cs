/*
 * Times two things on a headless host: MoveObject.Update with every slot taken, and Utils.FindGo
 * in the booted menu scene. Each measure first checks a condition its numbers rest on and throws
 * if it fails, so a changed tween table or menu stops the run rather than giving a misleading
 * figure.
 */
using GameUtils;
using Varnek.Engine;
using Varnek2;

namespace Varnek.Benchmarks.Shell;

/// <summary>The tween tick under a full table and the lookups over all objects in the menu scene.</summary>
public static class ShellMeasures
{
    /// <summary>One tween tick with all 100 slots busy, moving, turning and fading 100 objects.</summary>
    [Measure]
    public static void TweenTickWithHundredBusySlots()
    {
        using var host = new HeadlessHost();
        MoveObject.Init();
        // One tween per slot, 20 of each of five kinds. The objects' names differ because most of
        // these tweens are given a name, not the object.
        for (int i = 0; i < MoveObject.SLOTS; i++)
        {
            var go = new GameObject("Drawer " + i, null, rect: true);
            go.AddComponent<Image>();
            go.AddComponent<MeshRenderer>();
            string name = go.Name;
            switch (i % 5)
            {
                // The 1e6 duration, here and in the other cases, is far longer than the measure,
                // so no tween ends and frees its slot while ticks are being timed.
                case 0: MoveObject.MoveRelX(name, 5, 1e6f); break;
                case 1: MoveObject.RotateRelY(name, 90, 1e6f, "easeOutBounce", null); break;
                case 2: MoveObject.FadeIn(go, 0, 1e6f, null); break;
                case 3: MoveObject.MoveTo(name, new System.Numerics.Vector3(1, 2, 3), 1e6f, "easeInOutBack", null); break;
                default: MoveObject.Progress(0, 1e6f, _ => { }, null); break;
            }
        }
        host.Step();
        // One slot left off would mean timing fewer tweens than the printed name claims.
        if (!Enumerable.Range(0, MoveObject.SLOTS).All(i => MoveObject.objects[i].moveType != MoveObject.OFF))
            throw new InvalidOperationException("the table is not full");
        Bench.Run("MoveObject.Update, 100 busy slots", MoveObject.Update, runs: 5000, warmup: 500);
        ClickControl.BlockReset();
    }

    /// <summary>FindGo by path and by name in the booted menu scene (every canvas, button and sound).</summary>
    [Measure]
    public static void FindGoInTheMenuScene()
    {
        using var host = new HeadlessHost();
        GameEntry.Boot(host.World);
        host.Step();
        Console.WriteLine("objects in the menu scene: " + host.World.Objects.Count);
        // Makes sure the deep path is really there, as a lookup that finds nothing would time a
        // different case.
        Check("Canvas In Game Menu/Restart Buttons/Restart Button2/Text");
        Bench.Run("FindGo deep path (4 segments)", () => Utils.FindGo("Canvas In Game Menu/Restart Buttons/Restart Button2/Text"), runs: 20000, warmup: 2000);
        Bench.Run("FindGo path through an inactive parent", () => Utils.FindGo("Canvas Tutorial/Skip Button/Text"), runs: 20000, warmup: 2000);
        Bench.Run("FindGo path ending in a name many objects share (\"Text\")", () => Utils.FindGo("Canvas Confirm/Cancel Button/Text"), runs: 20000, warmup: 2000);
        Bench.Run("FindGo single name", () => Utils.FindGo("Fader White"), runs: 20000, warmup: 2000);
        Bench.Run("FindGo no match", () => Utils.FindGo("Sounds/No Such Sound"), runs: 20000, warmup: 2000);
    }

    private static void Check(string path)
    {
        if (Utils.FindGo(path) == null) throw new InvalidOperationException("not in the menu scene: " + path);
    }
}
