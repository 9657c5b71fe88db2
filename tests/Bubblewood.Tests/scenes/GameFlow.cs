using Bubblewood.Platform;
using Bubblewood.Platform.Resources;
using Bubblewood.Platform.Storage;
using Bubblewood.Scenes;

namespace Bubblewood.Tests.Scenes;

/// <summary>The real main scene over a temporary data folder, with a scripted pointer.</summary>
public sealed class GameFlow : IDisposable
{
    public readonly TempFolder Data = new();
    public readonly ScriptedPointer Pointer = new();
    public readonly GameApp App;

    public GameFlow(MainSceneOptions? options = null)
    {
        var services = new PlatformServices(new DataFolder(Data.Path), ResourceStore.NextToBinary());
        App = GameApp.Create(services, options);
        App.Engine.InputBackend = Pointer;
    }

    public MainScene Scene => App.Scene;
    public Engine Engine => App.Engine;

    /// <summary>Runs frames until the condition holds; fails the test when it never does.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 2000)
    {
        Assert.True(Engine.RunUntil(condition, maxFrames), "the game never got there");
    }

    /// <summary>Runs until the menu has opened (and finished any progression) so the player can choose.</summary>
    public void WaitForMenu() => RunUntil(() => Scene.MenuUI.IsReady);

    /// <summary>Taps once and lets the tap go through.</summary>
    public void Tap()
    {
        Pointer.Tap();
        Engine.Run(2);
    }

    public void Dispose() => Data.Dispose();
}
