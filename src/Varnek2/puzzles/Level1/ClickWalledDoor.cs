using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The bricked-up door: through a hole in it a small television flashes a Morse code between bursts of
/// static, and one loose brick beside the hole comes out with the chisel.
/// </summary>
public sealed partial class ClickWalledDoor : Clickable, IRestorable
{
    public const string VIEW = "Camera Walled Door";
    public const string HOLE_VIEW = "Camera Walled Door Hole";
    public const string TV_VIEW = "Camera Walled Door Hole Tv";
    public const string FIXING_VIEW = "Camera Walled Door Hole Fixing";
    public const string BRICK = "Clay Brick";
    public const string CHISEL = "Coldset";
    public const string CHISEL_PROP = "Used Coldset";
    public const int BRICK_ENTRY = 5;

    /// <summary>The static changes this many times per second.</summary>
    public const int STATIC_FPS = 15;

    /// <summary>The signal tile of the screen atlas.</summary>
    public static readonly Vector2 SIGNAL_OFFSET = Vector2.Zero;

    private static readonly Vector2[] staticOffsets = { new(0.5f, 0), new(0.5f, 0.5f), new(0, 0.5f) };

    /// <summary>The static's dice; seeded so a run can be replayed.</summary>
    public static Random random = new(20261225);

    /// <summary>The screen's own material (its texture offset switches between signal and static).</summary>
    public Material? screenMaterial;

    /// <summary>The television code: true = long signal, false = short.</summary>
    public bool[] morseSolution = { false, true, false, true, true, false };

    public float tiDuration = 0.2f;
    public float taDuration = 0.8f;
    public float pauseDuration = 0.4f;
    public float loopDuration = 10;

    /// <summary>The static frame drawn last.</summary>
    public int lastFrame;

    protected override void Start()
    {
        Utils.FindGo(CHISEL_PROP)?.SetActive(false);
        screenMaterial = Utils.FindGo("Small Tv Screen")?.GetComponent<Renderer>()?.Material;
        if (screenMaterial == null) Debug.LogError("walled door: no Small Tv Screen material");
    }

    /// <summary>The signal of the broadcast that is on at a game time, or -1 in a gap or the static.</summary>
    public int CheckSignal(float elapsed)
    {
        // NOTE: the edges are compared on a 0.1 ms grid: summed in floats, 0.2 + 0.4 + 0.8 lands a hair above
        // 1.4, and a time of 1.4 s would still count as signal 1 instead of the gap after it.
        long loop = Ticks(loopDuration);
        if (loop <= 0) return -1;
        long e = Ticks(elapsed) % loop;
        if (e < 0) e += loop;
        long sum = 0;
        for (int i = 0; i < morseSolution.Length; i++)
        {
            sum += Ticks(morseSolution[i] ? taDuration : tiDuration);
            if (e < sum) return i;
            sum += Ticks(pauseDuration);
            if (e < sum) return -1;
        }
        return -1;
    }

    private static long Ticks(float seconds) => (long)Math.Round(seconds * 10000.0);

    /// <summary>True when the six signals given match the television's code.</summary>
    public bool CheckSolution(bool[]? currentMorse)
    {
        // An input shorter than the code would match on its few signals alone, so only a full code counts.
        if (currentMorse == null || currentMorse.Length != morseSolution.Length) return false;
        for (int i = 0; i < currentMorse.Length; i++)
            if (currentMorse[i] != morseSolution[i]) return false;
        return true;
    }

    protected override void Update()
    {
        if (screenMaterial == null) return;
        float now = Time.Now;
        int s = CheckSignal(now);
        if (s >= 0)
        {
            if (At(TV_VIEW) && screenMaterial.MainTextureOffset != SIGNAL_OFFSET)
                Utils.PlayEffect(morseSolution[s] ? "Tv Signal Long" : "Tv Signal Short");
            if (screenMaterial.MainTextureOffset != SIGNAL_OFFSET) screenMaterial.MainTextureOffset = SIGNAL_OFFSET;
            return;
        }
        int f = (int)(now * STATIC_FPS);
        if (f == lastFrame) return;
        lastFrame = f;
        screenMaterial.MainTextureOffset = staticOffsets[random.Next(staticOffsets.Length)];
    }

    private const int TO_WALL = 1, NOTHING_SEEN = 2, TO_HOLE = 3, TO_TV = 4, CHISEL_OUT = 5, WIGGLE = 6;

    protected override int Branch()
    {
        if (At(CAMERA_CENTER)) return TO_WALL;
        bool photoSeen = GameState.GetCheckListItem(0, ClickRustyDoor.PHOTO_ENTRY) == 1;
        if (At(VIEW) && !photoSeen) return NOTHING_SEEN;
        if (At(VIEW) && Tapped("Walled Door Hole") && photoSeen) return TO_HOLE;
        if (At(HOLE_VIEW) && Tapped("Small Tv") && !Tapped("Walled Door")) return TO_TV;
        if (!At(HOLE_VIEW) || !Tapped("Walled Door Hole")) return NONE;
        // The brick's branches need the brick in the wall; once it is out (in the inventory) the hole does nothing.
        if (GameObject.Find(BRICK) == null) return NONE;
        if (Holding(CHISEL)) return CHISEL_OUT;
        if (!Inventory.Used(CHISEL)) return WIGGLE;
        return NONE;
    }

    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_WALL: FlyTo(VIEW, 1.5f); break;
            case NOTHING_SEEN: Say("Nothing interesting...."); break;
            case TO_HOLE: FlyTo(HOLE_VIEW, 1.5f); break;
            case TO_TV:
                Utils.CrossFadeMusic("Sounds/Tv Static", 1.5f);
                FlyTo(TV_VIEW, 1.5f);
                break;
            case CHISEL_OUT: StartChisel(); break;
            case WIGGLE: Wiggle(); break;
        }
    }

    private void Wiggle()
    {
        Say("It is a bit loose.");
        Utils.PlayEffect("Sounds/Brick Scratch Down");
        MoveObject.MoveRelX(BRICK, 0.7f, 0.2f, wiggleBack);
    }

    /// <summary>Continues with the brick out of the wall and in the inventory, the chisel spent.</summary>
    public void SetSolution()
    {
        Inventory.Use(CHISEL);
        Utils.FindGo(CHISEL_PROP)?.SetActive(false);
        Inventory.Pick(BRICK);
    }

    /// <inheritdoc/>
    public void Restore(string? stage, int value) => SetSolution();
}
