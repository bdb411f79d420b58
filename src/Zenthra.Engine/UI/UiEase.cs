/*
 * Selects the curve UiEasing.Apply uses; Linear, being zero, is the default.
 */
namespace Zenthra.Engine.UI;

public enum UiEase
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    OutBack,
    OutBounce,
}
