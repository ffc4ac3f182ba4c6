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

    private const uint GL_MULTISAMPLE = 0x809D;

    /// <summary>Rasterises single-sampled from now on, even into a multisampled window.</summary>
    public static void DisableMultisample()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { Disable(GL_MULTISAMPLE); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glDisable")]
    private static partial void Disable(uint capability);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);
}
