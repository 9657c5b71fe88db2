namespace Bubblewood.Platform.Ui;

/// <summary>What a scroll view does when its content is pulled past its ends.</summary>
public enum ScrollMovementType
{
    /// <summary>The content goes anywhere.</summary>
    Unrestricted,
    /// <summary>The content may be pulled past an end, with resistance, and springs back when let go.</summary>
    Elastic,
    /// <summary>The content never leaves its bounds.</summary>
    Clamped,
}
