/*
 * Build compares its inputs with the last ones and, on a change, has Layout run everything again.
 * Layout collects codepoints once for the whole text, then sends each paragraph between newlines
 * through shaping, measuring, BreakLines and PlaceLine, which hand the next y along; vertical
 * alignment comes last because it needs the total height. Scratch arrays are indexed by shaped
 * position within the paragraph, and _source leads from there back to the codepoint and so to its
 * rich-text run.
 */
using System.Text;

namespace Zenthra.Engine.Text;

/// <summary>
/// Turns a UI string into placed glyphs: rich-text tags, NFC normalisation (Vietnamese), line
/// breaks, word wrapping (and breaks between CJK characters), Arabic joining and right-to-left
/// order, alignment. A codepoint that no file of the font has is shown as '?'. The result is kept
/// until <see cref="Build"/> is called with something different, so a label lays out only when
/// it changes.
/// </summary>
public sealed class TextLayout
{
    private const string NoBreakBefore = "、。，．！？）」』】〉》：；,.!?)]}%";

    private readonly RichText _rich = new();
    private readonly List<LaidGlyph> _glyphs = [];
    private readonly List<int> _codepoints = [];
    /// <summary>
    /// Parallel to _codepoints: index into _rich.Runs, or -1 when the text was not parsed for tags.
    /// </summary>
    private readonly List<int> _runOfCodepoint = [];
    private int[] _shaped = new int[64];
    /// <summary>
    /// Paragraph-relative codepoint index of each shaped glyph; add the paragraph's start before
    /// looking up its run.
    /// </summary>
    private int[] _source = new int[64];
    private float[] _advance = new float[64];
    private int[] _order = new int[64];
    private byte[] _levels = new byte[64];
    /// <summary>
    /// End is exclusive, and Width leaves out trailing spaces.
    /// </summary>
    private readonly List<(int Start, int End, float Width)> _lines = [];
    private string? _text;
    private TextStyle _style;
    private float _width;
    private float _height;
    private ITextMetrics? _metrics;

    /// <summary>
    /// The same list each time: the next Build that lays out clears and refills it.
    /// </summary>
    public IReadOnlyList<LaidGlyph> Glyphs => _glyphs;

    /// <summary>Height of all lines together, canvas units.</summary>
    public float ContentHeight { get; private set; }

    /// <summary>Lays <paramref name="text"/> out in a box of <paramref name="width"/> × <paramref name="height"/>; returns false when nothing changed.</summary>
    public bool Build(string text, in TextStyle style, float width, float height, ITextMetrics metrics)
    {
        // Text is compared by reference, so an equal string in another instance is laid out again.
        if (ReferenceEquals(text, _text) && style == _style && width == _width && height == _height && ReferenceEquals(metrics, _metrics))
        {
            return false;
        }

        _text = text;
        _style = style;
        _width = width;
        _height = height;
        _metrics = metrics;
        Layout(text, style, width, height, metrics);
        return true;
    }

    /// <summary>Forgets the cached result (after fonts were reloaded, for instance).</summary>
    public void Invalidate() => _text = null;

    private void Layout(string text, in TextStyle style, float width, float height, ITextMetrics metrics)
    {
        _glyphs.Clear();
        _lines.Clear();
        ContentHeight = 0f;

        // Normalising comes before tag parsing, so run offsets count characters of the normalised
        // text.
        var normalized = text.IsNormalized(NormalizationForm.FormC) ? text : text.Normalize(NormalizationForm.FormC);
        var rich = style.RichText && normalized.Contains('<');
        if (rich)
        {
            _rich.Reparse(normalized);
        }

        CollectCodepoints(rich ? _rich.Plain : normalized, rich, style.UpperCase);
        var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_codepoints);

        // An infinite width never overflows, so lines then end only at newlines.
        var wrapWidth = style.Wrap && width > 0f ? width : float.PositiveInfinity;
        var y = 0f;
        var paragraphStart = 0;
        // Runs one step past the end to close the last paragraph; an empty text thus still gets
        // one line's height.
        for (var i = 0; i <= all.Length; i++)
        {
            if (i < all.Length && all[i] != '\n')
            {
                continue;
            }

            y = LayoutParagraph(paragraphStart, i, wrapWidth, y, style, metrics);
            paragraphStart = i + 1;
        }

