namespace Zenthra.Engine.Core;

/// <summary>
/// Named physics layers (up to 32) and which layers collide with which. Layer 0 is "Default".
/// The game's layers are "MCG-Hero", "MCG-Barrier" and "MCG-Terrain".
/// </summary>
public sealed class Layers
{
    public const int Default = 0;

    private readonly string?[] _names = new string?[32];
    private readonly uint[] _collides = new uint[32];

    public Layers()
    {
        _names[0] = "Default";
        Array.Fill(_collides, uint.MaxValue);
    }

    /// <summary>The index of a named layer, adding it when new.</summary>
    public int Define(string name)
    {
        var existing = IndexOf(name);
        if (existing >= 0)
        {
            return existing;
        }

        var free = Array.IndexOf(_names, null);
        if (free < 0)
        {
            throw new InvalidOperationException("All 32 layers are in use.");
        }

        _names[free] = name;
        return free;
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public int IndexOf(string name) => Array.IndexOf(_names, name);

    public string NameOf(int layer) => _names[layer] ?? "";

    /// <summary>A mask with the named layers' bits set; unknown names are defined.</summary>
    public uint Mask(params ReadOnlySpan<string> names)
    {
        uint mask = 0;
        foreach (var name in names)
        {
            mask |= 1u << Define(name);
        }

        return mask;
    }

    /// <summary>Sets whether two layers collide (both directions).</summary>
    public void SetCollision(int a, int b, bool collide)
    {
        if (collide)
        {
            _collides[a] |= 1u << b;
            _collides[b] |= 1u << a;
        }
        else
        {
            _collides[a] &= ~(1u << b);
            _collides[b] &= ~(1u << a);
        }
    }

    public bool Collide(int a, int b) => (_collides[a] & (1u << b)) != 0;
}
