namespace Zenthra.Bot;

/// <summary>
/// How the bot errs like a person at a skill below 1: now and then its attention lapses for a
/// moment and it steers nothing (so it runs into what comes), and some lapses start with a
/// careless swipe to a side. Lapses come at random, more often the lower the skill; at skill 1
/// there are none. Drawn from a generator of its own, seeded once, so the same seed and frame
/// times give the same mistakes.
/// </summary>
internal sealed class BotLapses
{
    /// <summary>Lapses per second of play at skill 0.</summary>
    public const float RateAtZero = 0.9f;

    /// <summary>Shortest and longest lapse, seconds.</summary>
    public const float ShortestLapse = 0.35f;
    public const float LongestLapse = 0.9f;

    /// <summary>Share of lapses that begin with a swipe to a random side.</summary>
    public const float CarelessSwipeShare = 0.3f;

    private readonly Random _random;
    private float _lapseLeft;

    public BotLapses(float skill, int seed)
    {
        Skill = Math.Clamp(skill, 0f, 1f);
        _random = new Random(unchecked((seed * 7919) + 17));
    }

    /// <summary>0 (errs often) to 1 (never errs).</summary>
    public float Skill { get; }

    /// <summary>Whether attention is lapsing now.</summary>
    public bool Lapsing => _lapseLeft > 0f;

    /// <summary>Lapses begun so far.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Advances by a frame of <paramref name="seconds"/> of play. Returns the careless swipe that
    /// begins a lapse this frame (−1 left, 1 right), else 0.
    /// </summary>
    public int Step(float seconds)
    {
        if (_lapseLeft > 0f)
        {
            _lapseLeft -= seconds;
            return 0;
        }

        var rate = RateAtZero * (1f - Skill);
        if (rate <= 0f || _random.NextSingle() >= rate * seconds)
        {
            return 0;
        }

        Count++;
        _lapseLeft = ShortestLapse + ((LongestLapse - ShortestLapse) * _random.NextSingle());
        if (_random.NextSingle() < CarelessSwipeShare)
        {
            return _random.NextSingle() < 0.5f ? -1 : 1;
        }

        return 0;
    }
}
