using System.Globalization;
using System.Text;
using Zenthra.Engine.UI;

namespace Zenthra.Engine.Text;

/// <summary>
/// Parses the rich-text tags of UI strings: &lt;color=NAME|#rrggbb[aa]&gt;…&lt;/color&gt; and
/// &lt;size=N&gt;…&lt;/size&gt;, nested in any order. Anything else that looks like a tag (an unknown
/// name, a bad value, a closing tag with nothing open) is kept as text; a tag left open runs to
/// the end of the text.
/// </summary>
public sealed class RichText
{
    private readonly StringBuilder _plain = new();
    private readonly List<RichTextRun> _runs = [];
    private readonly List<(bool IsColor, UiColor Color, float Size)> _stack = [];

    /// <summary>The text without its tags.</summary>
    public string Plain { get; private set; } = "";

    /// <summary>Styled stretches of <see cref="Plain"/> covering it end to end, in order.</summary>
    public IReadOnlyList<RichTextRun> Runs => _runs;

    public static RichText Parse(string text)
    {
        var result = new RichText();
        result.Reparse(text);
        return result;
    }

    /// <summary>Parses <paramref name="text"/> into this instance, reusing its buffers.</summary>
    public void Reparse(string text)
    {
        _plain.Clear();
        _runs.Clear();
        _stack.Clear();
        var runStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                // The text so far keeps the style it had before this tag.
                CloseRun(runStart);
                runStart = _plain.Length;
                if (TryTag(text, i, out var tagEnd))
                {
                    i = tagEnd + 1;
                    continue;
                }
            }

            _plain.Append(text[i]);
            i++;
        }

        CloseRun(runStart);
        Plain = _plain.ToString();
    }

    private bool TryTag(string text, int open, out int close)
    {
        close = text.IndexOf('>', open + 1);
        if (close < 0)
        {
            return false;
        }

        var body = text.AsSpan(open + 1, close - open - 1);
        if (body.SequenceEqual("/color") || body.SequenceEqual("/size"))
        {
            return Pop(isColor: body[1] == 'c');
        }

        if (body.StartsWith("color="))
        {
            if (!UiColor.TryParse(Unquote(body[6..]), out var color))
            {
                return false;
            }

            _stack.Add((true, color, 0f));
            return true;
        }

        if (body.StartsWith("size="))
        {
            if (!float.TryParse(Unquote(body[5..]), NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || size <= 0f)
            {
                return false;
            }

            _stack.Add((false, default, size));
            return true;
        }

        return false;
    }

    private bool Pop(bool isColor)
    {
        for (var k = _stack.Count - 1; k >= 0; k--)
        {
            if (_stack[k].IsColor == isColor)
            {
                _stack.RemoveAt(k);
                return true;
            }
        }

        return false;
    }

    private void CloseRun(int start)
    {
        var length = _plain.Length - start;
        if (length <= 0)
        {
            return;
        }

        UiColor? color = null;
        float? size = null;
        foreach (var entry in _stack)
        {
            if (entry.IsColor)
            {
                color = entry.Color;
            }
            else
            {
                size = entry.Size;
            }
        }

        _runs.Add(new RichTextRun(start, length, color, size));
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;
}
