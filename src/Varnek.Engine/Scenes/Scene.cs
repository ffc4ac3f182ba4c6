namespace Varnek.Engine;

/// <summary>A loaded scene: its root objects and its look (ambient light, fog).</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex) { Name = name; BuildIndex = buildIndex; }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>The scene's number in the catalogue (-1 for the world's default scene).</summary>
    public int BuildIndex { get; }

    /// <summary>True from the end of its load to the start of its unload.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Ambient light, fog and background of this scene.</summary>
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>The top-level objects in order.</summary>
    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject go) => roots.Add(go);
    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    /// <inheritdoc/>
    public override string ToString() => $"Scene({Name}, {BuildIndex})";
}
