using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>The water cylinder, the two bottles and the chalk arrows seen through the glass.</summary>
public class WaterCylinderTests
{
    private static ClickWaterCylinder Cylinder(GameHarness game) => game.Go("Water Cylinder Group").GetComponent<ClickWaterCylinder>()!;

    private static void TakeBottle(GameHarness game, string bottle, string hub)
    {
        game.FlyTo(hub);
        game.LookRoundFor(bottle);
        game.TapSeen(bottle);
        game.Settle();
        Assert.Equal("Camera " + bottle, MoveCamera.currentCamera);
        game.TapSeen(bottle);
        game.Settle();
        Assert.True(Inventory.Unused(bottle));
    }

    private static void Pour(GameHarness game, string bottle)
    {
        game.FlyTo("Camera Water Cylinder Opening");
        game.Hold(bottle);
        game.TapSeen("Water Cylinder");
        game.Settle();
        Assert.Equal("Camera Water Cylinder Fill", MoveCamera.currentCamera);
        game.RunUntil(() => MoveCamera.currentCamera == "Camera Water Cylinder Opening", "the water to rise");
        game.Settle();
    }

    /// <summary>Which of arrows 1..7 show their right-bent look.</summary>
    private static bool[] RightArrows(GameHarness game) =>
        Enumerable.Range(1, 7).Select(n => game.Shown("Chalk Arrow Bent" + n + " Right")).ToArray();

    [Theory]
    [InlineData("Water Bottle1", "Water Bottle2", 0.34f, 2)]
    [InlineData("Water Bottle2", "Water Bottle1", 0.49f, 3)]
    public void EachBottle_RaisesTheWaterAndTurnsArrows_TheSecondEndsFullWithFiveTurned(string first, string second, float afterFirst, int turnedFirst)
    {
        using var game = CompressorTests.Level2();
        TakeBottle(game, "Water Bottle1", "Camera Center2");
        TakeBottle(game, "Water Bottle2", "Camera Center");
        var water = game.Go("Filled Water Body").Transform;
        Assert.Equal(0.04f, water.LocalScale.Z, 3);

        Pour(game, first);
        Assert.Equal(afterFirst, water.LocalScale.Z, 3);
        Assert.Equal(7 - turnedFirst, Globals.arrowsState);
        Assert.Equal(Enumerable.Range(1, 7).Select(n => n > 7 - turnedFirst).ToArray(), RightArrows(game));
        Assert.Equal(0, game.ReadSave().levels[1].checkList[3]);

        Pour(game, second);
        Assert.Equal(0.79f, water.LocalScale.Z, 3);
        Assert.Equal(2, Globals.arrowsState);
        Assert.Equal(new[] { false, false, true, true, true, true, true }, RightArrows(game));
        for (int n = 1; n <= 7; n++) Assert.NotEqual(game.Shown("Chalk Arrow Bent" + n + " Right"), game.Shown("Chalk Arrow Bent" + n + " Left"));
        Assert.Equal(1, game.ReadSave().levels[1].checkList[3]);
        game.AssertNoErrors();
    }

    [Fact]
    public void TheGlassWithoutABottle_DoesNothing_AndTheSpongeIsTakenAtTheOpening()
    {
        using var game = CompressorTests.Level2();
        game.FlyTo("Camera Water Cylinder Opening");
        game.TapSeen("Water Cylinder");
        game.Settle();
        Assert.Equal("Camera Water Cylinder Opening", MoveCamera.currentCamera);
        Assert.Equal(7, Globals.arrowsState);
        game.TapSeen("Sponge");
        game.Settle();
        Assert.True(Inventory.Unused("Sponge"));
    }

    [Theory]
    [InlineData(40, 0)]
    [InlineData(65, 0.5f)]
    [InlineData(100, 1)]
    [InlineData(250, 0.5f)]
    [InlineData(320, 0)]
    public void TheArrowsFade_WithTheDistanceFromTheOpening(float distance, float opacity) =>
        Assert.Equal(opacity, ClickWaterCylinder.OpacityAt(distance), 4);

    [Theory]
    [InlineData(58.78f, 1)]
    [InlineData(73.78f, 0.5f)]
    [InlineData(43.78f, 0.5f)]
    [InlineData(100, 0)]
    public void AtTheCylindersViewpoints_TheArrowsShowOnlyAlongTheReadingLine(float yaw, float opacity) =>
        Assert.Equal(opacity, ClickWaterCylinder.OpacityAlong(1, yaw), 4);

    [Fact]
    public void FromTheCloseViewpoint_TheArrowsReadThroughTheGlass_AndATurnedViewLosesThem()
    {
        using var game = CompressorTests.Level2(3);
        game.FlyTo("Camera Water Cylinder Close");
        game.Step(2);
        var arrow = game.Go("Chalk Arrow Bent3 Right").GetComponent<Renderer>()!.Material;
        Assert.InRange(OrbitCamera.GetTransform()!.EulerAngles.Y, 57.8f, 59.8f);
        Assert.True(arrow.Color.A > 0.9f, "opacity " + arrow.Color.A);
        // Every arrow lies behind the glass as seen from here.
        var camera = game.World.MainCamera!;
        for (int n = 1; n <= 7; n++)
        {
            var shown = game.Go("Chalk Arrow Bent" + n + (n >= 3 ? " Right" : " Left"));
            var screen = game.ScreenPointOf(shown);
            var hits = game.World.Physics.RaycastAll(camera.ScreenPointToRay(screen), FindClicked.RAY_LENGTH);
            Assert.Contains(hits, h => h.Collider.GameObject.Name == "Water Cylinder");
        }
        game.Drag(new Vector2(640, 360), new Vector2(400, 0));
        game.Step(2);
        Assert.True(arrow.Color.A < 0.5f, "opacity after turning " + arrow.Color.A);
    }
}
