using System.Globalization;
using Microsoft.Extensions.Options;
using Zenthra.ScoreService.Settings;

namespace Zenthra.ScoreService.Offers;

/// <summary>
/// The mission and the challenge of the day. Each list is walked in file order, one step per day,
/// from a fixed origin; the record's second field is the day, so each day's offer is a new record.
/// </summary>
public sealed class DailyOffers
{
    private readonly OfferCatalogue _catalogue;
    private readonly TimeProvider _clock;
    private readonly TimeSpan _dayStart;

    public DailyOffers(OfferCatalogue catalogue, TimeProvider clock, IOptions<ScoreServiceOptions> options)
    {
        _catalogue = catalogue;
        _clock = clock;
        _dayStart = options.Value.DayStartOffset;
    }

    /// <summary>The six-field mission record of today: id;day;item;count;reward;amount.</summary>
    public string MissionRecord()
    {
        var (day, number) = Today();
        var offer = _catalogue.Missions[(int)(number % _catalogue.Missions.Count)];
        return string.Join(';', offer.Id, day, Text(offer.Item), Text(offer.Count), Text(offer.Reward), Text(offer.Amount));
    }

    /// <summary>The five-field challenge record of today: id;day;word;reward;low,high.</summary>
    public string ChallengeRecord()
    {
        var (day, number) = Today();
        var offer = _catalogue.Challenges[(int)(number % _catalogue.Challenges.Count)];
        return string.Join(';', offer.Id, day, offer.Word, Text(offer.Reward), Text(offer.Low) + "," + Text(offer.High));
    }

    private (string Day, long Number) Today()
    {
        var date = DateOnly.FromDateTime((_clock.GetUtcNow() + _dayStart).UtcDateTime);
        return (date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), date.DayNumber);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
