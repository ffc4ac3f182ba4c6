/*
 * Taps the Morse keypad's two keys and checks what each sequence sets off. The keypad compares its
 * latest six signals with two codes: SLSLLS opens the circular drawer holding the crowbar, LLSSLL
 * blows out the joker card. Either code sends the camera from the close view back to the keypad's
 * wider one, so a test must fly close again before pressing more keys. Taking the crowbar and
 * taking the card are separate checkpoints, and the keys go dead once the card is taken.
 */
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>The Morse keypad played through its two keys, and the radio that broadcasts the second code.</summary>
[Collection("Walkthrough")]
public sealed class MorseKeypadTests
{
    private const string CLOSE = "Camera Morse Keypad Close";

    /// <summary>
    /// Starts level 1 afresh at the close view of the keys; the caller owns the harness and
    /// disposes it.
    /// </summary>
    private static GameHarness AtTheKeys()
    {
        var game = Level1Play.Start();
        game.FlyTo(CLOSE);
        return game;
    }

    // S = the short key, L = the long key.
    private static void Press(GameHarness game, string keys)
    {
        // Settles after each key so that its movement has ended before the next tap.
        foreach (char k in keys)
        {
            game.TapPart(k == 'S' ? ClickMorseKeypad.TI_BUTTON : ClickMorseKeypad.TA_BUTTON);
            game.Settle();
        }
    }

    /// <summary>
    /// The window slides by one signal per press. LSLSLLS pushes its first L out and leaves SLSLLS,
    /// which opens the drawer; SLSLL after the six starting shorts leaves SSLSLL, which matches
    /// neither code.
    /// </summary>
    [Theory]
    [InlineData("SLSLLS", true, false)]      // the television's code from the first press
    [InlineData("LSLSLLS", true, false)]     // a longer run that ends with it
    [InlineData("SLSLLL", false, false)]     // one wrong last signal
    [InlineData("SLSLL", false, false)]      // one press short (the window starts with six shorts)
    [InlineData("LLSSLL", false, true)]      // the radio's code blows the card out instead
    [InlineData("SSSSSSLLSSLL", false, true)]
    public void PressesThroughTheKeys_OpenTheDrawerOrBlowOutTheCard_OnlyForTheirCode(string keys, bool drawer, bool card)
    {
        using var game = AtTheKeys();
        float before = game.Angle(ClickMorseKeypad.CIRCULAR_DRAWER, System.Numerics.Vector3.UnitY);

        Press(game, keys);

        Assert.Equal(drawer ? StateWords.OPEN : StateWords.LOCKED, Globals.morseState);
        Assert.Equal(drawer ? 1 : 0, game.Saved(2));
        float turned = MathF.Abs(game.Angle(ClickMorseKeypad.CIRCULAR_DRAWER, System.Numerics.Vector3.UnitY) - before);
        // An opened drawer has made a half turn, within a degree; otherwise it may be at most a
        // degree from where it began.
        Assert.InRange(turned, drawer ? 179 : 0, drawer ? 181 : 1);
        Assert.Equal(card, game.Shown("Joker3"));
        if (card) Assert.True(System.Numerics.Vector3.Distance(ClickMorseKeypad.JOKER3_LANDING, game.Go("Joker3").Transform.LocalPosition) < 0.01f, "the card is not on its landing spot");
        Assert.Equal(drawer || card ? "Camera Morse Keypad" : CLOSE, MoveCamera.currentCamera);
        game.AssertNoErrors();
    }

    [Fact]
    public void TheKeys_GoOnAfterTheDrawer_UntilTheCardIsTaken_ThenIgnoreTaps()
    {
        using var game = AtTheKeys();
        Press(game, "SLSLLS");
        Assert.Equal(StateWords.OPEN, Globals.morseState);

        // The drawer shows the crowbar; taking it is a checkpoint.
        game.TapAndSettle(ClickMorseKeypad.CROWBAR);
        Assert.True(Inventory.Unused(ClickMorseKeypad.CROWBAR));
        Assert.False(game.Shown(ClickMorseKeypad.CROWBAR));
        Assert.Equal(1, game.Saved(6));

        // The drawer's code moved the camera away from the keys, so the second code needs the
        // close view again.
        game.FlyTo(CLOSE);
        Press(game, "LLSSLL");
        Assert.True(game.Shown("Joker3"));
        // The first tap on the card flies to its own view; the second one takes it.
        game.TapAndSettle("Joker3");
        Assert.Equal("Camera Joker3", MoveCamera.currentCamera);
        game.TapAndSettle("Joker3");
        Assert.False(game.Shown("Joker3"));
        Assert.Equal(1, game.Saved(19));
        Assert.Equal("Card 1 of 3 picked", Level1Looks.GameText);
        Assert.Equal("Camera Morse Keypad", MoveCamera.currentCamera);

        game.FlyTo(CLOSE);
        var keypad = game.Go("Morse Keypad Group").GetComponent<ClickMorseKeypad>()!;
        // Cloned because a write into the keypad's own array would change both sides of the later
        // comparison and hide a recorded press.
        var window = (bool[])keypad.currentMorse.Clone();
        game.TapPart(ClickMorseKeypad.TI_BUTTON);
        // Asked before settling, since a key's movement would be over afterwards.
        Assert.False(MoveObject.IsAnyMoved(), "a dead key still moves");
        game.Settle();
        Assert.Equal(window, keypad.currentMorse);
        game.AssertNoErrors();
    }

    [Fact]
    public void TheCrowbar_CannotBeTakenThroughTheClosedDrum()
    {
        using var game = AtTheKeys();
        // Taps from the wider view, where the crowbar can be taken once the drawer is open; with
        // it closed the same tap must neither pick the item nor save its checkpoint.
        game.FlyTo("Camera Morse Keypad");
        game.TapPart(ClickMorseKeypad.CROWBAR);
        game.Settle();
        Assert.False(Inventory.EverPicked(ClickMorseKeypad.CROWBAR));
        Assert.Equal(0, GameState.GetCheckListItem(0, 6));
    }
}
