namespace Zenthra.ScoreService.Storage;

/// <summary>
/// The service's SQL, shared by SQLite and PostgreSQL apart from a few words. Every value travels as a parameter; only these fixed texts are SQL.
/// </summary>
public static class ScoreSql
{
    public const string Ping = "SELECT 1";

    public const string CreateVersionTable = "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)";

    public const string ReadVersion = "SELECT COALESCE(MAX(version), 0) FROM schema_version";

    public const string WriteVersion = "INSERT INTO schema_version (version) VALUES (@Version)";

    // Ranked by best score; a tie goes to whoever reached it first, then a fixed order.
    private const string ScoreOrder = "best_score DESC, best_at ASC, player_key ASC LIMIT @Limit";

    // The key and the wins are not shown; the answer cache uses them to tell which posts change a list.
    private const string Columns = "SELECT name AS Name, avatar AS Avatar, best_score AS Score, player_key AS PlayerKey, wins AS Wins FROM players";

    public const string WorldQuery = Columns + " WHERE data_set = @DataSet ORDER BY " + ScoreOrder;

    public const string CountryQuery = Columns + " WHERE data_set = @DataSet AND country = @Country ORDER BY " + ScoreOrder;

    public const string RacesQuery = Columns + " WHERE data_set = @DataSet ORDER BY wins DESC, " + ScoreOrder;

    public const string DeleteDemoQuery = "DELETE FROM players WHERE data_set = @DataSet AND is_demo = @IsDemo";

    private const string InsertPlayer =
        "INSERT INTO players (data_set, player_key, name, avatar, country, best_score, best_at, wins, losses, fails, is_demo, updated_at) ";

    public const string InsertDemoQuery = InsertPlayer
        + "VALUES (@DataSet, @PlayerKey, @Name, @Avatar, @Country, @Score, @AtMicros, @Wins, @Losses, 0, @IsDemo, @AtMicros)";

    /// <summary>
    /// The upsert of a post. <paramref name="greatest"/> and <paramref name="least"/> are the dialect's
    /// two-argument maximum and minimum. The SET expressions read the row as it was before the update, so
    /// best_at moves only when the score rises. A post that raises the best must be reachable at
    /// @PointsPerSecond in the time since the player's previous accepted post (updated_at), or for a new player
    /// since @FirstSeenMicros; otherwise no row changes. The test runs in the statement, so concurrent posts
    /// cannot slip past it. Milliseconds times the rate stay far inside 64 bits for any clock reading.
    /// It returns the player's best and wins as stored, or no row when refused.
    /// Race results are credited up to what that time allows (<see cref="RaceAllowance"/>), wins first, then
    /// losses, then fails; the rest is dropped and the post still succeeds, so a game that kept its counters
    /// through failed posts is never locked out.
    /// </summary>
    public static string UpsertQuery(string greatest, string least)
    {
        var insertAllowance = RaceAllowance(greatest, "@AtMicros - @FirstSeenMicros");
        var updateAllowance = RaceAllowance(greatest, "excluded.updated_at - players.updated_at");
        var (insertWin, insertLose, insertFail) = Credited(least, insertAllowance);
        var (updateWin, updateLose, updateFail) = Credited(least, updateAllowance);
        return "INSERT INTO players (data_set, player_key, name, avatar, country, best_score, best_at, wins, losses, fails, is_demo, updated_at) "
            + $"SELECT @DataSet, @PlayerKey, @Name, @Avatar, @Country, @Score, @AtMicros, {insertWin}, {insertLose}, {insertFail}, @IsDemo, @AtMicros "
            + "WHERE @PointsPerSecond = 0 "
            + "OR (@AtMicros - @FirstSeenMicros) / 1000 * @PointsPerSecond >= @Score * 1000 "
            + "OR EXISTS (SELECT 1 FROM players WHERE data_set = @DataSet AND player_key = @PlayerKey) "
            + "ON CONFLICT (data_set, player_key) DO UPDATE SET "
            + "name = excluded.name, avatar = excluded.avatar, country = excluded.country, "
            + "best_at = CASE WHEN excluded.best_score > players.best_score THEN excluded.best_at ELSE players.best_at END, "
            + $"best_score = {greatest}(players.best_score, excluded.best_score), "
            + $"wins = players.wins + {updateWin}, losses = players.losses + {updateLose}, fails = players.fails + {updateFail}, "
            + "updated_at = excluded.updated_at "
            + "WHERE excluded.best_score <= players.best_score OR @PointsPerSecond = 0 "
            + "OR (excluded.updated_at - players.updated_at) / 1000 * @PointsPerSecond >= excluded.best_score * 1000 "
            + "RETURNING best_score AS Best, wins AS Wins";
    }

    /// <summary>Races the elapsed microseconds allow: one per @MicrosPerRace, and never fewer than @MaxRaces.</summary>
    private static string RaceAllowance(string greatest, string elapsedMicros) =>
        $"{greatest}(@MaxRaces, ({elapsedMicros}) / @MicrosPerRace)";

    /// <summary>The credited wins, losses and fails: each takes what the allowance leaves after the ones before it.</summary>
    private static (string Win, string Lose, string Fail) Credited(string least, string allowance)
    {
        var win = $"{least}(@Win, {allowance})";
        var lose = $"{least}(@Lose, {allowance} - {win})";
        var fail = $"{least}(@Fail, {allowance} - {win} - {lose})";
        return (win, lose, fail);
    }

    public static string[] PlayersTable(string boolType) =>
    [
        "CREATE TABLE players ("
        + "data_set TEXT NOT NULL, player_key TEXT NOT NULL, name TEXT NOT NULL, avatar TEXT NOT NULL, country TEXT NOT NULL, "
        + "best_score BIGINT NOT NULL, best_at BIGINT NOT NULL, "
        + "wins BIGINT NOT NULL DEFAULT 0, losses BIGINT NOT NULL DEFAULT 0, fails BIGINT NOT NULL DEFAULT 0, "
        + $"is_demo {boolType} NOT NULL, updated_at BIGINT NOT NULL, "
        + "PRIMARY KEY (data_set, player_key))",
        "CREATE INDEX ix_players_country ON players (data_set, country, best_score DESC, best_at, player_key)",
        "CREATE INDEX ix_players_world ON players (data_set, best_score DESC, best_at, player_key)",
        "CREATE INDEX ix_players_races ON players (data_set, wins DESC, best_score DESC, best_at, player_key)",
    ];
}
