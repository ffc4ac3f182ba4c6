/*
 * Checks that the inventory's static state and its on-screen buttons agree while a headless game
 * runs. A test picks, uses or selects items through Inventory, or taps their buttons through the
 * rig, then moves the clock on and reads position, opacity, visibility and the current camera. The
 * column is animated, so the time of a check matters: some read a chosen moment of the slide,
 * others wait until it has settled. Inventory and MoveCamera are static and outlive a rig, which
 * is why the class belongs to the Flow collection, whose tests xunit does not run in parallel with
 * one another.
 */
using System.Numerics;
using GameUtils;
using Varnek2.Tests.Flow;

namespace Varnek2.Tests.InventoryTests;

/// <summary>The inventory column in the running game: level 1 loaded and started, items picked and used by name.</summary>
[Collection("Flow")]
public sealed class InventoryTests : IDisposable
{
    private readonly MenuRig rig = new();

    /// <summary>
    /// xunit builds a new instance for each test, so a test starts from a newly started level and
    /// not from items picked by the one before.
    /// </summary>
    public InventoryTests()
    {
        rig.RunToTitle();
        rig.TapUi("Canvas Main Menu/Start Button");
        rig.Settle();
    }

    public void Dispose() => rig.Dispose();

    private static string ButtonOf(string item) => Inventory.BUTTON_PREFIX + item;

    /// <summary>
    /// Slots hang down from the top with y growing upwards: the first is at (20, -20) and the next
    /// ones 85 lower each, at -105 and -190.
    /// </summary>
    private Vector2 At(string item) => rig.Anchored(ButtonOf(item));

    [Fact]
    public void Pick_ColumnFollowsTableOrderNotPickOrder()
    {
        // Picked in the order 6, 0, 4, the items must still end up as 0, 4, 6 from the top, so
        // names[4] belongs in the middle slot.
        Inventory.Pick(Inventory.names[6]);
        Inventory.Pick(Inventory.names[0]);
        // The time is taken just before the last pick, because the slide checked below is counted
        // from that pick.
        float picked = rig.Now;
        Inventory.Pick(Inventory.names[4]);
        // No frame has run since the pick, so the new button still stands at the start of its
        // slide.
        Assert.Equal(new Vector2(512, -600), At(Inventory.names[4]));

        rig.RunTo(picked + 0.25f);
        // Halfway through the eased slide the new button is halfway from its start to its slot.
        Assert.Equal(new Vector2((512 + 20) / 2f, (-600 + -105) / 2f), At(Inventory.names[4]));

        // Together with the 0.25 s already run this goes past the end of the slide, so the exact
        // slot positions can be compared.
        rig.Host.Advance(0.5f);
        Assert.Equal(new Vector2(20, -20), At(Inventory.names[0]));
        Assert.Equal(new Vector2(20, -105), At(Inventory.names[4]));
        Assert.Equal(new Vector2(20, -190), At(Inventory.names[6]));
        Assert.False(rig.Shown("Crowbar"));
    }

    [Fact]
    public void Use_MiddleItemSlidesAwayAndFades_LowerOneClosesUp()
    {
        foreach (var item in new[] { "Coldset", "Crowbar", "Tennis Ball" }) Inventory.Pick(item);
        // Lets the pick animation finish, so that the movement measured next comes from Use alone.
        rig.Host.Advance(1);
        float used = rig.Now;
        Inventory.Use("Crowbar");

        rig.RunTo(used + 0.125f);
        // The fade is at half after 0.125 s although the slide is still moving, so opacity and
        // position have to be checked at separate times.
        Assert.Equal(0.5f, rig.AlphaOf(ButtonOf("Crowbar")), 3);
        rig.RunTo(used + 0.5f);
        // At 0.5 s the used button has reached the end of its way out, while Tennis Ball has risen
        // from -190 to the freed slot at -105 and Coldset, above the gap, has not moved.
        Assert.Equal(new Vector2(472, -248), At("Crowbar"));
        Assert.Equal(new Vector2(20, -105), At("Tennis Ball"));
        Assert.Equal(new Vector2(20, -20), At("Coldset"));
        // The button is expected to be hidden only after one more frame, once its last position
        // has been reached.
        rig.Host.Step();
        Assert.False(rig.Shown(ButtonOf("Crowbar")));
        // Using an item ends its being held but not its history: EverPicked stays true.
        Assert.True(Inventory.Used("Crowbar") && !Inventory.Unused("Crowbar") && Inventory.EverPicked("Crowbar"));
    }

