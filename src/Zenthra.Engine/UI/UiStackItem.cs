using System.Numerics;
using Zenthra.Engine.Core;

namespace Zenthra.Engine.UI;

/// <summary>
/// A panel in a <see cref="UiColumnStack"/>: its <see cref="Slot"/> picks the column
/// (slot modulo the column count) and the order within it (lower slots nearer the base).
/// </summary>
public sealed class UiStackItem : Behaviour
{
    public int Slot { get; set; }

    /// <summary>Current fall speed towards the base, canvas units per second.</summary>
    public float Velocity { get; set; }

    /// <summary>Gives the panel a push towards the base (it settles where the stack has room).</summary>
    public void Push(float speed = 900f) => Velocity = Math.Max(Velocity, speed);

    /// <summary>Where the stack has placed the panel (its anchored position), for tests.</summary>
    public Vector2 Position => GameObject.GetBehaviour<UiElement>()?.AnchoredPosition ?? Vector2.Zero;

    internal bool Placed { get; set; }
}
