using System.Runtime.InteropServices;

namespace Varnek.Engine.Raylib.Hosting;

public sealed partial class RaylibWindow
{
    // Frames after the last change of the window's size before freed memory is handed back.
    private const int TRIM_DELAY_FRAMES = 30;

    private int trimCountdown = -1;
    private static bool trimUnavailable;

    /// <summary>Times freed native memory was handed back to the system after the window changed size.</summary>
    public int MemoryTrims { get; private set; }

    // A new window size makes the GL driver drop and allocate its buffers again, each time of another
    // size; the C allocator keeps the freed pieces, and over an hour of resizes they add up. Once the
    // size has stood still for a moment the free pieces go back to the system.
    private void NoteResize() => trimCountdown = TRIM_DELAY_FRAMES;

    private void TrimAfterResize()
    {
        if (trimCountdown < 0 || --trimCountdown > 0) return;
        trimCountdown = -1;
        if (trimUnavailable || !OperatingSystem.IsLinux()) return;
        try
        {
            _ = malloc_trim(0);
            MemoryTrims++;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not the GNU C library: its allocator keeps no such pieces to hand back.
            trimUnavailable = true;
        }
    }

    [DllImport("libc")]
    private static extern int malloc_trim(nuint pad);
}
