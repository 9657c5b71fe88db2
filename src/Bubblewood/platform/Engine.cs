using System.Diagnostics.CodeAnalysis;

namespace Bubblewood.Platform;

/// <summary>
/// Owns the scene and runs the frame loop: input, focus changes, physics steps, Starts, Updates,
/// frame routines, tweens, LateUpdates, drawing, end-of-frame routines.
/// </summary>
public sealed class Engine
{
    readonly List<Node> _roots = new();
    readonly List<Component?> _components = new(1024);
    // Only the components whose type has an Update (LateUpdate, FixedUpdate) of its own, in registry order: most
    // components have none, and walking thousands of them twice a frame cost more than the rest of it.
    readonly UpdaterList _updaters = new(256);
    readonly UpdaterList _lateUpdaters = new(256);
    readonly UpdaterList _fixedUpdaters = new(64);
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool Update, bool Late, bool Fixed)> Overrides = new();
    readonly List<Component> _pendingStart = new(256);
    Component[] _startBatch = new Component[256];
    bool _hasDestroyed;
    // Waiting Starts can only come due when a component joins or an unstarted one comes alive; without
    // either, the (often long) list of components waiting for their first active frame is not walked.
    bool _startsDue;
    float _fixedAccumulator;
    bool? _pendingFocus;
    bool? _pendingPause;

    public Engine(int? seed = null)
    {
        Routines = new RoutineScheduler(this);
        Services = new EngineServices(this);
        Random = seed.HasValue ? new RandomSource(seed.Value) : new RandomSource();
    }

    public Time Time { get; } = new();

    /// <summary>This game's own services and class-event handlers.</summary>
    public EngineServices Services { get; }
    public RoutineScheduler Routines { get; }
    public TweenManager Tweens { get; } = new();
    public Input Input { get; } = new();
    public Screen Screen { get; } = new();
    public Physics2D Physics { get; } = new();
    public RandomSource Random { get; }

    /// <summary>
    /// For looks and sounds only (pitches, flaps, sprays). The rules draw from <see cref="Random"/> alone, so a play
    /// seeded the same way deals the same launcher colours whatever was heard or shown on the way.
    /// </summary>
    public RandomSource EffectsRandom { get; } = new();
    public Audio.AudioSystem Audio { get; } = new();

    /// <summary>Renderers that may draw differently since they were last read (see <see cref="DrawChangeLog"/>).</summary>
    internal DrawChangeLog DrawChanges { get; } = new();

    /// <summary>The camera that converts pointer positions; set by the camera that wants it.</summary>
    public Camera? MainCamera { get; set; }

    public IInputBackend? InputBackend { get; set; }

    /// <summary>Run in order right after input is polled (the UI's event system registers here).</summary>
    public List<IInputProcessor> InputProcessors { get; } = new();

    /// <summary>Called at the start of each frame, before the input processors.</summary>
    public List<IFrameStartHandler> FrameStartHandlers { get; } = new();
    public IRenderBackend? RenderBackend { get; set; }

    /// <summary>The window or device the game runs in; none headless.</summary>
    public IAppHost? Host { get; set; }

    public bool HasFocus { get; private set; } = true;

    public IReadOnlyList<Node> Roots => _roots;
    internal List<Node> RootList => _roots;

    /// <summary>Makes a node; without a parent it becomes an active root of the scene.</summary>
    public Node CreateNode(string name, Node? parent = null)
    {
        var node = new Node(this, name);
        if (parent != null) node.SetParent(parent);
        else
        {
            _roots.Add(node);
            ShownChanged();
            node.RefreshActive();
        }
        return node;
    }

    public Node? FindRoot(string name)
    {
        foreach (var r in _roots)
            if (r.Name == name) return r;
        return null;
    }

    /// <summary>Bumped when a node changes parent or gains or loses a component: layouts that depend on
    /// the tree's shape redo their full pass only then.</summary>
    internal int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>Bumped when what takes part in the frame changes: a node (de)activated, a component enabled or
    /// disabled, nodes reordered, added or destroyed. Together with <see cref="HierarchyVersion"/> it tells
    /// whether a walk of the tree would find what the last one found.</summary>
    internal int ShownVersion { get; private set; }

    internal void ShownChanged() => ShownVersion++;

    /// <summary>Bumped when a renderer or sorting group attached to a node changes its sorting layer or order: the
    /// drawing order is read again only then.</summary>
    internal int SortingVersion { get; private set; }

    internal void SortingChanged() => SortingVersion++;

    /// <summary>Bumped when anything the UI's walks read may have changed (a rectangle moved or resized, a group's,
    /// a canvas's or a graphic's values, the screen): the event system tests a still pointer again and the draw list
    /// is walked again only then, or when what takes part changed (<see cref="ShownVersion"/>, <see cref="HierarchyVersion"/>).</summary>
    internal int UiVersion { get; private set; }

    internal void UiChanged() => UiVersion++;

    /// <summary>A component started or stopped taking part in the frame.</summary>
    internal void LiveChanged(Component c, bool live)
    {
        ShownVersion++;
        if (c.UpdateSlot >= 0) _updaters.SetLive(c.UpdateSlot, live);
        if (c.LateUpdateSlot >= 0) _lateUpdaters.SetLive(c.LateUpdateSlot, live);
        if (c.FixedUpdateSlot >= 0) _fixedUpdaters.SetLive(c.FixedUpdateSlot, live);
    }

    internal bool IsRoot(Node node) => _roots.Contains(node);
    internal int RootIndex(Node node) => _roots.IndexOf(node);
    internal void AddRoot(Node node)
    {
        _roots.Add(node);
        ShownChanged();
    }

    internal void RemoveRoot(Node node)
    {
        _roots.Remove(node);
        ShownChanged();
    }

    internal void Register(Component c)
    {
        c.RegistryIndex = _components.Count;
        _components.Add(c);
        var type = c.GetType();
        if (!Overrides.TryGetValue(type, out var declared))
            Overrides[type] = declared = (Declares(type, nameof(Component.Update)), Declares(type, nameof(Component.LateUpdate)), Declares(type, nameof(Component.FixedUpdate)));
        var (update, late, fixedStep) = declared;
        if (update) c.UpdateSlot = _updaters.Add(c);
        if (late) c.LateUpdateSlot = _lateUpdaters.Add(c);
        if (fixedStep) c.FixedUpdateSlot = _fixedUpdaters.Add(c);
        _pendingStart.Add(c);
        _startsDue = true;
    }

    /// <summary>An unstarted component became active and enabled: its Start runs on the next frame.</summary>
    internal void StartBecameDue() => _startsDue = true;

    // Component's own annotation keeps every component's methods for this look-up in a trimmed build.
    static bool Declares([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string method) =>
        type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)
            ?.DeclaringType != typeof(Component);

    internal void Unregister(Component c)
    {
        if (c.RegistryIndex >= 0 && c.RegistryIndex < _components.Count && _components[c.RegistryIndex] == c)
            _components[c.RegistryIndex] = null;
        c.RegistryIndex = -1;
        _hasDestroyed = true;
    }

    /// <summary>Focus changes are delivered at the start of the next frame, as the window reports them.</summary>
    public void NotifyFocus(bool focused) => _pendingFocus = focused;

    public void NotifyPause(bool paused) => _pendingPause = paused;

    /// <summary>The run ends now: no frame follows, so every live component hears it at once.</summary>
    public void NotifyQuit()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c == null || !c.IsActiveAndEnabled) continue;
            try { c.OnApplicationQuit(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    /// <summary>Runs one frame that took <paramref name="realDelta"/> seconds of real time.</summary>
    public void Step(float realDelta)
    {
        Time.Advance(realDelta);
        Audio.Update(Time.UnscaledDeltaTime);

        Input.BeginFrame();
        InputBackend?.Poll(Input, Screen);
        for (int i = 0; i < FrameStartHandlers.Count; i++)
        {
            try { FrameStartHandlers[i].OnFrameStart(); }
            catch (Exception e) { Log.Exception(e); }
        }
        for (int i = 0; i < InputProcessors.Count; i++)
        {
            try { InputProcessors[i].ProcessInput(); }
            catch (Exception e) { Log.Exception(e); }
        }

        DeliverFocusChanges();
        RunPhysicsSteps();
        RunStarts();
        RunUpdates(late: false);
        Routines.ResumeFrame();
        Tweens.Update(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
        RunUpdates(late: true);
        RenderBackend?.Render(this);
        Routines.ResumeEndOfFrame();
        Compact();
    }

    /// <summary>Runs frames of equal length; handy for tests and headless runs.</summary>
    public void Run(int frames, float realDelta = 1f / 120f)
    {
        for (int i = 0; i < frames; i++) Step(realDelta);
    }

    /// <summary>Runs frames until the condition holds or the frame budget is spent; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000, float realDelta = 1f / 120f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(realDelta);
        }
        return condition();
    }

    void DeliverFocusChanges()
    {
        if (_pendingFocus is bool focus)
        {
            _pendingFocus = null;
            if (focus != HasFocus)
            {
                HasFocus = focus;
                int n = _components.Count;
                for (int i = 0; i < n; i++)
                {
                    var c = _components[i];
                    if (c != null && c.IsActiveAndEnabled) c.OnApplicationFocus(focus);
                }
            }
        }
        if (_pendingPause is bool pause)
        {
            _pendingPause = null;
            int n = _components.Count;
            for (int i = 0; i < n; i++)
            {
                var c = _components[i];
                if (c != null && c.IsActiveAndEnabled) c.OnApplicationPause(pause);
            }
        }
    }

    void RunPhysicsSteps()
    {
        _fixedAccumulator += Time.FrameDeltaTime;
        while (_fixedAccumulator >= Time.FixedDeltaTime)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            Time.InFixedStep = true;
            int n = _fixedUpdaters.Count;
            for (int i = _fixedUpdaters.NextLive(0, n); i < n; i = _fixedUpdaters.NextLive(i + 1, n))
            {
                var c = _fixedUpdaters[i];
                if (c.IsActiveAndEnabled && c.Started) c.FixedUpdate();
            }
            Routines.ResumeFixed();
            Time.InFixedStep = false;
        }
    }

    void RunStarts()
    {
        // Starting can add components; those start on the next frame, as objects made during a frame do.
        int n = _pendingStart.Count;
        if (n == 0 || !_startsDue) return;
        _startsDue = false;
        if (_startBatch.Length < n) _startBatch = new Component[Math.Max(n, _startBatch.Length * 2)];
        int kept = 0;
        for (int i = 0; i < n; i++)
        {
            var c = _pendingStart[i];
            if (c.Destroyed) continue;
            if (c.IsActiveAndEnabled) _startBatch[kept++] = c;
            else _pendingStart.Add(c); // waits for its first active frame
        }
        _pendingStart.RemoveRange(0, n);
        for (int i = 0; i < kept; i++)
        {
            var c = _startBatch[i];
            _startBatch[i] = null!;
            if (c.Destroyed || c.Started) continue;
            // An earlier Start in this batch may have deactivated it; it starts when it is active again.
            if (!c.IsActiveAndEnabled)
            {
                _pendingStart.Add(c);
                continue;
            }
            c.Started = true;
            try { c.Start(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    void RunUpdates(bool late)
    {
        // destroyed components are no longer active, so they are passed over until Compact drops them
        var list = late ? _lateUpdaters : _updaters;
        int n = list.Count;
        // a call may wake or put to sleep those after it, so each flag is read when the walk reaches it
        for (int i = list.NextLive(0, n); i < n; i = list.NextLive(i + 1, n)) RunUpdate(list[i], late);
    }

    // apart from the walk: a guarded call in the loop kept its counters in memory, not in registers
    static void RunUpdate(Component c, bool late)
    {
        if (!c.IsActiveAndEnabled || !c.Started) return;
        try
        {
            if (late) c.LateUpdate(); else c.Update();
        }
        catch (Exception e) { Log.Exception(e); }
    }

    void Compact()
    {
        if (!_hasDestroyed) return;
        _hasDestroyed = false;
        int write = 0;
        for (int read = 0; read < _components.Count; read++)
        {
            var c = _components[read];
            if (c == null) continue;
            c.RegistryIndex = write;
            _components[write++] = c;
        }
        _components.RemoveRange(write, _components.Count - write);
        _updaters.Compact(static (c, slot) => c.UpdateSlot = slot);
        _lateUpdaters.Compact(static (c, slot) => c.LateUpdateSlot = slot);
        _fixedUpdaters.Compact(static (c, slot) => c.FixedUpdateSlot = slot);
    }
}
