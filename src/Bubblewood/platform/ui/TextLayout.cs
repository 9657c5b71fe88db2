/*
 * Turns styled runs into positioned pieces in three passes over caller-owned lists, which it
 * clears first. The first pass cuts runs into tokens, each a stretch of blanks or non-blanks, and
 * gives them a line and an X from the line's start. The second takes line sizes from the tokens,
 * and the third applies the alignment and joins neighbouring tokens into pieces. Tokens stay in
 * text order with line numbers that never fall, which the last pass needs.
 */
namespace Bubblewood.Platform.Ui;

/// <summary>Greedy line breaking of styled runs: words move whole to the next line, '\n' always breaks.</summary>
internal static class TextLayout
{
    public static void Layout(string text, List<TextRun> runs, float baseSize, Vec2 box, UiTextAnchor alignment, bool wrap,
        float lineSpacing, ITextMeasurer m, List<UiText.Token> tokens, List<(float Width, float Height)> lines, List<TextPiece> pieces)
    {
        tokens.Clear();
        lines.Clear();
        pieces.Clear();
        // With infinity as the limit, the overflow test below never succeeds, so only '\n' breaks
        // lines.
        float maxWidth = wrap && box.X > 0 ? box.X : float.PositiveInfinity;

        int line = 0;
        float x = 0;
        int wordStart = -1;   // first token of the word being built
        float wordX = 0;
        bool brokeHere = false; // the current line began with an automatic break

        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            int i = run.Start, end = run.Start + run.Length;
            while (i < end)
            {
                char c = text[i];
                if (c == '\n')
                {
                    line++;
                    x = 0;
                    wordStart = -1;
                    brokeHere = false;
                    i++;
                    continue;
                }
                bool space = c != '\n' && char.IsWhiteSpace(c);
                int j = i + 1;
                while (j < end && text[j] != '\n' && char.IsWhiteSpace(text[j]) == space) j++;
                if (space)
                {
                    wordStart = -1;
                    if (x == 0 && brokeHere) { i = j; continue; } // no leading blanks after a wrap
                }
                float w = m.MeasureWidth(text.AsSpan(i, j - i), run.Size);
                if (!space)
                {
                    // A run's end does not reset wordStart, so a word whose style changes midway
                    // still moves as one.
                    if (wordStart < 0) { wordStart = tokens.Count; wordX = x; }
                    // A word already at the line's start stays there and overflows, as another
                    // break would gain no room.
                    if (x + w > maxWidth && wordX > 0)
                    {
                        // the whole word, with the parts already placed from earlier runs, goes down a line
                        line++;
                        // With a limit of 100, a word starting at 60 whose first part is 30 wide
                        // meets a part of 20: 90 + 20 is too wide, so the first part moves to X 0
                        // and the new one lands at 30.
                        for (int k = wordStart; k < tokens.Count; k++)
                        {
                            var t = tokens[k];
                            t.Line = line;
                            t.X -= wordX;
                            tokens[k] = t;
                        }
                        x -= wordX;
                        wordX = 0;
                        brokeHere = true;
                    }
                }
                tokens.Add(new UiText.Token { Run = r, Start = i, Length = j - i, Line = line, X = x, Width = w, Space = space });
                x += w;
                i = j;
            }
        }

        // line sizes: widths without trailing blanks, heights from the largest size on the line
        int lineCount = line + 1;
        float baseHeight = m.LineHeight(baseSize);
        for (int l = 0; l < lineCount; l++) lines.Add((0f, 0f));
        foreach (var t in tokens)
        {
            var (lw, lh) = lines[t.Line];
            // Blanks add height but no width, so a blank left at a wrap does not shift centred or
            // right-aligned text.
            if (!t.Space) lw = MathF.Max(lw, t.X + t.Width);
            lh = MathF.Max(lh, m.LineHeight(runs[t.Run].Size));
            lines[t.Line] = (lw, lh);
        }
        float total = 0;
        for (int l = 0; l < lineCount; l++)
        {
            var (lw, lh) = lines[l];
            // A line without tokens, as between two '\n', takes the base size's height.
            if (lh == 0) lh = baseHeight;
            lh *= lineSpacing;
            lines[l] = (lw, lh);
            total += lh;
        }

        // The alignment's number counts in rows of three: 5 gives column 2 (right) and row 1
        // (middle).
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch { 0 => 0f, 1 => (box.Y - total) * 0.5f, _ => box.Y - total };

        // pieces: neighbouring tokens of one run on one line draw together
        int currentLine = -1;
        float lineTop = top, lineLeft = 0;
        for (int k = 0; k < tokens.Count; k++)
        {
            var t = tokens[k];
            // Steps through empty lines too, so their heights still push later text down.
            while (currentLine < t.Line)
            {
                if (currentLine >= 0) lineTop += lines[currentLine].Height;
                currentLine++;
                float lw = lines[currentLine].Width;
                lineLeft = column switch { 0 => 0f, 1 => (box.X - lw) * 0.5f, _ => box.X - lw };
            }
            var run = runs[t.Run];
            int last = pieces.Count - 1;
            if (last >= 0 && k > 0)
            {
                var prev = tokens[k - 1];
                var p = pieces[last];
                if (prev.Run == t.Run && prev.Line == t.Line && p.Start + p.Length == t.Start)
                {
                    pieces[last] = p with { Length = p.Length + t.Length, Width = p.Width + t.Width };
                    continue;
                }
            }
            // Reached only by a blank that could not join the piece before it; a joined one stays
            // in that piece's width.
            if (t.Space && (k + 1 >= tokens.Count || tokens[k + 1].Line != t.Line)) continue; // trailing blank
            float lineHeight = lines[t.Line].Height;
            // Smaller text sits at the line's bottom: heights 30 and 20 at spacing 1 put the
            // smaller one 10 lower.
            float y = lineTop + lineHeight - m.LineHeight(run.Size) * lineSpacing;
            pieces.Add(new TextPiece(t.Start, t.Length, run.Size, new Vec2(lineLeft + t.X, y), t.Width, run.HasColor, run.Color, run.Bold, run.Italic));
        }
    }
}
