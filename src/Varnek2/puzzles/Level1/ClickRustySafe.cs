using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The heavy rusty safe by the east wall. Its door is rusted shut until the crowbar breaks it loose; inside,
/// bricks are stacked into the blue pattern with one brick missing, which the clay brick from the wall fills.
/// Looking into the open safe from close by zooms in on the bricks by itself, once per approach.
/// </summary>
public sealed class ClickRustySafe : Clickable, IRestorable
{
    /// <summary>The safe seen from the room.</summary>
    public const string CAMERA_RUSTY_SAFE = "Camera Rusty Safe";

    /// <summary>The view of the forced door.</summary>
    public const string CAMERA_RUSTY_SAFE_OPEN = "Camera Rusty Safe Open";

    /// <summary>The automatic close-up of the bricks.</summary>
    public const string CAMERA_RUSTY_SAFE_HINT_ZOOM = "Camera Rusty Safe Hint Zoom";

    /// <summary>The door, turning about its local Z axis.</summary>
    public const string DOOR = "Rusty Safe Door";

    /// <summary>The prop of the crowbar at the safe.</summary>
    public const string USED_CROWBAR = "Used Crowbar";

    /// <summary>The gap among the bricks.</summary>
    public const string PLACEHOLDER = "Clay Brick Placeholder";

    /// <summary>The brick once placed.</summary>
    public const string PLACED_BRICK = "Clay Brick1";

    /// <summary>Closer than this to the hint point, looking about at the open safe zooms in.</summary>
    public const float HINT_NEAR = 6;

    /// <summary>Further than this from the hint point, the zoom is armed again.</summary>
    public const float HINT_FAR = 15;

    private const int LEVEL = 0;
    private const int SAFE_ENTRY = 3;

    /// <summary>The door's open angle about its local Z axis, degrees.</summary>
    public float doorAngle = -50.353f;

    /// <summary>From open to closed: the closed angle is doorAngle + doorDelta.</summary>
    public float doorDelta = 47;

    /// <summary>The jolt of the door when the crowbar breaks it loose, degrees.</summary>
    public float doorCrack = -3;

    /// <summary>The automatic zoom has fired and has not been re-armed.</summary>
    public bool hintDone;

    private Transform? mainCamera;
    private Transform? hintPoint;

    private float Closed => doorAngle + doorDelta;

    /// <inheritdoc/>
    protected override void Start()
    {
        Utils.FindGo(PLACED_BRICK)?.SetActive(false);
        Utils.FindGo(USED_CROWBAR)?.SetActive(false);
        MoveObject.Rotate(DOOR, MoveObject.ROTZ, doorAngle, doorDelta, 0);
        mainCamera = GameObject.Find("Main Camera")?.Transform;
        hintPoint = Utils.FindGo("Camera Rusty Safe Hint")?.Transform;
    }

    private const int TO_TOP = 1, TO_SAFE = 2, PLACE_BRICK = 3, FORCE_DOOR = 4, STUCK = 5, TO_JOKER = 6;

    /// <inheritdoc/>
    protected override int Branch()
    {
        if (At(CAMERA_CENTER, CAMERA_RUSTY_SAFE) && Tapped("Rusty Safe Top")) return TO_TOP;
        if (At(CAMERA_CENTER)) return TO_SAFE;
        if (BrickPlacementAt(CAMERA_RUSTY_SAFE_HINT_ZOOM)) return PLACE_BRICK;
        if (At(CAMERA_RUSTY_SAFE) && Globals.rustySafeState == StateWords.STUCK && Tapped(DOOR))
            return Holding("Crowbar") ? FORCE_DOOR : STUCK;
        if (At(CAMERA_RUSTY_SAFE) && Tapped(JokerName(2))) return TO_JOKER;
        if (BrickPlacementAt(CAMERA_RUSTY_SAFE)) return PLACE_BRICK;
        return NONE;
    }

