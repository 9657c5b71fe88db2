/*
 * Turns the art catalogue into a scene graph of labelled cards once, when Build is called. The
 * section methods come first: each opens a card with Section, fills it through Sprite and Text,
 * and closes it with End, which records the card and its height. Arrange then picks a column
 * count, moves the recorded cards into place and hands the resulting bounds to FitCamera. Two
 * shared collections tie the steps together: the set of pictures already shown, which Groups reads
 * to find what is left, and the list of finished cards. The column count is settled at build time,
 * so a later window change alters only the camera's view.
 */
using Bubblewood.Art;
using Bubblewood.Platform;

namespace Bubblewood.Scenes.Gallery;

/// <summary>
/// One screen with every picture of the art catalogue, labelled, so the art can be reviewed at a glance:
/// the coloured bubble kinds as a kind-by-colour table, the birds by pose and colour, the backgrounds,
/// and every other group of the catalogue (special bubbles, effects, cobweb, orb, fox, UI skins, ...)
/// as a labelled grid. New pictures show up without changes here. Sections are cards of one width,
/// packed into as many columns as suit the window's shape; the camera fits the result.
/// </summary>
public static class GalleryScene
{
    /// <summary>
    /// The order here is the column order of both tables, and the first entry is also the colour
    /// used to test whether a row exists at all.
    /// </summary>
    public static readonly string[] Colours = { "Red", "Orange", "Yellow", "Green", "Blue", "Purple" };

    const int CellsPerRow = 8;
    const float Cell = 1.5f;
    const float Picture = 1.08f;
    const float HeaderSize = 0.46f;
    const float LabelSize = 0.27f;
    const float Gap = 0.7f;
    const float HeaderHeight = 1.15f;
    const float RowLabelWidth = 2.4f;
    /// <summary>
    /// Card width shared by all sections: 8 * 1.5 + 0.6 = 12.6 units, which leaves a full grid row
    /// 0.3 of margin on each side.
    /// </summary>
    const float Width = CellsPerRow * Cell + 0.6f;

    static readonly Color Ink = new(0.95f, 0.93f, 0.88f);
    static readonly Color Muted = new(0.70f, 0.75f, 0.87f);
    static readonly Color Accent = new(1f, 0.83f, 0.45f);
    static readonly Color CardColour = new(0.05f, 0.07f, 0.15f, 0.78f);

    /// <summary>Builds the gallery for a window of the given width-to-height ratio.</summary>
    public static void Build(Engine engine, ArtLibrary art, float aspect = 16f / 9f) => new Layout(engine, art).Build(aspect);

    sealed class Layout
    {
        readonly Engine _engine;
        readonly ArtLibrary _art;
        readonly Node _root;
        /// <summary>
        /// Names that Sprite has actually drawn. Groups skips them, so a picture shown in a table
        /// or among the backgrounds doesn't turn up again in a grid.
        /// </summary>
        readonly HashSet<string> _shown = new(StringComparer.Ordinal);
        /// <summary>
        /// Finished cards in the order End was called, until Arrange reorders them. Pack works only
        /// from this list and its stored heights.
        /// </summary>
        readonly List<(Node Node, float Height)> _sections = new();

        public Layout(Engine engine, ArtLibrary art)
        {
            _engine = engine;
            _art = art;
            _root = engine.CreateNode("Gallery");
        }

        /// <summary>
        /// The order matters: Groups takes whatever the earlier sections left undrawn, and Arrange
        /// counts on the leading sections coming first and on their heights being known.
        /// </summary>
        public void Build(float aspect)
        {
            ColourTable("Bubbles by colour", ArtNames.ColouredKinds, kind => ArtNames.Bubble($"{kind} {Colours[0]}"),
                (kind, colour) => ArtNames.Bubble($"{kind} {colour}"));
            ColourTable("Birds by pose", ArtNames.BirdPoses, pose => ArtNames.Bird(Colours[0], pose), (pose, colour) => ArtNames.Bird(colour, pose));
            Backgrounds();
            Groups();
            Arrange(aspect);
        }

        // ---- sections ------------------------------------------------------------------

