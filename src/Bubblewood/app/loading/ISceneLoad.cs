namespace Bubblewood.App.Loading;

/// <summary>A scene being loaded in the background, with its activation held back until allowed.</summary>
public interface ISceneLoad
{
    /// <summary>0 to 0.9 while loading; 0.9 while waiting for activation; 1 when done.</summary>
    float Progress { get; }

    bool IsDone { get; }

    bool AllowSceneActivation { get; set; }
}
