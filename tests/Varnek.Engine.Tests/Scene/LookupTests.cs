/*
 * Checks how game objects are looked up by name or by slash-separated path. xUnit makes a new
 * instance of the class for each test case, so the constructor builds the same small hierarchy in
 * a new headless world and Dispose tears it down. The cases then ask either the world's object
 * list or the static GameObject.Find. The later tests change that hierarchy by renaming,
 * activating and destroying objects, and check that the next lookup already reflects the change
 * without a frame being stepped.
 */
namespace Varnek.Engine.Tests.Scene;

public class LookupTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Expected objects by label. The label equals the object's name except for the two objects
    /// named "Key", which need labels of their own to be told apart.
    /// </summary>
    private readonly Dictionary<string, GameObject> made = new();

    public LookupTests()
    {
        // Level
        //   Canvas In Game (active) / Hint Button
        //   Drawers (inactive) / Drawer 1 / Key       <- first "Key", under an inactive parent
        //   Table / Key                               <- second "Key", active
        //   Hidden Thing (hide flags 61)
        var level = Make("Level", null);
        var canvas = Make("Canvas In Game", level);
        Make("Hint Button", canvas);
        var drawers = Make("Drawers", level);
        var drawer = Make("Drawer 1", drawers);
        // Bypasses Make, which would file both keys under "Key" and let the second replace the
        // first.
        made["Drawer Key"] = new GameObject("Key", drawer.Transform);
        var table = Make("Table", level);
        made["Table Key"] = new GameObject("Key", table.Transform);
        Make("Hidden Thing", level).HideFlags = 61;
        // Only the parent is switched off, so "Drawer Key" is inactive through its ancestor and
        // not by its own flag.
        drawers.SetActive(false);
    }

    public void Dispose() => host.Dispose();

    private GameObject Make(string name, GameObject? parent) =>
        made[name] = new GameObject(name, parent?.Transform);

    [Theory]
    [InlineData("Hint Button", true, "Hint Button")]
    [InlineData("Canvas In Game/Hint Button", true, "Hint Button")]        // matched upwards: no need to start at the root
    [InlineData("Level/Canvas In Game/Hint Button", true, "Hint Button")]
    [InlineData("Table/Hint Button", true, null)]
    [InlineData("Other/Level/Canvas In Game/Hint Button", true, null)]     // a path longer than the hierarchy
    [InlineData("Key", true, "Table Key")]                                 // the first match is under an inactive parent
    [InlineData("Key", false, "Drawer Key")]                               // over all objects the first created wins
    [InlineData("Drawer 1/Key", true, null)]
    [InlineData("Drawers/Drawer 1/Key", false, "Drawer Key")]
    [InlineData("Hidden Thing", false, null)]
    [InlineData("Hidden Thing", true, "Hidden Thing")]
    [InlineData("", true, null)]
    [InlineData("Hint", true, null)]
    public void Find_FollowsPathActivityAndOrderRules(string path, bool activeOnly, string? expected)
    {
        var found = host.World.Objects.Find(path, activeOnly);
        // Compares identity, not names: both keys are called "Key", so a name check would pass for
        // the wrong one.
        Assert.Same(expected == null ? null : made[expected], found);
    }

    [Fact]
    public void Find_SeesRenamedReactivatedAndLaterCreatedObjects_AndForgetsDestroyedOnes()
    {
        Assert.Same(made["Table Key"], GameObject.Find("Key"));

        // The drawer's key was created before the table's, so it becomes the first active match as
        // soon as its parent is active.
        made["Drawers"].SetActive(true);
        Assert.Same(made["Drawer Key"], GameObject.Find("Key"));

        made["Drawer Key"].Name = "Old Key";
        Assert.Same(made["Table Key"], GameObject.Find("Key"));
        Assert.Same(made["Drawer Key"], GameObject.Find("Drawer 1/Old Key"));

        var late = new GameObject("Late Key");
        Assert.Same(late, GameObject.Find("Late Key"));

        // Destroying the table must take its child along at once. The drawer's key is "Old Key" by
        // now, so no object named "Key" is left.
        GameObject.Destroy(made["Table"]);
        Assert.Null(GameObject.Find("Table/Key"));
        Assert.Null(GameObject.Find("Key"));
        Assert.DoesNotContain(made["Table Key"], host.World.Objects.All);
    }

    [Fact]
    public void Find_RenamedBackKeepsCreationOrder()
    {
        made["Drawers"].SetActive(true);
        // Renaming away and back must not move the object behind "Table Key", which was created
        // later and has the same name.
        made["Drawer Key"].Name = "Spare";
        made["Drawer Key"].Name = "Key";
        Assert.Same(made["Drawer Key"], GameObject.Find("Key"));
    }
}
