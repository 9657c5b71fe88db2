using Bubblewood.Framework.Tools;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Map;

/// <summary>
/// Dresses the menu's backdrop in the season of the map's current level, and sizes it to cover the
/// screen without stretching: the tall composition in tall windows, the wide one in wide windows.
/// </summary>
public sealed class MapBackdrop : Component
{
    public MapScrolling map = null!;
    public UiImage image = null!;
    public string? nightSprite;
    public string? autumnSprite;
    public string? nightWideSprite;
    public string? autumnWideSprite;
    /// <summary>The tall composition's size in pixels; the wide one is the same turned on its side.</summary>
    public Vec2 pictureSize = new(720f, 1280f);

    Vec2 _coveredSize;

    protected internal override void LateUpdate()
    {
        var rect = image.RectTransform;
        var view = rect.Parent?.Size ?? Vec2.Zero;
        bool wide = view.X > view.Y && nightWideSprite != null;
        if (map.CurrentLevel is { } level)
        {
            bool autumn = level.Season == Season.Autumn;
            var sprite = wide ? (autumn ? autumnWideSprite : nightWideSprite) : (autumn ? autumnSprite : nightSprite);
            image.Sprite = sprite;
        }
        if (view == _coveredSize || view.X <= 0f || view.Y <= 0f) return;
        _coveredSize = view;
        var picture = wide ? new Vec2(pictureSize.Y, pictureSize.X) : pictureSize;
        float scale = BackgroundFitter.CoverScale(view, picture);
        var centre = new Vec2(0.5f);
        rect.Set(centre, centre, centre, Vec2.Zero, picture * scale);
    }
}
