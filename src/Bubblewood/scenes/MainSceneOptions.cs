namespace Bubblewood.Scenes;

/// <summary>Designer switches of the main scene.</summary>
public sealed record MainSceneOptions
{
    /// <summary>Leave the title screen out.</summary>
    public bool SkipLoading { get; init; }

    /// <summary>Leave the camera pass over a level out.</summary>
    public bool SkipOverview { get; init; }

    /// <summary>Record each play and keep the recordings in the data folder (the window does; the sim and tests do not).</summary>
    public bool RecordPlays { get; init; }

    /// <summary>Write indented JSON in development runs.</summary>
    public bool FormatJson { get; init; } = true;
}
