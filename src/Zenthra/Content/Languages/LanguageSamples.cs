namespace Zenthra.Content.Languages;

/// <summary>
/// Each UI language's name in its own script and one short sentence in it, in catalogue order.
/// The gallery shows them and the font tests check that the shipped fonts cover every character.
/// </summary>
public static class LanguageSamples
{
    public static IReadOnlyList<string> Names { get; } =
    [
        "English", "Русский", "Français", "Deutsch", "Español", "Português", "عربى", "日本語", "한국어", "中文", "Tiếng Việt",
    ];

    public static IReadOnlyList<string> Sentences { get; } =
    [
        "Run, jump and collect coins!",
        "Беги, прыгай и собирай монеты!",
        "Cours, saute et ramasse des pièces !",
        "Lauf, spring und sammle Münzen!",
        "¡Corre, salta y recoge monedas!",
        "Corra, pule e colete moedas!",
        "اركض واقفز واجمع 100 عملة!",
        "走って、跳んで、コインを集めよう！",
        "달리고, 점프하고, 코인을 모으세요!",
        "奔跑、跳跃，收集金币！",
        "Chạy, nhảy và thu thập đồng xu!",
    ];
}
