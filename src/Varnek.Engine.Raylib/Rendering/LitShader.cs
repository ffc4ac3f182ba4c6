using System.Numerics;
using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Rendering;

/// <summary>The per-pixel lit shader of scene meshes: ambient, a few lights, emission, texture tiling, fog and vignette.</summary>
internal sealed unsafe partial class LitShader : IDisposable
{
    /// <summary>How a program lights its pixels.</summary>
    private enum Mode { PerPixel = 0, Unlit = 1, Baked = 2 }

    /// <summary>One compiled program of the shader and the places of its values.</summary>
    private sealed class Program
    {
        public readonly Rl.Shader Shader;
        public readonly int BaseColor, Emission, Surface, UvTransform, ViewPos, Ambient;
        public readonly int LightPos, LightDir, LightColor, Fog, Screen;
        public Rl.Material Material;

        /// <summary>The lights this program was last given, and the frame it was given them in.</summary>
        public readonly LightSet Uploaded = new();
        public int UploadedFrame = -1;

        /// <summary>Draws set up with this program (for tools).</summary>
        public long Draws;

        public Program(Mode mode, int lights = 0, int highlights = 0)
        {
            string header = "#version 330\n#define MODE " + (int)mode + "\n#define LIGHTS " + lights + "\n#define HIGHLIGHTS " + highlights + "\n";
            Shader = Rl.Raylib.LoadShaderFromMemory(header + VERTEX, header + FRAGMENT);
            if (!Rl.Raylib.IsShaderValid(Shader) || Shader.Id == Rl.Rlgl.GetShaderIdDefault())
                throw new InvalidOperationException("the scene shader did not compile");
            BaseColor = Loc("baseColor");
            Emission = Loc("emission");
            Surface = Loc("surface");
            UvTransform = Loc("uvTransform");
            ViewPos = Loc("viewPos");
            Ambient = Loc("ambient");
            LightPos = Loc("lightPos");
            LightDir = Loc("lightDir");
            LightColor = Loc("lightColor");
            Fog = Loc("fog");
            Screen = Loc("screen");
            Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = Loc("matModel");
            Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixNormal] = Loc("matNormal");
            Material = Rl.Raylib.LoadMaterialDefault();
            Material.Shader = Shader;
        }

        private int Loc(string name) => Rl.Raylib.GetShaderLocation(Shader, name);

