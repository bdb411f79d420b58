/*
 * Sends form posts with different charset declarations to the running service and checks which
 * ones it reads. The refusal tests expect a plain-text client error, and the accepted ones are
 * read back through the world scores. The class shares one backend, so the exact scores expected
 * hold only if StartAsync begins with an empty store.
 */
using System.Net;
using System.Text;
using Zenthra.ScoreService.Tests.Support;

namespace Zenthra.ScoreService.Tests;

public sealed class FormCharsetTests(SqliteBackend backend) : IClassFixture<SqliteBackend>
{
    private static readonly string[] Paths =
        ["/PostScoreZT.php", "/GetScoreZT.php", "/GetScoreCountryZT.php", "/GetDataMultiplayerZT.php", "/GetMissions.php", "/GetChallenge.php"];

    public static TheoryData<string> RefusedCharsets =>
    [
        "utf-7",
        "UTF-7",
        "\"utf-7\"",
        "unicode-1-1-utf-7",
        "unicode-2-0-utf-7",
        "x-unicode-1-1-utf-7",
        "x-unicode-2-0-utf-7",
        "csUnicode11UTF7",
        "utf-16",
        "iso-8859-1",
        "no-such-charset",
        "",
        "\"\"",
    ];

    [Theory]
    [MemberData(nameof(RefusedCharsets))]
    public async Task A_charset_other_than_utf8_is_a_plain_text_refusal_on_every_endpoint(string charset)
    {
        var api = await backend.StartAsync();

        foreach (var path in Paths)
        {
            var answer = await SendAsync(api, path, $"application/x-www-form-urlencoded; charset={charset}", Post("Ana"));

            Assert.Equal(HttpStatusCode.UnsupportedMediaType, answer.Status);
            Assert.Equal("text/plain", answer.MediaType);
            Assert.Equal("Error: unsupported charset", answer.Body);
        }
        // None of the refused posts may have stored a score.
        Assert.Equal("null", await api.WorldAsync());
    }

    [Fact]
    public async Task A_multipart_section_in_utf7_is_refused_without_a_server_error()
    {
        var api = await backend.StartAsync();
        var boundary = "zz";
        var body = new StringBuilder();
        foreach (var (name, value) in ScoreApi.PostFields("device-1", "Ana", 100))
        {
            body.Append($"--{boundary}\r\nContent-Disposition: form-data; name=\"{name}\"\r\n");
            // Just the name's section declares the charset. The request's own content type has
            // none, so a check of that header alone would not find it.
            if (name == "name")
            {
                body.Append("Content-Type: text/plain; charset=utf-7\r\n");
            }
            // The first line break closes the section's headers with an empty line; without it the
            // value would be read as a header.
            body.Append($"\r\n{value}\r\n");
        }
        body.Append($"--{boundary}--\r\n");

        var answer = await SendAsync(api, "/PostScoreZT.php", $"multipart/form-data; boundary={boundary}", body.ToString());

        Assert.InRange((int)answer.Status, 400, 499);
        Assert.Equal("text/plain", answer.MediaType);
    }

    [Theory]
    [InlineData("application/x-www-form-urlencoded")]
    [InlineData("application/x-www-form-urlencoded; charset=utf-8")]
    [InlineData("application/x-www-form-urlencoded; charset=\"UTF-8\"")]
    [InlineData("application/x-www-form-urlencoded;charset=utf8")]
    public async Task Utf8_or_no_charset_is_read(string contentType)
    {
        var api = await backend.StartAsync();

        var answer = await SendAsync(api, "/PostScoreZT.php", contentType, Post("Zoë"));

        Assert.Equal("Done", answer.Body);
        // The name has to come back with its accent, which shows that the bytes were read as
        // UTF-8.
        Assert.Equal("Zoë;Null;100", await api.WorldAsync());
    }

    /// <summary>
    /// Values are percent-encoded from their UTF-8 bytes, so ë travels as %C3%AB and the body stays
    /// ASCII. Field names go in as they are.
    /// </summary>
    private static string Post(string name) =>
        string.Join('&', ScoreApi.PostFields("device-1", name, 100).Select(f => $"{f.Name}={Uri.EscapeDataString(f.Value)}"));

    private static async Task<Answer> SendAsync(ScoreApi api, string path, string contentType, string body)
    {
        using var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
        // Added without validation so that odd values, such as an empty charset, reach the service
        // as written instead of being rejected by the client. The body is UTF-8 whatever the
        // header claims.
        content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        using var response = await api.Http.PostAsync(path, content);
        return new Answer(response.StatusCode, await response.Content.ReadAsStringAsync(), response.Content.Headers.ContentType?.MediaType);
    }
}