        void ColourTable(string title, string[] rows, Func<string, string> probe, Func<string, string, string> name)
        {
            var section = Section(title);
            float y = -HeaderHeight;
            // The width left after the row labels and a 0.3 margin, split by colour: (12.6 - 2.4 -
            // 0.3) / 6 = 1.65 per column.
            float cell = (Width - RowLabelWidth - 0.3f) / Colours.Length;
            for (int c = 0; c < Colours.Length; c++)
                Text(section, Colours[c], new Vec2(RowLabelWidth + (c + 0.5f) * cell, y), LabelSize * 1.1f, Muted, new Vec2(0.5f, 0.5f));
            y -= 0.3f + Cell * 0.5f;
            foreach (var row in rows)
            {
                // A row is dropped when its picture in the first colour is missing. If only
                // another colour is missing, the row stays and that cell is left blank by Sprite.
                if (!_art.Contains(probe(row))) continue;
                Text(section, row, new Vec2(0.5f, y), LabelSize * 1.25f, Ink, new Vec2(0f, 0.5f));
                for (int c = 0; c < Colours.Length; c++)
                    Sprite(section, name(row, Colours[c]), new Vec2(RowLabelWidth + (c + 0.5f) * cell, y), Picture * 1.1f);
                y -= Cell;
            }
            // After the loop y is one cell below the last row's centre, so half a cell is taken
            // back and 0.4 of padding added. With one row y ends at -3.7 and the card is 3.7 -
            // 0.75 + 0.4 = 3.35 tall.
            End(section, -y - Cell * 0.5f + 0.4f);
        }

        void Backgrounds()
        {
            var names = new List<string>();
            foreach (var name in _art.Names)
                if (name.StartsWith("Background/", StringComparison.Ordinal)) names.Add(name);
            if (names.Count == 0) return;
            var section = Section("Backgrounds");
            const float thumbHeight = 6.4f;
            float thumbWidth = thumbHeight * 9f / 16f;
            // Centres the strip of thumbnails on the card. Two of them, 3.6 wide with 1.4 between,
            // take 8.6 of 12.6, so the first starts at 2.0.
            float startX = (Width - (names.Count * thumbWidth + (names.Count - 1) * 1.4f)) * 0.5f;
            for (int i = 0; i < names.Count; i++)
            {
                var centre = new Vec2(startX + thumbWidth * 0.5f + i * (thumbWidth + 1.4f), -HeaderHeight - thumbHeight * 0.5f);
                Sprite(section, names[i], centre, thumbHeight);
                Text(section, names[i]["Background/".Length..], new Vec2(centre.X, -HeaderHeight - thumbHeight - 0.35f), LabelSize * 1.25f, Ink, new Vec2(0.5f, 0.5f));
            }
            End(section, HeaderHeight + thumbHeight + 0.9f);
        }

        void Groups()
        {
            // everything not shown yet, one grid per prefix in catalogue order ("Bubble/" gives the special bubbles)
            var prefixes = new HashSet<string>(StringComparer.Ordinal);
            // Collected in a full pass of its own because a bare name such as "Cobweb" may come
            // before "Cobweb/Part" in the catalogue. Only the text up to the first slash counts.
            foreach (var name in _art.Names)
                if (name.IndexOf('/') is > 0 and var slash) prefixes.Add(name[..(slash + 1)]);
            var groups = new List<(string Prefix, List<string> Names)>();
            foreach (var name in _art.Names)
            {
                if (_shown.Contains(name)) continue;
                int slash = name.IndexOf('/');
                // "Cobweb" joins "Cobweb/Part" and the like
                string prefix = slash > 0 ? name[..(slash + 1)] : prefixes.Contains(name + "/") ? name + "/" : "";
                // Looked up in a list rather than a dictionary so the groups keep the order in
                // which their first undrawn picture appears.
                int index = groups.FindIndex(g => g.Prefix == prefix);
                if (index < 0) { groups.Add((prefix, new List<string>())); index = groups.Count - 1; }
                groups[index].Names.Add(name);
            }
            foreach (var (prefix, names) in groups)
            {
                string title = prefix switch
                {
                    ArtNames.BubblePrefix => "Special bubbles",
                    "" => "More",
                    _ => prefix.TrimEnd('/'),
                };
                Grid(title, names, prefix);
            }
        }

        void Grid(string title, List<string> names, string prefix)
        {
            var section = Section(title);
            // Integer division rounded up: 8 names give 1 row, 9 give 2.
            int rows = (names.Count + CellsPerRow - 1) / CellsPerRow;
            const float rowHeight = Picture + 1.15f;
            float used = Math.Min(CellsPerRow, names.Count) * Cell;
            float startX = (Width - used) * 0.5f;
            for (int i = 0; i < names.Count; i++)
            {
                int row = i / CellsPerRow, col = i % CellsPerRow;
                var centre = new Vec2(startX + (col + 0.5f) * Cell, -HeaderHeight - row * rowHeight - Picture * 0.5f);
                Sprite(section, names[i], centre, Picture);
                // A bare name that joined a group is shorter than the prefix with its slash
                // ("Cobweb" against "Cobweb/"), so it keeps its whole name as the label.
                string label = names[i].Length > prefix.Length ? names[i][prefix.Length..] : names[i];
                Label(section, label, new Vec2(centre.X, centre.Y - Picture * 0.5f - 0.22f));
            }
            End(section, HeaderHeight + rows * rowHeight + 0.1f);
        }

