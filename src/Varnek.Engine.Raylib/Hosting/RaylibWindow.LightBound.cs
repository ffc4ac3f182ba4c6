namespace Varnek.Engine.Raylib.Hosting;

public sealed partial class RaylibWindow
{
    /// <summary>Whether per-pixel lit parts leave out lights and highlights that cannot show on them from the eye (on by default).</summary>
    internal bool LightBound { get => scene.LightBound; set => scene.LightBound = value; }
}
