/*
 * Carries the references that SystemsSceneBuilder.Build hands back once the services are created
 * and wired together. The stored properties are required and init-only, so an instance cannot be
 * made with one left unset or have one swapped later, though the components themselves stay
 * changeable.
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

/// <summary>The scene's services that every later part builds on: camera, backdrop, data, input, score, levels, views and audio.</summary>
public sealed class SystemsScene
{
    public required Camera Camera { get; init; }
    public required CameraFitter CameraFitter { get; init; }
    public required BackgroundFitter BackgroundFitter { get; init; }
    public required LevelBackground LevelBackground { get; init; }
    public required DataManager DataManager { get; init; }
    public required InputManager InputManager { get; init; }
    public required ScoreManager ScoreManager { get; init; }
    public required LevelLoader LevelLoader { get; init; }
    public required LevelManager LevelManager { get; init; }
    public required ViewManager ViewManager { get; init; }
    public required GameAudio Audio { get; init; }
    /// <summary>
    /// Read through Audio on each call, so there is no second reference to keep in step.
    /// </summary>
    public SoundLibrary Sounds => Audio.Library;
}
