using Varnek.Engine;

namespace GameUtils;

/// <summary>Decides whether the current tap is ignored: open blocks, the one-frame block, the in-game buttons.</summary>
public static partial class ClickControl
{
    /// <summary>Number of open blocks; never below 0.</summary>
    public static int block;

    /// <summary>A one-frame block is armed.</summary>
    public static bool blockFrame;

    /// <summary>Frame number at which the one-frame block was armed.</summary>
    public static int frame;

    /// <summary>Opens one block.</summary>
    public static void Block() => block++;

    /// <summary>Closes one block (not below 0).</summary>
    public static void Unblock() { if (block > 0) block--; }

    /// <summary>Closes all blocks.</summary>
    public static void BlockReset() => block = 0;

    /// <summary>Arms the one-frame block for the current frame.</summary>
    public static void BlockFrame()
    {
        blockFrame = true;
        frame = Time.FrameCount;
    }
}
