namespace Varnek.Engine;

/// <summary>Every live object of a world, in creation order, with an index by name for fast lookups.</summary>
public sealed class ObjectRegistry
{
    private readonly Dictionary<string, List<GameObject>> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<GameObject>>.AlternateLookup<ReadOnlySpan<char>> byNameSpan;
    private readonly List<GameObject> all = new();
    private bool allHasDead;

    /// <summary>An empty registry.</summary>
    public ObjectRegistry() { byNameSpan = byName.GetAlternateLookup<ReadOnlySpan<char>>(); }

    /// <summary>Number of live objects.</summary>
    public int Count { get; private set; }

    internal void Register(GameObject go)
    {
        all.Add(go);
        Count++;
        Add(go.Name, go);
    }

    internal void Unregister(GameObject go)
    {
        Remove(go.Name, go);
        Count--;
        allHasDead = true;
    }

    internal void Rename(GameObject go, string oldName, string newName)
    {
        Remove(oldName, go);
        Add(newName, go);
    }

    private void Add(string name, GameObject go)
    {
        if (!byName.TryGetValue(name, out var list)) byName[name] = list = new List<GameObject>(1);
        // Keep creation order inside a name bucket so "first match" is stable across renames.
        int i = list.Count;
        while (i > 0 && list[i - 1].Id > go.Id) i--;
        list.Insert(i, go);
    }

    private void Remove(string name, GameObject go)
    {
        if (byName.TryGetValue(name, out var list))
        {
            list.Remove(go);
            if (list.Count == 0) byName.Remove(name);
        }
    }

    /// <summary>Every live object in creation order (the engine's order).</summary>
    public IReadOnlyList<GameObject> All
    {
        get
        {
            if (allHasDead) { all.RemoveAll(g => g.IsDestroyed); allHasDead = false; }
            return all;
        }
    }

    /// <summary>Objects with exactly this name, in creation order.</summary>
    public IReadOnlyList<GameObject> Named(string name) =>
        byName.TryGetValue(name, out var list) ? list : Array.Empty<GameObject>();

    /// <summary>
    /// Finds an object by name or slash path. The path is matched upwards from the candidate:
    /// "a/b" is any object named b whose parent is named a. With <paramref name="activeOnly"/>
    /// only objects active in the hierarchy count; otherwise objects with hide flags 8 or 61 are skipped.
    /// </summary>
    public GameObject? Find(string path, bool activeOnly)
    {
        if (string.IsNullOrEmpty(path)) return null;
        int slash = path.LastIndexOf('/');
        // Look the last segment up as a span: a lookup by path allocates nothing.
        if (!byNameSpan.TryGetValue(path.AsSpan(slash + 1), out var list)) return null;
        foreach (var go in list)
        {
            if (activeOnly ? !go.ActiveInHierarchy : go.HideFlags is 8 or 61) continue;
            if (slash < 0 || AncestorsMatch(go, path, slash)) return go;
        }
        return null;
    }

    private static bool AncestorsMatch(GameObject go, string path, int end)
    {
        var t = go.Transform.Parent;
        while (end > 0)
        {
            int start = path.LastIndexOf('/', end - 1) + 1;
            if (t == null) return false;
            var seg = path.AsSpan(start, end - start);
            if (!seg.SequenceEqual(t.GameObject.Name)) return false;
            t = t.Parent;
            end = start - 1;
        }
        return true;
    }
}
