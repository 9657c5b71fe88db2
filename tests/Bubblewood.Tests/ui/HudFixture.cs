using Bubblewood.Framework.Buttons;
using Bubblewood.Gameplay.Game;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Scenes;
using Bubblewood.Tests.Scenes;

namespace Bubblewood.Tests.UI;

/// <summary>The real main scene, played to a chosen level with a chosen power-up stock.</summary>
public sealed class HudFixture : IDisposable
{
    public readonly GameFlow Flow = new(new MainSceneOptions { SkipLoading = true, SkipOverview = true });

    public HudFixture() => Engine.Run(1);

    public MainScene Scene => Flow.Scene;
    public Engine Engine => Flow.Engine;

    /// <summary>Starts level <paramref name="index"/> with this stock (kind → count) and runs to its turn or pop-up.</summary>
    public void Play(int index, params (int Kind, int Count)[] stock)
    {
        var data = Scene.DataManager.GameData;
        data.MaxUnlockedLevel = Math.Max(data.MaxUnlockedLevel, index);
        foreach (var (kind, count) in stock) data.Powerups[kind] = count;
        var level = Scene.LevelLoader.GetLevel(index);
        Scene.GameLoop.SetLevel(new LevelContext(index, level, Season.Night));
        Scene.CoreLoop.ChangeState<Bubblewood.App.Core.GameState>();
        Flow.RunUntil(() => Scene.GameLoop.CurrentState is ActionState or EventState);
    }

    /// <summary>Closes the level's pop-up and lets the overlay that follows come up.</summary>
    public void ClosePopup()
    {
        Scene.PopupView.PressClose();
        Run(1f);
    }

    /// <summary>A press and release on the button, as the event system reports them, and the frame its verdict waits.</summary>
    public void Press(PressableButton button)
    {
        button.OnPointerDown(null!);
        button.OnPointerUp(null!);
        button.OnPointerClick(null!);
        Engine.Run(2);
    }

    public void Run(float seconds) => Engine.Run((int)MathF.Ceiling(seconds * 120f));

    public void Dispose() => Flow.Dispose();
}
