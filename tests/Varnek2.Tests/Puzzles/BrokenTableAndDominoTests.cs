using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>The broken table with the third joker card of level 1, and the domino spot that starts the physics.</summary>
public sealed class BrokenTableAndDominoTests
{
    /// <summary>Level 1 entered from the title screen, the tutorial over.</summary>
    private static GameHarness InTheRoom()
    {
        var game = GameHarness.Boot();
        game.WaitForTitle();
        game.TapButton("Canvas Main Menu/Start Button");
        game.Settle();
        game.Go(ControllerTutorial.CANVAS).SetActive(false);
        Globals.tutorialState = StateWords.DONE;
        return game;
    }

    /// <summary>
    /// Taps at an object's screen point where the group's own collider, which covers the whole table, takes
    /// the tap: the ray must pass through the object too, as the table's branches ask it to.
    /// </summary>
    private static void TapThroughTheGroup(GameHarness game, string path)
    {
        var go = game.Go(path);
        var at = game.ScreenPointOf(go);
        var camera = game.World.MainCamera!;
        var hits = game.World.Physics.RaycastAll(camera.ScreenPointToRay(at), camera.FarClip);
        Assert.Contains(hits, h => h.Collider.GameObject == go);
        Assert.Equal("Broken Table Group", game.ColliderUnder(at)?.GameObject.Name);
        game.TapAt(at);
    }

    /// <summary>
    /// The card where the table's own collider takes the taps on it: on the floor under the top, with the card's
    /// viewpoint looking at it there. (In the room the morse keypad lays the card on the table inside its own
    /// collider, so there the keypad's script takes it; this shows the table's branches.)
    /// </summary>
    private static void PutJokerUnderTheTable(GameHarness game)
    {
        var card = game.Go(ClickBrokenTable.JOKER);
        card.Transform.SetParent(game.Go("Broken Table Group").Transform, worldPositionStays: false);
        card.Transform.LocalPosition = new Vector3(20, 0.5f, 10);
        card.Transform.LocalRotation = Quaternion.Identity;
        card.SetActive(true);
        int i = Array.FindIndex(MoveCamera.cameras!, c => c.name == ClickBrokenTable.CAMERA_JOKER);
        var look = new GameObject("Joker3 Look").Transform;
        look.Position = card.Transform.Position + Vector3.Normalize(new Vector3(-1, 0.6f, 0)) * 45;
        look.LookAt(card.Transform.Position);
        MoveCamera.cameras![i].position = look.Position;
        MoveCamera.cameras[i].rotation = look.Rotation;
    }

    [Theory]
    [InlineData(0, "Card 1 of 3 picked")]
    [InlineData(2, "Card 3 of 3 picked")]
    public void Joker3_UnderTheTable_IsTakenAtItsViewpoint_AndTheCameraGoesBackToTheTable(int before, string text)
    {
        using var game = InTheRoom();
        GameState.state.levels[0].jokers = before;
        PutJokerUnderTheTable(game);

        LookAround.TurnToward(game, "Broken Table Group");
        game.TapObject("Broken Table Group");
        Assert.Equal(ClickBrokenTable.CAMERA_TABLE, MoveCamera.currentCamera);
        game.Settle();
        TapThroughTheGroup(game, ClickBrokenTable.JOKER);
        Assert.Equal(ClickBrokenTable.CAMERA_JOKER, MoveCamera.currentCamera);
        game.Settle();
        Assert.Equal(0, GameState.GetJokers(0) - before);

        TapThroughTheGroup(game, ClickBrokenTable.JOKER);
        Assert.Equal(before + 1, GameState.GetJokers(0));
        Assert.Equal(text, Utils.gameText!.Content);
        Assert.False(game.Go(ClickBrokenTable.JOKER).ActiveSelf);
        Assert.Equal(1, game.ReadSave().levels[0].checkList[19]);
        Assert.Equal(before + 1, game.ReadSave().levels[0].jokers);
        Assert.Equal(ClickBrokenTable.CAMERA_TABLE, MoveCamera.currentCamera);
        game.Settle();
        game.AssertNoErrors();
    }

