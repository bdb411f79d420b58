/*
 * Turns the posted form fields into one ScorePostForm, or into the error text of the first field
 * that fails. Read checks the fields in a fixed order and returns at the first refusal, so a post
 * with a bad name and a bad score reports only the name. The name, avatar and country helpers
 * signal a refusal with null, while the four counts go through TryReadCount.
 */
using System.Globalization;
using Microsoft.AspNetCore.Http;
using Zenthra.ScoreService.Storage;

namespace Zenthra.ScoreService.Input;

/// <summary>Reads and checks the fields of "/PostScoreZT.php". Every refusal names the field at fault.</summary>
public static class PostFormReader
{
    /// <summary>
    /// Counted in UTF-16 units on the untrimmed text: 128 passes, 129 is refused.
    /// </summary>
    public const int MaxIdUserLength = 128;

    public static FormCheck<ScorePostForm> Read(IFormCollection form)
    {
        var dataSet = form["table"].ToString();

        var idUser = form["idUser"].ToString();
        // "Null" is the game's marker for a device without an id; it must never become a shared player.
        if (string.IsNullOrWhiteSpace(idUser) || idUser.Length > MaxIdUserLength || idUser == "Null")
        {
            return FormCheck<ScorePostForm>.Fail("Error: bad idUser");
        }

        var name = PlayerName.Clean(form["name"].ToString());
        if (name is null)
        {
            return FormCheck<ScorePostForm>.Fail("Error: bad name");
        }

        var avatar = AvatarAddress.Read(form["avatar"].ToString());
        if (avatar is null)
        {
            return FormCheck<ScorePostForm>.Fail("Error: bad avatar");
        }

        // A missing or blank country comes back as the text "Null" and passes; a null result, as
        // for "USA", is the refusal.
        var country = Countries.Normalise(form["country"].ToString());
        if (country is null)
        {
            return FormCheck<ScorePostForm>.Fail("Error: bad country");
        }

        // A missing field reads as empty text, which does not parse, so all four counts must be
        // present. "0" and "2147483647" pass; "-1", "+5" and "2147483648" are refused.
        if (!TryReadCount(form["score"].ToString(), out var score))
        {
            return FormCheck<ScorePostForm>.Fail("Error: bad score");
        }
        if (!TryReadCount(form["win"].ToString(), out var win))
        {
            return FormCheck<ScorePostForm>.Fail("Error: bad win");
        }
        if (!TryReadCount(form["lose"].ToString(), out var lose))
        {
            return FormCheck<ScorePostForm>.Fail("Error: bad lose");
        }
        if (!TryReadCount(form["fail"].ToString(), out var fail))
        {
            return FormCheck<ScorePostForm>.Fail("Error: bad fail");
        }

        return FormCheck<ScorePostForm>.Ok(new ScorePostForm(dataSet, PlayerKeys.FromIdUser(idUser), name, avatar, country, score, win, lose, fail));
    }

    /// <summary>A non-negative decimal integer within int range, digits only.</summary>
    public static bool TryReadCount(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
