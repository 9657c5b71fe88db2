namespace Bubblewood.Platform;

/// <summary>
/// A small animation state machine over a <see cref="PoseRig"/>: states play clips, transitions fire on
/// named triggers and booleans. Enabling the node starts again from the default (first) state.
/// </summary>
public sealed class Animator : Component
{
    public PoseRig rig = null!;
    public readonly List<AnimatorState> states = new();
    public readonly List<AnimatorTransition> transitions = new();
    public bool useUnscaledTime;

    readonly HashSet<string> _triggers = new();
    readonly Dictionary<string, bool> _bools = new();
    AnimatorState? _current;
    float _time;

    public AnimatorState? CurrentState => _current;

    /// <summary>Seconds one pass of the current state's clip lasts (0 without a state).</summary>
    public float CurrentStateLength => _current?.Clip.Length ?? 0f;

    /// <summary>Passes through the current clip: 0 at its start, 1 at its end (above 1 when looping).</summary>
    public float NormalizedTime => _current == null || _current.Clip.Length <= 0f ? 1f : _time / _current.Clip.Length;

    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out bool v) && v;

    public void Play(string stateName)
    {
        var state = Find(stateName);
        if (state == null)
        {
            Log.Error($"Animator on {Node.Name} has no state \"{stateName}\"");
            return;
        }
        Enter(state);
    }

    protected override void OnEnable()
    {
        if (rig == null) return;
        _triggers.Clear();
        if (states.Count > 0) Enter(states[0]);
    }

    protected internal override void Start()
    {
        if (_current == null && states.Count > 0) Enter(states[0]);
    }

    protected internal override void Update()
    {
        if (_current == null) return;
        _time += useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (TryTransition()) return;
        var clip = _current.Clip;
        if (_current.Loop) rig.Apply(clip, clip.Length > 0f ? _time % clip.Length : 0f);
        else
        {
            rig.Apply(clip, _time);
            if (_time >= clip.Length && _current.Next is { } next && Find(next) is { } following) Enter(following);
        }
    }

    bool TryTransition()
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.From != null && t.From != _current!.Name) continue;
            if (t.Trigger != null && !_triggers.Contains(t.Trigger)) continue;
            if (t.Bool != null && GetBool(t.Bool) != t.BoolValue) continue;
            if (t.Trigger == null && t.Bool == null) continue;
            // a boolean transition into the state it already is in would restart it every frame
            if (t.Trigger == null && t.To == _current!.Name) continue;
            if (t.Trigger != null) _triggers.Remove(t.Trigger);
            if (Find(t.To) is { } to) Enter(to);
            return true;
        }
        return false;
    }

    void Enter(AnimatorState state)
    {
        _current = state;
        _time = 0f;
        rig.Apply(state.Clip, 0f);
    }

    AnimatorState? Find(string name)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].Name == name) return states[i];
        return null;
    }
}
