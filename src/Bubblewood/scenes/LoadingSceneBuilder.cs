using Bubblewood.App.Loading;
using Bubblewood.Framework.Tools;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;
using Bubblewood.Scenes.Screens;

namespace Bubblewood.Scenes;

/// <summary>
/// Builds the first scene: the process settings, and a plain screen with the game's name and the
/// loading bar (nothing painted yet, so only shapes and the font) that loads the main scene.
/// </summary>
public static class LoadingSceneBuilder
{
    public static LoadingScreen Build(Engine engine, PlatformServices services, MainSceneOptions? options,
        out MainSceneLoad load)
    {
        var root = engine.CreateNode("Loading");
        root.AddComponent<PreloadSetup>();
        var sceneLoad = load = root.AddComponent<MainSceneLoad>();
        sceneLoad.services = services;
        sceneLoad.options = options;

        var canvasNode = engine.CreateNode("LoadingCanvas", root);
        canvasNode.AddComponent<RectTransform>();
        var canvas = canvasNode.AddComponent<Canvas>();
        canvas.SortingOrder = 100;
        canvasNode.AddComponent<CanvasFitter>().canvas = canvas;
        var group = canvasNode.AddComponent<CanvasGroup>();

        var sky = Skin.Stretched(canvasNode, "Sky");
        Skin.Fill(sky, new Color(0.05f, 0.07f, 0.18f), raycast: true);
        Skin.ShadowedText(canvasNode, "Name", "<b>" + services.Localization.Get("title") + "</b>", 150f, 1000f, 220f, 0f, 430f);
        var bar = LoadingBarBuilder.Build(canvasNode, services.Localization, 0f, -560f, plain: true);

        var screen = root.AddComponent<LoadingScreen>();
        screen.loadingBar = bar;
        screen.canvasGroup = group;
        screen.fadeInDuration = 0.2f;
        screen.loadMainScene = () =>
        {
            sceneLoad.Begin();
            return sceneLoad;
        };
        screen.unloadFirstScene = root.Destroy;
        return screen;
    }
}