        public void Dispose()
        {
            // The material's maps belong to raylib; the shader is ours.
            Rl.Raylib.UnloadShader(Shader);
            Rl.Raylib.MemFree(Material.Maps);
        }
    }

    private readonly Program unlit, baked;
    // Per-pixel programs by number of lights and how many of them (the first ones) show a highlight, made at
    // their first use: a glossy part's highlight is summed only for the lights whose highlight can show on it.
    private readonly Program?[] perPixel = new Program?[(MAX_LIGHTS + 1) * (MAX_LIGHTS + 1)];
    private readonly List<Program> programs = new();
    private FrameLighting frame;
    private int frameNumber;
    private readonly Vector4[] lightPos = new Vector4[MAX_LIGHTS];
    private readonly Vector4[] lightDir = new Vector4[MAX_LIGHTS];
    private readonly Vector4[] lightColor = new Vector4[MAX_LIGHTS];

    public LitShader()
    {
        unlit = new Program(Mode.Unlit);
        baked = new Program(Mode.Baked);
        programs.Add(unlit);
        programs.Add(baked);
        WhiteTexture = new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>raylib's 1x1 white texture, used where a material has none.</summary>
    public Rl.Texture2D WhiteTexture { get; }

    /// <summary>The per-pixel programs made so far (each a program of its own for the driver): lights, highlights, and draws since made.</summary>
    internal IEnumerable<(int lights, int highlights, long draws)> PerPixelPrograms()
    {
        for (int key = 0; key < perPixel.Length; key++)
            if (perPixel[key] is { } p) yield return (key / (MAX_LIGHTS + 1), key % (MAX_LIGHTS + 1), p.Draws);
    }

    /// <summary>Sets what is the same for every mesh of a frame; its lights light the per-pixel draws given none of their own.</summary>
    public void SetFrame(in FrameLighting f)
    {
        frame = f;
        frameNumber++;
        foreach (var p in programs) SetFrameValues(p);
    }

    private void SetFrameValues(Program p)
    {
        Rl.Raylib.SetShaderValue(p.Shader, p.ViewPos, frame.ViewPosition, Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(p.Shader, p.Ambient, frame.Ambient, Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(p.Shader, p.Fog, frame.Fog, Rl.ShaderUniformDataType.Vec4);
        Rl.Raylib.SetShaderValue(p.Shader, p.Screen, frame.Screen, Rl.ShaderUniformDataType.Vec4);
    }

    /// <summary>True when a surface gets a highlight: the per-pixel programs for it sum one for each light that can show it.</summary>
    internal static bool IsGlossy(Material m) => SpecularExponent(m.Smoothness) >= 8f;

    /// <summary>
    /// Makes one per-pixel program not made yet (the commonest numbers of lights first); false once all are made.
    /// Frames that show no room call it, so a frame in play does not stop to make one at its first use.
    /// </summary>
    internal bool MakeNextProgram()
    {
        foreach (var (lights, highlights) in PerPixelKinds)
        {
            if (perPixel[Key(lights, highlights)] != null) continue;
            PerPixelFor(lights, highlights);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The per-pixel programs there are, by lights and highlights: rough parts and glossy ones with every highlight
    /// first, then glossy ones lit by up to four lights with the highlights of one light or two. A part whose lights
    /// can show more highlights than two, but not all, or that is lit by more than four, gets all: every program is
    /// one more for the driver to build at its first draw (tens of milliseconds on a software rasteriser) and to keep
    /// (about a megabyte of its code each), and one or two highlights of a few lights are the common case at the
    /// close-ups (parts lit by five lights or more with one or two highlights took a few draws in a whole tour).
    /// </summary>
    internal static readonly (int lights, int highlights)[] PerPixelKinds = MakeKinds();

    private static (int, int)[] MakeKinds()
    {
        var kinds = new List<(int, int)>();
        for (int n = 0; n <= MAX_LIGHTS; n++) { kinds.Add((n, 0)); if (n > 0) kinds.Add((n, n)); }
        for (int n = 2; n <= PARTIAL_HIGHLIGHT_LIGHTS; n++) kinds.Add((n, 1));
        for (int n = 3; n <= PARTIAL_HIGHLIGHT_LIGHTS; n++) kinds.Add((n, 2));
        return kinds.ToArray();
    }

    /// <summary>How many lights of <paramref name="lights"/> the program for a part with that many highlights sums one for.</summary>
    internal static int HighlightsOf(int lights, int highlights) =>
        highlights <= 0 ? 0 : highlights <= 2 && lights <= PARTIAL_HIGHLIGHT_LIGHTS ? highlights : lights;

    /// <summary>Most lights a program summing the highlights of only some of them is made for.</summary>
    private const int PARTIAL_HIGHLIGHT_LIGHTS = 4;

    private static int Key(int lights, int highlights) => lights * (MAX_LIGHTS + 1) + highlights;

    private Program PerPixelFor(int lightCount, int highlights)
    {
        highlights = HighlightsOf(lightCount, Math.Clamp(highlights, 0, lightCount));
        int key = Key(lightCount, highlights);
        if (perPixel[key] is { } made) return made;
        var p = new Program(Mode.PerPixel, lightCount, highlights);
        perPixel[key] = p;
        programs.Add(p);
        SetFrameValues(p);
        return p;
    }

    // Light values are given once a frame to each program that draws with them (a light may have changed since).
    private void UseLights(Program p, LightSet lights)
    {
        if (p.UploadedFrame == frameNumber && p.Uploaded.SameAs(lights)) return;
        p.UploadedFrame = frameNumber;
        p.Uploaded.CopyFrom(lights);
        if (lights.Count == 0) return;
        lights.CopyTo(lightPos, lightDir, lightColor);
        Rl.Raylib.SetShaderValueV(p.Shader, p.LightPos, lightPos, Rl.ShaderUniformDataType.Vec4, lights.Count);
        Rl.Raylib.SetShaderValueV(p.Shader, p.LightDir, lightDir, Rl.ShaderUniformDataType.Vec4, lights.Count);
        Rl.Raylib.SetShaderValueV(p.Shader, p.LightColor, lightColor, Rl.ShaderUniformDataType.Vec4, lights.Count);
    }

    /// <summary>
    /// Sets the surface of the next draws and returns the raylib material to draw with. A per-pixel lit surface is
    /// lit by <paramref name="lights"/>, or by the frame's lights when none are given.
    /// </summary>
    public Rl.Material Apply(Material m, bool forceUnlit, Rl.Texture2D texture, bool baked = false, LightSet? lights = null, int warmLights = -1, int warmHighlights = -1)
    {
        Program p;
        if (m.Unlit || forceUnlit) p = unlit;
        else if (baked) p = this.baked;
        // A warm-up draw only needs the program: its lights keep whatever they were (they light nothing seen).
        else if (warmLights >= 0) p = PerPixelFor(Math.Min(warmLights, MAX_LIGHTS), !IsGlossy(m) ? 0 : warmHighlights >= 0 ? warmHighlights : warmLights);
        else
        {
            var use = lights ?? frame.Lights ?? noLights;
            p = PerPixelFor(use.Count, IsGlossy(m) ? use.Highlights : 0);
            UseLights(p, use);
            p.Draws++;
        }
        var c = m.Color;
        var e = m.EffectiveEmission;
        var scale = m.MainTextureScale;
        var offset = m.MainTextureOffset;
        Rl.Raylib.SetShaderValue(p.Shader, p.BaseColor, new Vector4(c.R, c.G, c.B, c.A), Rl.ShaderUniformDataType.Vec4);
        Rl.Raylib.SetShaderValue(p.Shader, p.Emission, new Vector3(e.R, e.G, e.B), Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(p.Shader, p.Surface, new Vector3(m.Metallic, SpecularExponent(m.Smoothness), 0f), Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(p.Shader, p.UvTransform, new Vector4(scale.X, scale.Y, offset.X, offset.Y), Rl.ShaderUniformDataType.Vec4);
        p.Material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = texture;
        return p.Material;
    }

    private readonly LightSet noLights = new();

    /// <summary>Blinn-Phong exponent of a smoothness: 2 for rough, 1024 for polished.</summary>
    internal static float SpecularExponent(float smoothness) => MathF.Pow(2f, 9f * Math.Clamp(smoothness, 0f, 1f) + 1f);

    public void Dispose()
    {
        foreach (var p in programs) p.Dispose();
    }
}

/// <summary>What every mesh of a frame shares: camera position, ambient, fog, screen and lights (GL space).</summary>
internal struct FrameLighting
{
    public Vector3 ViewPosition;
    public Vector3 Ambient;
    public Vector4 Fog;
    public Vector4 Screen;
    public LightSet Lights;
}
