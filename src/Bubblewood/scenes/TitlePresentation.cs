/*
 * Puts a title picture together from the art library and animates it. Attach creates the
 * component, fills its fields and calls Build, which makes the background, nine bubbles and four
 * text lines once. Update then runs each frame, fetching the lines again through the Lines
 * delegate and moving the bubbles around the home positions that Build stored. The bubble and home
 * arrays share one index.
 */
using Bubblewood.Art;
using Bubblewood.Platform;

namespace Bubblewood.Scenes;

/// <summary>
/// Draws the running application with the real art until its screens draw themselves: the seasonal
/// background on the scene's background node (fitted by the background fitter), a few bubbles bobbing
/// around the title, and the placeholder screen's lines in the game font.
/// </summary>
public sealed class TitlePresentation : Component
{
    const int BubbleCount = 9;

    /// <summary>
    /// Called again on every Update, so the text can change while running; the default gives no
    /// lines, which leaves the texts blank.
    /// </summary>
    public Func<IReadOnlyList<string>> Lines = () => Array.Empty<string>();
    public ArtLibrary Art = null!;
    public Node BackgroundNode = null!;

    readonly TextRenderer[] _texts = new TextRenderer[4];
    readonly Node[] _bubbles = new Node[BubbleCount];
    readonly Vec2[] _homes = new Vec2[BubbleCount];

    /// <summary>
    /// The fields must be set before Build runs, since Build reads both Art and BackgroundNode.
    /// </summary>
    public static TitlePresentation Attach(MainScene scene, ArtLibrary art, Func<IReadOnlyList<string>> lines)
    {
        var presentation = scene.Engine.CreateNode("TitlePresentation", scene.Root).AddComponent<TitlePresentation>();
        presentation.Art = art;
        presentation.Lines = lines;
        presentation.BackgroundNode = scene.BackgroundFitter.background;
        presentation.Build();
        return presentation;
    }

    void Build()
    {
        // Without this picture in the library no renderer is added, and the rest of the title is
        // still built.
        if (Art.TryGet(ArtNames.BackgroundNight, out var night))
        {
            var background = BackgroundNode.AddComponent<SpriteRenderer>();
            ArtSpriteSource.Apply(background, night);
            background.SortingLayer = SortingLayer.Background;
        }

        string[] colours = { "Red", "Orange", "Yellow", "Green", "Blue", "Purple" };
        // The fixed seed gives the bubbles the same sizes on every run.
        var random = new RandomSource(7);
        for (int i = 0; i < BubbleCount; i++)
        {
            // two loose arcs, above and below the title
            float t = (i % 5) / 4f;
            // Bubbles 0 to 4 form the upper arc, with t running from 0 to 1. Bubbles 5 to 8 form
            // the lower one, where t stops at 0.75 and x at 1.8.
            bool upper = i < 5;
            // The sine bends each arc away from the title: bubble 2 has t = 0.5 and sits at (0,
            // 6.1), while bubble 7 sits at (0, -5.5).
            var home = new Vec2(-3.6f + t * 7.2f, (upper ? 5.2f : -4.6f) + (upper ? 1f : -1f) * MathF.Sin(t * MathF.PI) * 0.9f);
            var node = Engine.CreateNode("Bubble " + i, Node);
            var renderer = node.AddComponent<SpriteRenderer>();
            string tile = i == 4 ? "Bird " + colours[i % 6] : (i == 7 ? "Stone" : "Normal " + colours[i % 6]);
            if (Art.TryGet(ArtNames.Bubble(tile), out var sprite)) ArtSpriteSource.Apply(renderer, sprite);
            float scale = random.Range(0.9f, 1.35f);
            node.LocalScale = new Vec3(scale, scale, 1f);
            renderer.SortingLayer = SortingLayer.Bubbles;
            renderer.SortingOrder = i;
            _bubbles[i] = node;
            _homes[i] = home;
        }

        for (int i = 0; i < _texts.Length; i++)
        {
            var text = Engine.CreateNode("Line " + i, Node).AddComponent<TextRenderer>();
            text.SortingLayer = SortingLayer.UI;
            text.Bold = i == 0;
            text.Size = i == 0 ? 1.5f : 0.6f;
            text.Color = i == 0 ? new Color(1f, 0.86f, 0.5f) : new Color(0.94f, 0.94f, 0.98f);
            // The heading is at 0.9 and the smaller lines follow at -0.4, -1.3 and -2.2.
            text.Node.LocalPosition = new Vec3(0f, i == 0 ? 0.9f : -0.4f - (i - 1) * 0.9f, 0f);
            _texts[i] = text;
        }
    }

    protected internal override void Update()
    {
        var lines = Lines();
        for (int i = 0; i < _texts.Length; i++)
        {
            var text = i < lines.Count ? lines[i] : "";
            // Compares references, not contents, which is cheap and skips the assignment while the
            // same string instance keeps coming back; an equal but new string is assigned again.
            if (!ReferenceEquals(_texts[i].Text, text)) _texts[i].Text = text;
        }
        float time = (float)Time.RealTime;
        for (int i = 0; i < BubbleCount; i++)
        {
            var home = _homes[i];
            // Speed and phase depend on the index, so the bubbles do not move in step. The offset
            // is added to the stored home and not to the current position, so it stays within 0.18
            // and cannot drift.
            float bob = MathF.Sin(time * (0.9f + i * 0.13f) + i * 1.7f) * 0.18f;
            _bubbles[i].LocalPosition = new Vec3(home.X, home.Y + bob, 0f);
        }
    }
}
