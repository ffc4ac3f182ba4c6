namespace Varnek.Engine;

/// <summary>A named node of a scene: a transform, an active flag and a list of components.</summary>
public sealed class GameObject
{
    private static long nextId;
    private readonly List<Component> components = new();
    private string name;
    private bool activeSelf = true;

    /// <summary>Creates an object in the scene that is being built, or in the active scene.</summary>
    public GameObject(string name, Transform? parent = null) : this(name, parent, rect: false) { }

    /// <summary>Creates an object; a rect object carries a <see cref="RectTransform"/> for canvas layout.</summary>
    public GameObject(string name, Transform? parent, bool rect)
    {
        this.name = name ?? string.Empty;
        Id = Interlocked.Increment(ref nextId);
        World = World.Current;
        Transform = rect ? new RectTransform(this) : new Transform(this);
        components.Add(Transform);
        Scene = parent?.GameObject.Scene ?? World.SceneForNewObjects;
        World.Objects.Register(this);
        if (parent != null) Transform.SetParent(parent, worldPositionStays: false);
        else Scene.AddRoot(this);
    }

    /// <summary>Creation number; the engine's order of objects.</summary>
    public long Id { get; }

    /// <summary>The world this object lives in.</summary>
    public World World { get; }

    /// <summary>The object's name; lookups compare it exactly.</summary>
    public string Name
    {
        get => name;
        set
        {
            if (name == value) return;
            World.Objects.Rename(this, name, value ?? string.Empty);
            name = value ?? string.Empty;
        }
    }

    /// <summary>The object's transform (a <see cref="RectTransform"/> for canvas objects).</summary>
    public Transform Transform { get; }

    /// <summary>The rect transform of a canvas object, or null.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The scene the object belongs to.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>Engine hide flags; lookups over all objects skip 8 and 61.</summary>
    public int HideFlags { get; set; }

    /// <summary>Static objects never move; the renderer may merge their meshes.</summary>
    public bool IsStatic { get; set; }

    /// <summary>True once the object was destroyed (directly or with its scene).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>Shows or hides the object and everything under it.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) Transform.PropagateActiveChange(isActive);
    }

    /// <summary>All components, the transform first.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Adds a component of type T.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds an already created component.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        if (c.GameObject != null) throw new InvalidOperationException("component already attached");
        c.GameObject = this;
        components.Add(c);
        c.OnAttached();
        World.OnComponentAdded(c);
    }

    /// <summary>The first component of type T, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>Finds the first component of type T.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Every component of type T on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t) list.Add(t);
        return list;
    }

    /// <summary>The first component of type T on this object or below it (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and below it.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Adds every component of type T on this object and below it to a caller's list (no allocation).</summary>
    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t) list.Add(t);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of type T on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    /// <summary>Destroys the object, its components and its children at once.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.DestroyNow(detach: true);
    }

    internal void DestroyNow(bool detach)
    {
        if (IsDestroyed) return;
        bool wasActive = ActiveInHierarchy;
        foreach (var child in Transform.Children.ToArray()) child.GameObject.DestroyNow(detach: false);
        if (wasActive) Transform.PropagateActiveChange(false);
        IsDestroyed = true;
        foreach (var c in components.ToArray())
        {
            World.OnComponentRemoved(c);
            c.OnDestroyed();
        }
        World.Objects.Unregister(this);
        if (detach)
        {
            if (Transform.Parent != null) Transform.Parent.RemoveChild(Transform);
            else Scene.RemoveRoot(this);
        }
    }

    /// <summary>Finds an active object by name or slash path (the path is matched upwards from the object).</summary>
    public static GameObject? Find(string path) => World.Current.Objects.Find(path, activeOnly: true);

    /// <inheritdoc/>
    public override string ToString() => $"GameObject({name})";
}
