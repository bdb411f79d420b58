namespace Zenthra.ScoreService.Endpoints;

/// <summary>Every answer of the protocol is plain UTF-8 text.</summary>
public static class PlainText
{
    private const string ContentType = "text/plain; charset=utf-8";

    public static IResult Ok(string text) => Results.Text(text, ContentType, statusCode: StatusCodes.Status200OK);

    public static IResult Fail(string text, int statusCode) => Results.Text(text, ContentType, statusCode: statusCode);
}
