using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>
/// Every object of level 2 tapped from every viewpoint with every item held (and none): no tap may log a
/// fault, leave input blocked, or move a puzzle's state word backwards.
/// </summary>
public class Level2TapSweepTests
{
    /// <summary>The state words whose values only ever move forward, each with its values in order.</summary>
    private static readonly (string name, Func<string?> read, string[] order)[] forwardOnly =
    {
        ("compressor", () => Globals.compressorState, new[] { StateWords.OFF, StateWords.MAZE, StateWords.MAZE_END, StateWords.PIPE, StateWords.DONE }),
        ("table lamp", () => Globals.tableLampState, new[] { StateWords.EMPTY, StateWords.BULB, StateWords.ON }),
        ("nine drawers", () => Globals.nineDrawersState, new[] { StateWords.LOCKED, StateWords.OPEN }),
        ("dirty table", () => Globals.dirtyTableState, new[] { StateWords.DIRTY, StateWords.CLEAN, StateWords.SOLVABLE, StateWords.SOLVED }),
        // The raisable tables go up and down, so they are not here.
        ("laser", () => Globals.laserState, new[] { StateWords.OFF, StateWords.PHASE1, StateWords.PHASE2, StateWords.PHASE3, StateWords.PHASE4 }),
        ("ball shooter", () => Globals.ballShooterState, new[] { StateWords.EMPTY, StateWords.LOADED, StateWords.SHOT, StateWords.HIT }),
        ("shiny ball", () => Globals.ketonState, new[] { StateWords.CLOSED, StateWords.OPEN }),
        ("elevator", () => Globals.elevator2State, new[] { StateWords.CLOSED, StateWords.OPEN }),
    };

    private static int[] Ranks() => forwardOnly.Select(w => Array.IndexOf(w.order, w.read())).ToArray();

    /// <summary>
    /// From a fresh level, from the compressor powered, and from the ball in the pipe with the lamp on and the
    /// cylinder full; the viewpoints in table order split into two runs each.
    /// </summary>
    public static TheoryData<int[], int> Runs()
    {
        var data = new TheoryData<int[], int>();
        foreach (var start in new[] { Array.Empty<int>(), new[] { 7 }, new[] { 0, 1, 2, 3, 7, 8 } })
            for (int run = 0; run < RUNS; run++) data.Add(start, run);
        return data;
    }

    private const int RUNS = 2;

    [Theory]
    [MemberData(nameof(Runs))]
    public void EveryGroup_AtEveryViewpoint_WithEveryHeldItem_TapsCleanly(int[] start, int run)
    {
        using var game = CompressorTests.Level2(start);
        var viewpoints = LevelSettings.TableOf(2).Select(r => r.name)
            .Where(n => !n.StartsWith(LevelSettings.CLOSE_UP_CAMERA, StringComparison.Ordinal) && n != "Camera Inventory")
            .Where((_, i) => i % RUNS == run).ToArray();
        // Each object's tap box and every part of it with a collider of its own; an item's close-up takes taps
        // only in its own view, which the sweep leaves out with the other close-ups.
        var targets = Level2Puzzles.Rows.Select(r => Utils.FindGo(r.Name)).OfType<GameObject>()
            .Where(g => !g.Name.StartsWith("Inventory ", StringComparison.Ordinal))
            .SelectMany(g => g.GetComponentsInChildren<Collider>(includeInactive: true).Select(c => c.GameObject))
            .Distinct().ToArray();
        var held = new[] { "" }.Concat(GameItems.OfLevel(2)).ToArray();
        var camera = game.World.MainCamera!;
        int taps = 0;
        var failures = new List<string>();
        foreach (var viewpoint in viewpoints)
        {
            foreach (var item in held)
            {
                foreach (var target in targets)
                {
                    ClickControl.BlockReset();
                    game.FlyTo(viewpoint);
                    // One item held at a time: items a tap picked up go back, so the held one's button is on screen.
                    foreach (var other in held)
                        if (other.Length > 0 && other != item && Inventory.Unused(other)) Inventory.Clean(other);
                    Inventory.Rearrange();
                    if (item.Length > 0)
                    {
                        try { game.Hold(item); }
                        catch (Xunit.Sdk.XunitException e)
                        {
                            failures.Add(viewpoint + ": " + e.Message);
                            continue;
                        }
                    }
                    if (!target.ActiveInHierarchy) continue;
                    // The car's button starts the ride that ends the game (taps stay blocked until it quits); its own test plays it.
                    if (target.Name == "Elevator Button" && viewpoint == "Camera Elevator Button") continue;
                    var screen = game.ScreenPointOf(target);
                    bool ahead = Vector3.Dot(target.Transform.Position - camera.Transform.Position, camera.Transform.Forward) > 0;
                    if (!ahead || screen.X is < 0 or > 1280 || screen.Y is < 0 or > 720) continue;
                    // A point under an interface button (menu, hint, back, an item) is a tap on that button.
                    if (game.World.Ui.ButtonAt(screen) != null) continue;
                    var before = Ranks();
                    game.TapAt(screen);
                    taps++;
                    string where = target.Name + " at " + viewpoint + " holding " + (item.Length > 0 ? item : "nothing");
                    try { game.Settle(); }
                    catch (Xunit.Sdk.XunitException e)
                    {
                        failures.Add(where + ": " + e.Message);
                        continue;
                    }
                    if (ClickControl.block != 0) failures.Add(where + ": input left blocked (" + ClickControl.block + ")");
                    var after = Ranks();
                    for (int w = 0; w < forwardOnly.Length; w++)
                        if (after[w] < before[w]) failures.Add(where + ": " + forwardOnly[w].name + " went back to " + forwardOnly[w].read());
                    if (game.Errors.Count > 0)
                    {
                        failures.Add(where + ": " + string.Join(" | ", game.Errors));
                        game.Errors.Clear();
                    }
                }
            }
        }
        Assert.True(taps > viewpoints.Length, "only " + taps + " taps landed");
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(40)));
    }
}
