using System.Security.Cryptography;
using System.Text;

namespace Zenthra.ScoreService.Storage;

/// <summary>
/// The game's "idUser" is the only proof of who posts, so it is kept like a password: the database holds
/// only a SHA-256 digest of it, and no answer or log line ever carries either.
/// </summary>
public static class PlayerKeys
{
    private static readonly byte[] Domain = "zenthra-score-player:"u8.ToArray();

    /// <summary>64 lower-case hex digits derived from the id.</summary>
    public static string FromIdUser(string idUser)
    {
        var idBytes = Encoding.UTF8.GetBytes(idUser);
        var input = new byte[Domain.Length + idBytes.Length];
        Domain.CopyTo(input, 0);
        idBytes.CopyTo(input, Domain.Length);
        return Convert.ToHexStringLower(SHA256.HashData(input));
    }

    /// <summary>Keys of demo players cannot collide with real ones: a real key is 64 hex digits.</summary>
    public static string ForDemo(int index) => $"demo-{index:D6}";
}
