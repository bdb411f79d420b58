namespace Zenthra.World;

/// <summary>How a contact with an obstacle is classified by the runner's contact handling.</summary>
public enum BarrierRule
{
    /// <summary>Classified from the contact geometry: landing on top, side hit or head-on crash.</summary>
    Normal = 0,

    /// <summary>Any contact counts as head-on, unless the wall flags turn it into a side hit.</summary>
    AlwaysFall = 1,

    /// <summary>Can be run on: its top counts as landing even near the front edge (ramps, roofs).</summary>
    NeverFall = 2,

    /// <summary>Any contact is a stumble that slows the runner; it never kills by itself.</summary>
    SlowSpeed = 3,
}
