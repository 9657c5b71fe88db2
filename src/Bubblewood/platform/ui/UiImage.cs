namespace Bubblewood.Platform.Ui;

/// <summary>A sprite (or, without one, a plain coloured rectangle) in a UI rectangle.</summary>
public sealed class UiImage : UiGraphic
{
    float _fillAmount = 1f;

    /// <summary>Name of the sprite in the renderer's store; null or empty draws a solid rectangle.</summary>
    public string? Sprite;

    public UiImageType Type = UiImageType.Simple;

    /// <summary>Nine-slice borders in sprite pixels: left, bottom, right, top.</summary>
    public (float Left, float Bottom, float Right, float Top) Border;

    /// <summary>Canvas units per sprite pixel of the nine-slice borders.</summary>
    public float BorderScale = 1f;

    public UiFillMethod FillMethod = UiFillMethod.Horizontal;
    public bool FillFromEnd;

    /// <summary>Keeps the sprite's proportions inside the rectangle (needs the sprite's size from <see cref="UiSystem.Sprites"/>).</summary>
    public bool PreserveAspect;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rectangle to the sprite's own size; false when the size is unknown.</summary>
    public bool SetNativeSize()
    {
        var sprites = UiSystem.For(Engine).Sprites;
        if (string.IsNullOrEmpty(Sprite) || sprites == null || !sprites.TryGetSize(Sprite, out var size)) return false;
        RectTransform.Width = size.X;
        RectTransform.Height = size.Y;
        return true;
    }
}
