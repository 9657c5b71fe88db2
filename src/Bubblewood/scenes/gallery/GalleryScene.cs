using Bubblewood.Art;
using Bubblewood.Platform;

namespace Bubblewood.Scenes.Gallery;

/// <summary>
/// One screen with every picture of the art catalogue, labelled, so the art can be reviewed at a glance:
/// the coloured bubble kinds as a kind-by-colour table, the other bubbles, the birds by pose and colour,
/// the backgrounds, and whatever else the catalogue holds (cobweb, ring, UI skins) grouped by prefix.
/// New pictures show up without changes here. The camera fits the finished layout.
/// </summary>
public static class GalleryScene
{
    public static readonly string[] Colours = { "Red", "Orange", "Yellow", "Green", "Blue", "Purple" };

    public const float Cell = 1.45f;
    const float Picture = 1.1f;
    const float HeaderSize = 0.42f;
    const float LabelSize = 0.24f;
    const float ColumnGap = 1.4f;

    static readonly Color Ink = new(0.95f, 0.93f, 0.88f);
    static readonly Color Muted = new(0.72f, 0.76f, 0.86f);
    static readonly Color Accent = new(1f, 0.83f, 0.45f);
    static readonly Color CardColour = new(0.06f, 0.08f, 0.16f, 0.72f);

    public static void Build(Engine engine, ArtLibrary art)
    {
        var scene = new Layout(engine, art);
        scene.Build();
    }

    sealed class Layout
    {
        readonly Engine _engine;
        readonly ArtLibrary _art;
        readonly Node _root;
        readonly HashSet<string> _shown = new(StringComparer.Ordinal);
        float _minX = float.MaxValue, _minY = float.MaxValue, _maxX = float.MinValue, _maxY = float.MinValue;

        public Layout(Engine engine, ArtLibrary art)
        {
            _engine = engine;
            _art = art;
            _root = engine.CreateNode("Gallery");
        }

        public void Build()
        {
            float leftTop = 0f;
            leftTop = ColouredBubbles(0f, leftTop);
            leftTop = OtherBubbles(0f, leftTop - 0.6f);

            float rightX = 2.2f + Colours.Length * Cell + ColumnGap;
            float rightTop = Birds(rightX, 0f);
            rightTop = Backgrounds(rightX, rightTop - 0.6f);

            float bottom = Math.Min(leftTop, rightTop) - 0.6f;
            Remaining(0f, bottom, rightX + Colours.Length * Cell + 0.4f);

            float width = _maxX - _minX;
            Text("Bubblewood  ·  art gallery", new Vec2(_minX + width * 0.5f, 1.35f), 0.7f, Accent, new Vec2(0.5f, 0f), bold: true);
            Text($"{_art.Count} pictures, painted in code", new Vec2(_minX + width * 0.5f, 1.05f), LabelSize * 1.15f, Muted, new Vec2(0.5f, 0.5f));
            FitCamera();
        }

        // ---- sections ------------------------------------------------------------------

        float ColouredBubbles(float x, float top)
        {
            var kinds = new List<string>();
            foreach (var kind in ArtNames.ColouredKinds)
                if (_art.Contains(ArtNames.Bubble($"{kind} {Colours[0]}"))) kinds.Add(kind);
            float width = 2.2f + Colours.Length * Cell;
            float height = 1.2f + 0.5f + kinds.Count * Cell;
            Card(x, top, width, height);
            Header("Bubbles by colour", x, top);
            float y = top - 1.2f;
            for (int c = 0; c < Colours.Length; c++)
                Text(Colours[c], new Vec2(x + 2.2f + (c + 0.5f) * Cell, y), LabelSize * 1.1f, Muted, new Vec2(0.5f, 0.5f));
            y -= 0.25f + Cell * 0.5f;
            foreach (var kind in kinds)
            {
                Text(kind, new Vec2(x + 0.45f, y), LabelSize * 1.2f, Ink, new Vec2(0f, 0.5f));
                for (int c = 0; c < Colours.Length; c++)
                    Sprite(ArtNames.Bubble($"{kind} {Colours[c]}"), new Vec2(x + 2.2f + (c + 0.5f) * Cell, y), Picture);
                y -= Cell;
            }
            return top - height;
        }