        // ---- layout --------------------------------------------------------------------

        Node Section(string title)
        {
            // The node's origin is the card's top left corner, so content sits at positive x and
            // negative y. The card has no backing or place in the layout until End is called for
            // it.
            var node = _engine.CreateNode(title, _root);
            Text(node, title, new Vec2(0.5f, -0.55f), HeaderSize, Accent, new Vec2(0f, 0.5f), bold: true);
            return node;
        }

        void End(Node section, float height)
        {
            // a card is a straight line as thick as the card is tall, in the section's own space
            var card = section.AddComponent<LineRenderer>();
            // Pack moves the section node after the line is drawn up, and local points let the
            // card travel with its contents.
            card.UseWorldSpace = false;
            card.SetPositions(new[] { new Vec3(0f, -height * 0.5f, 0f), new Vec3(Width, -height * 0.5f, 0f) });
            card.Width = height;
            card.ColorGradient = Gradient.Linear(CardColour, CardColour.WithAlpha(CardColour.A * 0.85f));
            card.SortingLayer = SortingLayer.Board;
            _sections.Add((section, height));
        }

        /// <summary>Packs the sections into columns, each into the shortest so far, with the column count that best fills the window.</summary>
        void Arrange(float aspect)
        {
            // the tables and backgrounds lead; the grids follow, tallest first, so the columns even out
            var grids = _sections.GetRange(3, Math.Max(0, _sections.Count - 3));
            // The index 3 used around this sort stands for the two tables and the backgrounds, so
            // adding or reordering sections in Build means revisiting it. The sort is not stable,
            // so grids of equal height may come out in either order.
            grids.Sort((a, b) => b.Height.CompareTo(a.Height));
            _sections.RemoveRange(3, grids.Count);
            _sections.AddRange(grids);
            int bestColumns = 1;
            float bestScore = float.MaxValue;
            for (int columns = 1; columns <= 6; columns++)
            {
                // A trial run that moves nothing; the 2.2 allows for the headings above the cards.
                float height = Pack(columns, place: false) + 2.2f;
                float width = columns * Width + (columns - 1) * Gap;
                // the scale at which the whole gallery fits the window; bigger is better
                float scale = Math.Min(aspect / width, 1f / height);
                // The score is the negated scale, so lower wins, and the strict comparison keeps
                // the smaller column count on a tie. At aspect 16:9 with width 25.9 and height
                // 32.2, the scale is min(0.069, 0.031) = 0.031, limited by height.
                if (-scale < bestScore) { bestScore = -scale; bestColumns = columns; }
            }
            float total = Pack(bestColumns, place: true);
            float fullWidth = bestColumns * Width + (bestColumns - 1) * Gap;
            Text(_root, "Bubblewood  ·  art gallery", new Vec2(fullWidth * 0.5f, 1.45f), 0.8f, Accent, new Vec2(0.5f, 0f), bold: true);
            Text(_root, $"{_art.Count} pictures, all painted in code", new Vec2(fullWidth * 0.5f, 1.05f), LabelSize * 1.2f, Muted, new Vec2(0.5f, 0.5f));
            FitCamera(new Vec2(-Gap, -total - Gap), new Vec2(fullWidth + Gap, 2.45f + Gap * 0.5f));
        }

        /// <summary>
        /// Returns the height of the tallest column without its trailing gap; nodes move only when
        /// place is true. Cards of 10, 6 and 5 in two columns: the first goes left (10.7), the
        /// second right (6.7), the third right at y -6.7 (12.4), giving 11.7. The 0.01 tolerance
        /// keeps near ties in the leftmost column despite rounding.
        /// </summary>
        float Pack(int columns, bool place)
        {
            Span<float> heights = stackalloc float[columns];
            foreach (var (node, height) in _sections)
            {
                int column = 0;
                for (int c = 1; c < columns; c++)
                    if (heights[c] < heights[column] - 0.01f) column = c;
                if (place) node.LocalPosition = new Vec3(column * (Width + Gap), -heights[column], 0f);
                heights[column] += height + Gap;
            }
            float tallest = 0f;
            foreach (var h in heights) tallest = Math.Max(tallest, h);
            return tallest - Gap;
        }

        // ---- pieces --------------------------------------------------------------------

