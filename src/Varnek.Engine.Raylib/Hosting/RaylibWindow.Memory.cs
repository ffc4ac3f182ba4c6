namespace Varnek.Engine.Raylib.Hosting;

public sealed partial class RaylibWindow
{
    // Frames after the last change of the window's size before freed memory is handed back.
    private const int TRIM_DELAY_FRAMES = 30;

    private int trimCountdown = -1;

    /// <summary>The scene's static batches are still being merged or their light baked (work that leaves memory behind).</summary>
    public bool SceneWorkPending => scene.Batches.HasDirty || scene.Baked.Busy;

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
        if (MemorySettle.TrimNativeHeap()) MemoryTrims++;
    }
}
