namespace Varnek.Engine;

/// <summary>A piece of data or behaviour attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>Shortcut for the owner's name.</summary>
    public string Name => GameObject.Name;

    /// <summary>Called once right after the component was attached.</summary>
    internal protected virtual void OnAttached() { }

    /// <summary>Called when the owner (or the component) is destroyed.</summary>
    internal protected virtual void OnDestroyed() { }

    /// <summary>Called when the owner's active-in-hierarchy state changes.</summary>
    internal virtual void OnActiveChanged(bool active) { }
}