        ContentHeight = y;
        // Content of height 40 in a box of 100 moves down 30 for Middle and 60 for Bottom; content
        // taller than the box gets a negative offset and sticks out above.
        var offsetY = style.VerticalAlign switch
        {
            TextVerticalAlign.Middle => (height - y) * 0.5f,
            TextVerticalAlign.Bottom => height - y,
            _ => 0f,
        };
        if (offsetY != 0f)
        {
            for (var g = 0; g < _glyphs.Count; g++)
            {
                _glyphs[g] = _glyphs[g] with { Y = _glyphs[g].Y + offsetY };
            }
        }
    }

    private void CollectCodepoints(string plain, bool rich, bool upperCase)
    {
        _codepoints.Clear();
        _runOfCodepoint.Clear();
        var run = 0;
        for (var i = 0; i < plain.Length; i++)
        {
            if (rich)
            {
                // Runs are in order and cover the plain text, so one forward-moving index is
                // enough.
                while (run < _rich.Runs.Count - 1 && i >= _rich.Runs[run].Start + _rich.Runs[run].Length)
                {
                    run++;
                }
            }

            int c = plain[i];
            if (char.IsHighSurrogate(plain[i]) && i + 1 < plain.Length)
            {
                c = char.ConvertToUtf32(plain[i], plain[i + 1]);
                i++;
            }

            // Dropped so that "\r\n" counts as a single line break.
            if (c == '\r')
            {
                continue;
            }

            if (upperCase && Rune.IsValid(c))
            {
                // Invariant mapping: none of the game's languages has locale-specific capitals
                // (no dotted/dotless i), and one codepoint stays one codepoint (ß stays ß).
                c = Rune.ToUpperInvariant(new Rune(c)).Value;
            }

            _codepoints.Add(c);
            _runOfCodepoint.Add(rich ? run : -1);
        }
    }

    private float LayoutParagraph(int start, int end, float wrapWidth, float y, in TextStyle style, ITextMetrics metrics)
    {
        var source = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_codepoints)[start..end];
        Ensure(source.Length);
        var rightToLeft = false;
        var hasArabic = false;
        foreach (var c in source)
        {
            hasArabic |= ArabicShaper.IsArabic(c);
        }

        int count;
        // Only paragraphs with Arabic are shaped and reordered; the others keep a one-to-one
        // mapping in _source.
        if (hasArabic)
        {
            count = ArabicShaper.Shape(source, _shaped, _source);
            rightToLeft = Bidi.IsRightToLeft(_shaped.AsSpan(0, count));
        }
        else
        {
            source.CopyTo(_shaped);
            for (var k = 0; k < source.Length; k++)
            {
                _source[k] = k;
            }

            count = source.Length;
        }

        // After shaping: Arabic is drawn from its joined forms, which the renderer must load.
        metrics.Prepare(style.Font, _shaped.AsSpan(0, count));
        for (var k = 0; k < count; k++)
        {
            var c = _shaped[k];
            // Replaced before measuring, so the advance belongs to the '?' that is drawn. Spaces
            // and tabs are never replaced.
            if (c != ' ' && c != '\t' && !metrics.HasGlyph(style.Font, c))
            {
                _shaped[k] = '?';
            }

            _advance[k] = metrics.Advance(style.Font, _shaped[k], SizeAt(start + _source[k], style));
        }

        // A blank line has no glyphs to measure, so it takes its height from the label's own size.
        if (count == 0)
        {
            return y + (metrics.LineHeight(style.Font, style.Size) * style.LineSpacing);
        }

        BreakLines(count, wrapWidth);
        foreach (var (lineStart, lineEnd, lineWidth) in _lines)
        {
            y = PlaceLine(start, lineStart, lineEnd, lineWidth, y, rightToLeft, hasArabic, style, metrics);
        }

        _lines.Clear();
        return y;
    }

    /// <summary>
    /// Greedy breaking over shaped glyphs. With a wrap width of 50 and advances of 10, "ab cdef"
    /// overflows at 'e' and breaks after the space: "ab" (width 20), then "cdef" (width 40).
    /// </summary>
    private void BreakLines(int count, float wrapWidth)
    {
        var lineStart = 0;
        var x = 0f;
        var lastBreak = -1;
        for (var k = 0; k < count; k++)
        {
            var c = _shaped[k];
            // A space never starts a wrap itself, even past the edge; AddLine trims it if the line
            // ends there.
            if (c == ' ')
            {
                lastBreak = k + 1;
                x += _advance[k];
                continue;
            }

            // A line may break before an ideograph or kana (or right after one), never before closing punctuation.
            if (k > lineStart && (IsCjk(c) || IsCjk(_shaped[k - 1])) && NoBreakBefore.IndexOf((char)c) < 0)
            {
                lastBreak = k;
            }

            // The second condition gives each line at least one glyph, even one wider than the
            // box.
            if (x + _advance[k] > wrapWidth && k > lineStart)
            {
                // With no break point on this line, the word is cut before the glyph that
                // overflows.
                var breakAt = lastBreak > lineStart ? lastBreak : k;
                AddLine(lineStart, breakAt);
                lineStart = breakAt;
                lastBreak = -1;
                x = 0f;
                // Glyphs from the break up to and including k move to the new line, so their
                // advances are summed again.
                for (var j = lineStart; j <= k; j++)
                {
                    x += _advance[j];
                }

                continue;
            }

            x += _advance[k];

            // A compound too long for the line breaks after its hyphen rather than inside a word.
            if (c == '-' && k > lineStart)
            {
                lastBreak = k + 1;
            }
        }

        AddLine(lineStart, count);
    }

    private void AddLine(int start, int end)
    {
        // Spaces at a wrapped line's end take no room.
        var trimmed = end;
        while (trimmed > start && _shaped[trimmed - 1] == ' ')
        {
            trimmed--;
        }

        var width = 0f;
        for (var k = start; k < trimmed; k++)
        {
            width += _advance[k];
        }

        _lines.Add((start, trimmed, width));
    }

    private float PlaceLine(int paragraphStart, int start, int end, float lineWidth, float y, bool rightToLeft, bool reorder, in TextStyle style, ITextMetrics metrics)
    {
        var n = end - start;
        // Starting from the label's size, larger runs make the line taller but smaller ones never
        // shrink it.
        var lineHeight = metrics.LineHeight(style.Font, style.Size);
        for (var k = start; k < end; k++)
        {
            lineHeight = Math.Max(lineHeight, metrics.LineHeight(style.Font, SizeAt(paragraphStart + _source[k], style)));
        }

        // order maps each visual slot, left to right, to a position within the line; levels is
        // indexed by that position, not by slot.
        var order = _order.AsSpan(0, n);
        var levels = _levels.AsSpan(0, n);
        if (reorder)
        {
            Bidi.Reorder(_shaped.AsSpan(start, n), rightToLeft, order, levels);
        }
        else
        {
            for (var k = 0; k < n; k++)
            {
                order[k] = k;
                levels[k] = 0;
            }
        }

        // Without a box width the line aligns about x = 0.
        var box = float.IsInfinity(_width) || _width <= 0f ? 0f : _width;
        var x = style.Align switch
        {
            TextAlign.Center => (box - lineWidth) * 0.5f,
            TextAlign.Right => box - lineWidth,
            _ => 0f,
        };

        for (var v = 0; v < n; v++)
        {
            var k = start + order[v];
            var c = _shaped[k];
            // Odd levels run right to left, so paired characters such as brackets must be drawn
            // mirrored.
            if ((levels[order[v]] & 1) == 1)
            {
                c = Bidi.Mirror(c);
            }

            var index = paragraphStart + _source[k];
            var size = SizeAt(index, style);
            var glyphHeight = metrics.LineHeight(style.Font, size);
            var run = _runOfCodepoint[index];
            var styled = run >= 0 && _rich.Runs[run].Color.HasValue;
            var color = styled ? _rich.Runs[run].Color!.Value : style.Color;
            // Smaller glyphs are lowered by 80% of the height difference: a 25-high glyph in a
            // 50-high line moves down 20.
            _glyphs.Add(new LaidGlyph(c, x, y + ((lineHeight - glyphHeight) * 0.8f), size, _advance[k], color, styled));
            x += _advance[k];
        }

        return y + (lineHeight * style.LineSpacing);
    }

    private float SizeAt(int codepointIndex, in TextStyle style)
    {
        var run = _runOfCodepoint[codepointIndex];
        return run >= 0 && _rich.Runs[run].Size is { } size ? size : style.Size;
    }

    /// <summary>
    /// Growing discards the old contents, so call this before filling a paragraph. The arrays share
    /// one length, which makes checking _shaped enough; 100 glyphs grow 64 to 128.
    /// </summary>
    private void Ensure(int length)
    {
        if (_shaped.Length >= length)
        {
            return;
        }

        var size = Math.Max(length, _shaped.Length * 2);
        _shaped = new int[size];
        _source = new int[size];
        _advance = new float[size];
        _order = new int[size];
        _levels = new byte[size];
    }

    /// <summary>
    /// Hangul syllables lie outside these ranges, so Korean wraps at spaces like Latin text.
    /// </summary>
    private static bool IsCjk(int c) => c is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFF60;
}
