using Varnek.Engine;

namespace GameUtils;

/// <summary>The game's toolbox: message line, checkpoint blink, easing, sounds, lookups.</summary>
public static partial class Utils
{
    /// <summary>When the checkpoint icon started blinking; -1 = not blinking.</summary>
    public static float checkPointStart = -1;

    /// <summary>Starts the 1.9 s blink of the checkpoint icon.</summary>
    public static void ShowCheckPoint() => checkPointStart = Time.Now;
}