    [Fact]
    public void Pick_OfUsedItem_HoldsItAgainAndShowsItsButton()
    {
        Inventory.Pick("Crowbar");
        rig.Host.Advance(1);
        Inventory.Use("Crowbar");
        rig.Host.Advance(1);
        Inventory.Pick("Crowbar");
        rig.Host.Advance(1);

        // Both hold at once: the second pick makes the item held again without clearing its used
        // mark. Unused therefore means held now, not never used.
        Assert.True(Inventory.Unused("Crowbar") && Inventory.Used("Crowbar"));
        Assert.True(rig.Shown(ButtonOf("Crowbar")));
        // The earlier use faded this same button out, so the pick has to restore its opacity as
        // well as its position.
        Assert.Equal(1f, rig.AlphaOf(ButtonOf("Crowbar")));
        Assert.Equal(new Vector2(20, -20), At("Crowbar"));
    }

    [Theory]
    [InlineData("Crowbar")]
    [InlineData("Not An Item")]
    public void Pick_OfHeldOrUnknownName_OnlyClearsSelectionAndRestartsColumn(string name)
    {
        Inventory.Pick("Crowbar");
        rig.Host.Advance(1);
        // Something must be selected first, or the empty selection asserted below would prove
        // nothing.
        Inventory.Select("Crowbar");
        // Drops the line logged by the first pick, so that the one found below can only come from
        // the second call.
        rig.Log.Clear();

        Inventory.Pick(name);
        rig.Host.Advance(1);

        Assert.Equal(string.Empty, Inventory.selectedName);
        Assert.Contains("Pick " + name, rig.Log);
        // Neither case may take a slot: the held item is not added twice and the unknown name adds
        // nothing.
        Assert.Equal(1, Inventory.items.Count(s => s.active));
        Assert.Equal(new Vector2(20, -20), rig.Anchored(ButtonOf("Crowbar")));
    }

    [Fact]
    public void TapOnItemButton_FirstSelects_SecondZoomsIntoItsOwnCloseUp()
    {
        Inventory.Pick("Coldset");
        // Two items are held so that the zoom can be seen to open the tapped item's close-up and
        // leave the other one hidden.
        Inventory.Pick("Crowbar");
        rig.Host.Advance(1);

        rig.TapUi(ButtonOf("Crowbar"));
        Assert.True(Inventory.IsSelected("Crowbar"));
        Assert.True(rig.Shown("Canvas In Game/Inventory Select"));
        Assert.Equal(rig.Go(ButtonOf("Crowbar")).Transform.Position, rig.Go("Canvas In Game/Inventory Select").Transform.Position);
        // The first tap moves only the selection frame; the camera must still be at the level's
        // centre view.
        Assert.Equal(LevelLoader.CAMERA_CENTER, MoveCamera.currentCamera);

        rig.TapUi(ButtonOf("Crowbar"));
        Assert.Equal("Camera Inventory Crowbar", MoveCamera.currentCamera);
        Assert.True(Inventory.IsZoomed("Crowbar"));
        Assert.True(rig.Shown("Inventory Crowbar"));
        Assert.False(rig.Shown("Inventory Coldset"));
    }

    [Fact]
    public void SecondTap_OnItemWithoutOwnCloseUpCamera_ZoomsToSharedInventoryView_HidingOtherCloseUps()
    {
        // Level 1 has no close-up camera (nor close-up object) for a level-2 item.
        Inventory.Pick("Crowbar");
        Inventory.Pick("Tennis Ball");
        rig.Host.Advance(1);
        // The Crowbar close-up is opened first, one tap to select and one to zoom, so that there
        // is a visible object for the next zoom to hide.
        rig.TapUi(ButtonOf("Crowbar"));
        rig.TapUi(ButtonOf("Crowbar"));
        Assert.True(rig.Shown("Inventory Crowbar"));

        rig.TapUi(ButtonOf("Tennis Ball"));
        rig.TapUi(ButtonOf("Tennis Ball"));

        Assert.Equal(Inventory.CAMERA_INVENTORY, MoveCamera.currentCamera);
        Assert.True(Inventory.IsZoomed("Tennis Ball"));
        Assert.False(rig.Shown("Inventory Crowbar"));
    }

    [Fact]
    public void LevelLoad_EmptiesInventory_HidesButtonsAndSelection()
    {
        Inventory.Pick("Coldset");
        Inventory.Pick("Crowbar");
        rig.Host.Advance(1);
        // Leaves an item selected, so that the reload has a selection to clear as well as held
        // items.
        rig.TapUi(ButtonOf("Crowbar"));

        rig.StartLevelAndSettle(1, false);

        Assert.All(Inventory.names, n => Assert.False(rig.Shown(ButtonOf(n))));
        Assert.All(Inventory.names, n => Assert.False(Inventory.EverPicked(n)));
        Assert.Equal(string.Empty, Inventory.selectedName);
        Assert.False(rig.Shown("Canvas In Game/Inventory Select"));
    }
}
