/*
 * Declares the service's log messages as partial methods whose bodies the LoggerMessage source
 * generator writes from the attributes. Placeholders in a message are filled from the parameters
 * of the same name, so renaming one means changing both. Event ids are unique but not in order: 7
 * is the highest, so a new message takes 8.
 */
namespace Zenthra.ScoreService.Endpoints;

/// <summary>
/// The service's own log lines. They name data sets, reasons and counts only: never an idUser, a name or an address.
/// </summary>
public static partial class ScoreLog
{
    [LoggerMessage(EventId = 1, Level = LogLevel.Information, Message = "Score service on {Provider} at {Location}")]
    public static partial void Started(ILogger logger, string provider, string location);

    /// <summary>
    /// The reason goes into the log as given, so callers pass fixed phrases or validation errors,
    /// not player data.
    /// </summary>
    [LoggerMessage(EventId = 2, Level = LogLevel.Information, Message = "Post refused: {Reason}")]
    public static partial void PostRefused(ILogger logger, string reason);

    /// <summary>
    /// Debug level, so accepted posts stay out of a log set to Information.
    /// </summary>
    [LoggerMessage(EventId = 3, Level = LogLevel.Debug, Message = "Post stored in {DataSet}")]
    public static partial void PostStored(ILogger logger, string dataSet);

    [LoggerMessage(EventId = 4, Level = LogLevel.Information, Message = "Seeded {Count} demo players into {DataSet}")]
    public static partial void Seeded(ILogger logger, int count, string dataSet);

    [LoggerMessage(EventId = 6, Level = LogLevel.Error, Message = "The database refused a write: {Kind}: {Problem}")]
    public static partial void StoreFailed(ILogger logger, string kind, string problem);

    [LoggerMessage(EventId = 7, Level = LogLevel.Information, Message = "Connections capped at {Cap} (open-file limit {Files})")]
    public static partial void ConnectionsCapped(ILogger logger, int cap, long files);

    [LoggerMessage(EventId = 5, Level = LogLevel.Information, Message = "Offers: {Missions} missions, {Challenges} challenges")]
    public static partial void OffersLoaded(ILogger logger, int missions, int challenges);
}
