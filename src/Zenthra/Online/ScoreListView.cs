using System.Numerics;
using Zenthra.Content.Icons;
using Zenthra.Engine.Core;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;

namespace Zenthra.Online;

/// <summary>
/// One ranked list of the leaderboard page: a scroll list of 30 prepared rows (index, picture, name, score),
/// odd rows tinted, and a loading or empty line. Filling it releases the pictures of the rows it had.
/// </summary>
public sealed class ScoreListView
{
    public const float RowHeight = 52f;

    private static readonly UiColor RowColor = new(30, 38, 62, 230);
    private static readonly UiColor OddRowColor = new(46, 58, 94, 230);
    private static readonly UiColor OwnRowColor = new(120, 86, 20, 235);

    private readonly Row[] _rows = new Row[ScoreListText.MaxRows];
    private readonly RequestOwner _pictures;

    public ScoreListView(UiElement parent, ScoreListKind kind)
    {
        Kind = kind;
        _pictures = new RequestOwner($"{kind} pictures");
        List = Ui.ScrollList(parent, $"List{kind}");
        List.Spacing = 4f;
        Ui.ElementOf(List).Stretch(0f, 0f, 0f, 0f);
        for (var i = 0; i < _rows.Length; i++)
        {
            _rows[i] = new Row(List.Content!, i);
        }

        Message = Ui.Label(List, "TextLoading", "", 30f, Ui.TextColor, TextAlign.Center);
        Message.Element.Stretch(20f, 20f, 20f, 20f);
        Message.RichText = false;
    }

    public ScoreListKind Kind { get; }

    public UiScrollList List { get; }

    /// <summary>The loading or "no players" line.</summary>
    public UiLabel Message { get; }

    /// <summary>Rows shown (0 until a list arrived).</summary>
    public int Count { get; private set; }

    /// <summary>The rows' data as shown.</summary>
    public IReadOnlyList<ScoreRow> Shown { get; private set; } = [];

    public bool HasList { get; private set; }

    public void Show(bool visible) => List.GameObject.SetActive(visible);

    /// <summary>The texture of row <paramref name="index"/>, or null while it shows the placeholder.</summary>
    public UiTexture? PictureOf(int index) => _rows[index].Picture;

    public UiLabel NameOf(int index) => _rows[index].Name;

    public UiImage BackgroundOf(int index) => _rows[index].Background;

    /// <summary>Shows the loading (or empty) line until a list arrives; a list already shown stays.</summary>
    public void ShowWaiting(string text)
    {
        Message.Text = text;
        Message.GameObject.SetActive(!HasList);
    }

    /// <summary>Replaces the rows by <paramref name="rows"/> and asks for their pictures.</summary>
    /// <param name="ownName">The player's name, whose row is highlighted.</param>
    public void Fill(IReadOnlyList<ScoreRow> rows, AvatarLoader? pictures, int language, string ownName, string emptyText)
    {
        ReleasePictures();
        HasList = true;
        Shown = rows;
        Count = Math.Min(rows.Count, _rows.Length);
        for (var i = 0; i < _rows.Length; i++)
        {
            var row = _rows[i];
            row.Root.SetActive(i < Count);
            if (i >= Count)
            {
                continue;
            }

            var data = rows[i];
            row.Index.Text = NumberText.Of(data.Rank);
            row.Name.Text = data.Name;
            row.Name.Font = NameFont.For(data.Name, language);
            row.Score.Text = NumberText.Of(data.Score);
            row.Background.Color = data.Name == ownName ? OwnRowColor : i % 2 == 1 ? OddRowColor : RowColor;
            if (data.HasAvatar && pictures is not null)
            {
                pictures.Request(data.Avatar, _pictures, texture => row.SetPicture(texture));
            }
        }

        Message.Text = emptyText;
        Message.GameObject.SetActive(Count == 0);
        List.SetScrollOffset(0f);
    }

    /// <summary>Drops the pictures (pending ones too): the page went, or a new list replaces this one.</summary>
    public void ReleasePictures()
    {
        _pictures.Restart();
        foreach (var row in _rows)
        {
            row.SetPicture(null);
        }
    }

    private sealed class Row
    {
        public Row(UiElement content, int index)
        {
            Background = Ui.Panel(content, $"Item{index}", RowColor, 12f, shadow: false);
            Background.Element.BlocksPointer = false;
            Background.Element.SizeDelta = new Vector2(0f, RowHeight);
            Root = Background.GameObject;
            Index = Ui.Label(Background, "Index", "", 24f, new UiColor(255, 210, 90), TextAlign.Center, LanguageFonts.LatinTitle)
                .Place(UiAnchor.Left, new Vector2(8f, 0f), new Vector2(56f, 40f));
            Index.Wrap = false;
            Avatar = Ui.Image(Background, "Avatar", UiColor.White, blocksPointer: false)
                .Place(UiAnchor.Left, new Vector2(70f, 0f), new Vector2(44f, 44f));
            Avatar.Icon = GameIcon.Avatar;
            Avatar.CornerRadius = 8f;
            // The name takes the row's width between the picture and the score.
            Name = Ui.Label(Background, "Name", "", 24f, Ui.TextColor, TextAlign.Left);
            Name.Element.AnchorMin = new Vector2(0f, 0.5f);
            Name.Element.AnchorMax = new Vector2(1f, 0.5f);
            Name.Element.Pivot = new Vector2(0f, 0.5f);
            Name.Element.SizeDelta = new Vector2(-126f - 204f, 40f);
            Name.Element.AnchoredPosition = new Vector2(126f, 0f);
            Name.RichText = false;
            Name.Wrap = false;
            Score = Ui.Label(Background, "Score", "", 26f, Ui.TextColor, TextAlign.Right, LanguageFonts.LatinTitle)
                .Place(UiAnchor.Right, new Vector2(-16f, 0f), new Vector2(180f, 40f));
            Score.Wrap = false;
            Root.SetActive(false);
        }

        public GameObject Root { get; }

        public UiImage Background { get; }

        public UiLabel Index { get; }

        public UiImage Avatar { get; }

        public UiLabel Name { get; }

        public UiLabel Score { get; }

        public UiTexture? Picture { get; private set; }

        public void SetPicture(UiTexture? texture)
        {
            Picture?.Release();
            Picture = texture;
            Avatar.Texture = texture;
            Avatar.Icon = texture is null ? GameIcon.Avatar : null;
        }
    }
}
