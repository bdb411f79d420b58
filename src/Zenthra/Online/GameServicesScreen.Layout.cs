using System.Numerics;
using Zenthra.Engine.UI;

namespace Zenthra.Online;

/// <summary>
/// Wide window: the leaderboard and the achievements side by side under the title, the sign-in
/// button beside the title. Tall window: the two one above the other across the width, the button
/// under the status line, so nothing runs past the window's edge.
/// </summary>
public sealed partial class GameServicesScreen
{
    private bool? _portrait;

    protected override void Update()
    {
        var screen = World.Input.ScreenSize;
        Arrange(screen.Y > screen.X);
    }

    private void Arrange(bool portrait)
    {
        if (_portrait == portrait || _title is null || _status is null || _signIn is null || _boardTitle is null || _boardPrompt is null || _achievementTitle is null)
        {
            return;
        }

        _portrait = portrait;
        var signIn = Ui.ElementOf(_signIn);
        if (portrait)
        {
            Across(_title.Element, 28f, 18f, 100f, 60f);
            Across(_status.Element, 30f, 76f, 30f, 34f);
            signIn.SetAnchor(UiAnchor.TopLeft, new Vector2(28f, 116f), new Vector2(240f, 56f));
            Across(_boardTitle.Element, 28f, 186f, 28f, 40f);
            for (var i = 0; i < _entries.Count; i++)
            {
                Across(Ui.ElementOf(_entries[i].Row), 28f, 232f + (i * 54f), 28f, 48f);
            }

            Across(_boardPrompt.Element, 32f, 232f + 54f + 10f, 32f, 64f);
            var top = 232f + (_entries.Count * 54f) + 12f;
            Across(_achievementTitle.Element, 28f, top, 28f, 40f);
            for (var i = 0; i < _achievements.Count; i++)
            {
                Across(Ui.ElementOf(_achievements[i].Row), 28f, top + 46f + (i * 60f), 28f, 56f);
            }
        }
        else
        {
            _title.Element.SetAnchor(UiAnchor.TopLeft, new Vector2(28f, 18f), new Vector2(700f, 60f));
            _status.Element.SetAnchor(UiAnchor.TopLeft, new Vector2(30f, 76f), new Vector2(760f, 34f));
            signIn.SetAnchor(UiAnchor.TopRight, new Vector2(-110f, 22f), new Vector2(240f, 60f));
            _boardTitle.Element.SetAnchor(UiAnchor.TopLeft, new Vector2(28f, 120f), new Vector2(460f, 40f));
            for (var i = 0; i < _entries.Count; i++)
            {
                Ui.ElementOf(_entries[i].Row).SetAnchor(UiAnchor.TopLeft, new Vector2(28f, 166f + (i * 54f)), new Vector2(460f, 48f));
            }

            _boardPrompt.Element.SetAnchor(UiAnchor.TopLeft, new Vector2(32f, 166f + 54f + 10f), new Vector2(452f, 64f));
            _achievementTitle.Element.SetAnchor(UiAnchor.TopLeft, new Vector2(520f, 120f), new Vector2(600f, 40f));
            for (var i = 0; i < _achievements.Count; i++)
            {
                Ui.ElementOf(_achievements[i].Row).SetAnchor(UiAnchor.TopLeft, new Vector2(520f, 166f + (i * 60f)), new Vector2(660f, 56f));
            }
        }

        // An achievement's name and line take the width of its row, whichever that is.
        foreach (var (_, _, name, info) in _achievements)
        {
            Across(name.Element, 62f, 2f, 18f, 30f);
            Across(info.Element, 62f, 30f, 18f, 24f);
        }
    }

    /// <summary>Lays <paramref name="element"/> across its parent, <paramref name="top"/> down, between the two margins.</summary>
    private static void Across(UiElement element, float left, float top, float right, float height)
    {
        element.AnchorMin = Vector2.Zero;
        element.AnchorMax = new Vector2(1f, 0f);
        element.Pivot = Vector2.Zero;
        element.AnchoredPosition = new Vector2(left, top);
        element.SizeDelta = new Vector2(-(left + right), height);
    }
}
