using Zenthra.Engine.Rendering;
using Zenthra.State;

namespace Zenthra.Runner;

/// <summary>
/// The outfits of the two runners that have several: Max ("001") and Stella ("002"). Outfit 0 is
/// the character's own look; the others change the top, the trousers or skirt and the shoes, Max's
/// cap and pack colours, and give Stella's sporty outfit a cap.
/// </summary>
public static class Outfits
{
    public const int Count = 3;

    /// <summary>The stored outfit of a character: "MaleCharacterSelected" for Max, "FeMaleCharacterSelected" for Stella, 0 for the others.</summary>
    public static int Of(PlayerProgress progress, string? code) => code switch
    {
        "001" => Math.Clamp(progress.MaleCharacterSelected, 0, Count - 1),
        "002" => Math.Clamp(progress.FemaleCharacterSelected, 0, Count - 1),
        _ => 0,
    };

    /// <summary>The look of <paramref name="look"/> in outfit <paramref name="outfit"/> (out of range: the own look).</summary>
    public static CharacterLook Dress(CharacterLook look, int outfit) => (look.Code, outfit) switch
    {
        ("001", 1) => look with { Top = new Color(30, 150, 80), Accent = Color.White, Bottom = new Color(40, 40, 46), Shoes = new Color(250, 250, 250), HatColor = new Color(30, 30, 36), BackpackColor = new Color(220, 60, 50) },
        ("001", 2) => look with { TopStyle = TopStyle.Jacket, Top = new Color(250, 120, 20), Accent = new Color(30, 30, 30), Bottom = new Color(70, 90, 140), Shoes = new Color(40, 120, 230), HatColor = new Color(250, 200, 40), BackpackColor = new Color(40, 60, 110) },
        ("002", 1) => look with { Top = new Color(60, 190, 230), Accent = new Color(255, 240, 120), Bottom = new Color(30, 60, 140), Soles = new Color(60, 190, 230), Hat = HatStyle.CapForward, HatColor = new Color(30, 60, 140) },
        ("002", 2) => look with { TopStyle = TopStyle.TShirt, Top = new Color(250, 250, 250), Accent = new Color(220, 40, 60), Bottom = new Color(220, 40, 60), Shoes = new Color(30, 30, 30) },
        _ => look,
    };
}
