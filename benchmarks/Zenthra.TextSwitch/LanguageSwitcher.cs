/*
 * Rewrites font and text of all rows together, so the whole cost of a language change falls in one
 * frame. Rows are filled from outside.
 */
using Zenthra.Content.Languages;
using Zenthra.Engine.Core;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;

namespace Zenthra.TextSwitch;

/// <summary>Shows the next language's names and sentences on every row once every 30 frames.</summary>
internal sealed class LanguageSwitcher : Behaviour
{
    private int _frame;

    public List<(UiLabel Title, UiLabel Body)> Rows { get; } = [];

    protected override void Update()
    {
        if (_frame++ % 30 != 0)
        {
            return;
        }

        // The counter is already one ahead here: updates 0, 30 and 60 give languages 0, 1 and 2,
        // wrapping after the last.
        var language = (_frame / 30) % LanguageFonts.Count;
        for (var i = 0; i < Rows.Count; i++)
        {
            var (title, body) = Rows[i];
            title.Font = LanguageFonts.Title(language);
            title.Text = $"{LanguageSamples.Names[language]} {i + 1}";
            body.Font = LanguageFonts.Body(language);
            body.Text = LanguageSamples.Sentences[language];
        }
    }
}
