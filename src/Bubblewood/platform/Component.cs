using System.Collections;

namespace Bubblewood.Platform;

/// <summary>
/// Behaviour attached to a node. Lifecycle: Awake when first active, OnEnable/OnDisable as it becomes
/// (in)active, Start before its first Update, OnDestroy when its node goes away.
/// </summary>
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(
    System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicMethods | System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component : IEngineBound
{
    Node? _node;
    bool _enabled = true;
    bool _awoken;
    bool _live;          // OnEnable has run and OnDisable has not
    internal bool Started;
    internal bool Destroyed;
    internal int RegistryIndex = -1;
    // places in the engine's lists of per-frame calls, -1 where the type has none
    internal int UpdateSlot = -1, LateUpdateSlot = -1, FixedUpdateSlot = -1;

    public Node Node => _node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node");

    /// <summary>The node, or null before the component is added to one.</summary>
    internal Node? AttachedNode => _node;
    public Engine Engine => Node.Engine;
    public Time Time => Node.Engine.Time;

    /// <summary>True while the component takes part in the frame: enabled and its node active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _live;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_node == null || Destroyed) return;
            if (value) TryEnable(); else TryDisable(stopRoutines: false);
        }
    }

    internal void Attach(Node node) => _node = node;

    /// <summary>What kind of UI part this is, if any (see <see cref="Node.UiParts"/>).</summary>
    internal virtual Ui.UiParts UiPart => Ui.UiParts.None;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Called when the application gains (true) or loses (false) focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }

    /// <summary>Called when the application is paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The run is ending (the window closed, or the game quit): the last moment to keep what is open.</summary>
    protected internal virtual void OnApplicationQuit() { }

    internal void HierarchyActivated()
    {
        if (Destroyed) return;
        if (!_awoken)
        {
            _awoken = true;
            Awake();
        }
        if (_enabled) TryEnable();
    }

    internal void HierarchyDeactivated() => TryDisable(stopRoutines: true);

    void TryEnable()
    {
        if (_live || Destroyed || !_node!.ActiveInHierarchy || !_awoken) return;
        _live = true;
        _node.Engine.LiveChanged(this, true);
        if (!Started) _node.Engine.StartBecameDue();
        OnEnable();
    }

    void TryDisable(bool stopRoutines)
    {
        if (stopRoutines) Engine.Routines.StopAll(this);
        if (!_live) return;
        _live = false;
        Engine.LiveChanged(this, false);
        OnDisable();
    }

    internal void DestroyComponent()
    {
        if (Destroyed) return;
        TryDisable(stopRoutines: true);
        Destroyed = true;
        if (_awoken) OnDestroy();
        Engine.Tweens.KillTarget(this, complete: false);
        Engine.Unregister(this);
    }

    /// <summary>Removes this component from its node.</summary>
    public void Destroy()
    {
        if (Destroyed || _node == null) return;
        DestroyComponent();
        _node.RemoveComponent(this);
    }

    // ---- routines ------------------------------------------------------

    /// <summary>Runs the routine at once up to its first wait. Fails silently (like a disabled object) when inactive.</summary>
    public Routine? StartRoutine(IEnumerator routine)
    {
        if (!_node!.ActiveInHierarchy || Destroyed)
        {
            Log.Error($"Routine '{routine.GetType().Name}' couldn't be started because '{_node.Name}' is inactive");
            return null;
        }
        return Engine.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) Engine.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Engine.Routines.StopAll(this);
}
