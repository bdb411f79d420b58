/*
 * Exercises the scroll list's measuring, clipping, dragging, wheel and jumps to an index. Setup
 * builds a list of equal items whose clicks record their index, so a tap at a fixed screen point
 * tells which item the scroll offset has brought there. Offsets follow from item size and count,
 * and MaxOffset is the content's extent less the viewport's. After a jump the tests run a frame
 * before tapping, so that the buttons lie at their new places.
 */
using System.Numerics;
using Zenthra.Engine.Input;
using Zenthra.Engine.UI;

namespace Zenthra.Engine.Tests.UI;

public sealed class ScrollListTests
{
    // Vertical: a 300×200 list at the top left with ten 50-high buttons. Horizontal: a 300×100
    // row there with eight 100-wide ones. No spacing or padding.
    private static (UiTestWorld Ui, UiScrollList List, List<int> Clicks) Setup(bool vertical = true)
    {
        var ui = new UiTestWorld();
        var (viewport, count, itemSize) = vertical
            ? (new Vector2(300f, 200f), 10, new Vector2(0f, 50f))
            : (new Vector2(300f, 100f), 8, new Vector2(100f, 0f));
        var list = Ui.ScrollList(ui.Canvas, "List", vertical).Place(UiAnchor.TopLeft, Vector2.Zero, viewport);
        list.Spacing = 0f;
        list.Padding = 0f;
        var clicks = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var button = Ui.Button(list.Content!, $"Item{i}", $"Item {i}");
            Ui.ElementOf(button).SizeDelta = itemSize;
            // A for loop has one variable for all its rounds, so handlers that captured i itself
            // would each add the final count, 10 for the vertical list.
            var index = i;
            button.Clicked += () => clicks.Add(index);
        }

