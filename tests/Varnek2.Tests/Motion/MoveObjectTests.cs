/*
 * Checks the tween table behind MoveObject by running a test world to exact times and reading the
 * transforms, alpha values and callbacks that result. A started tween takes a slot in
 * MoveObject.objects and opens one click block in ClickControl; at its end it writes the exact end
 * value, frees the slot, closes the block and calls back. The tests pin down that sequence, and
 * also the cases that depart from it: a full table, a missing object, StopAll and a callback that
 * throws. Slots and blocks are static, so each test creates its own TestWorld before starting a
 * tween and disposes it at the end.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;
using Varnek2.Tests.Shell;

namespace Varnek2.Tests.Motion;

public class MoveObjectTests
{
    [Fact]
    public void MoveRelY_FromTwoByTen_FollowsCurveEndsExactlyAndCallsBackOnce()
    {
        using var w = new TestWorld();
        var drawer = new GameObject("Drawer");
        drawer.Transform.LocalPosition = new Vector3(1, 2, 3);
        int ended = 0;
        MoveObject.MoveRelY("Drawer", 10, 1, () => ended++);

        // The default curve is easeInOutQuad, which covers 2t² of the way in its first half: at t
        // = 0.25 that is 0.125 of 10, so Y is 2 + 1.25 = 3.25, and at t = 0.5 it is 2 + 5 = 7.
        w.RunTo(0.25f);
        Assert.Equal(3.25f, drawer.Transform.LocalPosition.Y, 4);
        w.RunTo(0.5f);
        Assert.Equal(7f, drawer.Transform.LocalPosition.Y, 4);
        Assert.Equal(0, ended);
        w.RunTo(1f);
        Assert.Equal(new Vector3(1, 12, 3), drawer.Transform.LocalPosition);
        Assert.Equal(1, ended);
        // Running on past the end shows that the callback is not repeated and that the slot is
        // free.
        w.RunTo(2f);
        Assert.Equal(1, ended);
        Assert.False(MoveObject.IsAnyMoved());
    }

    [Fact]
    public void Rotate_YFromZeroByNinety_IsAtFortyFiveHalfway()
    {
        using var w = new TestWorld();
        var dial = new GameObject("Dial");
        MoveObject.Rotate("Dial", MoveObject.ROTY, 0, 90, 1);
        w.RunTo(0.5f);
        Assert.Equal(45f, dial.Transform.LocalEulerAngles.Y, 3);
        w.RunTo(1f);
        Assert.Equal(90f, dial.Transform.LocalEulerAngles.Y, 3);

        // The relative turn starts from the angle the dial has now, 90. Turning by -120 leads to
        // -30, which reads back as 330 because Euler angles come out in the range from 0 to 360.
        MoveObject.RotateRelY("Dial", -120, 1, "easeOutCubic", null);
        Assert.Equal(90f, MoveObject.objects[0].fromAngle, 3);
        w.RunTo(2f);
        Assert.Equal(330f, dial.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void TwoMovesOnOneObjectInOneFrame_BothStartFromZero_HigherSlotWins_BlockedUntilBothEnd()
    {
        using var w = new TestWorld();
        var lid = new GameObject("Lid");
        // Neither tween has ticked when the second is started, so both read X as 0. They take
        // slots 0 and 1, and each opens its own block.
        MoveObject.MoveRelX("Lid", 5, 1);
        MoveObject.MoveRelX("Lid", 8, 2);
        Assert.Equal(0f, MoveObject.objects[0].fromPosition);
        Assert.Equal(0f, MoveObject.objects[1].fromPosition);
        Assert.Equal(2, ClickControl.block);

        w.RunTo(0.5f);
        // Slot 1 (by 8 over 2 s) writes last: easeInOutQuad at a quarter of 2 s is 8 / 8 = 1.
        Assert.Equal(1f, lid.Transform.LocalPosition.X, 4);
        // The shorter tween has ended and closed its block, but the other one keeps clicks blocked
        // until 2 s.
        w.RunTo(1f);
        Assert.Equal(1, ClickControl.block);
        Assert.True(ClickControl.IsBlocked());
        w.RunTo(2f);
        Assert.Equal(8f, lid.Transform.LocalPosition.X);
        Assert.Equal(0, ClickControl.block);
        Assert.False(ClickControl.IsBlocked());
    }

    [Fact]
    public void Progress_WithDelay_CallsFromZeroToDurationThenEndsInTheSameTick()
    {
        using var w = new TestWorld();
        var calls = new List<(float time, float elapsed)>();
        float endedAt = -1;
        int callsAtEnd = -1;
        // The arguments are a delay of 1 s and a duration of 2 s, so the step callback runs from 1
        // s to 3 s with the elapsed time counted from the end of the delay. Both callbacks note
        // the world's time to make that order visible.
        MoveObject.Progress(1, 2, e => calls.Add((w.Now, e)), () => { endedAt = w.Now; callsAtEnd = calls.Count; });

        w.RunTo(1f - TestWorld.FRAME);
        Assert.Empty(calls);
        w.RunTo(3.5f);
        Assert.Equal((1f, 0f), calls[0]);
        Assert.Equal(2f, calls[^1].elapsed);
        Assert.Equal(3f, calls[^1].time);
        Assert.Equal(3f, endedAt);
        // No step call may follow the end callback, so the count taken inside it must equal the
        // final count.
        Assert.Equal(calls.Count, callsAtEnd);
        Assert.All(calls, c => Assert.Equal(c.time - 1, c.elapsed, 4));
    }

    [Fact]
    public void FadeIn_WithDelay_IsZeroAtOnceAndThroughDelay_ReachesOneAtEnd()
    {
        using var w = new TestWorld();
        var card = new GameObject("Card", null, rect: true);
        card.AddComponent<Image>();
        float endedAlpha = -1, endedAt = -1;
        // With a delay of 0.5 s and a duration of 1 s, the fade is halfway at 1 s and ends at 1.5
        // s. The alpha is read inside the callback to show that the end value is written before
        // the call.
        MoveObject.FadeIn(card, 0.5f, 1, () => { endedAlpha = Utils.GetAlpha(card); endedAt = w.Now; });

        Assert.Equal(0f, Utils.GetAlpha(card));
        w.RunTo(0.5f);
        Assert.Equal(0f, Utils.GetAlpha(card));
        w.RunTo(1f);
        Assert.Equal(0.5f, Utils.GetAlpha(card), 4);
        w.RunTo(2f);
        Assert.Equal(1f, endedAlpha);
        Assert.Equal(1.5f, endedAt);
    }

    [Theory]
    [InlineData(MoveObject.FADEOUT)]
    [InlineData(MoveObject.FADEOUTOBJECT)]
    public void FadeOuts_EndAtZeroAlpha(int kind)
    {
        using var w = new TestWorld();
        var card = new GameObject("Card", null, rect: true);
        card.AddComponent<Image>();
        // The card carries both an Image and a MeshRenderer because the two kinds of fade act on
        // different things: FadeOut is read back through Utils.GetAlpha, FadeOutObject from the
        // material's colour.
        var renderer = card.AddComponent<MeshRenderer>();
        renderer.Material.Color = new Color(1, 0, 0, 1);
        if (kind == MoveObject.FADEOUT) MoveObject.FadeOut(card, 0, 1, null);
        else MoveObject.FadeOutObject(card, 0, 1, null);
        w.RunTo(0.5f);
        float half = kind == MoveObject.FADEOUT ? Utils.GetAlpha(card) : renderer.Material.Color.A;
        Assert.Equal(0.5f, half, 4);
        w.RunTo(1f);
        // The object fade ends on white with zero alpha, so the red set above is not kept. Code
        // that shows the object again has to set its tint anew.
        if (kind == MoveObject.FADEOUT) Assert.Equal(0f, Utils.GetAlpha(card));
        else Assert.Equal(new Color(1, 1, 1, 0), renderer.Material.Color);
    }

    [Fact]
    public void EndCallbackStartingATweenOnTheSameObject_ContinuesFromTheExactEndValue()
    {
        using var w = new TestWorld();
        var slider = new GameObject("Slider");
        var xs = new List<float>();
        bool secondEnded = false;
        // The callback starts a second move by 5 on the same object. This chains without drift
        // only because the first move has already written exactly 5 and freed its slot, so the
        // second takes slot 0, starts from 5 and ends on exactly 10.
        MoveObject.MoveRelX("Slider", 5, 1, () =>
        {
            xs.Add(slider.Transform.LocalPosition.X);
            MoveObject.MoveRelX("Slider", 5, 1, () => secondEnded = true);
        });
        w.RunTo(1f);
        Assert.Equal(new[] { 5f }, xs);
        Assert.Equal(5f, MoveObject.objects[0].fromPosition);
        Assert.Equal(1, ClickControl.block);
        w.Host.Step();
        Assert.InRange(slider.Transform.LocalPosition.X, 5f, 5.01f);
        w.RunTo(2f);
        Assert.True(secondEnded);
        Assert.Equal(10f, slider.Transform.LocalPosition.X);
        Assert.Equal(0, ClickControl.block);
    }

    [Fact]
    public void CallbackTweens_InTheFreedSlotWaitForTheNextFrame_InAHigherSlotTickAtOnce()
    {
        using var w = new TestWorld();
        var a = new GameObject("A");
        new GameObject("B");
        // This long move holds slot 0, which puts A's move in slot 1. When that one ends, its
        // callback's Y move takes the freed slot 1, already passed in this frame, while the Z move
        // takes slot 2, which is still to be ticked. Hence Z arrives in the first step and Y in
        // the second.
        MoveObject.MoveRelX("B", 1, 10);
        MoveObject.MoveRelX("A", 1, 0, () =>
        {
            MoveObject.MoveRelY("A", 1, 0);
            MoveObject.MoveRelZ("A", 1, 0);
        });
        w.Host.Step();
        Assert.Equal(new Vector3(1, 0, 1), a.Transform.LocalPosition);
        w.Host.Step();
        Assert.Equal(new Vector3(1, 1, 1), a.Transform.LocalPosition);
    }

    [Fact]
    public void WholePositionAndRotationTweens_LandOnTheirTargets()
    {
        using var w = new TestWorld();
        var card = new GameObject("Joker");
        card.Transform.LocalPosition = new Vector3(1, 2, 3);
        var target = MathX.FromEuler(10, 80, 0);
        MoveObject.MoveTo("Joker", new Vector3(11.82f, -8.07f, 7.14f), 1.5f, "easeOutQuad", null);
        MoveObject.RotateTo("Joker", target, 1.5f, "easeInOutQuad", null);
        w.RunTo(1.5f);
        Assert.Equal(new Vector3(11.82f, -8.07f, 7.14f), card.Transform.LocalPosition);
        // The dot product of two unit quaternions is 1 when they are the same rotation, so this
        // compares the turn with a small tolerance, while the position above must match exactly.
        Assert.True(Quaternion.Dot(target, card.Transform.LocalRotation) > 0.99999f);
    }

    [Fact]
    public void GlobalMove_SetsTheWorldCoordinateUnderAnOffsetParent()
    {
        using var w = new TestWorld();
        var parent = new GameObject("Cabinet");
        parent.Transform.Position = new Vector3(0, 100, 0);
        var door = new GameObject("Door", parent.Transform);
        // Moves from 5 by 5 in world space, so the door ends at Y = 10. Under a parent at 100 that
        // is a local Y of -90.
        MoveObject.Move("Door", MoveObject.MOVY, 5, 5, 1, MoveObject.GLOBAL, null);
        w.RunTo(1f);
        Assert.Equal(10f, door.Transform.Position.Y, 4);
        Assert.Equal(-90f, door.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void ZeroDurationMove_EndsOnItsFirstTickAtTheEndValue()
    {
        using var w = new TestWorld();
        var button = new GameObject("Button");
        bool ended = false;
        MoveObject.MoveRelZ("Button", -2, 0, () => ended = true);
        // With no duration there is no progress to compute, so a single tick must write the end
        // value and call back.
        w.Host.Step();
        Assert.True(ended);
        Assert.Equal(-2f, button.Transform.LocalPosition.Z);
    }

    [Fact]
    public void FullTable_DropsTheRequestWithoutCallbackOrOpenBlock()
    {
        using var w = new TestWorld();
        // Fills the table with tweens that outlast the test. The extra request must not open a
        // block, since no tween would exist to close it and clicks would stay blocked.
        for (int i = 0; i < MoveObject.SLOTS; i++) MoveObject.Progress(0, 10, null, null);
        bool called = false;
        MoveObject.Progress(0, 0.1f, null, () => called = true);
        Assert.Equal(MoveObject.SLOTS, ClickControl.block);
        w.RunTo(1f);
        Assert.False(called);
        Assert.Contains(w.Log, l => l.Contains("slots are busy"));
    }

    [Fact]
    public void MissingObject_IsLogged_AndTheTweenStillUnblocksAndCallsBackAtItsEnd()
    {
        using var w = new TestWorld();
        float endedAt = -1;
        // The missing name is logged at once, yet the tween keeps its slot and runs its full time.
        // A sequence that waits for the callback therefore goes on, and the block is closed.
        MoveObject.MoveRelX("No Such Drawer", 3, 1, () => endedAt = w.Now);
        Assert.Contains("MoveObject not found: No Such Drawer", w.Log);
        w.RunTo(0.5f);
        Assert.True(ClickControl.IsBlocked());
        w.RunTo(1.5f);
        Assert.Equal(1f, endedAt);
        Assert.Equal(0, ClickControl.block);
    }

    [Fact]
    public void InactiveObject_IsNotFoundByName()
    {
        using var w = new TestWorld();
        var box = new GameObject("Box");
        box.SetActive(false);
        MoveObject.MoveRelX("Box", 3, 1);
        w.RunTo(1f);
        Assert.Equal(0f, box.Transform.LocalPosition.X);
        Assert.Contains("MoveObject not found: Box", w.Log);
    }

    [Fact]
    public void StopAll_FreesSlotsWithoutCallbacksAndLeavesBlocksOpen()
    {
        using var w = new TestWorld();
        var lid = new GameObject("Lid");
        bool called = false;
        MoveObject.MoveRelX("Lid", 5, 1, () => called = true);
        Assert.True(MoveObject.IsMoved(lid));
        // Stopping skips the end step altogether, so the block opened by the move stays counted. A
        // caller that stops tweens has to clear the blocks itself, for instance with
        // ClickControl.BlockReset.
        MoveObject.StopAll();
        w.RunTo(2f);
        Assert.False(called);
        Assert.False(MoveObject.IsAnyMoved());
        Assert.Equal(1, ClickControl.block);
    }

    [Fact]
    public void ThrowingCallback_IsLoggedAndOtherSlotsStillTick()
    {
        using var w = new TestWorld();
        var other = new GameObject("Other");
        // The callback throws at 0.5 s, while the other move is halfway. The exception goes to the
        // log, the other slot reaches its end, and the block count of 0 shows that the throwing
        // tween's block was closed too.
        MoveObject.Progress(0, 0.5f, null, () => throw new InvalidOperationException("broken sequence"));
        MoveObject.MoveRelX("Other", 4, 1);
        w.RunTo(1f);
        Assert.Equal(4f, other.Transform.LocalPosition.X);
        Assert.Contains(w.Log, l => l.Contains("broken sequence"));
        Assert.Equal(0, ClickControl.block);
    }
}
