using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The dirty table top on the upper floor: cleaned with the sponge, the three puzzle pieces are laid on
/// it and slid with the finger until each lies near its place; then they glide exactly into place and the
/// assembled picture shows the elevator code.
/// </summary>
public sealed class ClickDirtyTablePuzzle : Clickable, ITapHandler, IRestorable
{
    /// <summary>Number (1..3) of the piece being dragged; 0 = none.</summary>
    public int dragged;

    /// <summary>The table hit point where the drag began.</summary>
    public Vector3 draggedFrom;

    /// <summary>Local position of the dragged piece when the drag began.</summary>
    public Vector3 pieceOrigPosition;

    /// <summary>Largest distance of a piece from its target that counts as placed.</summary>
    public float puzzleTreshold = 1.0f;

    /// <summary>Target local position of pieces 1, 2, 3.</summary>
    public readonly Vector3[] puzzleTargets =
    {
        new(6.9f, -0.36f, 9.65f),
        new(5.2f, -0.16f, 18f),
        new(5.2f, 0.07f, 26f),
    };

    /// <summary>Bounds of a dragged piece's local x and z on the table top.</summary>
    public const float MIN_X = -10, MAX_X = 18, MIN_Z = -10, MAX_Z = 42;

    /// <summary>Name of the table top's collider, the only thing a drag slides on.</summary>
    public const string TABLE = "Dirty Table Puzzle Group";

    private const string PUZZLE_VIEW = "Camera Dirty Table Puzzle";
    private const string PIECE = "Used Puzzle Piece";
    private const string SLIDE = "Puzzle Slide";

    private readonly GameObject?[] pieces = new GameObject?[3];
    private static readonly List<RaycastHit> hits = new();

    /// <inheritdoc/>
    protected override void Start()
    {
        if (Globals.dirtyTableState == StateWords.DIRTY) Utils.FindGo("Table Dirt")?.SetActive(true);
        for (int n = 1; n <= 3; n++)
            if (!Inventory.Used("Puzzle Piece" + n)) Piece(n)?.SetActive(false);
    }

    private GameObject? Piece(int n) => pieces[n - 1] ??= Utils.FindGo(PIECE + n);

    // A release anywhere ends a drag, so the release runs whether or not the finger is still over the table.
    void ITapHandler.OnPointerReleasedOver() { }

    void ITapHandler.OnPointerReleased()
    {
        if (ClickControl.IsBlocked()) return;
        OnTap();
    }

    void ITapHandler.OnPointerPressed()
    {
        if (dragged != 0 || Globals.dirtyTableState != StateWords.SOLVABLE || !At(PUZZLE_VIEW)) return;
        int n = PieceUnderFinger();
        if (n == 0) return;
        var piece = Piece(n);
        if (piece == null) return;
        draggedFrom = GetPuzzleHitPoint();
        dragged = n;
        pieceOrigPosition = piece.Transform.LocalPosition;
    }

    // The first laid piece (1..3) under the finger, or 0.
    private static int PieceUnderFinger()
    {
        for (int n = 1; n <= 3; n++)
            if (Tapped(PIECE + n)) return n;
        return 0;
    }

    private const int TO_TABLE = 1, TO_PUZZLE = 2, WIPE = 3, STILL_DIRTY = 4, LAY_PIECE = 5, PIECE_MISSING = 6, END_DRAG = 8;

    // A press that would start a drag: START_DRAG + the piece's number (1..3), one action per piece.
    private const int START_DRAG = 10;

    /// <summary>
    /// The release's branches; while the pieces can be slid, a press on a piece starts a drag and the release
    /// ends it, so with no drag running the answer is whether a press here would start one.
    /// </summary>
    protected override int Branch()
    {
        if (At("Camera Center2")) return TO_TABLE;
        if (At("Camera Dirty Table")) return TO_PUZZLE;
        if (!At(PUZZLE_VIEW)) return NONE;
        switch (Globals.dirtyTableState)
        {
            case StateWords.DIRTY: return Holding("Sponge") ? WIPE : STILL_DIRTY;
            case StateWords.CLEAN: return HeldPiece() != 0 ? LAY_PIECE : PIECE_MISSING;
            case StateWords.SOLVABLE when dragged != 0: return END_DRAG;
            case StateWords.SOLVABLE when PieceUnderFinger() is > 0 and var n: return START_DRAG + n;
            default: return NONE;
        }
    }

