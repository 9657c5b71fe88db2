using Bubblewood.Platform;
using Bubblewood.UI.Views;

namespace Bubblewood.UI.Desktop;

/// <summary>Names the controls under the level view of the first level, where a new player starts.</summary>
public sealed class ControlsHint : Component
{
    public LevelView levelView = null!;
    public Node hint = null!;
    public int shownOnLevel = 1;

    bool _subscribed;
    Action _refresh = null!;

    protected override void Awake() => _refresh = Refresh;

    /// <summary>Follows the view; the scene calls it once the references are set.</summary>
    public void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        levelView.OnPlayInStarted += _refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_subscribed) levelView.OnPlayInStarted -= _refresh;
    }

    void Refresh() => hint.SetActive(levelView.Level.Index == shownOnLevel);
}
