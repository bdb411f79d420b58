using Zenthra.Engine.Core;
using Zenthra.Engine.UI;

namespace Zenthra.RunFlow;

/// <summary>The win or lose banner of a race result: a title, a detail line and a coin line.</summary>
public sealed class ResultBanner(GameObject root, UiLabel title, UiLabel detail, UiLabel coins)
{
    public GameObject Root { get; } = root;

    public UiLabel Title { get; } = title;

    public UiLabel Detail { get; } = detail;

    public UiLabel Coins { get; } = coins;
}
