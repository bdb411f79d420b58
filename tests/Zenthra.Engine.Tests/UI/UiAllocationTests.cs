/*
 * Guards against memory allocation in steady UI frames. The test fills a screen with labels,
 * buttons, a list, tweens and stacked panels, warms it up with 120 frames, and then measures
 * batches of 300 that route input, lay out and paint. NullPainter does nothing with the calls, so
 * whatever is counted comes from the UI itself.
 */
using System.Numerics;
using Zenthra.Engine.Input;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;

namespace Zenthra.Engine.Tests.UI;

public sealed class UiAllocationTests
{
    [Fact]
    public void A_busy_screen_lays_out_routes_and_paints_steady_frames_without_allocating()
    {
        var ui = new UiTestWorld();
        TestIcons.Register(ui.Ui.Icons);
        var hud = Ui.Label(ui.Canvas, "Score", "Score <color=lime>1234</color> <size=20>pts</size>");
        hud.GradientEnd = UiColor.Orange;
        hud.ShadowColor = UiColor.Black;
        Ui.Label(ui.Canvas, "Arabic", "اركض واقفز واجمع 100 عملة!", align: TextAlign.Right, font: LanguageFonts.ArabicBody).Element.Stretch();
        var play = Ui.Button(ui.Canvas, "Play", "Play", icon: TestIcons.Arrow).Place(UiAnchor.Bottom, new Vector2(0f, -40f), new Vector2(240f, 70f));
        UiAnimations.Pulse(Ui.ElementOf(play));
        Ui.Toggle(ui.Canvas, "Music").Place(UiAnchor.TopRight, new Vector2(-20f, 20f), new Vector2(88f, 44f));
        Ui.Slider(ui.Canvas, "Volume").Place(UiAnchor.Top, new Vector2(0f, 80f), new Vector2(320f, 16f));
        var ring = Ui.Image(ui.Canvas, "Ring", UiColor.White);
        ring.FillMethod = UiFillMethod.Radial;
        ui.Ui.Tweens.Float(1f, 0f, 60f, v => ring.FillAmount = v);
        var list = Ui.ScrollList(ui.Canvas, "List").Place(UiAnchor.Left, new Vector2(20f, 0f), new Vector2(300f, 300f));
        for (var i = 0; i < 12; i++)
        {
            Ui.ElementOf(Ui.Button(list.Content!, $"Item{i}", $"Item {i}")).SizeDelta = new Vector2(0f, 60f);
        }

        var stack = Ui.Element(ui.Canvas, "Panels").GameObject.AddBehaviour<UiColumnStack>();
        for (var slot = 0; slot < 4; slot++)
        {
            var panel = Ui.Panel(stack, $"Slot{slot}");
            panel.Icon = TestIcons.Badge;
            panel.GameObject.AddBehaviour<UiStackItem>().Slot = slot;
        }

        var painter = new NullPainter();
        // Inside the list, which covers 20–320 by 210–510.
        var press = new Vector2(150f, 360f);
        void Frame(int i)
        {
            // The pointer hovers over the play button while another one drags the list up and down.
            ui.World.Input.SetHoverPosition(new Vector2(640f, 650f));
            // Even frames move to y = 320 and odd ones back to 360, so the list has to scroll in
            // each frame. No release is ever queued, which keeps the drag alive throughout.
            ui.World.Input.QueuePointer(1, PointerPhase.Moved, press + new Vector2(0f, i % 2 == 0 ? -40f : 0f));
            ui.Frames(1);
            Paint(ui.Ui, painter);
        }

        // Queued ahead of the first frame, because the moves count as a drag only after a press.
        ui.World.Input.QueuePointer(1, PointerPhase.Began, press);
        for (var i = 0; i < 120; i++)
        {
            Frame(i);
        }

        // Without this check the measurement could pass on a screen where nothing scrolls.
        Assert.True(list.IsDragging, "the list should have taken the drag over");
        var allocated = Allocations.Fewest(3, _ =>
        {
            for (var i = 0; i < 300; i++)
            {
                Frame(i);
            }
        });
        Assert.True(allocated == 0, $"300 UI frames allocated {allocated} bytes; steady frames must allocate nothing");
    }

    // What a renderer does each frame: every graphic of every laid-out node, in draw order.
    private static void Paint(UiSystem ui, IUiPainter painter)
    {
        ui.Layout();
        // Read after Layout, so the nodes are those of the current frame. Plain index loops avoid
        // the enumerator that foreach allocates over a list seen through an interface.
        var nodes = ui.Nodes;
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            // Passing null for a node without a clip also lifts the one set for the node before
            // it.
            painter.SetClip(node.HasClip ? node.Clip : null);
            var behaviours = node.GameObject.Behaviours;
            for (var b = 0; b < behaviours.Count; b++)
            {
                if (behaviours[b] is UiGraphic graphic && graphic.IsActiveAndEnabled)
                {
                    graphic.Paint(painter, node, ui);
                }
            }
        }
    }
}
