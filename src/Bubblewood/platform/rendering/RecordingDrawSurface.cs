namespace Bubblewood.Platform;

/// <summary>A surface that remembers what was drawn, in order; for tests and debugging only.</summary>
public sealed class RecordingDrawSurface : IDrawSurface
{
    public readonly List<SpriteDraw> Sprites = new();
    public readonly List<StripVertex[]> Strips = new();
    public readonly List<TextDraw> Texts = new();
    /// <summary>Every draw in order: a sprite name, "strip" for a strip, "text:" and the text for a text.</summary>
    public readonly List<string> Order = new();

    public void Clear()
    {
        Sprites.Clear();
        Strips.Clear();
        Texts.Clear();
        Order.Clear();
    }

    public void DrawSprite(in SpriteDraw sprite)
    {
        Sprites.Add(sprite);
        Order.Add(sprite.Sprite);
    }

    public void DrawStrip(ReadOnlySpan<StripVertex> vertices)
    {
        Strips.Add(vertices.ToArray());
        Order.Add("strip");
    }

    public void DrawText(in TextDraw text)
    {
        Texts.Add(text);
        Order.Add("text:" + text.Text);
    }
}
