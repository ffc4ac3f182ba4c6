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
        public readonly int LightCount, LightPos, LightDir, LightColor, Fog, Screen;
        public Rl.Material Material;

        public Program(Mode mode)
        {
            string header = "#version 330\n#define MODE " + (int)mode + "\n";
            Shader = Rl.Raylib.LoadShaderFromMemory(header + VERTEX, header + FRAGMENT);
            if (!Rl.Raylib.IsShaderValid(Shader) || Shader.Id == Rl.Rlgl.GetShaderIdDefault())
                throw new InvalidOperationException("the scene shader did not compile");
            BaseColor = Loc("baseColor");
            Emission = Loc("emission");
            Surface = Loc("surface");
            UvTransform = Loc("uvTransform");
            ViewPos = Loc("viewPos");
            Ambient = Loc("ambient");
            LightCount = Loc("lightCount");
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

    private readonly Program perPixel, unlit, baked;
    private readonly Program[] programs;
    private readonly Vector4[] lightPos = new Vector4[MAX_LIGHTS];
    private readonly Vector4[] lightDir = new Vector4[MAX_LIGHTS];
    private readonly Vector4[] lightColor = new Vector4[MAX_LIGHTS];

    public LitShader()
    {
        perPixel = new Program(Mode.PerPixel);
        unlit = new Program(Mode.Unlit);
        baked = new Program(Mode.Baked);
        programs = new[] { perPixel, unlit, baked };
        WhiteTexture = new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>raylib's 1x1 white texture, used where a material has none.</summary>
    public Rl.Texture2D WhiteTexture { get; }

    /// <summary>Sets what is the same for every mesh of a frame.</summary>
    public void SetFrame(in FrameLighting f)
    {
        foreach (var p in programs)
        {
            Rl.Raylib.SetShaderValue(p.Shader, p.ViewPos, f.ViewPosition, Rl.ShaderUniformDataType.Vec3);
            Rl.Raylib.SetShaderValue(p.Shader, p.Ambient, f.Ambient, Rl.ShaderUniformDataType.Vec3);
            Rl.Raylib.SetShaderValue(p.Shader, p.Fog, f.Fog, Rl.ShaderUniformDataType.Vec4);
            Rl.Raylib.SetShaderValue(p.Shader, p.Screen, f.Screen, Rl.ShaderUniformDataType.Vec4);
        }
        SetLights(f.Lights);
    }

    /// <summary>Sets the lights of the next per-pixel lit draws (the other programs use none).</summary>
    public void SetLights(LightSet lights)
    {
        var p = perPixel;
        Rl.Raylib.SetShaderValue(p.Shader, p.LightCount, lights.Count, Rl.ShaderUniformDataType.Int);
        if (lights.Count == 0) return;
        lights.CopyTo(lightPos, lightDir, lightColor);
        Rl.Raylib.SetShaderValueV(p.Shader, p.LightPos, lightPos, Rl.ShaderUniformDataType.Vec4, lights.Count);
        Rl.Raylib.SetShaderValueV(p.Shader, p.LightDir, lightDir, Rl.ShaderUniformDataType.Vec4, lights.Count);
        Rl.Raylib.SetShaderValueV(p.Shader, p.LightColor, lightColor, Rl.ShaderUniformDataType.Vec4, lights.Count);
    }

    /// <summary>Sets the surface of the next draws and returns the raylib material to draw with.</summary>
    public Rl.Material Apply(Material m, bool forceUnlit, Rl.Texture2D texture, bool baked = false)
    {
        var p = m.Unlit || forceUnlit ? unlit : baked ? this.baked : perPixel;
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
