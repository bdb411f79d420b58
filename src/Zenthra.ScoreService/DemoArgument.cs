using System.Globalization;

namespace Zenthra.ScoreService;

/// <summary>The explicit "--seed-demo N" opt-in, taken out of the arguments before the host reads them.</summary>
public static class DemoArgument
{
    public const string Name = "--seed-demo";

    /// <summary>The demo player count, or null when the option is absent; throws on a bad count.</summary>
    public static int? Take(string[] args, out string[] rest)
    {
        var list = args.ToList();
        var at = list.IndexOf(Name);
        if (at < 0)
        {
            rest = args;
            return null;
        }
        if (at + 1 >= list.Count
            || !int.TryParse(list[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var count)
            || count > 100_000)
        {
            throw new ArgumentException($"{Name} needs a player count from 0 to 100000.");
        }
        list.RemoveRange(at, 2);
        rest = [.. list];
        return count;
    }
}
