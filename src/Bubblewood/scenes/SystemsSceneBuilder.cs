/*
 * Creates the nodes and components for the scene's services and wires them to each other in one
 * pass. Build makes the camera first, because the backdrop and the input manager both need it,
 * then the "Systems" node with its managers, and last the audio. The finished references go back
 * in a SystemsScene, and nothing is kept here between calls.
 */
using Bubblewood.App.Data;
using Bubblewood.Framework.Input;
using Bubblewood.Framework.Tools;
using Bubblewood.Framework.Views;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Gameplay.Score;
using Bubblewood.Platform;
using Bubblewood.Sound;

namespace Bubblewood.Scenes;

/// <summary>
/// Builds the scene's services: the camera with the backdrop under it, the data, input and score
/// managers, the level loader and manager (the board part fills them), the view manager and the audio.
/// </summary>
public static class SystemsSceneBuilder
{
    public sealed class Needs
    {
        public required Engine Engine { get; init; }
        /// <summary>
        /// Becomes the parent of the Camera and Systems nodes and is also handed to the audio
        /// builder.
        /// </summary>
        public required Node Parent { get; init; }
        public required PlatformServices Services { get; init; }
        public required MainSceneOptions Options { get; init; }
    }

    public static SystemsScene Build(Needs needs)
    {
        var engine = needs.Engine;
        var root = needs.Parent;

        var cameraNode = engine.CreateNode("Camera", root);
        var camera = cameraNode.AddComponent<Camera>();
        var cameraFitter = cameraNode.AddComponent<CameraFitter>();
        cameraFitter.virtualCamera = camera;
        // under the camera, so the backdrop keeps covering the view wherever the camera goes
        var backgroundNode = engine.CreateNode("Background", cameraNode);
        var backgroundFitter = backgroundNode.AddComponent<BackgroundFitter>();
        backgroundFitter.mainCamera = camera;
        backgroundFitter.background = backgroundNode;
        var backdrop = backgroundNode.AddComponent<SpriteRenderer>();
        backdrop.Sprite = Art.ArtNames.BackgroundNight;
        // The renderer takes its size from the area the fitter already has, so both start from the
        // same dimensions.
        backdrop.Size = backgroundFitter.area;
        backdrop.SortingLayer = SortingLayer.Background;
        var levelBackground = backgroundNode.AddComponent<LevelBackground>();
        levelBackground.spriteRenderer = backdrop;
        levelBackground.nightSprite = Art.ArtNames.BackgroundNight;
        levelBackground.autumnSprite = Art.ArtNames.BackgroundAutumn;
        // The wide names are derived from the plain ones through ArtNames.Wide, so each season's
        // two pictures stay paired if a name changes.
        levelBackground.nightWideSprite = Art.ArtNames.Wide(Art.ArtNames.BackgroundNight);
        levelBackground.autumnWideSprite = Art.ArtNames.Wide(Art.ArtNames.BackgroundAutumn);
        levelBackground.fitter = backgroundFitter;
        // The same area with its sides swapped: an area of 10 by 20 gives a wide area of 20 by 10.
        // The numbers are copied here, so a later change to area does not reach wideArea.
        backgroundFitter.wideArea = new Vec2(backgroundFitter.area.Y, backgroundFitter.area.X);
        backgroundFitter.picture = backdrop;
        // Ties the backdrop to the camera: each refit rescales it. The subscription comes after
        // the fitter's fields are set, so a refit cannot reach it half wired.
        cameraFitter.Refitted += backgroundFitter.SetScale;

        var systems = engine.CreateNode("Systems", root);
        var dataManager = systems.AddComponent<DataManager>();
        dataManager.DataFolder = needs.Services.DataFolder;
        dataManager.SaveOffFrame = needs.Services.SaveOffFrame;
        dataManager.IsDevelopmentRun = needs.Services.IsDevelopment;
        dataManager.formatJson = needs.Options.FormatJson;
        // Its own node: the level switches the input on and off with it.
        var inputManager = engine.CreateNode("Input", systems).AddComponent<InputManager>();
        inputManager.mainCamera = camera;
        var scoreManager = systems.AddComponent<ScoreManager>();
        scoreManager.progressUI = systems.AddComponent<UI.Score.ProgressUI>();
        var levelLoader = systems.AddComponent<LevelLoader>();
        var levelManager = systems.AddComponent<LevelManager>();
        var viewManager = systems.AddComponent<ViewManager>();
        // Set here and not beside the other input fields because the view manager is only created
        // just above.
        inputManager.viewManager = viewManager;

        var audio = GameAudio.Build(engine, root, needs.Services.StoredSettings);
        return new SystemsScene
        {
            Camera = camera,
            CameraFitter = cameraFitter,
            BackgroundFitter = backgroundFitter,
            LevelBackground = levelBackground,
            DataManager = dataManager,
            InputManager = inputManager,
            ScoreManager = scoreManager,
            LevelLoader = levelLoader,
            LevelManager = levelManager,
            ViewManager = viewManager,
            Audio = audio,
        };
    }
}
