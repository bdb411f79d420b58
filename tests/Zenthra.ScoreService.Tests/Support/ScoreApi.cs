using System.Globalization;

namespace Zenthra.ScoreService.Tests.Support;

/// <summary>The game's side of the protocol, over an in-process client: form posts in the game's field order.</summary>
public sealed class ScoreApi(HttpClient http)
{
    public const string Table = "useZenthra";

    public HttpClient Http => http;

    public async Task<Answer> SendAsync(string path, params (string Name, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value)));
        using var response = await http.PostAsync(path, content);
        return new Answer(response.StatusCode, await response.Content.ReadAsStringAsync(), response.Content.Headers.ContentType?.MediaType);
    }

    /// <summary>The nine post fields, each replaceable to build a bad post.</summary>
    public static (string Name, string Value)[] PostFields(
        string idUser, string name, long score, string country = "US", string avatar = "Null", long win = 0, long lose = 0, long fail = 0) =>
    [
        ("table", Table),
        ("idUser", idUser),
        ("name", name),
        ("avatar", avatar),
        ("score", Text(score)),
        ("country", country),
        ("win", Text(win)),
        ("lose", Text(lose)),
        ("fail", Text(fail)),
    ];

    public Task<Answer> PostScoreAsync(
        string idUser, string name, long score, string country = "US", string avatar = "Null", long win = 0, long lose = 0, long fail = 0) =>
        SendAsync("/PostScoreZT.php", PostFields(idUser, name, score, country, avatar, win, lose, fail));

    public async Task<string> WorldAsync(string limit = "30") =>
        (await SendAsync("/GetScoreZT.php", ("table", Table), ("limit", limit))).Body;

    public async Task<string> CountryAsync(string country, string limit = "30") =>
        (await SendAsync("/GetScoreCountryZT.php", ("table", Table), ("limit", limit), ("country", country))).Body;

    public async Task<string> RacesAsync(string limit = "30") =>
        (await SendAsync("/GetDataMultiplayerZT.php", ("table", Table), ("limit", limit))).Body;

    /// <summary>Splits a list answer as the game does: "null" is no rows, rows on line feeds, fields on ";".</summary>
    public static IReadOnlyList<string[]> Rows(string text) =>
        text == "null" || text.Length == 0
            ? []
            : text.Split('\n').Select(row => row.Split(';')).ToList();

    /// <summary>The names of a list answer, in rank order.</summary>
    public static IReadOnlyList<string> Names(string text) => Rows(text).Select(r => r[0]).ToList();

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
