using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Desktop;

/// <summary>The hotspot reveal against the real tap path: the spots it marks are exactly where a tap acts.</summary>
[Collection("Walkthrough")]
public sealed class RevealTests
{
    public static TheoryData<string, float> Views() => new()
    {
        { "Camera Center", 0 },
        { "Camera Center", 140 },
        { "Camera Rusty Safe", 0 },
    };

    /// <summary>
    /// Every marked spot, tapped, flies the camera; every point of a grid over the screen whose tap flies the
    /// camera lies on an object that has a marked spot. The view is put back before each tap.
    /// </summary>
    [Theory]
    [MemberData(nameof(Views))]
    public void Reveal_MarksExactlyTheSpotsATapActsOn(string viewpoint, float pan)
    {
        using var rig = new KeyRig();
        rig.StartWithKeys();
        MoveCamera.Start(viewpoint, 0);
        rig.Game.Settle();
        OrbitCamera.Look(pan, 0);
        var camera = rig.Host.World.MainCamera!.Transform;
        var (position, rotation) = (camera.Position, camera.Rotation);
        // Back at the viewpoint (the flight a tap started is cut short) and in the very same pose.
        void Restore()
        {
            MoveCamera.Start(viewpoint, 0);
            rig.Game.Settle();
            camera.SetPositionAndRotation(position, rotation);
        }
        Restore();
        rig.Host.KeyDown(Key.Tab);
        rig.Host.Step(20);
        var spots = rig.Reveal.spots.ToList();
        int rings = Enumerable.Range(0, MenuScene.RING_COUNT).Count(i => KeyRig.Shown("Canvas Reveal/Ring" + i));
        rig.Host.KeyUp(Key.Tab);
        Assert.NotEmpty(spots);
        Assert.Equal(Math.Min(spots.Count, MenuScene.RING_COUNT), rings);

        // A behaviour that describes its taps is marked exactly where they act; one that does not is marked on
        // every part a tap can reach, so nothing that acts is ever left unmarked (checked by the grid below).
        foreach (var spot in spots.Where(s => s.Owner.GetComponent<Clickable>() is { PreviewsExactly: true }))
        {
            Restore();
            rig.Host.Tap(spot.Screen);
            Assert.True(MoveCamera.IsMoving() || MoveObject.IsAnyMoved(), "a tap on the marked spot of " + spot.Owner.Name + " did nothing");
        }
        var owners = spots.Select(s => s.Owner).ToHashSet();
        int acted = 0;
        var size = new Vector2(rig.Host.World.Screen.Width, rig.Host.World.Screen.Height);
        for (int gx = 1; gx < 32; gx++)
            for (int gy = 1; gy < 18; gy++)
            {
                Restore();
                var point = size * new Vector2(gx / 32f, gy / 18f);
                // A tap on an on-screen button is the button's, not the room's.
                if (rig.Host.World.Ui.ButtonAt(point) != null) continue;
                var under = rig.Game.ColliderUnder(point);
                rig.Host.Tap(point);
                if (!MoveCamera.IsMoving() && !MoveObject.IsAnyMoved()) continue;
                acted++;
                var owner = TapDispatcher.HandlerObject(under!.GameObject);
                Assert.True(owners.Contains(owner!), "a tap at " + point + " acts on " + owner?.Name + ", which is not marked");
            }
        Assert.True(acted > 0, "no point of the grid acted, so the grid proves nothing");
        rig.Game.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reveal_MarksNothingBehindAWall(bool leftHalfOnly)
    {
        using var rig = new KeyRig();
        rig.StartWithKeys();
        var camera = rig.Host.World.MainCamera!.Transform;
        var before = Collect();
        Assert.Contains(before, s => s.Screen.X < 560);
        Assert.Contains(before, s => s.Screen.X > 720);

        var wall = new GameObject("Test Wall");
        wall.Transform.Rotation = camera.Rotation;
        wall.Transform.Position = camera.Position + camera.Forward * 2 - (leftHalfOnly ? camera.Right * 25 : Vector3.Zero);
        wall.AddComponent<BoxCollider>().Size = new Vector3(50, 50, 0.1f);
        var behind = Collect();
        if (leftHalfOnly)
        {
            Assert.DoesNotContain(behind, s => s.Screen.X < 600);
            var stillSeen = behind.Select(s => s.Owner).ToHashSet();
            Assert.All(before.Where(s => s.Screen.X > 760), s => Assert.Contains(s.Owner, stillSeen));
        }
        else Assert.Empty(behind);

        GameObject.Destroy(wall);
        rig.Host.Step();
        Assert.Equal(before.Select(s => s.Owner.Name), Collect().Select(s => s.Owner.Name));
    }

    private static List<Hotspot> Collect()
    {
        var list = new List<Hotspot>();
        Hotspots.Collect(list);
        return list;
    }

    [Fact]
    public void Reveal_NothingWhileTheCameraFliesOrAMenuIsOpen_AndTheSettingSwitchesTheRingsOff()
    {
        using var rig = new KeyRig("""{ "reveal_hotspots": "off" }""");
        rig.StartWithKeys();
        rig.Host.KeyDown(Key.Tab);
        rig.Host.Step(20);
        Assert.Equal(0f, rig.Reveal.alpha);
        Assert.False(KeyRig.Shown("Canvas Reveal/Ring0"), "rings show with the reveal switched off");
        // The focus ring still works, so the game stays playable by keys.
        Assert.NotNull(rig.Reveal.Focused);
        rig.Host.KeyUp(Key.Tab);
        rig.Host.Step();

        rig.Host.TapObject("Four Color Puzzle Group");
        Assert.True(MoveCamera.IsMoving());
        Assert.Empty(Collect());
        rig.Game.Settle();
        rig.Press(Key.M);
        Assert.Empty(Collect());
    }

    [Fact]
    public void RevealButton_ShowsTheRingsForAWhile_AndItsTapDoesNotReachTheRoom()
    {
        using var rig = new KeyRig();
        rig.StartWithKeys();
        rig.Game.TapButton("Canvas In Game/Reveal Button");
        rig.Host.Advance(0.5f);
        Assert.False(MoveCamera.IsMoving(), "the reveal button's tap went through to the room");
        Assert.True(rig.Reveal.alpha > 0.9f);
        Assert.True(KeyRig.Shown("Canvas Reveal/Ring0"));
        rig.Host.Advance(ControllerReveal.BUTTON_SECONDS + ControllerReveal.FADE_SECONDS);
        Assert.False(KeyRig.Shown("Canvas Reveal/Ring0"), "the rings stay after the button's time");
    }
}
