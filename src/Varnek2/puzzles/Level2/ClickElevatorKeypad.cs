using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The keypad beside the elevator: four digits and Enter open the doors. Until the puzzle-piece table
/// shows the code, the player has no reason to type and the keypad takes no digits.
/// </summary>
public sealed class ClickElevatorKeypad : Clickable, IRestorable
{
    /// <summary>The code the assembled picture shows.</summary>
    public const string CODE = "7209";

    /// <summary>Digits typed so far.</summary>
    public string currentCode = string.Empty;

    /// <summary>Materials of the digit buttons 0..9.</summary>
    public readonly Material?[] keypadMaterials = new Material?[10];

    private const string KEYPAD_VIEW = "Camera Elevator Keypad";
    private bool lit;

    /// <inheritdoc/>
    protected override void Start()
    {
        for (int d = 0; d <= 9; d++)
            keypadMaterials[d] = Utils.FindGo("Keypad Button" + d)?.GetComponent<Renderer>()?.Material;
    }

    // Digit d is branch DIGIT + d.
    private const int TO_KEYPAD = 1, DELETE = 2, ENTER = 3, DIGIT = 10;

    /// <inheritdoc/>
    protected override int Branch()
    {
        if (At("Camera Center2")) return TO_KEYPAD;
        if (Globals.elevator2State == StateWords.OPEN || !At(KEYPAD_VIEW)) return NONE;
        for (int d = 0; d <= 9; d++)
            if (Tapped("Keypad Button" + d)) return DIGIT + d;
        if (Tapped("Keypad Button Delete")) return DELETE;
        if (Tapped("Keypad Button Enter")) return ENTER;
        return NONE;
    }

    /// <inheritdoc/>
    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_KEYPAD: FlyTo(KEYPAD_VIEW, 1); break;
            case DELETE: PressDelete(); break;
            case ENTER: PressEnter(); break;
            case >= DIGIT: PressDigit(branch - DIGIT); break;
        }
    }

    private void PressDigit(int d)
    {
        string button = "Keypad Button" + d;
        char digit = (char)('0' + d);
        Utils.PlayEffect("Sounds/Code Enter");
        MoveObject.MoveRelZ(button, -0.3f, 0.2f, () =>
        {
            if (Globals.dirtyTableState != StateWords.SOLVED) Say("How would I know the code?");
            else
            {
                currentCode += digit;
                Say("Typing... " + currentCode);
            }
            MoveObject.MoveRelZ(button, 0.3f, 0.1f);
        });
    }

    private void PressDelete()
    {
        Utils.PlayEffect("Sounds/Code Wrong");
        MoveObject.MoveRelZ("Keypad Button Delete", -0.2f, 0.2f, () =>
        {
            if (currentCode.Length > 0)
            {
                currentCode = string.Empty;
                Say("Code reset");
            }
            MoveObject.MoveRelZ("Keypad Button Delete", 0.2f, 0.1f);
        });
    }

    private void PressEnter() =>
        MoveObject.MoveRelZ("Keypad Button Enter", -0.2f, 0.2f, () =>
        {
            EvaluateCode();
            MoveObject.MoveRelZ("Keypad Button Enter", 0.2f, 0.1f);
        });

    private void EvaluateCode()
    {
        if (currentCode.Length == 0) return;
        if (currentCode != CODE)
        {
            Utils.PlayEffect("Sounds/Code Wrong");
            currentCode = string.Empty;
            Say("Wrong code!");
            return;
        }
        Utils.PlayEffect("Sounds/Code Right");
        Globals.elevator2State = StateWords.OPEN;
        MoveObject.Progress(0, 1.2f, null, () => FlyTo("Camera Elevator", 4, () =>
        {
            Utils.PlayEffect("Sounds/Elevator Open");
            MoveObject.Move("Elevator Door Left", MoveObject.MOVX, -1, -55, 2.5f);
            MoveObject.Move("Elevator Door Right", MoveObject.MOVX, 81, 55, 2.5f, MoveObject.LOCAL, () => Milestone(1, 16));
        }));
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Globals.elevator2State != StateWords.OPEN) return;
        bool on = Time.Now % 0.5f < 0.25f;
        if (on == lit) return;
        lit = on;
        foreach (var m in keypadMaterials)
        {
            if (m == null) continue;
            if (on) m.EnableKeyword(Material.EMISSION);
            else m.DisableKeyword(Material.EMISSION);
        }
    }

    /// <summary>Restores the opened elevator: the doors open at once, the keypad blinking.</summary>
    public void SetSolution()
    {
        MoveObject.Move("Elevator Door Left", MoveObject.MOVX, -1, -55, 0);
        MoveObject.Move("Elevator Door Right", MoveObject.MOVX, 81, 55, 0);
        Globals.elevator2State = StateWords.OPEN;
    }

    /// <inheritdoc/>
    public void Restore(string? stage, int value) => SetSolution();
}
