namespace Varnek.Engine.Raylib.Hosting;

public sealed partial class RaylibWindow
{
    /// <summary>The baked light of the scene's static batches (for tests).</summary>
    internal Rendering.Bake.BakedLighting BakedLight => scene.Baked;
}
