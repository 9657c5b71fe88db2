namespace Bubblewood.Platform.Ui;

/// <summary>A sprite (or, without one, a plain coloured rectangle) in a UI rectangle.</summary>
public sealed class UiImage : UiGraphic
{
    float _fillAmount = 1f;
    string? _sprite;
    UiImageType _type = UiImageType.Simple;
    (float Left, float Bottom, float Right, float Top) _border;
    float _borderScale = 1f;
    UiFillMethod _fillMethod = UiFillMethod.Horizontal;
    bool _fillFromEnd, _preserveAspect;

    /// <summary>Name of the sprite in the renderer's store; null or empty draws a solid rectangle.</summary>
    public string? Sprite { get => _sprite; set => UiValue.Set(this, ref _sprite, value); }

    public UiImageType Type { get => _type; set => UiValue.Set(this, ref _type, value); }

    /// <summary>Nine-slice borders in sprite pixels: left, bottom, right, top.</summary>
    public (float Left, float Bottom, float Right, float Top) Border { get => _border; set => UiValue.Set(this, ref _border, value); }

    /// <summary>Canvas units per sprite pixel of the nine-slice borders.</summary>
    public float BorderScale { get => _borderScale; set => UiValue.Set(this, ref _borderScale, value); }

    public UiFillMethod FillMethod { get => _fillMethod; set => UiValue.Set(this, ref _fillMethod, value); }
    public bool FillFromEnd { get => _fillFromEnd; set => UiValue.Set(this, ref _fillFromEnd, value); }

    /// <summary>Keeps the sprite's proportions inside the rectangle (needs the sprite's size from <see cref="UiSystem.Sprites"/>).</summary>
    public bool PreserveAspect { get => _preserveAspect; set => UiValue.Set(this, ref _preserveAspect, value); }

    public float FillAmount
    {
        get => _fillAmount;
        set => UiValue.Set(this, ref _fillAmount, Math.Clamp(value, 0f, 1f));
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
