using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.UI;

namespace Zenthra.Menus;

/// <summary>
/// Lays the menu out for a tall window. The landscape menu keeps its counters, title and icon
/// buttons on one band along the top and the progression buttons in a column on the left; a
/// portrait window is too narrow for that (the title ran into the counters and the column hid the
/// chaser). There the counters take a row of their own under the icon buttons, the title and best
/// score follow, and the progression buttons move to a two-row strip above "Tap to play", which
/// leaves the middle of the screen to the runner and the chaser. A return to landscape puts every
/// element back where it was built.
/// </summary>
internal sealed class MenuPortraitLayout : Behaviour
{
    /// <summary>Top of the counters' row in portrait, under the icon buttons (canvas units).</summary>
    public const float CounterRowTop = 112f;

    public const float TitleTop = 180f;

    public const float BestTop = 284f;

    /// <summary>Distance from the bottom edge to the strip's bottom: above the last-run line.</summary>
    public const float StripBottom = 204f;

    private const float Margin = 24f;
    private const float CellWidth = 114f;
    private const float CellHeight = 100f;
    private const float CellGap = 8f;
    private const int CellsInFirstRow = 4;

    private static readonly string[] CounterNames = ["CounterCoins", "CounterKeys", "CounterBoards"];

    private readonly List<(UiElement Element, Placement Landscape)> _saved = [];
    private UiElement? _title;
    private UiElement? _best;
    private UiElement? _lastRun;
    private UiElement? _tap;
    private readonly UiElement?[] _counters = new UiElement?[3];
    private UiElement? _strip;
    private readonly List<UiElement> _cells = [];
    private Vector2 _laidFor;
    private bool _found;

    public UiCanvas? Canvas { get; set; }

    /// <summary>Whether the portrait arrangement is shown.</summary>
    public bool IsPortrait { get; private set; }

    /// <summary>Arranges the menu for a canvas of <paramref name="size"/> units (what the update does when the window changes).</summary>
    public void Arrange(Vector2 size)
    {
        _laidFor = size;
        FindElements();
        var portrait = size.X < size.Y;
        if (portrait == IsPortrait)
        {
            if (portrait)
            {
                PlacePortrait(size);
            }

            return;
        }

        IsPortrait = portrait;
        if (portrait)
        {
            PlacePortrait(size);
        }
        else
        {
            foreach (var (element, landscape) in _saved)
            {
                landscape.ApplyTo(element);
            }
        }
    }

    protected override void Update()
    {
        if (Canvas is null)
        {
            return;
        }

        var rect = Canvas.RootRect(World.Input.ScreenSize);
        var size = new Vector2(rect.Width, rect.Height);
        if (size != _laidFor)
        {
            Arrange(size);
        }
    }

    private void FindElements()
    {
        if (_found)
        {
            return;
        }

        _found = true;
        _title = Keep(GameObject.FindChild("Title"));
        _best = Keep(GameObject.FindChild("TextBest"));
        _lastRun = Keep(GameObject.FindChild("TextLastRun"));
        _tap = Keep(GameObject.FindChild("TextTapToPlay"));
        for (var i = 0; i < CounterNames.Length; i++)
        {
            _counters[i] = Keep(GameObject.FindChild(CounterNames[i]));
        }

        _strip = Keep(GameObject.FindDescendant("ProgressionButtons"));
        if (_strip is null)
        {
            return;
        }

        foreach (var child in _strip.GameObject.Children)
        {
            if (Keep(child) is { } cell)
            {
                _cells.Add(cell);
            }
        }
    }

    private UiElement? Keep(GameObject? gameObject)
    {
        var element = gameObject?.GetBehaviour<UiElement>();
        if (element is not null)
        {
            _saved.Add((element, Placement.Of(element)));
        }

        return element;
    }

    private void PlacePortrait(Vector2 size)
    {
        // Three equal pills across the width, each no wider than in landscape.
        var pill = MathF.Min(220f, (size.X - (2f * Margin) - (2f * 12f)) / 3f);
        for (var i = 0; i < _counters.Length; i++)
        {
            if (_counters[i] is { } counter)
            {
                counter.SetAnchor(UiAnchor.TopLeft, new Vector2(Margin + (i * (pill + 12f)), CounterRowTop), new Vector2(pill, counter.SizeDelta.Y));
            }
        }

        _title?.SetAnchor(UiAnchor.Top, new Vector2(0f, TitleTop), new Vector2(MathF.Min(680f, size.X - (2f * Margin)), _title.SizeDelta.Y));
        _best?.SetAnchor(UiAnchor.Top, new Vector2(0f, BestTop), new Vector2(MathF.Min(600f, size.X - (2f * Margin)), _best.SizeDelta.Y));

        // The bottom lines keep their places but not their landscape width (the tap line pulses wider still).
        foreach (var (element, landscape) in _saved)
        {
            if (element == _lastRun || element == _tap)
            {
                element.SizeDelta = new Vector2(MathF.Min(landscape.Size.X, (size.X - (2f * Margin)) / 1.1f), landscape.Size.Y);
            }
        }

        if (_strip is null)
        {
            return;
        }

        var rows = (_cells.Count + CellsInFirstRow - 1) / CellsInFirstRow;
        var width = (CellsInFirstRow * CellWidth) + ((CellsInFirstRow - 1) * CellGap);
        var height = (rows * CellHeight) + ((rows - 1) * CellGap);
        _strip.SetAnchor(UiAnchor.Bottom, new Vector2(0f, -StripBottom), new Vector2(width, height));
        for (var i = 0; i < _cells.Count; i++)
        {
            var row = i / CellsInFirstRow;
            var inRow = Math.Min(CellsInFirstRow, _cells.Count - (row * CellsInFirstRow));

            // A shorter last row is centred under the full one.
            var indent = (CellsInFirstRow - inRow) * (CellWidth + CellGap) * 0.5f;
            var column = i % CellsInFirstRow;
            _cells[i].SetAnchor(UiAnchor.TopLeft, new Vector2(indent + (column * (CellWidth + CellGap)), row * (CellHeight + CellGap)), new Vector2(CellWidth, CellHeight));
        }
    }

    /// <summary>An element's anchoring as built, to put it back.</summary>
    private readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
    {
        public static Placement Of(UiElement e) => new(e.AnchorMin, e.AnchorMax, e.Pivot, e.AnchoredPosition, e.SizeDelta);

        public void ApplyTo(UiElement e)
        {
            e.AnchorMin = AnchorMin;
            e.AnchorMax = AnchorMax;
            e.Pivot = Pivot;
            e.AnchoredPosition = Position;
            e.SizeDelta = Size;
        }
    }
}
