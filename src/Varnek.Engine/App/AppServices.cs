using System.Reflection;

namespace Varnek.Engine;

/// <summary>Log levels of the debug log.</summary>
public enum LogLevel
{
    /// <summary>Ordinary information.</summary>
    Info,
    /// <summary>A fault.</summary>
    Error,
    /// <summary>Something the program mended on its own, worth a look (a damaged file it repaired).</summary>
    Warning,
}

/// <summary>
/// Application services: the persistent data folder, resources shipped with the game,
/// the debug log, screen capture requests, quitting and opening web addresses.
/// </summary>
public sealed partial class AppServices : IDisposable
{
    private readonly bool toConsole;
    private readonly List<Func<string, byte[]?>> resourceProviders = new();
    private StreamWriter? logFile;
    private bool logFileFailed;
    private readonly bool writesFile;

    internal AppServices(string? dataPath, bool toConsole, bool writeFile = true)
    {
        this.toConsole = toConsole;
        writesFile = writeFile;
        PersistentDataPath = dataPath ?? DefaultDataPath();
    }

    /// <summary>$XDG_DATA_HOME/varnek2, else ~/.local/share/varnek2.</summary>
    public static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "varnek2");
    }

    /// <summary>The folder the game keeps its files in (created on first use).</summary>
    public string PersistentDataPath { get; }

    /// <summary>The game's version.</summary>
    public string Version { get; set; } = Assembly.GetEntryAssembly()?.GetName().Version?.ToString() ?? "0.0.0";

    /// <summary>Every line logged, for tools and tests to watch.</summary>
    public event Action<LogLevel, string>? Logged;

    /// <summary>Screenshot requests (file paths) not yet served by the renderer.</summary>
    public Queue<string> PendingCaptures { get; } = new();

    /// <summary>True once the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Set by the window: true while it still prepares the scene's drawing (merging static parts, baking their
    /// light), when a picture would show the room lit as a stand-in. Null without a window.
    /// </summary>
    public Func<bool>? SceneWorkPending { get; set; }

    /// <summary>Opens web addresses; the desktop backend sets it. Only http and https reach it.</summary>
    public Action<string>? UrlOpener { get; set; }

    /// <summary>Adds a source of resources by name (the first that knows a name wins).</summary>
    public void AddResourceProvider(Func<string, byte[]?> provider) => resourceProviders.Add(provider);

    /// <summary>The bytes of a resource shipped with the game, or null.</summary>
    public byte[]? LoadResource(string name)
    {
        foreach (var p in resourceProviders)
        {
            var bytes = p(name);
            if (bytes != null) return bytes;
        }
        return null;
    }

    /// <summary>Writes an information line.</summary>
    public void Log(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes an error line.</summary>
    public void LogError(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a warning line.</summary>
    public void LogWarning(string message) => Write(LogLevel.Warning, message);

    private void Write(LogLevel level, string message)
    {
        if (toConsole)
        {
            if (level == LogLevel.Info) Console.WriteLine(message);
            else Console.Error.WriteLine(message);
        }
        WriteFile(level, message);
        Logged?.Invoke(level, message);
    }

    private void WriteFile(LogLevel level, string message)
    {
        if (!writesFile || logFileFailed) return;
        try
        {
            if (logFile == null)
            {
                Directory.CreateDirectory(PersistentDataPath);
                string logPath = Path.Combine(PersistentDataPath, "log.txt");
                if (!DurableFile.IsFileOrAbsent(logPath)) throw new NotAFileException(logPath + " is not a regular file");
                logFile = new StreamWriter(new FileStream(logPath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            logFile.WriteLine(level switch { LogLevel.Error => "ERROR ", LogLevel.Warning => "WARNING ", _ => "" } + message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // A full or read-only disk: the log stops for this run, the game plays on. The writer still
            // holds the line it could not write; it is dropped here, so closing it at quit cannot throw.
            logFileFailed = true;
            CloseLogFile();
            if (toConsole) Console.Error.WriteLine("log file unavailable: " + e.Message);
        }
    }

    private void CloseLogFile()
    {
        var file = logFile;
        logFile = null;
        if (file == null) return;
        try
        {
            file.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The unwritten tail is lost; the stream's handle is closed all the same.
        }
    }

    /// <summary>Asks the renderer to write the next frame to a PNG file; a relative name goes into the data folder.</summary>
    public void CaptureScreenshot(string fileName)
    {
        var path = Path.IsPathRooted(fileName) ? fileName : Path.Combine(PersistentDataPath, fileName);
        PendingCaptures.Enqueue(path);
    }

    /// <summary>Asks the program to end after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Opens an http or https address in the system browser; anything else is refused and logged.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            LogError("refused to open address: " + url);
            return false;
        }
        if (UrlOpener == null)
        {
            Log("no browser to open address: " + uri.AbsoluteUri);
            return false;
        }
        Log("open address: " + uri.AbsoluteUri);
        UrlOpener(uri.AbsoluteUri);
        return !TryTakeUrlFailure(out _);
    }

    /// <inheritdoc/>
    public void Dispose() => CloseLogFile();
}

/// <summary>Static access to the current world's log.</summary>
public static class Debug
{
    /// <summary>Writes an information line to the console and the log file.</summary>
    public static void Log(string message)
    {
        if (World.HasCurrent) World.Current.App.Log(message);
        else Console.WriteLine(message);
    }

    /// <summary>Writes an error line to the console and the log file.</summary>
    public static void LogError(string message)
    {
        if (World.HasCurrent) World.Current.App.LogError(message);
        else Console.Error.WriteLine(message);
    }

    /// <summary>Writes a warning line to the console and the log file.</summary>
    public static void LogWarning(string message)
    {
        if (World.HasCurrent) World.Current.App.LogWarning(message);
        else Console.Error.WriteLine(message);
    }
}

/// <summary>Static access to the current world's application services.</summary>
public static class Application
{
    /// <summary>The persistent data folder.</summary>
    public static string PersistentDataPath => World.Current.App.PersistentDataPath;

    /// <summary>The game's version string.</summary>
    public static string Version => World.Current.App.Version;

    /// <summary>Asks the program to end.</summary>
    public static void Quit() => World.Current.App.Quit();

    /// <summary>Opens an http or https address in the system browser.</summary>
    public static bool OpenUrl(string url) => World.Current.App.OpenUrl(url);

    /// <summary>Writes the next frame to a PNG file.</summary>
    public static void CaptureScreenshot(string fileName) => World.Current.App.CaptureScreenshot(fileName);

    /// <summary>The window still prepares the scene's drawing (false without a window).</summary>
    public static bool SceneWorkPending => World.Current.App.SceneWorkPending?.Invoke() == true;

    /// <summary>A resource shipped with the game, or null.</summary>
    public static byte[]? LoadResource(string name) => World.Current.App.LoadResource(name);
}
