using System.Numerics;

namespace Varnek.Engine;

/// <summary>How a surface looks: named colours ("_Color", "_EmissionColor"), keywords ("_EMISSION"), a main texture with offset and tiling.</summary>
public sealed class Material
{
    /// <summary>Name of the base colour property.</summary>
    public const string COLOR = "_Color";

    /// <summary>Name of the emission colour property.</summary>
    public const string EMISSION_COLOR = "_EmissionColor";

    /// <summary>Keyword that switches emission on.</summary>
    public const string EMISSION = "_EMISSION";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    /// <summary>Creates a white material.</summary>
    public Material(string name = "material")
    {
        Name = name;
        colors[COLOR] = Color.White;
        colors[EMISSION_COLOR] = Color.Black;
    }

    /// <summary>A copy with its own properties.</summary>
    public Material Clone()
    {
        var m = new Material(Name)
        {
            MainTexture = MainTexture, MainTextureOffset = MainTextureOffset, MainTextureScale = MainTextureScale,
            Transparent = Transparent, Unlit = Unlit, Metallic = Metallic, Smoothness = Smoothness, DoubleSided = DoubleSided,
        };
        foreach (var kv in colors) m.colors[kv.Key] = kv.Value;
        foreach (var kv in floats) m.floats[kv.Key] = kv.Value;
        foreach (var k in keywords) m.keywords.Add(k);
        return m;
    }

    /// <summary>The material's name.</summary>
    public string Name { get; set; }

    /// <summary>Bumped on every change (setting a value it already has is none), so a renderer can tell a material changed.</summary>
    public int Version { get; private set; }

    /// <summary>The base colour ("_Color").</summary>
    public Color Color { get => GetColor(COLOR); set => SetColor(COLOR, value); }

    /// <summary>The main texture, or null for a plain colour.</summary>
    public Texture2D? MainTexture { get => mainTexture; set { if (ReferenceEquals(mainTexture, value)) return; mainTexture = value; Version++; } }
    private Texture2D? mainTexture;

    /// <summary>Offset of the main texture's coordinates.</summary>
    public Vector2 MainTextureOffset { get => offset; set { if (offset == value) return; offset = value; Version++; } }
    private Vector2 offset;

    /// <summary>Tiling of the main texture's coordinates.</summary>
    public Vector2 MainTextureScale { get => scale; set { if (scale == value) return; scale = value; Version++; } }
    private Vector2 scale = Vector2.One;

    /// <summary>Drawn after opaque objects with alpha blending (fading objects).</summary>
    public bool Transparent { get => transparent; set { if (transparent == value) return; transparent = value; Version++; } }
    private bool transparent;

    /// <summary>Ignores lights (screens, beams).</summary>
    public bool Unlit { get => unlit; set { if (unlit == value) return; unlit = value; Version++; } }
    private bool unlit;

    /// <summary>Draws both faces.</summary>
    public bool DoubleSided { get => doubleSided; set { if (doubleSided == value) return; doubleSided = value; Version++; } }
    private bool doubleSided;

    /// <summary>0 dielectric, 1 metal.</summary>
    public float Metallic { get => metallic; set { if (metallic == value) return; metallic = value; Version++; } }
    private float metallic;

    /// <summary>0 rough, 1 polished.</summary>
    public float Smoothness { get => smoothness; set { if (smoothness == value) return; smoothness = value; Version++; } }
    private float smoothness = 0.3f;

    /// <summary>Sets a named colour.</summary>
    public void SetColor(string name, Color c)
    {
        // Scripts set a colour every frame; only a new one is a change worth drawing a frame for.
        if (colors.TryGetValue(name, out var old) && old == c) return;
        colors[name] = c;
        Version++;
    }

    /// <summary>A named colour (white for an unknown base colour, black otherwise).</summary>
    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : name == COLOR ? Color.White : Color.Black;

    /// <summary>True when the material has the named colour.</summary>
    public bool HasColor(string name) => colors.ContainsKey(name);

    /// <summary>Sets a named number.</summary>
    public void SetFloat(string name, float v)
    {
        if (floats.TryGetValue(name, out var old) && old.Equals(v)) return;
        floats[name] = v;
        Version++;
    }

    /// <summary>A named number, 0 when unset.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Switches a keyword on.</summary>
    public void EnableKeyword(string keyword) { if (keywords.Add(keyword)) Version++; }

    /// <summary>Switches a keyword off.</summary>
    public void DisableKeyword(string keyword) { if (keywords.Remove(keyword)) Version++; }

    /// <summary>True when the keyword is on.</summary>
    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>The colour the surface emits: "_EmissionColor" while "_EMISSION" is on, else black.</summary>
    public Color EffectiveEmission => IsKeywordEnabled(EMISSION) ? GetColor(EMISSION_COLOR) : Color.Black;
}
