using Zenthra.ScoreService.Storage;

namespace Zenthra.ScoreService.Demo;

/// <summary>
/// Makes believable rivals for a fresh local install: players of the countries of the game's eleven
/// languages, with scores spread like real ones (many modest, few high) and some race history.
/// The same count always gives the same players.
/// </summary>
public static class DemoSeeder
{
    private static readonly (string Country, string[] Names)[] Countries =
    [
        ("US", ["Jake", "Emma", "Tyler", "Olivia", "Mason", "Ava", "Logan", "Chloe"]),
        ("RU", ["Дима", "Аня", "Sasha_K", "Маша", "Ivan", "Катя", "Лёша", "Olga"]),
        ("FR", ["Lucas", "Chloé", "Hugo", "Manon", "Théo", "Léa", "Jules", "Inès"]),
        ("DE", ["Lukas", "Mia", "Jonas", "Lena", "Felix", "Hannah", "Paul", "Sophie"]),
        ("ES", ["Pablo", "Lucía", "Álvaro", "Carmen", "Diego", "Sofía", "Javi", "Marta"]),
        ("PT", ["João", "Beatriz", "Tiago", "Inês", "Rafael", "Mariana", "Rui", "Carolina"]),
        ("SA", ["Omar", "نورة", "Faisal", "سارة", "Khalid", "Lama", "فهد", "Reem"]),
        ("JP", ["ゆうき", "Haruto", "さくら", "Yui", "蓮", "Sota", "ひなた", "Aoi"]),
        ("KR", ["민준", "Seo-yeon", "지호", "Ha-eun", "도윤", "Ji-woo", "서준", "Yuna"]),
        ("CN", ["小明", "Wei", "李娜", "Hao", "晓燕", "Jun", "子涵", "Ming"]),
        ("VN", ["Minh", "Linh", "Huy", "Trang", "Nam", "Mai", "Khoa", "Thảo"]),
    ];

    /// <summary>The demo players for a count; indexes and keys are stable.</summary>
    /// <param name="count">How many.</param>
    /// <param name="nowMicros">The service clock, for the moments their bests were reached.</param>
    /// <param name="avatarBase">The service's own address: each player gets its drawn picture there ("Null" without one).</param>
    public static IReadOnlyList<DemoPlayer> Create(int count, long nowMicros, string? avatarBase = null)
    {
        var random = new Random(20_24);
        var players = new List<DemoPlayer>(count);
        for (var i = 0; i < count; i++)
        {
            var (country, names) = Countries[i % Countries.Length];
            var name = names[random.Next(names.Length)] + random.Next(10, 100);
            // Roughly log-normal scores from a few hundred to some hundred thousand, rounded like game scores.
            var score = (int)Math.Clamp(Math.Exp(8.5 + (1.3 * Gaussian(random))), 300, 900_000);
            var races = random.Next(0, 60);
            var wins = random.Next(0, races + 1);
            // Spread the moment each best was reached over the last thirty days.
            var at = nowMicros - (long)(random.NextDouble() * TimeSpan.FromDays(30).TotalMicroseconds);
            var avatar = string.IsNullOrEmpty(avatarBase) ? "Null" : $"{avatarBase.TrimEnd('/')}{DemoAvatars.PathPrefix}{i}.png";
            players.Add(new DemoPlayer(PlayerKeys.ForDemo(i), name, country, score, wins, races - wins, at, avatar));
        }
        return players;
    }

    private static double Gaussian(Random random)
    {
        // Box-Muller: two uniform draws give one standard normal value.
        var u = 1.0 - random.NextDouble();
        var v = random.NextDouble();
        return Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v);
    }
}
