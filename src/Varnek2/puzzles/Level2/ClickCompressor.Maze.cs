using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

// The ball maze, the crank that lifts the pipe ball, the ten taps and the floating pipe ball.
public sealed partial class ClickCompressor
{
    /// <summary>Side of one maze cell in the maze ball's local units.</summary>
    public const float MAZE_CELL = 5;

    /// <summary>The free cell from which a push to the right rolls the ball out of the maze.</summary>
    public static readonly (int x, int y) MazeExit = (19, 9);

    /// <summary>Where the maze ball starts.</summary>
    public static readonly (int x, int y) MazeStart = (17, 1);

    /// <summary>Pressure at which the pipe ball can be taken from the hole.</summary>
    public const int TARGET_PRESSURE = 17;

    /// <summary>The maze, rows (y, 0 at the bottom) × columns (x); <see cref="X"/> is a wall, 0 is free.</summary>
    public static readonly int[,] Maze =
    {
        { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 },
        { 1, 0, 0, 0, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 1 },
        { 1, 0, 1, 0, 1, 1, 1, 1, 1, 0, 1, 1, 1, 1, 1, 1, 1, 0, 1, 0, 1 },
        { 1, 0, 1, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 1, 0, 1, 0, 1 },
        { 1, 0, 1, 0, 1, 1, 1, 1, 1, 1, 1, 0, 1, 1, 1, 0, 1, 0, 1, 0, 1 },
        { 1, 0, 1, 0, 1, 1, 1, 0, 0, 0, 1, 0, 1, 1, 1, 0, 1, 0, 0, 0, 1 },
        { 1, 0, 1, 0, 1, 1, 1, 0, 1, 0, 1, 0, 1, 1, 1, 0, 1, 1, 1, 1, 1 },
        { 1, 0, 1, 0, 0, 0, 0, 0, 1, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1 },
        { 1, 0, 1, 1, 1, 1, 1, 0, 1, 0, 1, 1, 1, 1, 1, 0, 1, 1, 1, 0, 1 },
        { 1, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 0, 1 },
        { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 },
    };

    /// <summary>This machine's maze (a copy of <see cref="Maze"/>).</summary>
    public int[,] maze = (int[,])Maze.Clone();

    /// <summary>The stroke direction of small buttons 1..4: down, left, right, up.</summary>
    private static readonly (int x, int y)[] buttonDirections = { (0, -1), (-1, 0), (1, 0), (0, 1) };

    /// <summary>The maze entry at the cell; cells off the table count as walls.</summary>
    public int GetMaze((int x, int y) pos)
    {
        if (pos.y < 0 || pos.y >= maze.GetLength(0) || pos.x < 0 || pos.x >= maze.GetLength(1)) return X;
        return maze[pos.y, pos.x];
    }

    private int SmallButtonRow()
    {
        if (!At(CAMERA_KEYBOARD) && !At(mazeCamera)) return NONE;
        for (int n = 1; n <= 4; n++)
            if (Tapped("Compressor Small Button" + n)) return SMALL_BUTTON + n - 1;
        return NONE;
    }

    private void PressSmallButton(int n)
    {
        var direction = buttonDirections[n - 1];
        string name = "Compressor Small Button" + n;
        Utils.PlayEffect("Sounds/Big Button");
        Utils.PlayEffect("Sounds/Blow");
        MoveObject.MoveRelY(name, 0.7f, 0.1f, () =>
        {
            MoveBall(direction);
            MoveObject.MoveRelY(name, -0.7f, 0.1f);
        });
    }

    /// <summary>Rolls the maze ball one stroke until the next cell is a wall; right on the exit cell rolls it out.</summary>
    public void MoveBall((int x, int y) direction)
    {
        if (ballPos == MazeExit && direction == (1, 0))
        {
            MoveObject.MoveRelX("Maze Ball", -20, 0.2f, () =>
            {
                pipeBall?.SetActive(true);
                Utils.PlayEffect("Sounds/Blow2");
                Globals.compressorState = StateWords.MAZE_END;
                SmallButtonsLit(false);
            });
            return;
        }
        var (x0, y0) = ballPos;
        while (GetMaze((ballPos.x + direction.x, ballPos.y + direction.y)) == 0)
            ballPos = (ballPos.x + direction.x, ballPos.y + direction.y);
        var (x, y) = ballPos;
        if (y == y0) MoveObject.MoveRelX("Maze Ball", (x0 - x) * MAZE_CELL, Math.Abs(x0 - x) * 0.05f);
        if (x == x0) MoveObject.MoveRelZ("Maze Ball", (y0 - y) * MAZE_CELL, Math.Abs(y0 - y) * 0.05f);
    }

