namespace Zenthra.Online;

/// <summary>One ranked player of a served list: rank (from 1, counted over every line), plain name, picture address or "Null", best score.</summary>
public sealed record ScoreRow(int Rank, string Name, string Avatar, int Score)
{
    /// <summary>True when the row names a picture to download (an absolute http or https address).</summary>
    public bool HasAvatar => AvatarAddress.IsFetchable(Avatar);
}

/// <summary>Which ranked list.</summary>
public enum ScoreListKind
{
    Country,
    World,
    Multiplayer,
}
