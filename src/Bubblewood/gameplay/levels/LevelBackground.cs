using Bubblewood.Framework.Tools;
using Bubblewood.Gameplay.Game;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Levels;

/// <summary>The backdrop behind the board: one picture per season, in its wide composition when the view is wide.</summary>
public sealed class LevelBackground : Component, ILevelBackground
{
    public SpriteRenderer spriteRenderer = null!;
    public string nightSprite = "";
    public string autumnSprite = "";
    public string nightWideSprite = "";
    public string autumnWideSprite = "";
    /// <summary>Tells whether the wide composition is in use.</summary>
    public BackgroundFitter? fitter;

    Season _season = Season.Night;

    public void SetBackground(Season season)
    {
        _season = season;
        Apply();
    }

    // the fitter picks the composition when the view changes shape
    protected internal override void LateUpdate() => Apply();

    void Apply()
    {
        bool wide = fitter is { IsWide: true };
        var sprite = _season == Season.Autumn ? (wide ? autumnWideSprite : autumnSprite) : (wide ? nightWideSprite : nightSprite);
        if (!ReferenceEquals(spriteRenderer.Sprite, sprite)) spriteRenderer.Sprite = sprite;
    }
}
