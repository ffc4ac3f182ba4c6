/*
 * Plays the elevator of level 2 from the keypad to the ride that quits the game. The tests differ
 * in the checkpoints they start from: 13 and 14 alone leave the code refused, adding 15 makes the
 * keypad accept it, and adding 16 starts with the doors open. Taps go through the harness, and the
 * results are read from Globals, the current camera, the message text and the save.
 */
using GameUtils;
using Varnek.Engine;

namespace Varnek2.Tests.Puzzles;

/// <summary>The elevator keypad, stepping in and out, the third joker card and the ride that ends the game.</summary>
[Collection("Walkthrough")]
public sealed class ElevatorTests
{
    private const string KEYPAD = "Camera Elevator Keypad";
    /// <summary>
    /// These numbers serve both as starting checkpoints for Level2Play.Start and as indexes into
    /// SavedChecks.
    /// </summary>
    private const int TABLE_SOLVED = 15, ELEVATOR_OPEN = 16;

    // By its path: a sound of the same name lives on the menu scene.
    private const string CAR_BUTTON = "Elevator2 Group/Elevator Button";

    [Fact]
    public void Digits_BeforeThePictureIsAssembled_AreRefused()
    {
        using var game = Level2Play.Start(13, 14);
        game.FlyTo(KEYPAD);
        // This is the right code, entered without checkpoint 15. The digits must not be stored
        // either, so currentCode is still empty after Enter.
        foreach (char d in "7209") game.Tap("Keypad Button" + d);
        Assert.Equal("How would I know the code?", Utils.gameText?.Content);
        game.Tap("Keypad Button Enter");
        Assert.Equal(StateWords.CLOSED, Globals.elevator2State);
        Assert.Equal("", game.Go("Elevator Keypad Group").GetComponent<ClickElevatorKeypad>()!.currentCode);
        game.AssertNoErrors();
    }

    [Fact]
    public void TheCode_AfterThePicture_OpensTheDoors()
    {
        using var game = Level2Play.Start(13, 14, TABLE_SOLVED);
        game.FlyTo(KEYPAD);
        // Mirrors what the keypad should have collected, so the message is checked after each
        // digit: "Typing... 7", then "Typing... 72", and so on.
        string typed = "";
        foreach (char d in "7209")
        {
            game.Tap("Keypad Button" + d);
            typed += d;
            Assert.Equal("Typing... " + typed, Utils.gameText?.Content);
        }
        game.Tap("Keypad Button Enter");

        Assert.Equal(StateWords.OPEN, Globals.elevator2State);
        Assert.Equal("Camera Elevator", MoveCamera.currentCamera);
        Assert.Equal(-56, game.Go("Elevator Door Left").Transform.LocalPosition.X, 2);
        Assert.Equal(136, game.Go("Elevator Door Right").Transform.LocalPosition.X, 2);
        Assert.Equal(1, game.SavedChecks()[ELEVATOR_OPEN]);
        game.AssertNoErrors();
    }

    /// <summary>
    /// The cases are the right code with a digit too many, a wrong code of the right length, and
    /// the right code cut short. Neither a matching start nor a matching length is enough.
    /// </summary>
    [Theory]
    [InlineData("72095")]
    [InlineData("1234")]
    [InlineData("720")]
    public void AWrongCode_IsCleared_AndTheDoorsStayShut(string code)
    {
        using var game = Level2Play.Start(13, 14, TABLE_SOLVED);
        game.FlyTo(KEYPAD);
        foreach (char d in code) game.Tap("Keypad Button" + d);
        game.Tap("Keypad Button Enter");
        Assert.Equal("Wrong code!", Utils.gameText?.Content);
        Assert.Equal(StateWords.CLOSED, Globals.elevator2State);
        Assert.Equal("", game.Go("Elevator Keypad Group").GetComponent<ClickElevatorKeypad>()!.currentCode);

        // The next try starts afresh: Delete after a digit resets, the right code then opens.
        game.Tap("Keypad Button3");
        // If the 3 survived Delete, the next entry would be 37209 and the doors would stay shut.
        game.Tap("Keypad Button Delete");
        Assert.Equal("Code reset", Utils.gameText?.Content);
        foreach (char d in "7209") game.Tap("Keypad Button" + d);
        game.Tap("Keypad Button Enter");
        Assert.Equal(StateWords.OPEN, Globals.elevator2State);
        game.AssertNoErrors();
    }

    [Fact]
    public void TheRide_EndsTheGame_UnlocksTheNextLevel_AndQuits()
    {
        using var game = Level2Play.Start(13, 14, TABLE_SOLVED, ELEVATOR_OPEN);
        // A game continued from checkpoint 16 has its doors open from the start, at the same X
        // that entering the code leads to.
        Assert.Equal(-56, game.Go("Elevator Door Left").Transform.LocalPosition.X, 2);
        game.FlyTo("Camera Elevator");
        game.Tap("Elevator Car Floor");
        Assert.Equal("Camera Center3", MoveCamera.currentCamera);

        // The third card lies on the car's floor.
        game.LookAt("Joker3");
        game.Tap("Joker3");
        // The card takes two taps. Afterwards it is hidden, check 19 is saved and the camera is at
        // the card's viewpoint, so the test must fly back to the car before using the button.
        game.Tap("Joker3");
        Assert.False(game.Shown("Joker3"));
        Assert.Equal(1, game.SavedChecks()[19]);
        Assert.Equal("Camera Joker3", MoveCamera.currentCamera);

        game.FlyTo("Camera Center3");
        game.LookAt(CAR_BUTTON);
        game.Tap(CAR_BUTTON);
        Assert.Equal("Camera Elevator Button", MoveCamera.currentCamera);
        game.TapObject(CAR_BUTTON);
        // The clock is read after the press, so the range below measures the ending sequence
        // alone. The limit of 40 lies well above the expected 27 seconds.
        float pressed = game.Now;
        game.RunUntil(() => game.World.App.QuitRequested, "the quit at the end", 40);

        Assert.InRange(game.Now - pressed, 26.4f, 27.2f);
        Assert.Equal(ClickElevatorButton2.ENDING_TEXT, Utils.gameText?.Content);
        Assert.Equal(GameState.UNLOCKED, game.ReadSave().levels[2].state);
        // At the moment of the quit the car must have finished its ride and the fader must be
        // fully opaque.
        Assert.Equal(Level2Scene.CAR_FLOOR + Level2Scene.RIDE, game.Go("Elevator2 Group").Transform.LocalPosition.Y, 1);
        Assert.Equal(1, Utils.GetAlpha(Globals.fader), 2);
        game.AssertNoErrors();
    }

    [Fact]
    public void SteppingOut_AlwaysFacesTheHall()
    {
        using var game = Level2Play.Start(13, 14, TABLE_SOLVED, ELEVATOR_OPEN);
        game.FlyTo("Camera Center3");
        // The floor's effect depends on the current camera: from Camera Elevator a tap on it leads
        // into the car at Camera Center3, while from Camera Center3 it leads out to Camera
        // Center2.
        game.Tap("Elevator Car Floor");
        Assert.Equal("Camera Center2", MoveCamera.currentCamera);
        game.AssertNoErrors();
    }
}
