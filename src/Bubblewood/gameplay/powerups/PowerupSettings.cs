namespace Bubblewood.Gameplay.Powerups;

/// <summary>Tuning of the power-up stock: when power-ups show, stars per power-up, and one setup per kind.</summary>
public sealed class PowerupSettings
{
    public int ShowLevel = 3;
    public int MaxStars = 10;
    public int DropAmount = 1;

    /// <summary>Index = power-up kind.</summary>
    public List<PowerupSetup> Powerups = new();
}
