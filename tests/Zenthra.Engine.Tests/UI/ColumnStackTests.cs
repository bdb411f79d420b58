/*
 * Tests a stack that sorts panels into two columns and slides them to their places. Setup fixes
 * the sizes, Add puts in a panel with a slot number, and simulated time lets the panels settle
 * before positions are compared. Y grows downwards, so higher rows have negative values.
 */
using System.Numerics;
using Zenthra.Engine.UI;

namespace Zenthra.Engine.Tests.UI;

public sealed class ColumnStackTests
{
    private static (UiTestWorld Ui, UiColumnStack Stack) Setup()
    {
        var ui = new UiTestWorld();
        var holder = Ui.Element(ui.Canvas, "Panels");
        holder.Stretch();
        var stack = holder.GameObject.AddBehaviour<UiColumnStack>();
        // With these sizes columns are 100 + 10 = 110 apart and rows 50 + 10 = 60.
        stack.Columns = 2;
        stack.ItemSize = new Vector2(100f, 50f);
        stack.Spacing = 10f;
        stack.ColumnSpacing = 10f;
        return (ui, stack);
    }

    private static UiStackItem Add(UiColumnStack stack, int slot)
    {
        var panel = Ui.Element(stack, $"Slot{slot}");
        var item = panel.GameObject.AddBehaviour<UiStackItem>();
        item.Slot = slot;
        return item;
    }

    [Fact]
    public void Panels_fall_into_their_column_by_slot_parity_lowest_slot_at_the_base()
    {
        var (ui, stack) = Setup();
        var items = new[] { Add(stack, 0), Add(stack, 1), Add(stack, 2), Add(stack, 3) };

        ui.World.Advance(1.0);

        Assert.Equal(new Vector2(0f, 0f), items[0].Position);
        Assert.Equal(new Vector2(110f, 0f), items[1].Position);
        // Slot 2 is even, so it goes to the left column, and as the second panel there it sits one
        // row up at -60.
        Assert.Equal(new Vector2(0f, -60f), items[2].Position);
        Assert.Equal(new Vector2(110f, -60f), items[3].Position);
    }

    [Fact]
    public void A_new_panel_starts_above_its_place_and_settles_there()
    {
        var (ui, stack) = Setup();
        var item = Add(stack, 0);

        ui.Frames(1);
        // Checked after a single frame, while the panel is still on its way down.
        Assert.True(item.Position.Y < -1f, $"expected the panel above its place, was at {item.Position.Y}");
        ui.World.Advance(1.0);

        Assert.Equal(0f, item.Position.Y, 3);
    }

    [Fact]
    public void When_a_panel_goes_the_column_above_it_closes_up_and_the_other_column_stays()
    {
        var (ui, stack) = Setup();
        var slot1 = Add(stack, 1);
        var slot3 = Add(stack, 3);
        var slot5 = Add(stack, 5);
        var slot0 = Add(stack, 0);
        ui.World.Advance(1.0);

        ui.World.Destroy(slot1.GameObject);
        slot3.Push();
        slot5.Push();
        ui.World.Advance(1.0);

        // Slot 3 drops from -60 to 0 and slot 5 follows to -60: the row depends on the panels left
        // in the column, not on the slot number alone.
        Assert.Equal(new Vector2(110f, 0f), slot3.Position);
        Assert.Equal(new Vector2(110f, -60f), slot5.Position);
        Assert.Equal(new Vector2(0f, 0f), slot0.Position);
    }
}
