using GameUtils;

namespace Varnek2;

/// <summary>
/// The broken electrical cabinet by the brick wall. Its cover is screwed shut; the screwdriver from the
/// automaton undoes it, the cover swings open with a screech and settles ajar, and the chisel inside can
/// be taken.
/// </summary>
public sealed class ClickBrokenElectricBox : Clickable, IRestorable
{
    /// <summary>The cabinet's viewpoint.</summary>
    public const string CAMERA_BROKEN_ELECTRIC_BOX = "Camera Broken Electric Box";

    /// <summary>The cover, turning about its local X axis (its bottom hinge): 0 closed, 45 open.</summary>
    public const string COVER = "Broken Electric Box Cover";

    /// <summary>The screwdriver prop.</summary>
    public const string USED_SCREWDRIVER2 = "Used Screwdriver2";

    /// <summary>The chisel inside (the room object of the item).</summary>
    public const string COLDSET = "Coldset";

    /// <summary>The angle the open cover rests at, degrees.</summary>
    public const float COVER_OPEN = 45;

    private const string SCREWDRIVER = "Screwdriver2";
    private const int LEVEL = 0;
    private const int CHISEL_ENTRY = 7;

    /// <inheritdoc/>
    protected override void Start()
    {
        MoveObject.Rotate(COVER, MoveObject.ROTX, 0, 0, 0);
        Utils.FindGo(USED_SCREWDRIVER2)?.SetActive(false);
    }

    private const int TO_BOX = 1, NEEDS_TOOL = 2, UNSCREW = 3, TAKE_CHISEL = 4;

    /// <inheritdoc/>
    protected override int Branch()
    {
        if (At(CAMERA_CENTER)) return TO_BOX;
        if (Globals.brokenElectricBoxState == StateWords.CLOSED && At(CAMERA_BROKEN_ELECTRIC_BOX) && Tapped(COVER))
            return Holding(SCREWDRIVER) ? UNSCREW : NEEDS_TOOL;
        if (Globals.brokenElectricBoxState == StateWords.OPEN && At(CAMERA_BROKEN_ELECTRIC_BOX) && TappedNearest(COLDSET)) return TAKE_CHISEL;
        return NONE;
    }

    /// <inheritdoc/>
    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_BOX: FlyTo(CAMERA_BROKEN_ELECTRIC_BOX, 1.5f); break;
            case NEEDS_TOOL: Say("A tool is needed to open the cover"); break;
            case UNSCREW:
                Utils.FindGo(USED_SCREWDRIVER2)?.SetActive(true);
                Inventory.Use(SCREWDRIVER);
                Unscrew();
                break;
            case TAKE_CHISEL:
                Inventory.Pick(COLDSET);
                Milestone(LEVEL, CHISEL_ENTRY);
                break;
        }
    }

    // The screwdriver comes to the screw and turns it out twice round; then it withdraws while the cover
    // swings open past its rest, falls back and settles.
    private static void Unscrew() =>
        MoveObject.MoveRelX(USED_SCREWDRIVER2, -31, 1.5f, () =>
        {
            Utils.PlayEffect("Sounds/Unscrew");
            MoveObject.Rotate(USED_SCREWDRIVER2, MoveObject.ROTX, 0, -720, 1.5f, MoveObject.LOCAL, () =>
            {
                MoveObject.MoveRelX(USED_SCREWDRIVER2, 31, 1, () => Utils.FindGo(USED_SCREWDRIVER2)?.SetActive(false));
                Utils.PlayEffect("Sounds/Screech");
                MoveObject.Rotate(COVER, MoveObject.ROTX, 0, 65, 0.8f, MoveObject.LOCAL, () =>
                {
                    Utils.PlayEffect("Sounds/Screech2");
                    MoveObject.Rotate(COVER, MoveObject.ROTX, 65, -25, 0.5f, MoveObject.LOCAL, () =>
                    {
                        Utils.PlayEffect("Sounds/Screech");
                        MoveObject.Rotate(COVER, MoveObject.ROTX, 40, 5, 0.4f, MoveObject.LOCAL, () => Globals.brokenElectricBoxState = StateWords.OPEN);
                    });
                });
            });
        });

    /// <summary>The cover stands open and the chisel is held, as after it was taken.</summary>
    public void SetSolution()
    {
        Globals.brokenElectricBoxState = StateWords.OPEN;
        Inventory.Use(SCREWDRIVER);
        Inventory.Pick(COLDSET);
        MoveObject.Rotate(COVER, MoveObject.ROTX, COVER_OPEN, 0, 0);
    }

    /// <inheritdoc/>
    public void Restore(string? stage, int value) => SetSolution();
}
