using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// Base of every tappable object's behaviour (on the object's " Group"): a released tap is ignored
/// while input is blocked, otherwise it runs the object's guarded chain of branches, and the helpers
/// below give those branches one vocabulary (viewpoint, tapped part, held item, milestone, joker card).
/// </summary>
public abstract class Clickable : Behaviour, ITapHandler, ITapPreview
{
    /// <summary><see cref="Branch"/>'s answer when no branch's guard holds: the tap does nothing.</summary>
    protected const int NONE = 0;

    /// <summary>
    /// <see cref="Branch"/>'s answer for a part's behaviour that passes the tap on to the behaviour of the object
    /// it belongs to (the card in the safe's door, tapped from the room).
    /// </summary>
    protected const int HAND_ON = int.MaxValue;

    /// <summary>The room viewpoint of both levels.</summary>
    public const string CAMERA_CENTER = "Camera Center";

    /// <summary>Joker cards hidden in each level.</summary>
    public const int JOKERS_PER_LEVEL = 3;

    /// <summary>Checkpoint entry of joker card 1; cards 2 and 3 follow.</summary>
    public const int FIRST_JOKER_ENTRY = 17;

    /// <summary>A tap released over one of the group's colliders: the block test comes before anything else.</summary>
    public void OnPointerReleasedOver()
    {
        if (ClickControl.IsBlocked()) return;
        OnTap();
    }

    /// <summary>
    /// The object's branches, tested top to bottom; the first whose guard holds runs and the tap ends.
    /// A tap that matches no branch does nothing.
    /// </summary>
    protected void OnTap()
    {
        int branch = Branch();
        if (branch > NONE) Run(branch);
    }

    /// <summary>
    /// The guards alone: the number (1 and up) of the first branch a tap at the finger would run now, or
    /// <see cref="NONE"/>. Must not change anything: the hotspot reveal asks it without tapping.
    /// </summary>
    protected abstract int Branch();

    /// <summary>Runs the branch <see cref="Branch"/> chose.</summary>
    protected abstract void Run(int branch);

    /// <summary>A tap at the finger (or the point the reveal asks about) would run a branch.</summary>
    public bool WouldAct(Collider part) => Branch() != NONE;

    /// <summary>
    /// A tap now would run a branch whose guards never looked under the finger (a flight closer, say), so it does
    /// the same on every part and one ring marks the object.
    /// </summary>
    public bool ActsAlikeOnEveryPart
    {
        get
        {
            int reads = FindClicked.FingerReads;
            return Branch() > NONE && FindClicked.FingerReads == reads;
        }
    }

    /// <summary>A tap now would only be passed on to the behaviour of the object this part belongs to.</summary>
    public bool HandsOnToItsObject => Branch() == HAND_ON;

    /// <summary>The guards are apart from the actions, so <see cref="WouldAct"/> is exact.</summary>
    public bool PreviewsExactly => true;

    /// <summary>The camera is at (or flying to) the viewpoint.</summary>
    protected static bool At(string viewpoint) => MoveCamera.currentCamera == viewpoint;

    /// <summary>The camera is at (or flying to) one of two viewpoints.</summary>
    protected static bool At(string viewpoint, string other) => At(viewpoint) || At(other);

    /// <summary>Some object or collider named part lies under the finger (behind others too), optionally below root.</summary>
    protected static bool Tapped(string part, string root = "") => FindClicked.findAny(part, root);

    /// <summary>The nearest part under the finger, passing over this group's own colliders, is named part.</summary>
    protected bool TappedNearest(string part) => FindClicked.find(part, GameObject.Name);

    /// <summary>
    /// The first number n in first..last whose part prefix + n is under the finger (nearest, passing
    /// over this group), or -1.
    /// </summary>
    protected int TappedNumbered(string prefix, int first, int last)
    {
        for (int n = first; n <= last; n++)
            if (TappedNearest(prefix + n)) return n;
        return -1;
    }

    /// <summary>The player holds the item ready.</summary>
    protected static bool Holding(string item) => Inventory.IsSelected(item);

    /// <summary>Flies to a viewpoint, then calls the optional callback.</summary>
    protected static void FlyTo(string viewpoint, float seconds, MoveCamera.MoveEndedCallback? then = null) => MoveCamera.Start(viewpoint, seconds, then, false);

    /// <summary>Records a milestone as checkpoint (level index, entry); blinks and saves only when the value changes.</summary>
    protected static void Milestone(int levelIndex, int entry, int value = 1) => GameState.SetCheckList(levelIndex, entry, value, false);

    /// <summary>Shows a line on the game text overlay.</summary>
    protected static void Say(string text) => Utils.GameText(text);

    /// <summary>
    /// Takes joker card 1..3 of a level: counts it (sound and save), writes its checkpoint, shows
    /// "Card n of 3 picked" with the count after adding, hides the card, and flies back when asked.
    /// </summary>
    protected static void TakeJoker(int levelIndex, int card, string? backTo = null, float backSeconds = 1f)
    {
        if (card < 1 || card > JOKERS_PER_LEVEL)
        {
            Debug.LogError("joker card out of range: " + card);
            return;
        }
        GameState.IncJokers(levelIndex);
        Milestone(levelIndex, FIRST_JOKER_ENTRY + card - 1);
        Say("Card " + GameState.GetJokers(levelIndex) + " of 3 picked");
        GameObject.Find(JokerName(card))?.SetActive(false);
        if (backTo != null) FlyTo(backTo, backSeconds);
    }

    /// <summary>The scene name of joker card 1..3.</summary>
    protected static string JokerName(int card) => "Joker" + card;
}
