using System.Text.Json;
using System.Text.Json.Nodes;
using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Storage;
using Zenthra.State;

namespace Zenthra.Online;

/// <summary>One entry of the game services' leaderboard.</summary>
public sealed record UserData(int Rank, string Name, int Score);

/// <summary>One achievement: its id (a setting), its index into the catalogue's names, and whether and when it was unlocked.</summary>
public sealed record Achievement(string Id, int Index, DateTime? UnlockedUtc);

/// <summary>
/// A stand-in of our own for a platform's game services: profiles that sign in on this machine, one
/// leaderboard of best scores and a set of achievements, kept in "game-services.json" in the data folder
/// (rewritten whole, crash-safe). Nothing here is fatal: a call that needs a signed-in profile logs and does nothing.
/// </summary>
public sealed class LocalGameServices
{
    public const string FileName = "game-services.json";

    /// <summary>The achievements, in catalogue order ("onlineAchievementName" items), with what unlocks each.</summary>
    public static readonly IReadOnlyList<(string Id, Func<GameState, int, int, bool> Earned)> Rules =
    [
        ("achFirstSteps", (_, _, _) => true),
        ("achRunner", (game, score, _) => Math.Max(score, game.Progress.BestScore) >= 1_000),
        ("achSprinter", (game, score, _) => Math.Max(score, game.Progress.BestScore) >= 10_000),
        ("achMarathon", (game, score, _) => Math.Max(score, game.Progress.BestScore) >= 100_000),
        ("achCoinCollector", (game, _, coins) => Math.Max(coins, game.Progress.MostCoinsInRun) >= 500),
        ("achRivalBeaten", (game, _, _) => game.Progress.RaceWins >= 1),
        ("achChampion", (game, _, _) => game.Progress.RaceWins >= 10),
    ];

    private readonly string? _path;
    private readonly Func<DateTime> _utcNow;
    private readonly Dictionary<string, int> _best = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DateTime> _unlocked = new(StringComparer.Ordinal);

    private readonly Dictionary<string, string> _ids = new(StringComparer.Ordinal);

    /// <param name="dataFolder">Where the file lives; null keeps everything in memory (tests).</param>
    /// <param name="achievementIds">The services' ids of the achievements, by their names in <see cref="Rules"/> (a setting; unnamed ones keep those names).</param>
    public LocalGameServices(string? dataFolder, Func<DateTime> utcNow, string leaderboardId = "devuzido_vazizu_duvave", IReadOnlyDictionary<string, string>? achievementIds = null)
    {
        _path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        _utcNow = utcNow;
        LeaderboardId = leaderboardId;
        foreach (var (rule, _) in Rules)
        {
            _ids[rule] = achievementIds is not null && achievementIds.TryGetValue(rule, out var id) && PlainText.Clean(id, 64) is { Length: > 0 } clean ? clean : rule;
        }

        Load();
    }

    /// <summary>The services' id of a rule's achievement.</summary>
    public string IdOf(string rule) => _ids.TryGetValue(rule, out var id) ? id : rule;

    /// <summary>The leaderboard best scores go to (a setting).</summary>
    public string LeaderboardId { get; }

    public bool IsLoggedIn { get; private set; }

    /// <summary>The signed-in profile, or "".</summary>
    public string Profile { get; private set; } = "";

