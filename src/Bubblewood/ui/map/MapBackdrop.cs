using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Map;

/// <summary>Dresses the menu's backdrop in the season of the map's current level.</summary>
public sealed class MapBackdrop : Component
{
    public MapScrolling map = null!;
    public UiImage image = null!;
    public string? nightSprite;
    public string? autumnSprite;

    protected internal override void LateUpdate()
    {
        if (map.CurrentLevel is not { } level) return;
        var sprite = level.Season == Season.Autumn ? autumnSprite : nightSprite;
        if (!ReferenceEquals(image.Sprite, sprite)) image.Sprite = sprite;
    }
}