        void Sprite(Node section, string name, Vec2 centre, float box)
        {
            // A name the catalogue lacks leaves an empty cell and is not marked as shown.
            if (!_art.TryGet(name, out var sprite)) return;
            _shown.Add(name);
            var renderer = _engine.CreateNode(name, section).AddComponent<SpriteRenderer>();
            ArtSpriteSource.Apply(renderer, sprite);
            var size = sprite.WorldSize;
            // Scales the longer side to the box and keeps the proportions: a 2 by 1 picture in a
            // 1.08 box becomes 1.08 by 0.54.
            renderer.Size = size * (box / Math.Max(size.X, size.Y));
            // centre the picture in its cell whatever its pivot
            var offset = new Vec2((renderer.Pivot.X - 0.5f) * renderer.Size.X, (renderer.Pivot.Y - 0.5f) * renderer.Size.Y);
            renderer.Node.LocalPosition = new Vec3(centre + offset, 0f);
            renderer.SortingLayer = SortingLayer.Bubbles;
        }

        /// <summary>A caption under a picture, wrapped at spaces onto up to three lines, shrunk only if it must.</summary>
        void Label(Node section, string text, Vec2 at)
        {
            // Width is estimated from the character count, not measured. At the starting size of
            // 0.27 a line holds 1.44 / (0.55 * 0.27), or 9 whole characters.
            const float averageAdvance = 0.55f; // of the size, for Inter's mixed-case text
            float limit = Cell * 0.96f;
            var words = text.Split(' ');
            var lines = new List<string>();
            float size = LabelSize;
            while (true)
            {
                lines.Clear();
                string line = "";
                foreach (var word in words)
                {
                    string longer = line.Length == 0 ? word : line + " " + word;
                    // The length check lets a single overlong word have a line to itself instead
                    // of leaving an empty line before it; only shrinking can then make it fit.
                    if (line.Length > 0 && longer.Length * averageAdvance * size > limit)
                    {
                        lines.Add(line);
                        line = word;
                    }
                    else line = longer;
                }
                lines.Add(line);
                int widest = 0;
                foreach (var l in lines) widest = Math.Max(widest, l.Length);
                // Tested after wrapping, so the lines kept match the final size. The second
                // condition guarantees an end: after seven shrinks the size is about 0.15, below
                // the 0.162 floor, and the text is accepted even if it is still too wide.
                if ((lines.Count <= 3 && widest * averageAdvance * size <= limit) || size < LabelSize * 0.6f) break;
                size *= 0.92f;
            }
            for (int i = 0; i < lines.Count; i++)
                Text(section, lines[i], at - new Vec2(0f, i * size * 1.12f), size, Ink, new Vec2(0.5f, 0.5f));
        }

        void Text(Node parent, string text, Vec2 at, float size, Color colour, Vec2 pivot, bool bold = false)
        {
            var label = _engine.CreateNode("Label " + text, parent).AddComponent<TextRenderer>();
            label.Text = text;
            label.Size = size;
            label.Color = colour;
            label.Pivot = pivot;
            label.Bold = bold;
            label.SortingLayer = SortingLayer.UI;
            label.Node.LocalPosition = new Vec3(at, 0f);
        }

        /// <summary>
        /// Takes the corners of the area to show, margins included, and only passes on their
        /// extent: GalleryCameraFit works out the camera and sky sizes from it in LateUpdate.
        /// </summary>
        void FitCamera(Vec2 min, Vec2 max)
        {
            var cameraNode = _engine.CreateNode("Camera");
            cameraNode.LocalPosition = new Vec3((min + max) * 0.5f, -10f);
            var fit = cameraNode.AddComponent<GalleryCameraFit>();
            fit.Area = max - min;
            var camera = cameraNode.AddComponent<Camera>();
            camera.BackgroundColor = new Color(0.035f, 0.045f, 0.09f);
            // LateUpdate uses this reference without a null check, so it has to be set before the
            // component first runs.
            fit.Camera = camera;

            // the night sky, dimmed, behind everything
            if (_art.TryGet(ArtNames.BackgroundNight, out var night))
            {
                var sky = _engine.CreateNode("Sky", cameraNode).AddComponent<SpriteRenderer>();
                sky.Sprite = night.Name;
                sky.Color = new Color(0.42f, 0.45f, 0.6f);
                sky.SortingLayer = SortingLayer.Background;
                // The camera sits at z -10 and the sky is its child, so an offset of 10 puts the
                // sky at z 0 and keeps it centred on the view.
                sky.Node.LocalPosition = new Vec3(0f, 0f, 10f);
                fit.Sky = sky;
                // Width over height, the ratio GalleryCameraFit keeps when it enlarges the sky to
                // cover the view. Without a night picture Sky stays null and the camera's
                // background colour is left showing.
                fit.SkyAspect = night.WorldSize.X / night.WorldSize.Y;
            }
        }
    }
}
