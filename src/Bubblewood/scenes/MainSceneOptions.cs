namespace Bubblewood.Scenes;

/// <summary>Designer switches of the main scene.</summary>
public sealed record MainSceneOptions
{
    /// <summary>Leave the title screen out.</summary>
    public bool SkipLoading { get; init; }

    /// <summary>Leave the camera pass over a level out.</summary>
    public bool SkipOverview { get; init; }

    /// <summary>Write indented JSON in development runs.</summary>
    public bool FormatJson { get; init; } = true;
}
