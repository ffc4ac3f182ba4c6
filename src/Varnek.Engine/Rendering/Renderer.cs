namespace Varnek.Engine;

/// <summary>Draws a mesh with one material per sub-mesh. <see cref="Material"/> gives this renderer its own copy.</summary>
public class Renderer : Behaviour
{
    internal override bool NeedsFrameStep => false;

    private Material[] sharedMaterials = { new Material("default") };
    private bool ownsFirst;

    /// <summary>The mesh to draw.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Casts and receives light normally; false draws it unlit.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Materials as assigned (possibly shared with other renderers).</summary>
    public Material[] SharedMaterials
    {
        get => sharedMaterials;
        set { sharedMaterials = value.Length == 0 ? new[] { new Material("default") } : value; ownsFirst = false; }
    }

    /// <summary>The first material as assigned (shared).</summary>
    public Material SharedMaterial
    {
        get => sharedMaterials[0];
        set { sharedMaterials = new[] { value }; ownsFirst = false; }
    }

    /// <summary>This renderer's own first material (copied from the shared one on first use), so changing it changes no other object.</summary>
    public Material Material
    {
        get
        {
            if (!ownsFirst) { sharedMaterials = (Material[])sharedMaterials.Clone(); sharedMaterials[0] = sharedMaterials[0].Clone(); ownsFirst = true; }
            return sharedMaterials[0];
        }
        set { SharedMaterial = value; ownsFirst = true; }
    }

    /// <summary>This renderer's own materials, each copied once.</summary>
    public Material[] Materials
    {
        get
        {
            if (!ownsAll)
            {
                var copy = new Material[sharedMaterials.Length];
                for (int i = 0; i < copy.Length; i++) copy[i] = i == 0 && ownsFirst ? sharedMaterials[0] : sharedMaterials[i].Clone();
                sharedMaterials = copy;
                ownsFirst = ownsAll = true;
            }
            return sharedMaterials;
        }
    }
    private bool ownsAll;

    /// <summary>Sub-mesh index ranges (start, count in indices) per material; empty: the whole mesh with material 0.</summary>
    public (int start, int count)[] SubMeshes { get; set; } = Array.Empty<(int, int)>();

    /// <inheritdoc/>
    protected override void OnEnable() => GameObject.World.Renderers.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => GameObject.World.Renderers.Remove(this);
}

/// <summary>The usual renderer of a mesh object.</summary>
public sealed class MeshRenderer : Renderer { }
