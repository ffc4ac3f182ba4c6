namespace GameUtils;

public static partial class MoveCamera
{
    /// <summary>Longest camera flight with reduced motion on: a short cut in place of a flight or a drift.</summary>
    public const float REDUCED_SECONDS = 0.2f;

    // Only the flight's length changes: it still blocks, ends in the tick and calls back, so sequences run as before.
    private static float Shortened(float seconds) =>
        Settings.ReducedMotion && seconds > REDUCED_SECONDS ? REDUCED_SECONDS : seconds;
}
