using System.Runtime.InteropServices;

namespace Varnek.Engine.Raylib.Hosting;

/// <summary>What the OpenGL driver says about itself (needs a current context).</summary>
internal static partial class GlInfo
{
    private const uint GL_RENDERER = 0x1F01;

    /// <summary>The driver's renderer string, or an empty text where it cannot be read.</summary>
    public static string Renderer()
    {
        if (!OperatingSystem.IsLinux()) return string.Empty;
        try { return Marshal.PtrToStringAnsi(GetString(GL_RENDERER)) ?? string.Empty; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return string.Empty; }
    }

    /// <summary>True for Mesa's software rasterisers (llvmpipe, softpipe, swrast).</summary>
    public static bool IsSoftwareRenderer(out string renderer)
    {
        renderer = Renderer();
        return IsSoftwareName(renderer);
    }

    /// <summary>True when a renderer string names a software rasteriser.</summary>
    public static bool IsSoftwareName(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);

    private const uint GL_SAMPLES = 0x80A9;

    /// <summary>Samples per pixel of the current draw framebuffer (0 or 1: single-sampled; -1 where unknown).</summary>
    public static int Samples()
    {
        if (!OperatingSystem.IsLinux()) return -1;
        try
        {
            int samples = -1;
            GetIntegerv(GL_SAMPLES, ref samples);
            return samples;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return -1; }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static partial void GetIntegerv(uint name, ref int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);
}
