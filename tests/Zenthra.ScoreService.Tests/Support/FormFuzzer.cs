/*
 * Builds valid and damaged form requests from one seeded random source. Next picks a path, takes
 * plausible fields from BaseFields, bends them one to four times, and sends them as URL-encoded or
 * multipart text, or drops them for random bytes; MutateBytes may then damage the result. All
 * choices draw from the same Random in sequence, so adding, removing or reordering a draw changes
 * which request a seed gives. Content stands apart and only wraps a finished request for sending.
 */
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;

namespace Zenthra.ScoreService.Tests.Support;

/// <summary>
/// Seeded mutations of the game's requests: bodies, fields and content types bent the ways clients and attackers
/// bend them. The same seed always makes the same request, so a failing case can be replayed alone.
/// </summary>
public sealed class FormFuzzer(int seed)
{
    public static readonly string[] Paths =
        ["/PostScoreZT.php", "/GetScoreZT.php", "/GetScoreCountryZT.php", "/GetDataMultiplayerZT.php", "/GetMissions.php", "/GetChallenge.php"];

    /// <summary>
    /// Order matters: Next slices off the first ten as the URL-encoded types, and Multipart takes
    /// those from index 13 on as broken multipart types. An entry inserted in the middle shifts
    /// both slices.
    /// </summary>
    private static readonly string[] FormTypes =
    [
        "application/x-www-form-urlencoded",
        "application/x-www-form-urlencoded; charset=utf-8",
        "application/x-www-form-urlencoded; charset=utf-7",
        "application/x-www-form-urlencoded; charset=unicode-1-1-utf-7",
        "application/x-www-form-urlencoded; charset=utf-16",
        "application/x-www-form-urlencoded; charset=\"",
        "application/x-www-form-urlencoded; charset=",
        "application/x-www-form-urlencoded; charset=x-nope; charset=utf-8",
        "application/x-www-form-urlencoded;;;",
        "APPLICATION/X-WWW-FORM-URLENCODED",
        "text/plain",
        "application/json",
        "",
        "multipart/form-data",
        "multipart/form-data; boundary=",
        "multipart/form-data; boundary=\"unterminated",
    ];

    /// <summary>
    /// Includes values on both sides of a limit, such as 2147483647 and 2147483648 around the int
    /// maximum, and lone surrogates, which are not valid text by themselves.
    /// </summary>
    private static readonly string[] Oddities =
    [
        "", " ", "Null", "null", ";", "\n", "\r\n", "\0", "%", "%%", "%zz", "%ED%A0%80", "%C0%AF", "%FF", "+", "&", "=",
        "\u200B", "\u202E", "\uFEFF", "\u3164", "\uD83D", "\uDE00", "😀", "Zoe\u0308", "-1", "0", "2147483647", "2147483648",
        "99999999999999999999", "1e9", "0x10", " 5", "５", "١٢٣", "NaN", "http://127.0.0.1/", "http://[::1]/", "http://u:p@x/",
        "https://pics.example/a.png", "javascript:alert(1)", "US", "us", "XX", "Null", "useZenthra", "MissionsiRun", "ChallengeiRun",
        "'; DROP TABLE players;--", "<script>", "${jndi:ldap://x}", "../../etc/passwd",
    ];

    /// <summary>
    /// Its state moves on with each call, so replaying a request takes a new instance with the same
    /// seed and the same number of Next calls.
    /// </summary>
    private readonly Random _random = new(seed);

    /// <summary>One request: path, content type (null for none) and body bytes.</summary>
    public (string Path, string? ContentType, byte[] Body) Next()
    {
        var path = Paths[_random.Next(Paths.Length)];
        var fields = BaseFields(path);
        var mutations = _random.Next(1, 5);
        for (var i = 0; i < mutations; i++)
        {
            MutateFields(fields);
        }

        // Six in ten requests are URL-encoded, three multipart, and one is up to 599 random bytes
        // under any of the types, with the fields ignored.
        return _random.Next(10) switch
        {
            < 6 => (path, Pick(FormTypes[..10]), MutateBytes(Encoding.UTF8.GetBytes(UrlEncode(fields)))),
            < 9 => Multipart(path, fields),
            _ => (path, Pick(FormTypes), MutateBytes(RandomBytes(_random.Next(0, 600)))),
        };
    }

