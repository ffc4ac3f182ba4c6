using GameUtils;

namespace Varnek2;

public sealed partial class ClickWalledDoor
{
    private const string QUART = "easeInQuart";

    private readonly MoveCamera.MoveEndedCallback chiselStart;
    private readonly MoveObject.MoveEndedCallback scratchUp, scratchDown, scratchUpAgain, withdraw, pullOut, brickOut, wiggleBack;

    public ClickWalledDoor()
    {
        chiselStart = ChiselIn;
        scratchUp = ScratchUp;
        scratchDown = ScratchDown;
        scratchUpAgain = ScratchUpAgain;
        withdraw = Withdraw;
        pullOut = PullOut;
        brickOut = BrickOut;
        wiggleBack = () => MoveObject.MoveRelX(BRICK, -0.7f, 0.2f);
    }

    /// <summary>Flies to the brick's side and runs the chisel sequence (the tap step's action; the showcase starts it too).</summary>
    internal void StartChisel() => FlyTo(FIXING_VIEW, 1, chiselStart);

    // The chisel goes in beside the brick, scratches up, down and up, comes back, and the brick slides out.
    private void ChiselIn()
    {
        Inventory.Use(CHISEL);
        Utils.FindGo(CHISEL_PROP)?.SetActive(true);
        MoveObject.MoveRelX(CHISEL_PROP, -30, 0.4f, scratchUp);
    }

    private void ScratchUp()
    {
        Utils.PlayEffect("Sounds/Brick Scratch Up");
        MoveObject.MoveRelY(CHISEL_PROP, -4, 0.8f, QUART, scratchDown);
    }

    private void ScratchDown()
    {
        Utils.PlayEffect("Sounds/Brick Scratch Down");
        MoveObject.MoveRelY(CHISEL_PROP, 4, 0.8f, QUART, scratchUpAgain);
    }

    private void ScratchUpAgain()
    {
        Utils.PlayEffect("Sounds/Brick Scratch Up");
        MoveObject.MoveRelY(CHISEL_PROP, -4, 0.8f, QUART, withdraw);
    }

    private void Withdraw() => MoveObject.MoveRelX(CHISEL_PROP, 30, 0.4f, pullOut);

    private void PullOut()
    {
        Utils.FindGo(CHISEL_PROP)?.SetActive(false);
        Utils.PlayEffect("Sounds/Brick Pullout");
        MoveObject.MoveRelX(BRICK, 30, 3.5f, "easeInExpo", brickOut);
    }

    private void BrickOut()
    {
        FlyTo(HOLE_VIEW, 1);
        Inventory.Pick(BRICK);
        Milestone(0, BRICK_ENTRY);
    }
}
