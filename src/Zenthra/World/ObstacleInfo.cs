using Zenthra.State;
using Zenthra.Engine.Core;

namespace Zenthra.World;

/// <summary>
/// The record on every obstacle collider that tells the runner's contact handling how to judge a
/// contact with it. <see cref="Kind"/> and <see cref="CodeSegment"/> say what the obstacle is and
/// which segment it belongs to, for crash reports and the autoplay look-ahead.
/// </summary>
public sealed class ObstacleInfo : Behaviour
{
    /// <summary>A runner on a hoverboard hitting this from the side rides along it.</summary>
    public bool SupportHoverboard;

    public BarrierRule Rule = BarrierRule.Normal;

    /// <summary>Death animation when a head-on contact kills the runner.</summary>
    public CrashKind CrashKind = CrashKind.Back;

    /// <summary>A head-on or landing contact counts as a side hit from the left (a wall along the lane).</summary>
    public bool IsWallLeft;

    /// <summary>A head-on or landing contact counts as a side hit from the right.</summary>
    public bool IsWallRight;

    /// <summary>Survives the hoverboard crash clearing and counts as ground for the runner's ground probe.</summary>
    public bool NeverDestroy;

    /// <summary>The root the hoverboard crash hides and whose <see cref="ObstacleController"/> it stops; this object when left empty.</summary>
    public GameObject? ParentObject;

    /// <summary>What the obstacle is (our own classification, read by reports and the look-ahead).</summary>
    public ObstacleKind Kind = ObstacleKind.Barrier;

    /// <summary>Code of the segment the obstacle belongs to.</summary>
    public string CodeSegment = "";

    /// <summary>The root object to hide or stop: <see cref="ParentObject"/>, else this object.</summary>
    public GameObject ParentBarrier => ParentObject ?? GameObject;

    protected override void Awake() => ParentObject ??= GameObject;
}
