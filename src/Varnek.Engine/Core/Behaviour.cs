using System.Collections;

namespace Varnek.Engine;

/// <summary>A component with an enabled switch and frame callbacks, stepped by the world.</summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal bool started;
    internal bool enabledCalled;

    /// <summary>False for components that are never stepped (renderers, lights, colliders): they stay off the frame list.</summary>
    internal virtual bool NeedsFrameStep => true;

    /// <summary>Frame-step order: lower runs first; the entry behaviour of a game uses a low value.</summary>
    public virtual int ExecutionOrder => 0;

    /// <summary>The behaviour's own switch.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (GameObject != null && GameObject.ActiveInHierarchy) SetLive(value);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => enabled && GameObject != null && GameObject.ActiveInHierarchy;

    /// <summary>Runs when the behaviour becomes enabled on an active object.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Runs when the behaviour stops being enabled or active.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Runs once before the first frame step.</summary>
    protected virtual void Start() { }

    /// <summary>Runs once per frame while enabled.</summary>
    protected virtual void Update() { }

    /// <summary>Runs when the behaviour's object is destroyed.</summary>
    protected virtual void OnDestroy() { }

    internal void InvokeStart() { started = true; Start(); }
    internal void InvokeUpdate() => Update();

    internal void SetLive(bool live)
    {
        if (live == enabledCalled) return;
        enabledCalled = live;
        if (live) { if (NeedsFrameStep) GameObject.World.AddLive(this); OnEnable(); }
        else { if (NeedsFrameStep) GameObject.World.RemoveLive(this); OnDisable(); }
    }

    internal override void OnActiveChanged(bool active)
    {
        if (enabled) SetLive(active);
    }

    internal protected override void OnAttached()
    {
        if (enabled && GameObject.ActiveInHierarchy && !GameObject.World.IsDeferringEnable(GameObject.Scene)) SetLive(true);
    }

    internal protected override void OnDestroyed()
    {
        if (enabledCalled) SetLive(false);
        GameObject.World.Routines.StopAllOwnedBy(this);
        OnDestroy();
    }

    /// <summary>Starts a step routine owned by this behaviour (stopped when it is destroyed).</summary>
    public StepRoutine StartRoutine(IEnumerator routine) => GameObject.World.Routines.Start(routine, this);

    /// <summary>Stops a routine started earlier.</summary>
    public void StopRoutine(StepRoutine? routine) => routine?.Stop();
}
