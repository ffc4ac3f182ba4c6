using System.Numerics;
using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Rendering;

/// <summary>The per-pixel lit shader of scene meshes: ambient, a few lights, emission, texture tiling, fog and vignette.</summary>
internal sealed unsafe partial class LitShader : IDisposable
{
    private readonly int locBaseColor, locEmission, locSurface, locUvTransform, locViewPos, locAmbient;
    private readonly int locLightCount, locLightPos, locLightDir, locLightColor, locFog, locScreen;
    private readonly Vector4[] lightPos = new Vector4[MAX_LIGHTS];
    private readonly Vector4[] lightDir = new Vector4[MAX_LIGHTS];
    private readonly Vector4[] lightColor = new Vector4[MAX_LIGHTS];
    private Rl.Material material;

    public LitShader()
    {
        Shader = Rl.Raylib.LoadShaderFromMemory(VERTEX, FRAGMENT);
        if (!Rl.Raylib.IsShaderValid(Shader) || Shader.Id == Rl.Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the scene shader did not compile");
        locBaseColor = Loc("baseColor");
        locEmission = Loc("emission");
        locSurface = Loc("surface");
        locUvTransform = Loc("uvTransform");
        locViewPos = Loc("viewPos");
        locAmbient = Loc("ambient");
        locLightCount = Loc("lightCount");
        locLightPos = Loc("lightPos");
        locLightDir = Loc("lightDir");
        locLightColor = Loc("lightColor");
        locFog = Loc("fog");
        locScreen = Loc("screen");
        Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = Loc("matModel");
        Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixNormal] = Loc("matNormal");
        material = Rl.Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        WhiteTexture = new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
    }

    public Rl.Shader Shader { get; }

    /// <summary>raylib's 1x1 white texture, used where a material has none.</summary>
    public Rl.Texture2D WhiteTexture { get; }

    /// <summary>The raylib material every draw goes through (its texture is swapped per draw).</summary>
    public Rl.Material Material => material;

    private int Loc(string name) => Rl.Raylib.GetShaderLocation(Shader, name);

    /// <summary>Sets what is the same for every mesh of a frame.</summary>
    public void SetFrame(in FrameLighting f)
    {
        Rl.Raylib.SetShaderValue(Shader, locViewPos, f.ViewPosition, Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(Shader, locAmbient, f.Ambient, Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(Shader, locFog, f.Fog, Rl.ShaderUniformDataType.Vec4);
        Rl.Raylib.SetShaderValue(Shader, locScreen, f.Screen, Rl.ShaderUniformDataType.Vec4);
        SetLights(f.Lights);
    }

    /// <summary>Sets the lights of the next draws.</summary>
    public void SetLights(LightSet lights)
    {
        Rl.Raylib.SetShaderValue(Shader, locLightCount, lights.Count, Rl.ShaderUniformDataType.Int);
        if (lights.Count == 0) return;
        lights.CopyTo(lightPos, lightDir, lightColor);
        Rl.Raylib.SetShaderValueV(Shader, locLightPos, lightPos, Rl.ShaderUniformDataType.Vec4, lights.Count);
        Rl.Raylib.SetShaderValueV(Shader, locLightDir, lightDir, Rl.ShaderUniformDataType.Vec4, lights.Count);
        Rl.Raylib.SetShaderValueV(Shader, locLightColor, lightColor, Rl.ShaderUniformDataType.Vec4, lights.Count);
    }

    /// <summary>Sets the surface of the next draws and returns the raylib material to draw with.</summary>
    public Rl.Material Apply(Material m, bool forceUnlit, Rl.Texture2D texture, bool baked = false)
    {
        var c = m.Color;
        var e = m.EffectiveEmission;
        var scale = m.MainTextureScale;
        var offset = m.MainTextureOffset;
        Rl.Raylib.SetShaderValue(Shader, locBaseColor, new Vector4(c.R, c.G, c.B, c.A), Rl.ShaderUniformDataType.Vec4);
        Rl.Raylib.SetShaderValue(Shader, locEmission, new Vector3(e.R, e.G, e.B), Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(Shader, locSurface, new Vector3(m.Metallic, SpecularExponent(m.Smoothness), m.Unlit || forceUnlit ? 1f : baked ? 2f : 0f), Rl.ShaderUniformDataType.Vec3);
        Rl.Raylib.SetShaderValue(Shader, locUvTransform, new Vector4(scale.X, scale.Y, offset.X, offset.Y), Rl.ShaderUniformDataType.Vec4);
        material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = texture;
        return material;
    }

    /// <summary>Blinn-Phong exponent of a smoothness: 2 for rough, 1024 for polished.</summary>
    internal static float SpecularExponent(float smoothness) => MathF.Pow(2f, 9f * Math.Clamp(smoothness, 0f, 1f) + 1f);

    public void Dispose()
    {
        // The material's maps belong to raylib; the shader is ours.
        Rl.Raylib.UnloadShader(Shader);
        Rl.Raylib.MemFree(material.Maps);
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
