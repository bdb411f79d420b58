using Zenthra.Engine.UI;
using Zenthra.RunFlow;
using Zenthra.State;

namespace Zenthra.Online;

/// <summary>
/// The real players of the player's country to beat in the next run. At each page reset the loader posts
/// the score and, once the post is answered, fetches the country list; it keeps the players whose best is at
/// least the player's own, in the order served (highest first, so the last is the first target), and loads
/// their pictures. The next-target panel asks it for the targets when the run starts. A reset and a game over
/// cancel whatever is still on its way; the pictures are released at the next reset.
/// </summary>
public sealed class OpponentRace : INextTargetSource
{
    private readonly RequestOwner _owner = new("opponent loader");
    private readonly List<Opponent> _opponents = [];
    private readonly LocalNextTargetSource _local = new();

    /// <summary>One opponent: served row and its picture once loaded.</summary>
    public sealed class Opponent(ScoreRow row)
    {
        public ScoreRow Row { get; } = row;

        public UiTexture? Picture { get; set; }
    }

    public IReadOnlyList<Opponent> Opponents => _opponents;

    /// <summary>Loads so far (one per page reset with opponents switched on).</summary>
    public int Loads { get; private set; }

    /// <summary>The page reset before a run: drops the last run's opponents and fetches new ones.</summary>
    public void Load(GameState game, OnlineServices services)
    {
        Cancel();
        Release();
        if (game.Settings.CountryOpponents != 1 || services.Poster is not { } poster)
        {
            return;
        }

        Loads++;
        var tag = _owner.Generation;
        poster.Post(outcome =>
        {
            if (tag != _owner.Generation || outcome == ServiceOutcome.Offline)
            {
                return;
            }

            services.Client.FetchList(_owner, ScoreListKind.Country, CountryDetector.StoredCode(game), reply =>
            {
                if (reply.IsOk)
                {
                    Take(game, services, reply.Value!);
                }
            });
        });
    }

    /// <summary>Cancels what is on its way (the page reset, the game over).</summary>
    public void Cancel() => _owner.Restart();

    /// <summary>The targets, highest first: the opponents, or the local ones when there are none.</summary>
    public void FillTargets(GameState game, List<NextTarget> targets)
    {
        if (_opponents.Count == 0)
        {
            _local.FillTargets(game, targets);
            return;
        }

        foreach (var opponent in _opponents)
        {
            targets.Add(new NextTarget(opponent.Row.Name, opponent.Row.Score, Picture: opponent.Picture));
        }
    }

    private void Take(GameState game, OnlineServices services, IReadOnlyList<ScoreRow> rows)
    {
        Release();
        var best = StoredNumbers.RoundToInt(game.Progress.BestScore);
        var own = PlayerIdentity.Name(game);
        foreach (var row in rows)
        {
            // The player's own row is not a rival (same name and the same best).
            if (row.Score >= best && !(row.Name == own && row.Score == best))
            {
                var opponent = new Opponent(row);
                _opponents.Add(opponent);
                if (row.HasAvatar)
                {
                    services.Avatars.Request(row.Avatar, _owner, texture =>
                    {
                        opponent.Picture?.Release();
                        opponent.Picture = texture;
                    });
                }
            }
        }
    }

    private void Release()
    {
        foreach (var opponent in _opponents)
        {
            opponent.Picture?.Release();
        }

        _opponents.Clear();
    }
}
