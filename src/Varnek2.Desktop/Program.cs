using Varnek.Engine;

namespace Varnek2.Desktop;

/// <summary>The desktop program: parses the command line and runs the game headless or in a window.</summary>
public static class Program
{
    /// <summary>Entry point.</summary>
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.IconFile != null) return WindowPlacement.WriteIcon(options.IconFile, 256);
        return options.Headless ? RunHeadless(options) : Windowed.Run(options);
    }

    private static int RunHeadless(CommandLine options)
    {
        using var host = new HeadlessHost(options.Width, options.Height, options.DataDir ?? AppServices.DefaultDataPath(), log: true);
        host.World.App.AddResourceProvider(Resources.Read);
        GameEntry.Boot(host.World);
        float limit = options.QuitAfter ?? float.PositiveInfinity;
        while (host.World.Clock.Time < limit && !host.World.App.QuitRequested) host.Step();
        return 0;
    }
}
