/*
 * Reads the offers JSON into an OfferCatalogue and checks it before handing it out. Load turns
 * read errors, a null document and broken rules alike into InvalidDataException, so a caller has
 * one exception type to expect for them. Check gathers faults in a list instead of stopping at the
 * first, with CheckId and CheckReward adding to that same list for both kinds of offer.
 */
using System.Text.Json;

namespace Zenthra.ScoreService.Offers;

/// <summary>Loads and checks the offers file; a bad file stops the service at start-up with every fault listed.</summary>
public static class OfferFile
{
    /// <summary>
    /// Valid kinds run from 0 to 4. A mission or challenge naming kind 5 is a fault until this
    /// count is raised.
    /// </summary>
    public const int RewardKinds = 5;

    /// <summary>
    /// Lets a hand-edited file carry comments, trailing commas and property names in any letter
    /// case.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static OfferCatalogue Load(string path)
    {
        OfferCatalogue? catalogue;
        try
        {
            catalogue = JsonSerializer.Deserialize<OfferCatalogue>(File.ReadAllText(path), Json);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"Offers file {path} cannot be read: {e.Message}", e);
        }
        // The JSON text "null" deserialises to a null object without an exception. A zero-length
        // file is not valid JSON and fails in the catch above instead.
        if (catalogue is null)
        {
            throw new InvalidDataException($"Offers file {path} is empty.");
        }
        // Deserialising does not prove the file complete: a property left out arrives as null or
        // 0, so the rules are checked on the finished object.
        var faults = Check(catalogue);
        if (faults.Count > 0)
        {
            throw new InvalidDataException($"Offers file {path} has faults: " + string.Join("; ", faults));
        }
        return catalogue;
    }

    /// <summary>Every reason the game could not serve an offer of the catalogue.</summary>
    public static IReadOnlyList<string> Check(OfferCatalogue catalogue)
    {
        var faults = new List<string>();
        if (catalogue.MissionItems < 1)
        {
            faults.Add("missionItems must be at least 1");
        }
        if (string.IsNullOrEmpty(catalogue.Letters))
        {
            faults.Add("letters must not be empty");
        }
        // DailyOffers picks by day number modulo the list's count, so an empty list would make it
        // divide by zero.
        if (catalogue.Missions is null || catalogue.Missions.Count == 0)
        {
            faults.Add("no missions");
        }
        if (catalogue.Challenges is null || catalogue.Challenges.Count == 0)
        {
            faults.Add("no challenges");
        }
        // One set serves both lists, so a mission and a challenge cannot share an id. The
        // comparison is ordinal: "m1" and "M1" count as different.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        // A null list has been reported above; treating it as empty here lets the remaining checks
        // still run.
        foreach (var mission in catalogue.Missions ?? [])
        {
            CheckId(mission.Id, ids, faults);
            if (mission.Item < 0 || mission.Item >= catalogue.MissionItems)
            {
                faults.Add($"mission {mission.Id}: item {mission.Item} is outside 0..{catalogue.MissionItems - 1}");
            }
            if (mission.Count < 1)
            {
                faults.Add($"mission {mission.Id}: count must be at least 1");
            }
            CheckReward($"mission {mission.Id}", mission.Reward, faults);
            if (mission.Amount < 1)
            {
                faults.Add($"mission {mission.Id}: amount must be at least 1");
            }
        }
        foreach (var challenge in catalogue.Challenges ?? [])
        {
            CheckId(challenge.Id, ids, faults);
            if (string.IsNullOrEmpty(challenge.Word))
            {
                faults.Add($"challenge {challenge.Id}: empty word");
            }
            else if (challenge.Word.Any(c => !catalogue.Letters.Contains(c)))
            {
                faults.Add($"challenge {challenge.Id}: word {challenge.Word} has a letter outside \"{catalogue.Letters}\"");
            }
            CheckReward($"challenge {challenge.Id}", challenge.Reward, faults);
            // High is exclusive, so it must exceed low for the range to hold a value: 5,6 allows
            // just 5, while 5,5 is refused.
            if (challenge.Low < 1 || challenge.High <= challenge.Low)
            {
                faults.Add($"challenge {challenge.Id}: range {challenge.Low},{challenge.High} must have 1 <= low < high");
            }
        }
        return faults;
    }

    /// <summary>
    /// Reports at most one fault per id. A malformed id is not added to the set, so two blank ids
    /// give two format faults and no duplicate fault.
    /// </summary>
    private static void CheckId(string id, HashSet<string> ids, List<string> faults)
    {
        // The id is a record field, so it must not hold the separator or break the record.
        if (string.IsNullOrWhiteSpace(id) || id.Any(c => c == ';' || c == ',' || char.IsControl(c)))
        {
            faults.Add($"offer id \"{id}\" must be non-empty without ';', ',' or control characters");
        }
        else if (!ids.Add(id))
        {
            faults.Add($"offer id {id} appears twice");
        }
    }

    private static void CheckReward(string what, int reward, List<string> faults)
    {
        if (reward < 0 || reward >= RewardKinds)
        {
            faults.Add($"{what}: reward kind {reward} is outside 0..{RewardKinds - 1}");
        }
    }
}
