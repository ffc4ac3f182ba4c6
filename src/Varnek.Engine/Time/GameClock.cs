namespace Varnek.Engine;

/// <summary>The world's one clock: scaled game time, frame delta and frame count.</summary>
public sealed class GameClock
{
    /// <summary>Scaled game time in seconds since the start.</summary>
    public float Time { get; private set; }

    /// <summary>Scaled length of the current frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled length of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames run so far; the current frame's number.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Speed of game time; 0 stops it.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames per second the window aims at; -1 is the platform default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal void Advance(float dt)
    {
        UnscaledDeltaTime = dt;
        DeltaTime = dt * TimeScale;
        Time += DeltaTime;
        FrameCount++;
    }
}

/// <summary>Static access to the current world's clock.</summary>
public static class Time
{
    /// <summary>Scaled game time in seconds.</summary>
    public static float Now => World.Current.Clock.Time;

    /// <summary>Scaled frame delta in seconds.</summary>
    public static float DeltaTime => World.Current.Clock.DeltaTime;

    /// <summary>The current frame's number.</summary>
    public static int FrameCount => World.Current.Clock.FrameCount;

    /// <summary>Speed of game time.</summary>
    public static float TimeScale { get => World.Current.Clock.TimeScale; set => World.Current.Clock.TimeScale = value; }

    /// <summary>Frames per second the window aims at.</summary>
    public static int TargetFrameRate { get => World.Current.Clock.TargetFrameRate; set => World.Current.Clock.TargetFrameRate = value; }
}

/// <summary>Static access to the current world's screen size.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width => World.Current.Screen.Width;

    /// <summary>Height in pixels.</summary>
    public static int Height => World.Current.Screen.Height;
}
