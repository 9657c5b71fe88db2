namespace Bubblewood.Scenes.Tuning;

/// <summary>The launcher's place, the field's walls and when the move counter warns.</summary>
public static class ShootingTuning
{
    /// <summary>The launcher's centre, below the board's bottom row.</summary>
    public static readonly Vec3 LauncherPosition = new(0f, -8.2f, 0f);

    /// <summary>The field's side edges: the board's outer bubble edges.</summary>
    public const float WallX = 5.5f;

    /// <summary>
    /// The aim's rays follow the bubble's centre, so the walls they bounce off stand one bubble radius
    /// inside the field's edge: a bouncing bubble touches the edge and never crosses it.
    /// </summary>
    public const float WallFaceX = WallX - 0.5f;

    /// <summary>The move counter turns red from here.</summary>
    public const int WarningMoves = 5;
}
