namespace Varnek.Engine;

public sealed partial class Mesh
{
    /// <summary>
    /// For a mesh built with curved segments: builds it again for the largest size it is ever seen at, given as
    /// the most screen pixels one unit of the mesh spans. The result has just enough segments there and never
    /// more than this mesh; positive infinity gives this mesh's own detail. Null for a mesh without such a recipe.
    /// </summary>
    public Func<float, Mesh>? Detail { get; set; }
}
