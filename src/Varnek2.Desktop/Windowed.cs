namespace Varnek2.Desktop;

/// <summary>Runs the game in a window.</summary>
internal static class Windowed
{
    public static int Run(CommandLine options)
    {
        Console.Error.WriteLine("the window is not built yet; use --headless");
        return 1;
    }
}
