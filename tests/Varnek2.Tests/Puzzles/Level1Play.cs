using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>Starting level 1 in the real game, and taps on parts that lie behind or under other colliders.</summary>
internal static class Level1Play
{
    /// <summary>
    /// Boots the game and starts level 1 from the title: a new game, or, with checkpoints to save first, a
    /// continue of the saved game (the replay of every milestone reached).
    /// </summary>
    public static GameHarness Start(params (int entry, int value)[] checkpoints)
    {
        var game = checkpoints.Length == 0 ? GameHarness.Boot() : GameHarness.Boot(save: () =>
        {
            foreach (var (entry, value) in checkpoints) GameState.SetCheckList(0, entry, value, true);
        });
        game.WaitForTitle();
        // The title's start button, as a player starts: it continues when the save has a checkpoint.
        game.TapButton("Canvas Main Menu/Start Button");
        game.Settle();
        Assert.False(game.Shown("Canvas Main Menu"), "the title is still up after the start");
        return game;
    }

    /// <summary>
    /// Taps a part at a screen point where it is the nearest collider through the main camera, its group's
    /// collider aside (its own collider's centre first, then a grid over its box), so the tap reaches it as a
    /// player's would.
    /// </summary>
    public static void TapPart(this GameHarness game, string name)
    {
        var go = game.Go(name);
        Assert.True(TryFindPoint(game, go, out var screen), "no point of " + name + " is in view and nearest");
        game.TapAt(screen);
    }

    /// <summary>Taps where the object's collider centre shows, whatever lies in front (a finger on a hole or a lens).</summary>
    public static void TapThrough(this GameHarness game, string name) => game.TapAt(game.ScreenPointOf(game.Go(name)));

    /// <summary>Taps a part, then lets every flight and tween the tap started end.</summary>
    public static void TapAndSettle(this GameHarness game, string name)
    {
        game.TapPart(name);
        game.Settle();
    }

    private static bool TryFindPoint(GameHarness game, GameObject go, out Vector2 screen)
    {
        screen = game.ScreenPointOf(go);
        if (IsNearest(game, go, screen)) return true;
        var box = go.GetComponent<BoxCollider>();
        if (box == null) return false;
        for (float u = 0.1f; u < 1; u += 0.2f)
            for (float v = 0.1f; v < 1; v += 0.2f)
                for (float w = 0; w <= 1; w += 0.5f)
                {
                    var local = box.Center + (new Vector3(u, v, w) - new Vector3(0.5f)) * box.Size;
                    var p = game.World.MainCamera!.WorldToScreenPoint(go.Transform.TransformPoint(local));
                    screen = new Vector2(p.X, p.Y);
                    if (p.Z > 0 && IsNearest(game, go, screen)) return true;
                }
        return false;
    }

    // The nearest collider there, passing over the part's own group (and any other ancestor), as the
    // puzzles' own picking passes over their group's collider.
    public static bool IsNearest(GameHarness game, GameObject go, Vector2 screen)
    {
        if (screen.X < 0 || screen.Y < 0 || screen.X >= 1280 || screen.Y >= 720) return false;
        var camera = game.World.MainCamera!;
        var hits = new List<RaycastHit>();
        game.World.Physics.RaycastAll(camera.ScreenPointToRay(screen), camera.FarClip, hits);
        foreach (var hit in hits.OrderBy(h => h.Distance))
            if (!IsAncestor(hit.Collider.GameObject, go)) return hit.Collider.GameObject == go;
        return false;
    }

    private static bool IsAncestor(GameObject candidate, GameObject of)
    {
        for (var t = of.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject == candidate) return true;
        return false;
    }

    /// <summary>The checkpoint entry of level 1 as the save file on disk holds it.</summary>
    public static int Saved(this GameHarness game, int entry) => game.ReadSave().levels[0].checkList[entry];
}
