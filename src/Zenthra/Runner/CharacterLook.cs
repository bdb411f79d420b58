using Zenthra.Engine.Rendering;

namespace Zenthra.Runner;

/// <summary>Hair cut of a character look.</summary>
public enum HairStyle
{
    Short,
    Spiky,
    Ponytail,
    Long,
    Mohawk,
    Buns,
    None,
}

/// <summary>Headwear of a character look.</summary>
public enum HatStyle
{
    None,
    CapBackwards,
    Headband,
    FeatherBand,
    JackalMask,
    CatEars,

    /// <summary>A guard's peaked cap: a flat crown, the peak forward and a badge.</summary>
    GuardCap,

    /// <summary>A baseball cap worn with the peak forward.</summary>
    CapForward,
}

/// <summary>What a character carries on the back.</summary>
public enum BackpackStyle
{
    None,

    /// <summary>A school-sized daypack with a front pocket and a top handle.</summary>
    Daypack,

    /// <summary>A slim trail runner's hydration vest pack.</summary>
    Hydration,
}

/// <summary>Cut of the top: sleeves decide whether the arms show skin.</summary>
public enum TopStyle
{
    Hoodie,
    TShirt,
    Tank,
    Jacket,

    /// <summary>A long-sleeved shirt under a bright vest with reflective bands (the chaser's).</summary>
    Vest,
}

/// <summary>Cut of the legwear: shorts and skirts show the shins.</summary>
public enum BottomStyle
{
    Trousers,
    Shorts,
    Skirt,
}

/// <summary>
/// How one character looks on the shared rig: proportions, colours, hair, headwear and outfit.
/// Proportions scale the rig (bone lengths), so every clip fits every character.
/// </summary>
public sealed record CharacterLook
{
    public required string Code { get; init; }

    public required string Name { get; init; }

    /// <summary>Standing height in metres (head top).</summary>
    public float Height { get; init; } = 1.45f;

    /// <summary>Width of shoulders, hips and limbs relative to the base build.</summary>
    public float Build { get; init; } = 1f;

    /// <summary>Head size relative to the base head.</summary>
    public float HeadScale { get; init; } = 1f;

    public Color Skin { get; init; } = new(236, 188, 150);

    public Color Hair { get; init; } = new(90, 56, 30);

    public HairStyle HairStyle { get; init; }

    public HatStyle Hat { get; init; }

    public Color HatColor { get; init; } = new(200, 40, 40);

    public TopStyle TopStyle { get; init; }

    public Color Top { get; init; } = new(40, 90, 200);

    /// <summary>Stripes, collar and trim.</summary>
    public Color Accent { get; init; } = Color.White;

    public BottomStyle BottomStyle { get; init; }

    public Color Bottom { get; init; } = new(50, 60, 90);

    public Color Shoes { get; init; } = new(230, 50, 50);

    public Color Soles { get; init; } = Color.White;

    public bool Sunglasses { get; init; }

    /// <summary>Gold collar and arm bands.</summary>
    public bool Jewellery { get; init; }

    public BackpackStyle Backpack { get; init; }

    public Color BackpackColor { get; init; } = new(250, 200, 40);

    /// <summary>Whether the headwear is a cap of its own, worn on the head and swinging a little with it.</summary>
    public bool WearsCap => Hat is HatStyle.CapBackwards or HatStyle.CapForward or HatStyle.GuardCap;
}
