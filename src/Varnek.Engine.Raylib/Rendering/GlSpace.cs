using System.Numerics;

namespace Varnek.Engine.Raylib.Rendering;

/// <summary>
/// The one place where the engine's left-handed space (x right, y up, z forward) meets GL's right-handed one:
/// z is mirrored. The mirror also turns the engine's clockwise front faces into GL's counter-clockwise ones.
/// </summary>
internal static class GlSpace
{
    /// <summary>The z mirror as a matrix (its own inverse).</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>An engine point or direction in GL space.</summary>
    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// The GL model matrix of an object whose vertices stay in engine local space:
    /// local to engine world, then the mirror (row-vector order).
    /// </summary>
    public static Matrix4x4 Model(Matrix4x4 localToWorld) => localToWorld * Mirror;

    /// <summary>raylib keeps its matrices column-vector style: the transpose of a System.Numerics matrix.</summary>
    public static Matrix4x4 ForRaylib(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);
}
