using Bubblewood.Framework.Buttons;
using Bubblewood.Framework.Views;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Replay;

/// <summary>
/// The bar over a replay: pause and play, normal speed, 2x and 4x, and back (as Escape) to where the replay was
/// watched from. It pauses nothing itself, and while it is up the pointer does not reach the field.
/// </summary>
public sealed class ReplayView : View
{
    public ReplayDirector director = null!;
    public PressableButton pauseButton = null!;
    public PressableButton playButton = null!;
    public PressableButton backButton = null!;
    /// <summary>The speed buttons, slowest first, with the speed each sets.</summary>
    public (PressableButton Button, float Speed)[] speedButtons = [];
    public UiText? speedText;

    readonly List<Action> _speedHandlers = new();
    Action _onPause = null!, _onPlay = null!, _onBack = null!;

    protected override void Awake()
    {
        base.Awake();
        _onPause = () => director.SetPaused(true);
        _onPlay = () => director.SetPaused(false);
        _onBack = () => viewManager().Hide(this);
    }

    ViewManager viewManager() => director.viewManager;

    protected override void RegisterEvents()
    {
        pauseButton.Pressed += _onPause;
        playButton.Pressed += _onPlay;
        backButton.Pressed += _onBack;
        _speedHandlers.Clear();
        foreach (var (button, speed) in speedButtons)
        {
            Action set = () => director.SetSpeed(speed);
            _speedHandlers.Add(set);
            button.Pressed += set;
        }
    }

    protected override void UnregisterEvents()
    {
        pauseButton.Pressed -= _onPause;
        playButton.Pressed -= _onPlay;
        backButton.Pressed -= _onBack;
        for (int i = 0; i < speedButtons.Length && i < _speedHandlers.Count; i++) speedButtons[i].Button.Pressed -= _speedHandlers[i];
        _speedHandlers.Clear();
    }

    protected override void LoadView() => Refresh();

    /// <summary>Shows which of pause and play applies, and the speed (its button greyed).</summary>
    public void Refresh()
    {
        bool paused = director.IsPaused;
        pauseButton.Node.SetActive(!paused);
        playButton.Node.SetActive(paused);
        // the speed playing now is the one not to press
        foreach (var (button, speed) in speedButtons) button.SetEnabled(speed != director.Speed);
        if (speedText != null)
            speedText.Text = director.Speed.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + "x";
    }
}