        float OtherBubbles(float x, float top)
        {
            var names = new List<string>();
            foreach (var name in _art.Names)
                if (name.StartsWith(ArtNames.BubblePrefix, StringComparison.Ordinal) && !_shown.Contains(name)) names.Add(name);
            return Grid("Special bubbles", names, x, top, 2.2f + Colours.Length * Cell, ArtNames.BubblePrefix);
        }

        float Birds(float x, float top)
        {
            float width = 2.4f + Colours.Length * Cell;
            float height = 1.2f + 0.5f + ArtNames.BirdPoses.Length * Cell;
            Card(x, top, width, height);
            Header("Birds by pose", x, top);
            float y = top - 1.2f;
            for (int c = 0; c < Colours.Length; c++)
                Text(Colours[c], new Vec2(x + 2.4f + (c + 0.5f) * Cell, y), LabelSize * 1.1f, Muted, new Vec2(0.5f, 0.5f));
            y -= 0.25f + Cell * 0.5f;
            foreach (var pose in ArtNames.BirdPoses)
            {
                Text(pose, new Vec2(x + 0.45f, y), LabelSize * 1.2f, Ink, new Vec2(0f, 0.5f));
                for (int c = 0; c < Colours.Length; c++)
                    Sprite(ArtNames.Bird(Colours[c], pose), new Vec2(x + 2.4f + (c + 0.5f) * Cell, y), Picture);
                y -= Cell;
            }
            return top - height;
        }

        float Backgrounds(float x, float top)
        {
            var names = new List<string>();
            foreach (var name in _art.Names)
                if (name.StartsWith("Background/", StringComparison.Ordinal)) names.Add(name);
            const float thumbHeight = 5.6f;
            float width = 2.4f + Colours.Length * Cell;
            float height = 1.2f + thumbHeight + 0.9f;
            Card(x, top, width, height);
            Header("Backgrounds", x, top);
            // thumbnails side by side, centred, a little apart
            float thumbWidth = thumbHeight * 9f / 16f, gap = 1.2f;
            float startX = x + (width - (names.Count * thumbWidth + (names.Count - 1) * gap)) * 0.5f;
            for (int i = 0; i < names.Count; i++)
            {
                var centre = new Vec2(startX + thumbWidth * 0.5f + i * (thumbWidth + gap), top - 1.1f - thumbHeight * 0.5f);
                Sprite(names[i], centre, thumbHeight);
                Text(names[i]["Background/".Length..], new Vec2(centre.X, top - 1.2f - thumbHeight - 0.3f), LabelSize * 1.2f, Ink, new Vec2(0.5f, 0.5f));
            }
            return top - height;
        }

        void Remaining(float x, float top, float width)
        {
            // whatever is left, one grid per prefix ("UI/", "Cobweb/", ...)
            var groups = new List<(string Prefix, List<string> Names)>();
            foreach (var name in _art.Names)
            {
                if (_shown.Contains(name)) continue;
                int slash = name.IndexOf('/');
                string prefix = slash > 0 ? name[..(slash + 1)] : "";
                int index = groups.FindIndex(g => g.Prefix == prefix);
                if (index < 0) { groups.Add((prefix, new List<string>())); index = groups.Count - 1; }
                groups[index].Names.Add(name);
            }
            foreach (var (prefix, names) in groups)
                top = Grid(prefix.Length > 0 ? prefix.TrimEnd('/') : "More", names, x, top, width, prefix) - 0.6f;
        }

        float Grid(string title, List<string> names, float x, float top, float width, string prefix)
        {
            int perRow = Math.Max(1, (int)((width - 0.4f) / Cell));
            int rows = (names.Count + perRow - 1) / perRow;
            float rowHeight = Cell + 0.35f;
            float height = 1.2f + rows * rowHeight + 0.2f;
            Card(x, top, width, height);
            Header(title, x, top);
            float used = Math.Min(perRow, names.Count) * Cell;
            float startX = x + (width - used) * 0.5f;
            for (int i = 0; i < names.Count; i++)
            {
                int row = i / perRow, col = i % perRow;
                var centre = new Vec2(startX + (col + 0.5f) * Cell, top - 1.1f - row * rowHeight - Cell * 0.45f);
                Sprite(names[i], centre, Picture);
                Text(names[i][prefix.Length..], new Vec2(centre.X, centre.Y - Picture * 0.5f - 0.2f), LabelSize, Ink, new Vec2(0.5f, 0.5f));
            }
            return top - height;
        }