    /// <summary>The entries to list, best first (the profiles that signed in here).</summary>
    public IReadOnlyList<UserData> Userdata =>
        [.. _best.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal).Select((p, i) => new UserData(i + 1, p.Key, p.Value))];

    public IReadOnlyList<Achievement> Achievements =>
        [.. Rules.Select((rule, i) => new Achievement(IdOf(rule.Id), i, _unlocked.TryGetValue(IdOf(rule.Id), out var at) ? at : null))];

    /// <summary>Signs a profile in; a blank name fails.</summary>
    public bool LogIn(string profile)
    {
        var name = PlainText.Clean(profile, 32);
        IsLoggedIn = name.Length > 0 && name != "Null";
        Profile = IsLoggedIn ? name : "";
        Log.Info(IsLoggedIn ? "GPG Login Sucess" : "GPG Login failed");
        if (IsLoggedIn)
        {
            _best.TryAdd(Profile, 0);
            Save();
        }

        return IsLoggedIn;
    }

    public void LogOut()
    {
        IsLoggedIn = false;
        Profile = "";
    }

    /// <summary>Reports a score to a leaderboard; only when signed in, and only the leaderboard this stand-in keeps.</summary>
    public void AddScoreToLeaderboard(string leaderboardId, int score)
    {
        if (!IsLoggedIn)
        {
            return;
        }

        if (leaderboardId != LeaderboardId || score < 0)
        {
            Log.Info("Update Score Fail");
            return;
        }

        _best[Profile] = Math.Max(score, _best.GetValueOrDefault(Profile));
        Save();
        Log.Info("Update Score Success");
    }

    /// <summary>Unlocks an achievement by id (once; an unknown id is not unlocked).</summary>
    public bool UnlockAchievement(string id)
    {
        if (!IsLoggedIn || !_ids.ContainsValue(id))
        {
            Log.Info("Acheivement " + id + " could not unlocked");
            return false;
        }

        if (_unlocked.TryAdd(id, _utcNow()))
        {
            Save();
            Log.Info("Acheivement " + id + " is unlocked");
        }

        return true;
    }

    /// <summary>A settled run: the best goes to the leaderboard and every achievement now earned unlocks.</summary>
    public void RunSettled(GameState game, int score, int coins)
    {
        if (!IsLoggedIn)
        {
            return;
        }

        AddScoreToLeaderboard(LeaderboardId, Math.Max(score, StoredNumbers.RoundToInt(game.Progress.BestScore)));
        foreach (var (rule, earned) in Rules)
        {
            if (!_unlocked.ContainsKey(IdOf(rule)) && earned(game, score, coins))
            {
                UnlockAchievement(IdOf(rule));
            }
        }
    }

    /// <summary>The first profile whose id equals <paramref name="userId"/>, else the first profile (null for none).</summary>
    public static T? FindUser<T>(IReadOnlyList<T> profiles, string userId, Func<T, string> idOf)
        where T : class
    {
        foreach (var profile in profiles)
        {
            if (idOf(profile) == userId)
            {
                return profile;
            }
        }

        return profiles.Count > 0 ? profiles[0] : null;
    }

    private void Load()
    {
        if (_path is null || SmallFile.TryRead(_path, 256 * 1024, out var bytes, out _) != SmallFileStatus.Read)
        {
            return;
        }

        try
        {
            if (JsonNode.Parse(bytes) is not JsonObject root)
            {
                return;
            }

            if (root["best"] is JsonObject best)
            {
                foreach (var (name, value) in best)
                {
                    if (value is JsonValue v && v.TryGetValue<int>(out var score) && PlainText.Clean(name, 32) == name && name.Length > 0)
                    {
                        _best[name] = Math.Max(0, score);
                    }
                }
            }

            if (root["unlocked"] is JsonObject unlocked)
            {
                foreach (var (id, value) in unlocked)
                {
                    if (_ids.ContainsValue(id) && value is JsonValue v && v.TryGetValue<DateTime>(out var at))
                    {
                        _unlocked[id] = at;
                    }
                }
            }
        }
        catch (JsonException)
        {
            Log.Warning($"{FileName} is not readable; game services start empty.");
        }
    }

    private void Save()
    {
        if (_path is null)
        {
            return;
        }

        var root = new JsonObject
        {
            ["best"] = new JsonObject(_best.Select(p => KeyValuePair.Create(p.Key, (JsonNode?)JsonValue.Create(p.Value)))),
            ["unlocked"] = new JsonObject(_unlocked.Select(p => KeyValuePair.Create(p.Key, (JsonNode?)JsonValue.Create(p.Value)))),
        };
        try
        {
            AtomicFile.WriteAllText(_path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FileName} could not be written ({e.Message}).");
        }
    }
}
