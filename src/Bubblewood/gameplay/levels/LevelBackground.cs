using Bubblewood.Gameplay.Game;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Levels;

/// <summary>The backdrop behind the board: one picture per season.</summary>
public sealed class LevelBackground : Component, ILevelBackground
{
    public SpriteRenderer spriteRenderer = null!;
    public string nightSprite = "";
    public string autumnSprite = "";

    public void SetBackground(Season season) =>
        spriteRenderer.Sprite = season == Season.Autumn ? autumnSprite : nightSprite;
}