        // ---- pieces --------------------------------------------------------------------

        void Header(string text, float x, float top) =>
            Text(text, new Vec2(x + 0.45f, top - 0.5f), HeaderSize, Accent, new Vec2(0f, 0.5f), bold: true);

        void Sprite(string name, Vec2 centre, float box)
        {
            if (!_art.TryGet(name, out var sprite)) return;
            _shown.Add(name);
            var renderer = _engine.CreateNode(name, _root).AddComponent<SpriteRenderer>();
            ArtSpriteSource.Apply(renderer, sprite);
            var size = sprite.WorldSize;
            float scale = box / Math.Max(size.X, size.Y);
            renderer.Size = size * scale;
            // centre the picture in its cell whatever its pivot
            var offset = new Vec2((renderer.Pivot.X - 0.5f) * renderer.Size.X, (renderer.Pivot.Y - 0.5f) * renderer.Size.Y);
            renderer.Node.LocalPosition = new Vec3(centre + offset, 0f);
            renderer.SortingLayer = SortingLayer.Bubbles;
            Include(centre - renderer.Size * 0.5f, centre + renderer.Size * 0.5f);
        }

        void Text(string text, Vec2 at, float size, Color colour, Vec2 pivot, bool bold = false)
        {
            var label = _engine.CreateNode("Label " + text, _root).AddComponent<TextRenderer>();
            label.Text = text;
            label.Size = size;
            label.Color = colour;
            label.Pivot = pivot;
            label.Bold = bold;
            label.SortingLayer = SortingLayer.UI;
            label.Node.LocalPosition = new Vec3(at, 0f);
        }

        void Card(float x, float top, float width, float height)
        {
            // a panel is a straight line as thick as the panel is tall
            var card = _engine.CreateNode("Card", _root).AddComponent<LineRenderer>();
            float y = top - height * 0.5f;
            card.SetPositions(new[] { new Vec3(x, y, 0f), new Vec3(x + width, y, 0f) });
            card.Width = height;
            card.ColorGradient = Gradient.Linear(CardColour, CardColour.WithAlpha(CardColour.A * 0.8f));
            card.SortingLayer = SortingLayer.Board;
            Include(new Vec2(x, top - height), new Vec2(x + width, top));
        }

        void Include(Vec2 min, Vec2 max)
        {
            _minX = Math.Min(_minX, min.X);
            _minY = Math.Min(_minY, min.Y);
            _maxX = Math.Max(_maxX, max.X);
            _maxY = Math.Max(_maxY, max.Y);
        }

        void FitCamera()
        {
            const float margin = 0.6f;
            float minX = _minX - margin, maxX = _maxX + margin, minY = _minY - margin, maxY = 1.35f + 0.7f + margin;
            var cameraNode = _engine.CreateNode("Camera");
            cameraNode.LocalPosition = new Vec3((minX + maxX) * 0.5f, (minY + maxY) * 0.5f, -10f);
            var fit = cameraNode.AddComponent<GalleryCameraFit>();
            fit.Area = new Vec2(maxX - minX, maxY - minY);
            var camera = cameraNode.AddComponent<Camera>();
            camera.BackgroundColor = new Color(0.035f, 0.045f, 0.09f);
            fit.Camera = camera;

            // the night sky, dimmed, behind everything
            if (_art.TryGet(ArtNames.BackgroundNight, out var night))
            {
                var sky = _engine.CreateNode("Sky", cameraNode).AddComponent<SpriteRenderer>();
                sky.Sprite = night.Name;
                sky.Color = new Color(0.42f, 0.45f, 0.6f);
                sky.SortingLayer = SortingLayer.Background;
                sky.Node.LocalPosition = new Vec3(0f, 0f, 10f);
                fit.Sky = sky;
                fit.SkyAspect = night.WorldSize.X / night.WorldSize.Y;
            }
        }
    }
}
