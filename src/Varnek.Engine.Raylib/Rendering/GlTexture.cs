using System.Runtime.InteropServices;

namespace Varnek.Engine.Raylib.Rendering;

/// <summary>Texture settings raylib has no call for, straight through the system's OpenGL library (needs a current context).</summary>
internal static partial class GlTexture
{
    private const int GL_TEXTURE_2D = 0x0DE1;
    private const int GL_TEXTURE_SWIZZLE_RGBA = 0x8E46;
    private const int GL_RED = 0x1903;
    private const int GL_ONE = 1;
    private const int GL_NO_ERROR = 0;

    private static bool unavailable;

    /// <summary>Where the OpenGL library can be called directly (Linux's libGL; elsewhere raylib's own calls only).</summary>
    public static bool CanSwizzle => OperatingSystem.IsLinux() && !unavailable;

    /// <summary>
    /// Makes a one-channel texture read as white with its channel as alpha. False (and the texture as it was)
    /// where that cannot be done.
    /// </summary>
    public static unsafe bool ReadRedAsAlpha(uint texture)
    {
        if (!CanSwizzle || texture == 0) return false;
        try
        {
            // Errors left by earlier calls would be taken for this one's.
            for (int i = 0; i < 16 && GetError() != GL_NO_ERROR; i++) { }
            int* mask = stackalloc int[] { GL_ONE, GL_ONE, GL_ONE, GL_RED };
            BindTexture(GL_TEXTURE_2D, texture);
            TexParameteriv(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_RGBA, mask);
            BindTexture(GL_TEXTURE_2D, 0);
            return GetError() == GL_NO_ERROR;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void BindTexture(int target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteriv")]
    private static unsafe partial void TexParameteriv(int target, int name, int* values);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetError")]
    private static partial int GetError();
}
