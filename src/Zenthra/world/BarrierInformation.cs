using Zenthra.Runner;
using Zenthra.Engine.Core;

namespace Zenthra.World;

/// <summary>
/// The record on every obstacle collider that tells the runner's contact handling how to judge a
/// contact with it. <see cref="kind"/> and <see cref="codeTerrain"/> say what the obstacle is and
/// which segment it belongs to, for crash reports and the autoplay look-ahead.
/// </summary>
public sealed class BarrierInformation : Behaviour
{
    /// <summary>A runner on a hoverboard hitting this from the side rides along it.</summary>
    public bool supportSkis;

    public TypeBarrier typeBarrier = TypeBarrier.normal;

    /// <summary>Death animation when a head-on contact kills the runner.</summary>
    public TypeFalling typeFalling = TypeFalling.back;

    /// <summary>A head-on or landing contact counts as a side hit from the left (a wall along the lane).</summary>
    public bool isWallLeft;

    /// <summary>A head-on or landing contact counts as a side hit from the right.</summary>
    public bool isWallRight;

    /// <summary>Survives the hoverboard crash clearing and counts as ground for the runner's ground probe.</summary>
    public bool neverDestroy;

    /// <summary>The root the hoverboard crash hides and whose <see cref="BarrierController"/> it stops; this object when left empty.</summary>
    public GameObject? parentBarrier;

    /// <summary>What the obstacle is (our own classification, read by reports and the look-ahead).</summary>
    public ObstacleKind kind = ObstacleKind.Barrier;

    /// <summary>Code of the segment the obstacle belongs to.</summary>
    public string codeTerrain = "";

    /// <summary>The root object to hide or stop: <see cref="parentBarrier"/>, else this object.</summary>
    public GameObject ParentBarrier => parentBarrier ?? GameObject;

    protected override void Awake() => parentBarrier ??= GameObject;
}
