using Bubblewood.App.Data;
using Bubblewood.Platform;

namespace Bubblewood.UI.Powerups;

/// <summary>A row of power-up buttons; index = power-up kind.</summary>
public sealed class PowerupPanel : Component
{
    public PowerupOption[] options = Array.Empty<PowerupOption>();

    public bool IsShown => Node.ActiveSelf;

    public void Show(GameData gameData)
    {
        Node.SetActive(true);
        Load(gameData);
    }

    public void Hide(bool immediate)
    {
        if (!Node.ActiveSelf) return;
        Node.SetActive(false);
    }

    public void Load(GameData gameData)
    {
        for (int k = 0; k < options.Length; k++)
        {
            bool unlocked = gameData.Powerups.TryGetValue(k, out int amount);
            options[k].Load(unlocked ? amount : 0, unlocked);
        }
    }
}