    private List<(string Name, string Value)> BaseFields(string path)
    {
        // One request in eight names an odd table; the rest use the one paired with the path.
        var table = _random.Next(8) == 0 ? Pick(Oddities) : path switch
        {
            "/GetMissions.php" => "MissionsiRun",
            "/GetChallenge.php" => "ChallengeiRun",
            _ => ScoreApi.Table,
        };
        if (path == "/PostScoreZT.php")
        {
            // Only 50 identities exist, so a long run posts repeatedly for the same players.
            var player = _random.Next(50);
            return [.. ScoreApi.PostFields($"fuzz-{player}", $"Fuzz{player}", _random.Next(0, 1_000_000), win: _random.Next(2))
                .Select(f => f.Name == "table" ? (f.Name, table) : f)];
        }
        // The limit runs from -5 to 39, so negative values and zero occur too.
        return [("table", table), ("limit", _random.Next(-5, 40).ToString(CultureInfo.InvariantCulture)), ("country", Pick(["US", "JP", "Null", "", "zz"]))];
    }

    private void MutateFields(List<(string Name, string Value)> fields)
    {
        // Earlier removals can empty the list: three fields removed by three mutations leave
        // nothing for a fourth, and indexing would then throw.
        if (fields.Count == 0)
        {
            fields.Add(("table", ScoreApi.Table));
        }
        var at = _random.Next(fields.Count);
        switch (_random.Next(8))
        {
            case 0:
                fields[at] = (fields[at].Name, Pick(Oddities));
                break;
            case 1:
                // Puts the oddity between two copies of the value: "US" and "%" give "US%US".
                fields[at] = (fields[at].Name, fields[at].Value + Pick(Oddities) + fields[at].Value);
                break;
            case 2:
                // Up to 4,999 copies of one character; '字' takes nine characters once
                // percent-encoded, so the field can reach 44,991.
                fields[at] = (fields[at].Name, new string(Pick(['a', 'ñ', ';', '\u200B', '字']), _random.Next(1, 5_000)));
                break;
            case 3:
                fields.RemoveAt(at);
                break;
            case 4:
                // Repeats a field, so the same name arrives twice.
                fields.Add(fields[at]);
                break;
            case 5:
                // Yields near misses of real names, such as "score" behind a zero-width space.
                fields.Insert(at, (Pick(Oddities) + Pick(["name", "score", "x"]), Pick(Oddities)));
                break;
            case 6:
                fields[at] = (fields[at].Name, RandomText(_random.Next(1, 40)));
                break;
            default:
                fields[at] = (Pick(Oddities), fields[at].Value);
                break;
        }
    }

