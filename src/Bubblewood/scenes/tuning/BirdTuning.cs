namespace Bubblewood.Scenes.Tuning;

/// <summary>The freed birds: how far off their flight starts, how big they are, how many are made up front.</summary>
public static class BirdTuning
{
    public const float Offset = 2f;
    public const float Scale = 1.1f;
    public const int Prespawn = 8;
}
