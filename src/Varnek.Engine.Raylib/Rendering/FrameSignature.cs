using System.Numerics;
using System.Runtime.CompilerServices;

namespace Varnek.Engine.Raylib.Rendering;

/// <summary>
/// Hashes of what the canvases draw (each drawn element's rectangle, colour, alpha, texture, text and
/// button state; the scene's own are kept per renderer by <see cref="SceneChanges"/>). Two frames with equal
/// hashes draw the same picture, so the window may show the last one again instead of drawing it.
/// </summary>
internal static class FrameSignature
{
    /// <summary>The canvases' hash for the current state of the world.</summary>
    public static int OfUi(World world)
    {
        var h = new HashCode();
        var canvases = world.Canvases;
        h.Add(canvases.Count);
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            h.Add(RuntimeHelpers.GetHashCode(c));
            h.Add(c.SortOrder);
            h.Add(c.ScaleFactor);
            AddTree(ref h, c.Transform);
        }
        return h.ToHashCode();
    }

    /// <summary>
    /// True when an opaque, untextured canvas image covers the whole screen (a fader at full black): the
    /// scene under it cannot be seen, so it need not be drawn.
    /// </summary>
    public static bool SceneHidden(World world)
    {
        var canvases = world.Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (Covers(canvases[i], canvases[i].Transform, world.Screen)) return true;
        return false;
    }

    private static bool Covers(Canvas canvas, Transform t, ScreenInfo screen)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return false;
        if (go.GetComponent<Image>() is { Enabled: true, Texture: null } img && img.Color.A * img.CanvasRenderer.Alpha >= 0.999f && go.RectTransform is { } rt)
        {
            var (min, max) = rt.CanvasRect();
            float k = canvas.ScaleFactor, hw = screen.Width * 0.5f, hh = screen.Height * 0.5f;
            if (min.X * k <= -hw && min.Y * k <= -hh && max.X * k >= hw && max.Y * k >= hh) return true;
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            if (Covers(canvas, children[i], screen)) return true;
        return false;
    }

    internal static void AddLights(ref HashCode h, List<Light> lights)
    {
        h.Add(lights.Count);
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            h.Add(RuntimeHelpers.GetHashCode(l));
            h.Add(l.Type);
            h.Add(l.Color);
            h.Add(l.Intensity);
            h.Add(l.Range);
            h.Add(l.SpotAngle);
            AddVector(ref h, l.Transform.Position);
            AddVector(ref h, l.Transform.Forward);
        }
    }

    // Walks the tree the way the canvas renderer does: an inactive object hides its whole branch.
    private static void AddTree(ref HashCode h, Transform t)
    {
        var go = t.GameObject;
        h.Add(go.ActiveSelf);
        if (!go.ActiveSelf) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic { Enabled: true } g) AddGraphic(ref h, g);
            else if (comps[i] is Button b)
            {
                h.Add(b.Interactable);
                h.Add(b.IsHovered);
                h.Add(b.IsPressed);
            }
        }
        var children = t.Children;
        h.Add(children.Count);
        for (int i = 0; i < children.Count; i++) AddTree(ref h, children[i]);
    }

    private static void AddGraphic(ref HashCode h, Graphic g)
    {
        h.Add(RuntimeHelpers.GetHashCode(g));
        h.Add(g.Color);
        h.Add(g.CanvasRenderer.Alpha);
        if (g.GameObject.RectTransform is { } rt)
        {
            var (min, max) = rt.CanvasRect();
            AddVector(ref h, min);
            AddVector(ref h, max);
        }
        if (g is Image img)
        {
            h.Add(img.UvRect);
            h.Add(img.PreserveAspect);
            if (img.Texture is { } tex)
            {
                h.Add(RuntimeHelpers.GetHashCode(tex));
                h.Add(tex.Version);
            }
        }
        else if (g is Text txt)
        {
            // The same string object means the same text; a new but equal string only costs one extra draw.
            h.Add(RuntimeHelpers.GetHashCode(txt.Content));
            h.Add(txt.FontSize);
            h.Add(txt.Alignment);
            h.Add(txt.Bold);
            h.Add(txt.Wrap);
            h.Add(txt.LineSpacing);
        }
    }

    private static void AddVector(ref HashCode h, Vector3 v)
    {
        h.Add(v.X);
        h.Add(v.Y);
        h.Add(v.Z);
    }

    private static void AddVector(ref HashCode h, Vector2 v)
    {
        h.Add(v.X);
        h.Add(v.Y);
    }

    internal static void AddMatrix(ref HashCode h, in Matrix4x4 m)
    {
        h.Add(m.M11); h.Add(m.M12); h.Add(m.M13);
        h.Add(m.M21); h.Add(m.M22); h.Add(m.M23);
        h.Add(m.M31); h.Add(m.M32); h.Add(m.M33);
        h.Add(m.M41); h.Add(m.M42); h.Add(m.M43);
    }
}
