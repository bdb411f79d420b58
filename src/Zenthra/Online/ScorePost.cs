using Zenthra.State;

namespace Zenthra.Online;

/// <summary>One score post: the player's hashed install id, shown name, picture address, best score, country and unsent race results.</summary>
public sealed record ScorePost(string IdUser, string Name, string Avatar, int Score, string Country, int Win, int Lose, int Fail)
{
    /// <summary>The form fields in the order the service reads them.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Fields() =>
    [
        new("table", ScoreClient.DataSet),
        new("idUser", IdUser),
        new("name", Name),
        new("avatar", string.IsNullOrEmpty(Avatar) ? "Null" : Avatar),
        new("score", StoredNumbers.Invariant(Math.Max(0, Score))),
        new("country", string.IsNullOrEmpty(Country) ? "Null" : Country),
        new("win", StoredNumbers.Invariant(Math.Max(0, Win))),
        new("lose", StoredNumbers.Invariant(Math.Max(0, Lose))),
        new("fail", StoredNumbers.Invariant(Math.Max(0, Fail))),
    ];
}
