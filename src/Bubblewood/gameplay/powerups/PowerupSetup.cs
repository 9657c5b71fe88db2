using Bubblewood.Gameplay.Levels;

namespace Bubblewood.Gameplay.Powerups;

/// <summary>One power-up kind: its weight in the draw, when it unlocks, and the event that introduces it.</summary>
public sealed class PowerupSetup
{
    public int Chance;
    public int UnlockLevel;
    public int UnlockAmount;
    public LevelEvent? LevelEvent;
}
