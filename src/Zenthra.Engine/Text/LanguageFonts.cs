namespace Zenthra.Engine.Text;

/// <summary>
/// The shipped fonts of each UI language: A for titles and buttons (bold), B for body texts.
/// Languages are in the catalogue's index order (EN, RU, FR, DE, ES, PT, SA, JP, KR, CN, VN).
/// </summary>
public static class LanguageFonts
{
    /// <summary>Folder of the shipped font files, next to the executable.</summary>
    public static string Directory { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    public static readonly UiFont LatinTitle = new("Latin A", "NotoSans-Bold.ttf");
    public static readonly UiFont LatinBody = UiFont.Default;
    public static readonly UiFont ArabicTitle = new("Arabic A", "NotoSans-Bold.ttf", "NotoSansArabic-Bold.ttf");
    public static readonly UiFont ArabicBody = new("Arabic B", "NotoSans-Regular.ttf", "NotoSansArabic-Regular.ttf");
    public static readonly UiFont JapaneseTitle = new("Japanese A", "NotoSans-Bold.ttf", "NotoSansCJKJP-Bold.otf");
    public static readonly UiFont JapaneseBody = new("Japanese B", "NotoSans-Regular.ttf", "NotoSansCJKJP-Regular.otf");
    public static readonly UiFont KoreanTitle = new("Korean A", "NotoSans-Bold.ttf", "NotoSansCJKKR-Bold.otf");
    public static readonly UiFont KoreanBody = new("Korean B", "NotoSans-Regular.ttf", "NotoSansCJKKR-Regular.otf");
    public static readonly UiFont ChineseTitle = new("Chinese A", "NotoSans-Bold.ttf", "NotoSansCJKSC-Bold.otf");
    public static readonly UiFont ChineseBody = new("Chinese B", "NotoSans-Regular.ttf", "NotoSansCJKSC-Regular.otf");

    /// <summary>Short codes in catalogue order.</summary>
    public static IReadOnlyList<string> Codes { get; } = ["EN", "RU", "FR", "DE", "ES", "PT", "SA", "JP", "KR", "CN", "VN"];

    public static int Count => Codes.Count;

    /// <summary>Font A (titles and buttons) of the language at <paramref name="index"/>.</summary>
    public static UiFont Title(int index) => Codes[index] switch
    {
        "SA" => ArabicTitle,
        "JP" => JapaneseTitle,
        "KR" => KoreanTitle,
        "CN" => ChineseTitle,
        _ => LatinTitle,
    };

    /// <summary>Font B (body texts) of the language at <paramref name="index"/>.</summary>
    public static UiFont Body(int index) => Codes[index] switch
    {
        "SA" => ArabicBody,
        "JP" => JapaneseBody,
        "KR" => KoreanBody,
        "CN" => ChineseBody,
        _ => LatinBody,
    };
}