    /// <inheritdoc/>
    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_TABLE: FlyTo("Camera Dirty Table", 1); break;
            case TO_PUZZLE:
                FlyTo(PUZZLE_VIEW, 1);
                Utils.PlayEffect("Sounds/Puzzle Slide");
                Utils.SetEffectVolume("Sounds/Puzzle Slide", 0);
                break;
            case WIPE:
                Inventory.Use("Sponge");
                Utils.PlayEffect("Sounds/Use Sponge");
                Globals.dirtyTableState = StateWords.CLEAN;
                MoveObject.FadeOutObject(Utils.FindGo("Table Dirt"), 0, 3, null);
                Milestone(1, 13);
                break;
            case STILL_DIRTY: Say("It's dirty..."); break;
            case LAY_PIECE: LayPiece(HeldPiece()); break;
            case PIECE_MISSING: Say("Something is missing..."); break;
            case END_DRAG: EndDrag(); break;
        }
    }

    // The puzzle piece (1..3) held ready, or 0.
    private static int HeldPiece()
    {
        for (int n = 1; n <= 3; n++)
            if (Holding("Puzzle Piece" + n)) return n;
        return 0;
    }

    private void LayPiece(int laid)
    {
        Inventory.Use("Puzzle Piece" + laid);
        Utils.PlayEffect("Sounds/Wood Drop");
        Piece(laid)?.SetActive(true);
        if (Inventory.Used("Puzzle Piece1") && Inventory.Used("Puzzle Piece2") && Inventory.Used("Puzzle Piece3"))
        {
            Globals.dirtyTableState = StateWords.SOLVABLE;
            Milestone(1, 14);
        }
    }

    private void EndDrag()
    {
        dragged = 0;
        Utils.SetEffectVolume(SLIDE, 0);
        if (!CheckPuzzleTargets()) return;
        Globals.dirtyTableState = StateWords.SOLVED;
        MovePiecesToTargets(1);
        Milestone(1, 15);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (dragged == 0 || !At(PUZZLE_VIEW)) return;
        var h = GetPuzzleHitPoint();
        if (h == Vector3.Zero) return;
        Utils.SetEffectVolume(SLIDE, Math.Clamp(Vector3.Distance(h, draggedFrom) / 40f, 0, 0.3f));
        var piece = Piece(dragged);
        if (piece == null) return;
        var o = pieceOrigPosition;
        piece.Transform.LocalPosition = new Vector3(
            Math.Clamp(h.X + o.X - draggedFrom.X, MIN_X, MAX_X),
            h.Y + o.Y - draggedFrom.Y,
            Math.Clamp(h.Z + o.Z - draggedFrom.Z, MIN_Z, MAX_Z));
    }

    /// <summary>Where the ray through the finger meets the table top, or (0, 0, 0) when it misses the table.</summary>
    public Vector3 GetPuzzleHitPoint()
    {
        var camera = GameObject.World.MainCamera;
        if (camera == null) return Vector3.Zero;
        hits.Clear();
        GameObject.World.Physics.RaycastAll(camera.ScreenPointToRay(FindClicked.TapPoint), 1000, hits);
        var point = Vector3.Zero;
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].Collider.GameObject.Name != TABLE) continue;
            point = hits[i].Point;
            break;
        }
        hits.Clear();
        return point;
    }

    /// <summary>All three pieces lie within the tolerance of their targets (a distance equal to it counts).</summary>
    public bool CheckPuzzleTargets()
    {
        for (int n = 1; n <= 3; n++)
        {
            var piece = Piece(n);
            if (piece == null || Vector3.Distance(piece.Transform.LocalPosition, puzzleTargets[n - 1]) > puzzleTreshold) return false;
        }
        return true;
    }

    /// <summary>Restores a stage of the table: "clean", "solvable" or "solved"; other words do nothing.</summary>
    public void SetSolution(string? state)
    {
        switch (state)
        {
            case StateWords.CLEAN:
                Globals.dirtyTableState = StateWords.CLEAN;
                Inventory.Pick("Sponge");
                Inventory.Use("Sponge");
                Utils.FindGo("Table Dirt")?.SetActive(false);
                break;
            case StateWords.SOLVABLE:
                Globals.dirtyTableState = StateWords.SOLVABLE;
                for (int n = 1; n <= 3; n++)
                {
                    Inventory.Use("Puzzle Piece" + n);
                    Piece(n)?.SetActive(true);
                }
                break;
            case StateWords.SOLVED:
                Globals.dirtyTableState = StateWords.SOLVED;
                MovePiecesToTargets(0);
                break;
        }
    }

    /// <inheritdoc/>
    public void Restore(string? stage, int value) => SetSolution(stage);

    // Every laid piece moves onto its target: a glide in play, at once when the solved table is restored.
    private void MovePiecesToTargets(float seconds)
    {
        for (int n = 1; n <= 3; n++)
        {
            var piece = Piece(n);
            if (piece == null) continue;
            var p = piece.Transform.LocalPosition;
            var target = puzzleTargets[n - 1];
            MoveObject.Move(piece.Name, MoveObject.MOVX, p.X, target.X - p.X, seconds);
            MoveObject.Move(piece.Name, MoveObject.MOVZ, p.Z, target.Z - p.Z, seconds);
        }
    }
}
