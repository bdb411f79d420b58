/*
 * Maps the game's form-post routes and turns each request into a plain-text answer. Handlers first
 * read the body through FormReading and return its refusal if that fails. A score post then passes
 * the table, field, per-player rate and ceiling checks before ScoreBoard stores it, and the first
 * failed check ends the request. The list routes share one handler that builds a ListQuery for
 * ScoreBoard, and the offer routes share one that hands out a record from DailyOffers. An unknown
 * table is an error for a post, but a normal "no list" answer for lists and offers.
 */
using Microsoft.Extensions.Options;
using Zenthra.ScoreService.Input;
using Zenthra.ScoreService.Limits;
using Zenthra.ScoreService.Offers;
using Zenthra.ScoreService.Settings;
using Zenthra.ScoreService.Storage;

namespace Zenthra.ScoreService.Endpoints;

/// <summary>The game's endpoints: form posts in, plain text out.</summary>
public static class ScoreEndpoints
{
    public const string Done = "Done";
    public const string MissionsTable = "MissionsiRun";
    public const string ChallengeTable = "ChallengeiRun";

    /// <summary>The answer to a post the database could not take; the game tries again with its next post.</summary>
    public const string Unavailable = "Error: try again later";

    public static void MapScoreEndpoints(this IEndpointRouteBuilder app)
    {
        // Only this route carries the per-address policy; the per-player limit is taken inside the
        // handler, since the player key is known only after the form is parsed.
        app.MapPost("/PostScoreZT.php", PostScoreAsync).RequireRateLimiting(PostLimits.AddressPolicy);
        app.MapPost("/GetScoreZT.php", (HttpContext context, ScoreBoard board, IOptions<ScoreServiceOptions> options) =>
            ListAsync(context, board, options.Value, ListKind.World));
        app.MapPost("/GetScoreCountryZT.php", (HttpContext context, ScoreBoard board, IOptions<ScoreServiceOptions> options) =>
            ListAsync(context, board, options.Value, ListKind.Country));
        app.MapPost("/GetDataMultiplayerZT.php", (HttpContext context, ScoreBoard board, IOptions<ScoreServiceOptions> options) =>
            ListAsync(context, board, options.Value, ListKind.Races));
        app.MapPost("/GetMissions.php", (HttpContext context, DailyOffers offers) =>
            OfferAsync(context, MissionsTable, offers.MissionRecord));
        app.MapPost("/GetChallenge.php", (HttpContext context, DailyOffers offers) =>
            OfferAsync(context, ChallengeTable, offers.ChallengeRecord));
    }

    private static async Task<IResult> PostScoreAsync(
        HttpContext context,
        ScoreBoard board,
        PostLimits limits,
        IOptions<ScoreServiceOptions> options,
        ILogger<ScorePosts> logger)
    {
        var (form, refusal) = await FormReading.ReadAsync(context, context.RequestAborted);
        if (form is null)
        {
            ScoreLog.PostRefused(logger, "unreadable form");
            return refusal!;
        }

        var settings = options.Value;
        // Checked before the fields are parsed, so a post for an unconfigured table is refused
        // whatever else it holds.
        if (KnownDataSet(settings, form) is null)
        {
            ScoreLog.PostRefused(logger, "unknown table");
            return PlainText.Fail("Error: unknown table", StatusCodes.Status400BadRequest);
        }

        var check = PostFormReader.Read(form);
        if (!check.IsValid)
        {
            ScoreLog.PostRefused(logger, check.Error!);
            return PlainText.Fail(check.Error!, StatusCodes.Status400BadRequest);
        }
        var post = check.Value!;

        // Taken after validation, so a malformed post uses none of the player's allowance, while
        // one refused below for its score has already spent some.
        if (!limits.TryAcquireForPlayer(post.PlayerKey))
        {
            ScoreLog.PostRefused(logger, "player rate limit");
            return PlainText.Fail(PostLimits.TooMany, StatusCodes.Status429TooManyRequests);
        }
        // The ceiling itself is still accepted; only a score above it is refused, without touching
        // the database.
        if (post.Score > settings.ScoreCeiling)
        {
            ScoreLog.PostRefused(logger, "score above ceiling");
            return PlainText.Fail("Error: implausible score", StatusCodes.Status422UnprocessableEntity);
        }
        bool stored;
        try
        {
            // False means the board rejected the score as raised too quickly, while a database
            // failure arrives as StoreUnavailableException.
            stored = await board.PostAsync(post, context.RequestAborted);
        }
        catch (StoreUnavailableException e)
        {
            // The logged type and message come from the inner exception, so code that throws
            // StoreUnavailableException must wrap the cause.
            ScoreLog.StoreFailed(logger, e.InnerException!.GetType().Name, e.InnerException.Message);
            return PlainText.Fail(Unavailable, StatusCodes.Status503ServiceUnavailable);
        }
        if (!stored)
        {
            ScoreLog.PostRefused(logger, "score raised faster than a run can earn it");
            // Same text and status as the ceiling refusal, so the client can't tell the two apart;
            // only the log reason does.
            return PlainText.Fail("Error: implausible score", StatusCodes.Status422UnprocessableEntity);
        }
        ScoreLog.PostStored(logger, post.DataSet);
        return PlainText.Ok(Done);
    }

    private static async Task<IResult> ListAsync(HttpContext context, ScoreBoard board, ScoreServiceOptions settings, ListKind kind)
    {
        var (form, refusal) = await FormReading.ReadAsync(context, context.RequestAborted);
        if (form is null)
        {
            return refusal!;
        }
        var dataSet = KnownDataSet(settings, form);
        if (dataSet is null)
        {
            // Status 200 rather than an error: the game reads this text as an empty result.
            return PlainText.Ok(ScoreBoard.NoList);
        }

        string? country = null;
        if (kind == ListKind.Country)
        {
            // Null means the value was not accepted and ends in "no list"; Countries.None is a
            // valid answer, handled below.
            country = Countries.Normalise(form["country"].ToString());
            if (country is null)
            {
                return PlainText.Ok(ScoreBoard.NoList);
            }
            // A player without a country races the whole world rather than the few others without one.
            if (country == Countries.None)
            {
                // Both change together, so the query is the same as one from the world route.
                kind = ListKind.World;
                country = null;
            }
        }

        var query = new ListQuery(kind, dataSet, country, ListLimit.Read(form["limit"].ToString()));
        try
        {
            return PlainText.Ok(await board.GetListTextAsync(query, context.RequestAborted));
        }
        catch (StoreUnavailableException)
        {
            // "null" is what the game reads as "no list"; the status tells everyone else.
            return PlainText.Fail(ScoreBoard.NoList, StatusCodes.Status503ServiceUnavailable);
        }
    }

    /// <summary>The form's "table" when it names one of the configured data sets, else null.</summary>
    private static string? KnownDataSet(ScoreServiceOptions settings, IFormCollection form)
    {
        // The match is exact and case-sensitive, and a missing field simply fails to match.
        var table = form["table"].ToString();
        return settings.DataSets.Contains(table, StringComparer.Ordinal) ? table : null;
    }

    private static async Task<IResult> OfferAsync(HttpContext context, string table, Func<string> record)
    {
        var (form, refusal) = await FormReading.ReadAsync(context, context.RequestAborted);
        if (form is null)
        {
            return refusal!;
        }
        // The record delegate runs only when the table matches this route's own name, so a
        // missions request naming "ChallengeiRun" gets "no list".
        return PlainText.Ok(form["table"].ToString() == table ? record() : ScoreBoard.NoList);
    }
}
