using Zenthra.State;

namespace Zenthra.Progression;

/// <summary>
/// The menu's free keys and hoverboards and which of them the next completed rewarded video pays.
/// Without an advert layer the video counts as watched at once.
/// </summary>
public sealed class FreeRewards
{
    private readonly GameState _game;
    private readonly Random _random;

    public FreeRewards(GameState game, Random random)
    {
        _game = game;
        _random = random;
        Keys = new FreeReward(game, FreeRewardKind.Keys);
        Hoverboards = new FreeReward(game, FreeRewardKind.Hoverboards);
    }

    public FreeReward Keys { get; }

    public FreeReward Hoverboards { get; }

    /// <summary>What the next completed video pays: "Key", "Skis" or another page's reward ("DoubleCoins"); "" for nothing.</summary>
    public string PendingVideoReward { get; set; } = "";

    /// <summary>
    /// Shows a rewarded video and calls back with whether it was watched to the end; null plays none
    /// (the reward is granted at once). The advert layer sets it.
    /// </summary>
    public Action<Action<bool>>? ShowRewardedVideo { get; set; }

    /// <summary>Raised after a grant: the kind and how many.</summary>
    public event Action<FreeRewardKind, int>? Granted;

    public FreeReward Of(FreeRewardKind kind) => kind == FreeRewardKind.Keys ? Keys : Hoverboards;

    /// <summary>The box's claim button: when the cooldown has run out, restarts it and asks for the video.</summary>
    public bool Claim(FreeRewardKind kind)
    {
        var reward = Of(kind);
        if (!reward.Claim())
        {
            return false;
        }

        PendingVideoReward = reward.VideoRewardName;
        if (ShowRewardedVideo is { } show)
        {
            show(VideoFinished);
        }
        else
        {
            VideoFinished(true);
        }

        return true;
    }

    /// <summary>The video's completion: a watched video pays what <see cref="PendingVideoReward"/> names, once.</summary>
    public void VideoFinished(bool watched)
    {
        var pending = PendingVideoReward;
        PendingVideoReward = "";
        if (!watched)
        {
            return;
        }

        FreeReward? reward = pending switch
        {
            "Key" => Keys,
            "Skis" => Hoverboards,
            _ => null,
        };
        if (reward is null)
        {
            return;
        }

        var n = reward.Grant(_random);
        Granted?.Invoke(reward.Kind, n);
    }
}
