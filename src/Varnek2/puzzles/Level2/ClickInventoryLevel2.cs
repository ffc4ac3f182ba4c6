using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The shiny ball's close-up in the inventory: the first tap unscrews and lifts off its top, the second
/// takes out the third puzzle piece, which is then shown in its own close-up.
/// </summary>
public sealed class ClickInventoryLevel2 : Clickable
{
    private const string TOP = "Inventory Keton Ball Top";
    private const string PIECE = "Puzzle Piece3";

    /// <summary>Puts the behaviour on the ball's close-up, with one collider round the whole ball to take the taps.</summary>
    internal static void AttachTo(GameObject closeUp)
    {
        closeUp.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(12, 12, 12);
        closeUp.AddComponent<ClickInventoryLevel2>();
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        MoveObject.Move(TOP, MoveObject.MOVX, -8, 8, 0);
    }

    private const int OPEN_TOP = 1, TAKE_PIECE = 2;

    /// <inheritdoc/>
    protected override int Branch()
    {
        if (!At("Camera Inventory Keton Ball")) return NONE;
        if (Globals.ketonState == StateWords.CLOSED) return OPEN_TOP;
        if (Globals.ketonState == StateWords.OPEN && !Inventory.EverPicked(PIECE)) return TAKE_PIECE;
        return NONE;
    }

    /// <inheritdoc/>
    protected override void Run(int branch)
    {
        switch (branch)
        {
            case OPEN_TOP: OpenTop(); break;
            case TAKE_PIECE: TakePiece(); break;
        }
    }

    private static void OpenTop()
    {
        MoveObject.Move(TOP, MoveObject.MOVY, 0, 0.2f, 2.5f);
        Utils.PlayEffect("Sounds/Keton Opens");
        MoveObject.Rotate(TOP, MoveObject.ROTY, 0, -360, 1.5f, MoveObject.LOCAL, () =>
            MoveObject.Move(TOP, MoveObject.MOVY, 0.2f, 30, 1.25f, MoveObject.LOCAL, () =>
            {
                Utils.FindGo(TOP)?.SetActive(false);
                Globals.ketonState = StateWords.OPEN;
            }));
    }

    private static void TakePiece()
    {
        Inventory.Use("Keton Ball");
        MoveObject.Move("Puzzle Piece3 Anchor", MoveObject.MOVY, 0, 20, 1.25f, MoveObject.LOCAL, () =>
        {
            Inventory.Pick(PIECE);
            MoveObject.Progress(0, 1.5f, null, () =>
            {
                Inventory.Select(PIECE);
                Inventory.Select(PIECE);
            });
        });
    }
}
