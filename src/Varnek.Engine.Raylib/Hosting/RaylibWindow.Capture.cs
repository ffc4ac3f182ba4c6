using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Hosting;

public sealed partial class RaylibWindow
{
    private bool copyRequested;

    /// <summary>The frame copied after the request of <see cref="RequestFrameCopy"/> (RGBA, top row first).</summary>
    public Texture2D? LastFrameCopy { get; private set; }

    private bool copyAsShown;

    /// <summary>
    /// Asks for a copy of the next frame in <see cref="LastFrameCopy"/>: drawn whole, or with <paramref name="asShown"/>
    /// as the window shows it (where only part of the picture changed, the rest is what earlier frames left).
    /// </summary>
    public void RequestFrameCopy(bool asShown = false)
    {
        copyRequested = true;
        copyAsShown = asShown;
    }

    /// <summary>Files written by screenshot requests so far.</summary>
    public int CapturesWritten { get; private set; }

    // Called after drawing and before the buffer swap, so the capture is exactly the frame shown.
    private unsafe void ServeCaptures(World world)
    {
        var queue = world.App.PendingCaptures;
        if (queue.Count == 0 && !copyRequested) return;
        Rl.Rlgl.DrawRenderBatchActive();
        var image = Rl.Raylib.LoadImageFromScreen();
        try
        {
            while (queue.Count > 0) Write(world, image, queue.Dequeue());
            if (copyRequested)
            {
                copyRequested = false;
                copyAsShown = false;
                LastFrameCopy = ToTexture(image);
            }
        }
        finally { Rl.Raylib.UnloadImage(image); }
    }

    private void Write(World world, Rl.Image image, string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) path += ".png";
            // A full disk can leave an empty or cut file behind while the export still reports success.
            if (Rl.Raylib.ExportImage(image, path) && IsWholePng(path)) { CapturesWritten++; world.App.Log("screenshot written: " + path); }
            else
            {
                DurableFile.TryDelete(path);
                world.App.LogError("screenshot could not be written: " + path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            world.App.LogError("screenshot could not be written: " + path + ": " + e.Message);
        }
    }

    // A PNG that reached the disk whole ends with its IEND chunk.
    private static bool IsWholePng(string path)
    {
        ReadOnlySpan<byte> end = [0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82];
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        if (file.Length < 8 + end.Length) return false;
        file.Seek(-end.Length, SeekOrigin.End);
        Span<byte> tail = stackalloc byte[8];
        file.ReadExactly(tail);
        return tail.SequenceEqual(end);
    }

    private static unsafe Texture2D ToTexture(Rl.Image image)
    {
        var t = new Texture2D("frame", image.Width, image.Height);
        new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).CopyTo(t.Pixels);
        return t;
    }
}