    // The crank in "mazeend": one turn, then the ball rises into the bottom of the pipe and the air starts.
    private void LiftPipeBall()
    {
        Utils.PlayEffect("Sounds/Wheel2");
        MoveObject.Rotate("Compressor Wheel", MoveObject.ROTZ, 0, 360, 1, MoveObject.LOCAL, () =>
        {
            pipeBall?.SetActive(true);
            MoveObject.Move("Pipe Ball", MoveObject.MOVY, pipeBallLowest, pipeBallBottom - pipeBallLowest, 0.85f, MoveObject.LOCAL, () =>
            {
                Utils.PlayEffect("Sounds/Blow2");
                Globals.compressorState = StateWords.PIPE;
                pipeWind?.SetActive(true);
                Milestone(LEVEL, 8);
            });
        });
    }

    // With the tap handle held: the tap under the finger turns once the pipe ball floats, before that it is not prepared.
    private int TapRow(string state)
    {
        if (!At(CAMERA_TAPS)) return NONE;
        for (int n = 1; n <= 10; n++)
            if (Tapped("Tap Axis" + n)) return state == StateWords.PIPE ? TAP + n - 1 : TAPS_NOT_PREPARED;
        return NONE;
    }

    private void TurnTap(int n)
    {
        int i = n - 1;
        string axis = "Tap Axis" + n;
        var handle = Utils.FindGo(axis + "/Used Tap Handle");
        handle?.SetActive(true);
        bool open = tapStates[i];
        float from = open ? tapAngles[i] + tapDeltaAngles[i] : tapAngles[i];
        float turn = open ? -tapDeltaAngles[i] : tapDeltaAngles[i];
        Wait(0.2f, () =>
        {
            Utils.PlayEffect("Sounds/Tap Turn");
            MoveObject.Rotate(axis, MoveObject.ROTY, from, turn, 0.7f, MoveObject.LOCAL, () => Wait(0.3f, () =>
            {
                Utils.PlayEffect("Sounds/Blow2");
                handle?.SetActive(false);
                tapStates[i] = !tapStates[i];
                AnimPipeBall();
            }));
        });
    }

    /// <summary>The sum of the pressures of the open taps.</summary>
    public int GetSumPressure()
    {
        int sum = 0;
        for (int i = 0; i < tapStates.Length; i++)
            if (tapStates[i]) sum += tapPressures[i];
        return sum;
    }

    /// <summary>The pipe ball's resting height for a pressure: linear from the bottom to the top at the pipe's range.</summary>
    public float PipeHeightFor(int pressure)
    {
        int p = Math.Clamp(pressure, 0, pipeRange);
        return pipeBallBottom + (pipeBallTop - pipeBallBottom) * p / pipeRange;
    }

    /// <summary>Starts the pipe ball's glide from where it is to the height of the present pressure.</summary>
    public void AnimPipeBall()
    {
        pipeBallAnimStart = Time.Now;
        pipeBallAnimStartY = pipeBall?.Transform.LocalPosition.Y ?? pipeBallBottom;
        pipeBallAnimDelta = PipeHeightFor(GetSumPressure()) - pipeBallAnimStartY;
    }

    // The pipe ball can be taken from the hole only while it floats at exactly the target pressure.
    private int PipeBallRow() =>
        Globals.compressorState == StateWords.PIPE && GetSumPressure() == TARGET_PRESSURE ? TAKE_PIPE_BALL : NONE;

    private void TakePipeBall()
    {
        pipeBall?.SetActive(false);
        Inventory.Pick("Tennis Ball");
        Inventory.Use("Tap Handle");
        Globals.compressorState = StateWords.DONE;
        Milestone(LEVEL, 9);
    }

    private void AnimateBalls(string state, float now)
    {
        if (state == StateWords.MAZE && mazeBall != null)
            mazeBall.Transform.LocalRotation = MathX.FromEuler(MathF.Sin(now) * 12, now * 5, MathF.Cos(now) * 60);
        if ((state == StateWords.PIPE || state == StateWords.MAZE_END) && pipeBall != null)
            pipeBall.Transform.LocalRotation = MathX.FromEuler(now * 60, now * 28, MathF.Cos(now) * 100);
        if (state == StateWords.PIPE && pipeBall != null)
        {
            var p = pipeBall.Transform.LocalPosition;
            p.Y = Utils.Ease(now - pipeBallAnimStart, pipeBallAnimStartY, pipeBallAnimDelta, pipeBallAnimDuration) + MathF.Sin(now) / 3;
            pipeBall.Transform.LocalPosition = p;
        }
        if ((state == StateWords.PIPE || state == StateWords.DONE) && pipeWindMaterial != null)
            pipeWindMaterial.MainTextureOffset = new Vector2(0, (now * -2) % 1);
    }
}
