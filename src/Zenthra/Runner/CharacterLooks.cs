using Zenthra.Engine.Rendering;

namespace Zenthra.Runner;

/// <summary>
/// The seven characters of the gallery, in gallery order, keyed by <c>idHero</c> ("001" …), and
/// the chaser. Their profiles: Max the 14-year-old European parkour boy with his
/// cap and backpack; Stella, a sporty girl;
/// Tadita, a long-haired trail runner with a feather band; Akio, a Japanese sprinter with a
/// headband; Runubis, a tall runner in a jackal mask and gold; Rock Star with a mohawk, shades and
/// a leather jacket; Kiki, the smallest, with buns and cat ears.
/// </summary>
public static class CharacterLooks
{
    /// <summary>The character every unknown code falls back to.</summary>
    public const string DefaultCode = "001";

    public static readonly CharacterLook Max = new()
    {
        Code = "001", Name = "Max", Height = 1.45f,
        Hair = new(110, 66, 34), HairStyle = HairStyle.Short, Hat = HatStyle.CapBackwards, HatColor = new(215, 40, 45),
        TopStyle = TopStyle.Hoodie, Top = new(35, 110, 210), Accent = new(250, 200, 40),
        BottomStyle = BottomStyle.Trousers, Bottom = new(48, 62, 104), Shoes = new(225, 45, 45),
        Backpack = BackpackStyle.Daypack, BackpackColor = new(250, 190, 35),
    };

    public static readonly CharacterLook Stella = new()
    {
        Code = "002", Name = "Stella", Height = 1.42f, Build = 0.9f,
        Skin = new(245, 204, 172), Hair = new(245, 205, 90), HairStyle = HairStyle.Ponytail, Hat = HatStyle.None,
        TopStyle = TopStyle.Tank, Top = new(240, 90, 160), Accent = Color.White,
        BottomStyle = BottomStyle.Skirt, Bottom = new(120, 60, 170), Shoes = Color.White, Soles = new(240, 90, 160),
    };

    public static readonly CharacterLook Tadita = new()
    {
        Code = "003", Name = "Tadita", Height = 1.48f, Build = 0.92f,
        Skin = new(190, 128, 90), Hair = new(25, 20, 22), HairStyle = HairStyle.Long, Hat = HatStyle.FeatherBand, HatColor = new(200, 60, 40),
        TopStyle = TopStyle.TShirt, Top = new(30, 175, 170), Accent = new(230, 120, 40),
        BottomStyle = BottomStyle.Shorts, Bottom = new(130, 82, 50), Shoes = new(200, 150, 100), Soles = new(110, 70, 40),
        Backpack = BackpackStyle.Hydration, BackpackColor = new(60, 70, 80),
    };

    public static readonly CharacterLook Akio = new()
    {
        Code = "004", Name = "Akio", Height = 1.5f,
        Skin = new(240, 200, 160), Hair = new(20, 20, 26), HairStyle = HairStyle.Spiky, Hat = HatStyle.Headband, HatColor = Color.White,
        TopStyle = TopStyle.TShirt, Top = new(245, 120, 30), Accent = Color.Black,
        BottomStyle = BottomStyle.Shorts, Bottom = new(30, 30, 36), Shoes = new(40, 40, 46), Soles = new(245, 120, 30),
    };

    public static readonly CharacterLook Runubis = new()
    {
        Code = "005", Name = "Runubis", Height = 1.62f, Build = 0.95f, HeadScale = 1.05f,
        Skin = new(170, 112, 70), Hair = new(20, 20, 24), HairStyle = HairStyle.None, Hat = HatStyle.JackalMask, HatColor = new(28, 28, 34),
        TopStyle = TopStyle.Tank, Top = new(240, 235, 215), Accent = new(230, 180, 40),
        BottomStyle = BottomStyle.Skirt, Bottom = new(245, 240, 225), Shoes = new(230, 180, 40), Soles = new(120, 80, 30),
        Jewellery = true,
    };

    public static readonly CharacterLook RockStar = new()
    {
        Code = "006", Name = "Rock Star", Height = 1.56f, Build = 1.05f,
        Skin = new(232, 190, 160), Hair = new(235, 40, 150), HairStyle = HairStyle.Mohawk, Hat = HatStyle.None,
        TopStyle = TopStyle.Jacket, Top = new(28, 28, 32), Accent = new(200, 200, 210),
        BottomStyle = BottomStyle.Trousers, Bottom = new(70, 20, 30), Shoes = new(20, 20, 20), Soles = new(180, 180, 190),
        Sunglasses = true,
    };

    public static readonly CharacterLook Kiki = new()
    {
        Code = "007", Name = "Kiki", Height = 1.3f, Build = 0.88f, HeadScale = 1.12f,
        Skin = new(250, 214, 186), Hair = new(235, 110, 30), HairStyle = HairStyle.Buns, Hat = HatStyle.CatEars, HatColor = new(250, 250, 250),
        TopStyle = TopStyle.Hoodie, Top = new(250, 210, 40), Accent = new(60, 170, 80),
        BottomStyle = BottomStyle.Shorts, Bottom = new(60, 170, 80), Shoes = new(120, 80, 200),
        Backpack = BackpackStyle.Daypack, BackpackColor = new(235, 90, 140),
    };

    /// <summary>The chaser: a rail guard in a peaked cap and a bright vest, taller and broader than the runners.</summary>
    public static readonly CharacterLook Chaser = new()
    {
        Code = "Chaser", Name = "Inspector", Height = 1.75f, Build = 1.2f,
        Skin = new(226, 176, 140), Hair = new(60, 50, 45), HairStyle = HairStyle.Short, Hat = HatStyle.GuardCap, HatColor = new(25, 35, 70),
        TopStyle = TopStyle.Vest, Top = new(40, 60, 120), Accent = new(255, 150, 20),
        BottomStyle = BottomStyle.Trousers, Bottom = new(25, 30, 55), Shoes = Color.Black, Soles = new(60, 60, 60),
    };

    /// <summary>The gallery characters in gallery order (their index is the profile index <c>noteHero</c>).</summary>
    public static IReadOnlyList<CharacterLook> All { get; } = [Max, Stella, Tadita, Akio, Runubis, RockStar, Kiki];

    /// <summary>The look of a character code, or null when no character has it.</summary>
    public static CharacterLook? Find(string? code)
    {
        foreach (var look in All)
        {
            if (look.Code == code)
            {
                return look;
            }
        }

        return null;
    }
}
