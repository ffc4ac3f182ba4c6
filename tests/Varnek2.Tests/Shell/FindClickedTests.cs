/*
 * Checks how FindClicked decides which object lies under the pointer. Ask taps the screen centre
 * and lets a TapProbe put the question from inside the tap handler, while boxes at different z
 * values decide what is hit and in which order. find looks at the nearest hit that is not skipped,
 * findAny accepts a hit at any depth and can demand a named ancestor, and rootCheck is that
 * ancestor test by itself.
 */
using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Shell;

public class FindClickedTests
{
    /// <summary>
    /// The middle of the 1280 x 720 screen, where boxes at x = 0 and y = 0 appear.
    /// </summary>
    private static readonly Vector2 CENTRE = new(640, 360);

    /// <summary>
    /// A larger z lies farther from the camera, so z sets the order in which the boxes are hit.
    /// </summary>
    private static GameObject Box(string name, Transform? parent, float z, Vector3? size = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = new Vector3(0, 0, z);
        go.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        return go;
    }

    /// <summary>Taps the screen centre and returns what the tapped group's handler learned.</summary>
    private static bool Ask(TestWorld w, TapProbe probe, Func<bool> question)
    {
        probe.Question = question;
        // The probe is asked several times in a test, and Single below allows one answer for each
        // tap.
        probe.Answers.Clear();
        w.Host.Tap(CENTRE);
        return Assert.Single(probe.Answers);
    }

    [Fact]
    public void Find_PassesOverHitsNamedSkip_ToTheNearestOtherPart()
    {
        using var w = new TestWorld();
        w.AddCamera();
        // The group's own box is in front of its parts and wide enough to cover them, so it is the
        // nearest hit until its name is skipped.
        var group = Box("Broken Electric Box Group", null, 5, new Vector3(4, 4, 1));
        var probe = group.AddComponent<TapProbe>();
        Box("Coldset", group.Transform, 8);
        Box("Cabinet Back", group.Transform, 9);

        Assert.True(Ask(w, probe, () => FindClicked.find("Coldset", "Broken Electric Box Group")));
        // Nothing is skipped here, so the nearest hit is the group's box and the part behind it
        // does not count.
        Assert.False(Ask(w, probe, () => FindClicked.find("Coldset")));
        Assert.True(Ask(w, probe, () => FindClicked.find("Broken Electric Box Group")));
        // After the group is skipped, Coldset at z 8 is nearest; Cabinet Back at z 9 stays hidden
        // behind it.
        Assert.False(Ask(w, probe, () => FindClicked.find("Cabinet Back", "Broken Electric Box Group")));
    }

    [Fact]
    public void Find_IsFalseWhenNothingOrOnlySkippedObjectsAreHit()
    {
        using var w = new TestWorld();
        w.AddCamera();
        var group = Box("Drawer Group", null, 5);
        var probe = group.AddComponent<TapProbe>();
        // Skipping wins over searching: the one object hit is passed over although it has the name
        // asked for.
        Assert.False(Ask(w, probe, () => FindClicked.find("Drawer Group", "Drawer Group")));
        Assert.False(Ask(w, probe, () => FindClicked.find("", "Drawer Group")));

        // Near the screen's corner the pointer is off the box, so there is no hit at all.
        w.Host.PointerMove(new Vector2(5, 5));
        Assert.False(FindClicked.find("Drawer Group"));
        Assert.False(FindClicked.findAny("Drawer Group"));
    }

    [Fact]
    public void Find_TieAtTheSameDistance_GoesToTheFirstHitReported()
    {
        using var w = new TestWorld();
        w.AddCamera();
        var group = new GameObject("Keypad Group");
        var probe = group.AddComponent<TapProbe>();
        // Both keys have the same size and place, so distance cannot decide between them, and the
        // one added first wins.
        Box("Key 1", group.Transform, 5);
        Box("Key 2", group.Transform, 5);
        Assert.True(Ask(w, probe, () => FindClicked.find("Key 1")));
        Assert.False(Ask(w, probe, () => FindClicked.find("Key 2")));
    }

    [Fact]
    public void FindAny_CountsHiddenPartsAndColliderNames_WithinNineAncestorsOfTheRoot()
    {
        using var w = new TestWorld();
        w.AddCamera();
        var level = new GameObject("Level");
        var probe = level.AddComponent<TapProbe>();
        // This panel covers everything behind it; findAny must still reach the parts at z 6, 7 and
        // 8.
        Box("Front Panel", level.Transform, 4, new Vector3(4, 4, 0.1f));
        // Nine steps up from "Piece" is "Table"; ten steps up from "Deep Piece" is "Shelf".
        var t = new GameObject("Table", level.Transform).Transform;
        for (int i = 1; i <= 8; i++) t = new GameObject("Leg " + i, t).Transform;
        Box("Piece", t, 6);
        var s = new GameObject("Shelf", level.Transform).Transform;
        for (int i = 1; i <= 9; i++) s = new GameObject("Board " + i, s).Transform;
        Box("Deep Piece", s, 7);
        // The body has no collider of its own and its child has no Rigidbody, so a hit on the
        // shell can be found under either name.
        var ball = new GameObject("Ball Body", level.Transform);
        ball.AddComponent<Rigidbody>().IsKinematic = true;
        Box("Ball Shell", ball.Transform, 8);

        Assert.True(Ask(w, probe, () => FindClicked.findAny("Piece")));
        Assert.True(Ask(w, probe, () => FindClicked.findAny("Piece", "Table")));
        Assert.True(Ask(w, probe, () => FindClicked.findAny("Piece", "Leg 1")));
        // Piece is hit, but Shelf belongs to the other branch, so the root condition fails.
        Assert.False(Ask(w, probe, () => FindClicked.findAny("Piece", "Shelf")));
        Assert.True(Ask(w, probe, () => FindClicked.findAny("Deep Piece", "Board 1")));
        Assert.False(Ask(w, probe, () => FindClicked.findAny("Deep Piece", "Shelf")));
        Assert.True(Ask(w, probe, () => FindClicked.findAny("Ball Shell")));
        Assert.True(Ask(w, probe, () => FindClicked.findAny("Ball Body")));
        Assert.True(Ask(w, probe, () => FindClicked.findAnyGo(ball)));
        // Level is an ancestor of all the boxes but has neither collider nor body, so it does not
        // count as hit itself.
        Assert.False(Ask(w, probe, () => FindClicked.findAnyGo(level)));
    }

    [Fact]
    public void RootCheck_ComparesTheObjectItselfAndUpToNineAncestors()
    {
        using var w = new TestWorld();
        var top = new GameObject("Top").Transform;
        var t = top;
        // t ends at Step 10. Step 1 is its ninth ancestor and still found, Top is the tenth and
        // out of reach.
        for (int i = 1; i <= 10; i++) t = new GameObject("Step " + i, t).Transform;
        Assert.True(FindClicked.rootCheck(t, ""));
        Assert.True(FindClicked.rootCheck(t, "Step 10"));
        Assert.True(FindClicked.rootCheck(t, "Step 1"));
        Assert.False(FindClicked.rootCheck(t, "Top"));
        Assert.False(FindClicked.rootCheck(t, "Elsewhere"));
    }
}