    /// <inheritdoc/>
    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_TOP: FlyTo("Camera Rusty Safe Top", 1.5f); break;
            case TO_SAFE: FlyTo(CAMERA_RUSTY_SAFE, 1.5f); break;
            case PLACE_BRICK: PlaceBrick(); break;
            case FORCE_DOOR: FlyTo(CAMERA_RUSTY_SAFE_OPEN, 1.5f, ForceDoor); break;
            case STUCK:
                Say("It is stuck...");
                Utils.PlayEffect("Sounds/Safe Stuck");
                MoveObject.Rotate(DOOR, MoveObject.ROTZ, Closed, -1, 0.15f, MoveObject.LOCAL,
                    () => MoveObject.Rotate(DOOR, MoveObject.ROTZ, Closed - 1, 1, 0.1f, MoveObject.LOCAL, null));
                break;
            case TO_JOKER: FlyTo("Camera Joker2", 1.5f); break;
        }
    }

    /// <summary>A tap handed on by a part with a behaviour of its own (the second card) would act here.</summary>
    internal bool WouldActHere => Branch() != NONE;

    private static bool BrickPlacementAt(string viewpoint) =>
        At(viewpoint) && Globals.rustySafeState == StateWords.OPEN && Tapped(PLACEHOLDER) && Holding("Clay Brick");

    private static void PlaceBrick()
    {
        Utils.PlayEffect("Sounds/Brick Drop");
        Inventory.Use("Clay Brick");
        Utils.FindGo(PLACED_BRICK)?.SetActive(true);
    }

    // The crowbar goes into the gap, levers, the door cracks, the bar comes out and the door swings open.
    private void ForceDoor()
    {
        Utils.FindGo(USED_CROWBAR)?.SetActive(true);
        MoveObject.Move(USED_CROWBAR, MoveObject.MOVZ, -50, 50, 1, "easeInQuad", MoveObject.LOCAL, () =>
        {
            Utils.PlayEffect("Sounds/Crowbar Slip");
            MoveObject.Rotate(USED_CROWBAR, MoveObject.ROTY, 0, -13, 1, "easeInQuad", MoveObject.LOCAL, () =>
            {
                Utils.PlayEffect("Sounds/Safe Breaks");
                MoveObject.Rotate(DOOR, MoveObject.ROTZ, Closed, doorCrack, 0.2f, MoveObject.LOCAL, () =>
                    MoveObject.Move(USED_CROWBAR, MoveObject.MOVZ, 0, -50, 1, MoveObject.LOCAL, () =>
                    {
                        Utils.FindGo(USED_CROWBAR)?.SetActive(false);
                        Utils.PlayEffect("Sounds/Safe Opens");
                        MoveObject.Rotate(DOOR, MoveObject.ROTZ, Closed + doorCrack, doorCrack - doorDelta, 3, MoveObject.LOCAL, DoorOpened);
                    }));
            });
        });
    }

    private void DoorOpened()
    {
        Globals.rustySafeState = StateWords.OPEN;
        SetDoorCollider(false);
        FlyTo(CAMERA_RUSTY_SAFE, 1.5f);
        Milestone(LEVEL, SAFE_ENTRY);
    }

    private static void SetDoorCollider(bool on)
    {
        var collider = Utils.FindGo(DOOR)?.GetComponent<Collider>();
        if (collider != null) collider.Enabled = on;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!At(CAMERA_RUSTY_SAFE) || Globals.rustySafeState != StateWords.OPEN) return;
        if (mainCamera == null || hintPoint == null) return;
        float d = System.Numerics.Vector3.Distance(mainCamera.Position, hintPoint.Position);
        if (d < HINT_NEAR && !hintDone)
        {
            hintDone = true;
            FlyTo(CAMERA_RUSTY_SAFE_HINT_ZOOM, 3.5f, ClickControl.BlockReset);
        }
        if (d > HINT_FAR && hintDone) hintDone = false;
    }

    /// <summary>The door stands open, as after it was forced (its collider off).</summary>
    public void SetSolution()
    {
        MoveObject.Rotate(DOOR, MoveObject.ROTZ, Closed, -doorDelta, 0);
        Globals.rustySafeState = StateWords.OPEN;
        SetDoorCollider(false);
    }

    /// <inheritdoc/>
    public void Restore(string? stage, int value) => SetSolution();
}