    private (string, string?, byte[]) Multipart(string path, List<(string Name, string Value)> fields)
    {
        // The last choice is 1 to 89 characters long, and so can pass the 70 that MIME allows for
        // a boundary.
        var boundary = Pick(["zz", "----b0undary", "a b", "x".PadRight(_random.Next(1, 90), 'x')]);
        var body = new StringBuilder();
        foreach (var (name, value) in fields)
        {
            body.Append("--").Append(boundary).Append("\r\n");
            // Draws 4 and 5 both fall to the default, so a third of the parts get a plain header.
            // Names go in unescaped, so a quote or line break in one can break the header itself.
            body.Append(_random.Next(6) switch
            {
                0 => $"Content-Disposition: form-data; name={name}\r\n",
                1 => $"Content-Disposition: form-data; name=\"{name}\"\r\nContent-Type: text/plain; charset={Pick(["utf-7", "utf-16", "bogus", "utf-8", "\""])}\r\n",
                2 => $"Content-Disposition: form-data; name=\"{name}\"; filename=\"{Pick(Oddities)}\"\r\n",
                3 => "Content-Disposition: attachment\r\n",
                _ => $"Content-Disposition: form-data; name=\"{name}\"\r\n",
            });
            body.Append("\r\n").Append(value).Append("\r\n");
        }
        // One body in four lacks the closing boundary and ends as if cut off.
        if (_random.Next(4) > 0)
        {
            body.Append("--").Append(boundary).Append("--\r\n");
        }
        // Seven times in eight the declared boundary matches the body, quoted if it holds a space,
        // as "a b" does.
        var type = _random.Next(8) == 0 ? Pick(FormTypes[13..]) : $"multipart/form-data; boundary={(boundary.Contains(' ') ? $"\"{boundary}\"" : boundary)}";
        return (path, type, MutateBytes(Encoding.UTF8.GetBytes(body.ToString())));
    }

    private byte[] MutateBytes(byte[] body)
    {
        // Two bodies in three pass unchanged, and an empty one returns before any draw is made.
        if (body.Length == 0 || _random.Next(3) > 0)
        {
            return body;
        }
        var bytes = body.ToList();
        // Makes one to five edits, but stops early once a cut at position 0 has emptied the list,
        // since there is no byte left to index.
        for (var i = _random.Next(1, 6); i > 0 && bytes.Count > 0; i--)
        {
            var at = _random.Next(bytes.Count);
            switch (_random.Next(4))
            {
                case 0:
                    bytes[at] = (byte)_random.Next(256);
                    break;
                case 1:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 2:
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(Pick(Oddities)));
                    break;
                default:
                    bytes.Insert(at, (byte)Pick([0x00, 0xFF, 0xC0, 0x80, (byte)'%', (byte)'&', (byte)'=', (byte)'\r', (byte)'\n']));
                    break;
            }
        }
        return [.. bytes];
    }

    /// <summary>
    /// Escaping keeps an '&amp;' or '%' from the fields as data: "%zz" travels as "%25zz". Broken
    /// escapes come from MutateBytes or from Escape's surrogate case.
    /// </summary>
    private static string UrlEncode(List<(string Name, string Value)> fields) =>
        string.Join('&', fields.Select(f => Escape(f.Name) + "=" + Escape(f.Value)));

    // Lone surrogates cannot be escaped as UTF-8: they travel as the bytes a broken client would send.
    private static string Escape(string text)
    {
        var builder = new StringBuilder();
        // EnumerateRunes reports each lone surrogate as the replacement character, so a real
        // U+FFFD in the text is sent as the same three bytes.
        foreach (var rune in text.EnumerateRunes())
        {
            builder.Append(rune == Rune.ReplacementChar ? "%ED%A0%80" : Uri.EscapeDataString(rune.ToString()));
        }
        return builder.ToString();
    }

    private string RandomText(int length)
    {
        var builder = new StringBuilder(length);
        for (var i = 0; i < length; i++)
        {
            // The four ranges are the code points that take one, two, three and four bytes in
            // UTF-8. The third stops below 0xD800 because ConvertFromUtf32 throws on surrogates.
            var value = _random.Next(4) switch
            {
                0 => _random.Next(0, 0x80),
                1 => _random.Next(0x80, 0x800),
                2 => _random.Next(0x800, 0xD800),
                _ => _random.Next(0x10000, 0x110000),
            };
            builder.Append(char.ConvertFromUtf32(value));
        }
        return builder.ToString();
    }

    private byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        _random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// The list must not be empty: Next(0) returns 0, and reading that index would throw.
    /// </summary>
    private T Pick<T>(IReadOnlyList<T> items) => items[_random.Next(items.Count)];

    /// <summary>Builds the HTTP content of a generated request; a content type the client library refuses is set unchecked.</summary>
    public static HttpContent Content(string? contentType, byte[] body)
    {
        var content = new ByteArrayContent(body);
        // An empty type, which FormTypes contains, is treated like null and sends no header.
        if (!string.IsNullOrEmpty(contentType))
        {
            content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        }
        else
        {
            content.Headers.ContentType = null;
        }
        return content;
    }
}
