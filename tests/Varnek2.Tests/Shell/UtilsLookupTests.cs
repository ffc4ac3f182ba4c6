/*
 * Checks how Utils finds objects by path and what it does through that lookup: moving an object,
 * switching its emission, and copying a resource into the data folder. Each test builds a small
 * tree of objects in a new TestWorld, where the order of creation, the parents and the active
 * state decide what FindGo returns. Failures are reported by null, false or a line in the world's
 * log, not by an exception.
 */
using System.Numerics;
using System.Text;
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Shell;

public class UtilsLookupTests
{
    [Fact]
    public void FindGo_ThroughAnInactiveParent_AndBySingleNameFirstInCreationOrder()
    {
        using var w = new TestWorld();
        // Created before the one under Sounds, so it wins the lookup by bare name, while the
        // longer path still reaches the other.
        var firstMusic = new GameObject("Music");
        var sounds = new GameObject("Sounds");
        var music = new GameObject("Music", sounds.Transform);
        sounds.SetActive(false);

        Assert.Same(music, Utils.FindGo("Sounds/Music"));
        Assert.Same(firstMusic, Utils.FindGo("Music"));
        // The engine's own Find skips objects under an inactive parent, which is the difference
        // FindGo makes.
        Assert.Null(GameObject.Find("Sounds/Music"));
    }

    [Fact]
    public void FindGo_MatchesThePathUpwards_IgnoringObjectsAboveItsFirstSegment()
    {
        using var w = new TestWorld();
        var level = new GameObject("Level 2");
        var cabinet = new GameObject("Cabinet", level.Transform);
        var door = new GameObject("Door", cabinet.Transform);
        // A second Door under another parent, so that matching the last segment alone would not be
        // enough.
        new GameObject("Door", new GameObject("Wardrobe").Transform);

        Assert.Same(door, Utils.FindGo("Cabinet/Door"));
        Assert.Same(door, Utils.FindGo("Level 2/Cabinet/Door"));
        Assert.Null(Utils.FindGo("Room/Cabinet/Door"));
        // Each segment must name the direct parent of the next; Cabinet may not be left out
        // between the two.
        Assert.Null(Utils.FindGo("Level 2/Door"));
        Assert.Null(Utils.FindGo("Cabinet/Nothing"));
        Assert.Null(Utils.FindGo(""));
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(61, false)]
    [InlineData(1, true)]
    [InlineData(9, true)]
    public void FindGo_SkipsObjectsWithHideFlagsEightAndSixtyOne(int flags, bool found)
    {
        using var w = new TestWorld();
        var go = new GameObject("Editor Helper") { HideFlags = flags };
        Assert.Equal(found, Utils.FindGo("Editor Helper") == go);
    }

    [Fact]
    public void FindGo_SeesObjectsCreatedAndRenamedAfterAnEarlierLookup()
    {
        using var w = new TestWorld();
        Assert.Null(Utils.FindGo("Joker1"));
        var card = new GameObject("Card");
        card.Name = "Joker1";
        Assert.Same(card, Utils.FindGo("Joker1"));
        // No frame is stepped between the calls, so a destroyed object must drop out of the lookup
        // at once.
        GameObject.Destroy(card);
        Assert.Null(Utils.FindGo("Joker1"));
    }

    [Fact]
    public void DeltaAndEmission_ChangeTheObjectFoundByPath_AndAMissingObjectIsOnlyLogged()
    {
        using var w = new TestWorld();
        var led = new GameObject("Radio Green Led", new GameObject("Radio").Transform);
        led.Transform.LocalPosition = new Vector3(1, 2, 3);
        var renderer = led.AddComponent<MeshRenderer>();
        // Taken before emission is switched, to show that the change goes to the renderer's own
        // material and not to the one other renderers may share.
        var shared = renderer.SharedMaterial;
        led.SetActive(false);

        Utils.DeltaX("Radio/Radio Green Led", 1);
        Utils.DeltaY("Radio/Radio Green Led", -2);
        Utils.DeltaZ("Radio/Radio Green Led", 0.5f);
        // From (1, 2, 3) the three calls give 1 + 1, 2 - 2 and 3 + 0.5, though the object is
        // inactive.
        Assert.Equal(new Vector3(2, 0, 3.5f), led.Transform.LocalPosition);

        Utils.Emission("Radio Green Led", true);
        Assert.True(renderer.Material.IsKeywordEnabled(Material.EMISSION));
        Assert.False(shared.IsKeywordEnabled(Material.EMISSION));
        Utils.Emission("Radio Green Led", false);
        Assert.False(renderer.Material.IsKeywordEnabled(Material.EMISSION));

        Utils.DeltaX("Nothing", 1);
        Utils.Emission("Nothing", true);
        Assert.Equal(2, w.Log.Count);
    }

    [Fact]
    public void CopyResourceToPersistent_WritesTheBytes_AndRefusesMissingResourcesAndPaths()
    {
        using var w = new TestWorld();
        // The zero and the non-ASCII character would expose a copy made as text. These 16 bytes
        // are also shorter than the file already there, so an old tail left behind would show.
        var bytes = Encoding.UTF8.GetBytes("domino record\0\u00ff");
        w.World.App.AddResourceProvider(name => name == "record.save" ? bytes : null);
        File.WriteAllText(Path.Combine(w.Host.DataPath, "record.save"), "an older and longer recording");

        Assert.True(Utils.CopyResourceToPersistent("record.save"));
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(w.Host.DataPath, "record.save")));

        Assert.False(Utils.CopyResourceToPersistent("missing.save"));
        Assert.False(File.Exists(Path.Combine(w.Host.DataPath, "missing.save")));
        // This provider answers to any name, so the refusal that follows is due to the path
        // leading out of the data folder and not to a missing resource.
        w.World.App.AddResourceProvider(_ => bytes);
        Assert.False(Utils.CopyResourceToPersistent("../escape.save"));
        Assert.False(File.Exists(Path.Combine(w.Host.DataPath, "..", "escape.save")));
        Assert.Contains("resource not found: missing.save", w.Log);
    }
}