        ui.Frames(2);
        return (ui, list, clicks);
    }

    [Fact]
    public void Items_stack_and_the_list_knows_how_far_it_can_scroll()
    {
        var (_, list, _) = Setup();

        Assert.Equal(500f, list.ContentExtent);
        // Ten items of 50 make 500, and 200 of that is already in view.
        Assert.Equal(300f, list.MaxOffset);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_list_showing_no_items_measures_only_its_padding(int hiddenItems)
    {
        var ui = new UiTestWorld();
        var list = Ui.ScrollList(ui.Canvas, "List").Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(300f, 200f));
        list.Padding = 8f;
        list.Spacing = 8f;
        for (var i = 0; i < hiddenItems; i++)
        {
            Ui.Element(list.Content!, $"Hidden{i}").GameObject.SetActive(false);
        }

        // Called directly, without a frame. Hidden items bring neither size nor spacing, so what
        // remains is 8 of padding at each end.
        list.Arrange();

        Assert.Equal(16f, list.ContentExtent);
    }

    [Fact]
    public void Items_outside_the_viewport_are_clipped_and_cannot_be_pressed()
    {
        var (ui, _, clicks) = Setup();
        var item5 = ui.World.Find("Item5")!.GetBehaviour<UiElement>()!;

        // Item 5 lies at y 250–300, below the 200-high viewport.
        ui.Ui.Layout();
        // The clipped item still has a node; it is the clip that makes it invisible and
        // unpressable at that point.
        Assert.True(ui.Ui.TryGetNode(item5, out var node));
        Assert.False(node.IsVisibleAt(new Vector2(150f, 275f)));
        ui.Tap(new Vector2(150f, 275f));
        // Lands on Item1, at 50–100, and shows that taps inside the viewport do get through.
        ui.Tap(new Vector2(150f, 75f));

        Assert.Equal([1], clicks);
    }

    [Fact]
    public void Scrolling_to_an_index_brings_that_item_under_the_pointer()
    {
        var (ui, list, clicks) = Setup();

        // Item 5 starts at 5 × 50 = 250, within the maximum of 300, so it moves to the top edge
        // and lies under y = 25.
        list.ScrollToIndex(5, animate: false);
        ui.Frames(1);
        ui.Tap(new Vector2(150f, 25f));

        Assert.Equal(250f, list.ScrollOffset);
        Assert.Equal([5], clicks);
    }

    [Fact]
    public void Scrolling_stops_at_the_end_of_the_content()
    {
        var (ui, list, _) = Setup();

        // Item 9 starts at 450, but the offset stops at 300. Without animation it is set at once,
        // so no frame is needed before the check.
        list.ScrollToIndex(9, animate: false);

        Assert.Equal(list.MaxOffset, list.ScrollOffset);
    }

    [Fact]
    public void Dragging_over_a_button_scrolls_the_list_and_does_not_click()
    {
        var (ui, list, clicks) = Setup();

        // The press lands on Item3 and travels 175 − 75 = 100 upwards. The drag takes the press
        // from the button, and the offset grows by about that distance; the upper bound is
        // MaxOffset.
        ui.Frame((PointerPhase.Began, new Vector2(150f, 175f)));
        ui.Frame((PointerPhase.Moved, new Vector2(150f, 135f)));
        ui.Frame((PointerPhase.Moved, new Vector2(150f, 75f)));
        ui.Frame((PointerPhase.Ended, new Vector2(150f, 75f)));

        Assert.Empty(clicks);
        Assert.InRange(list.ScrollOffset, 99f, 300f);
    }

    [Fact]
    public void The_wheel_over_the_list_scrolls_it_and_elsewhere_goes_to_the_game()
    {
        var (ui, list, _) = Setup();

        ui.World.Input.SetHoverPosition(new Vector2(150f, 100f));
        // One notch of −1 moves the list 60 towards its end. The list uses it up, so the game sees
        // 0; with the pointer at (900, 600) the game gets the full −1.
        ui.World.Input.QueueWheel(-1f);
        ui.Frames(1);
        Assert.Equal(60f, list.ScrollOffset);
        Assert.Equal(0f, ui.Ui.Pointer.GameWheelDelta);

        ui.World.Input.SetHoverPosition(new Vector2(900f, 600f));
        ui.World.Input.QueueWheel(-1f);
        ui.Frames(1);
        Assert.Equal(-1f, ui.Ui.Pointer.GameWheelDelta);
    }

    [Fact]
    public void Hidden_items_take_no_room_and_scrolling_to_an_index_skips_them()
    {
        var (ui, list, clicks) = Setup();
        ui.World.Find("Item2")!.SetActive(false);
        ui.Frames(1);

        // The index still counts the hidden item, so 5 means Item5, but four visible items lie
        // before it: 4 × 50 = 200. The extent drops to 9 × 50 = 450.
        list.ScrollToIndex(5, animate: false);
        ui.Frames(1);
        ui.Tap(new Vector2(150f, 25f));

        Assert.Equal(450f, list.ContentExtent);
        Assert.Equal(200f, list.ScrollOffset);
        Assert.Equal([5], clicks);
    }

    [Fact]
    public void A_horizontal_list_follows_a_sideways_drag_and_the_wheel_without_clicking()
    {
        var (ui, list, clicks) = Setup(vertical: false);

        ui.Frame((PointerPhase.Began, new Vector2(250f, 50f)));
        ui.Frame((PointerPhase.Moved, new Vector2(200f, 52f)));
        ui.Frame((PointerPhase.Moved, new Vector2(130f, 55f)));
        ui.Frame((PointerPhase.Ended, new Vector2(130f, 55f)));
        // Read before the wheel turns, so the two movements can be checked apart: 250 − 130 = 120
        // from the drag, then 60 from the wheel, each with 1 of slack.
        var dragged = list.ScrollOffset;
        ui.World.Input.SetHoverPosition(new Vector2(150f, 50f));
        ui.World.Input.QueueWheel(-1f);
        ui.Frames(1);

        Assert.Empty(clicks);
        Assert.InRange(dragged, 119f, 500f);
        Assert.InRange(list.ScrollOffset, dragged + 59f, 500f);
        Assert.Equal(500f, list.MaxOffset);
    }

    [Fact]
    public void A_horizontal_list_scrolls_sideways_to_an_index()
    {
        var (ui, list, clicks) = Setup(vertical: false);

        list.ScrollToIndex(4, animate: false);
        ui.Frames(1);
        // Item 4 starts at 400, so x = 150 is 550 in the content, which belongs to Item5 at
        // 500–600.
        ui.Tap(new Vector2(150f, 50f));

        Assert.Equal(400f, list.ScrollOffset);
        Assert.Equal([5], clicks);
    }
}