    [Fact]
    public void BrokenTable_AtItsViewpoint_ATapBesideTheCardChangesNothing()
    {
        using var game = InTheRoom();
        PutJokerUnderTheTable(game);
        game.FlyTo(ClickBrokenTable.CAMERA_TABLE);
        // On the top's far end, clear of the keypad that stands in its middle.
        var top = game.Go("Broken Table Top").Transform;
        var p = game.World.MainCamera!.WorldToScreenPoint(top.TransformPoint(new Vector3(52, 2.5f, 28)));
        var at = new Vector2(p.X, p.Y);
        Assert.Equal("Broken Table Top", game.ColliderUnder(at)?.GameObject.Name);
        game.TapAt(at);
        game.Step(2);
        Assert.Equal(ClickBrokenTable.CAMERA_TABLE, MoveCamera.currentCamera);
        Assert.False(MoveCamera.IsMoving());
        Assert.Equal(0, GameState.GetJokers(0));
    }

    [Fact]
    public void BrokenTable_StandsTilted_OnThreeLegsThatReachTheFloor()
    {
        using var game = InTheRoom();
        var top = game.Go("Broken Table Top").Transform;
        Assert.True(Vector3.Dot(top.Up, Vector3.UnitY) < 0.999f, "the top lies level");
        var legs = game.World.Objects.All.Where(o => o.Name == "Broken Table Leg").ToList();
        // Three whole legs from the floor up, and the snapped stump hanging in the air.
        Assert.Equal(3, legs.Count(l => RoomKit.WorldBounds(l).min.Y < 0.5f));
        Assert.Single(legs, l => RoomKit.WorldBounds(l).min.Y > 20);
    }

    private static float Up(GameObject go) => Vector3.Dot(go.Transform.Up, Vector3.UnitY);

    [Fact]
    public void DominoSpot_TheCamerasArrivalStartsThePhysics_AndTheStonesFall()
    {
        using var game = InTheRoom();
        var stones = game.World.Objects.All.Where(o => o.Name == "Domino").ToList();
        Assert.True(stones.Count > 10);
        // Moved by the physics, so never merged into the room's static geometry (nor the automata's chain).
        Assert.All(stones.Concat(RecordObjects.defaultObjects.Select(game.Go)), s => Assert.False(s.IsStatic, s.Name + " is static"));
        var last = stones[^1];
        game.Advance(2);
        Assert.False(game.World.Physics.AutoSimulation);
        Assert.True(Up(last) > 0.999f, "a stone fell before the physics started");

        LookAround.TurnToward(game, "Domino Group");
        game.TapObject("Domino Group");
        Assert.Equal(ClickDomino.CAMERA_DOMINO, MoveCamera.currentCamera);
        Assert.False(game.World.Physics.AutoSimulation, "the physics started before the camera arrived");
        game.Settle();
        Assert.True(game.World.Physics.AutoSimulation);
        Assert.Equal(ClickAutomataHole.CHAIN_GRAVITY, game.World.Physics.Gravity);

        game.Advance(4);
        Assert.All(stones, s => Assert.True(Up(s) < 0.9f, "a stone still stands"));

        // Back in the room the physics stays on.
        game.TapButton("Canvas In Game/Back Button");
        game.Settle();
        Assert.Equal(Clickable.CAMERA_CENTER, MoveCamera.currentCamera);
        Assert.True(game.World.Physics.AutoSimulation);
        game.AssertNoErrors();
    }

    [Fact]
    public void DominoSpot_ATapFromAnotherViewpoint_DoesNothing()
    {
        using var game = InTheRoom();
        game.FlyTo(ClickDomino.CAMERA_DOMINO);
        game.TapObject("Domino Group");
        game.Step(2);
        Assert.False(MoveCamera.IsMoving());
        Assert.False(game.World.Physics.AutoSimulation);
    }
}
