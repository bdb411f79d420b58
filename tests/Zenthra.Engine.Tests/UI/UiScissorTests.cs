/*
 * Drives UiScissor in the order a painter would: Begin with the window, Ask for the clip wanted
 * next (null for none), then Admit for a rectangle about to be drawn. Admit returns whether to
 * draw it at all, and its out value says whether the scissor must be changed first. Use reports
 * which clip is now in force, so a test that leaves it out runs with no scissor set.
 */
using Zenthra.Engine.UI;

namespace Zenthra.Engine.Tests.UI;

public sealed class UiScissorTests
{
    private static readonly UiRect Window = new(0f, 0f, 1280f, 720f);
    /// <summary>
    /// The fractional origin is deliberate input for the rounding case; the right edge lies at
    /// 400.5 and the bottom at 400.25.
    /// </summary>
    private static readonly UiRect List = new(100.5f, 200.25f, 300f, 200f);

    public enum Where
    {
        InsideTheList,
        AcrossTheListEdge,
        OutsideTheList,
        InTheScissorsRoundingOnly,
        OffTheWindow,
        AcrossTheWindowEdge,
    }

    private static UiRect Bounds(Where where) => where switch
    {
        Where.InsideTheList => new UiRect(120f, 220f, 100f, 40f),
        Where.AcrossTheListEdge => new UiRect(380f, 220f, 60f, 40f),
        Where.OutsideTheList => new UiRect(500f, 220f, 60f, 40f),
        // The scissor lets whole pixels through: it starts at 100, left of the clip's 100.5.
        Where.InTheScissorsRoundingOnly => new UiRect(100.1f, 220f, 0.3f, 10f),
        Where.OffTheWindow => new UiRect(1300f, 10f, 50f, 50f),
        _ => new UiRect(1250f, 10f, 50f, 50f),
    };

    [Theory]
    [InlineData(Where.InsideTheList, true, false)]
    [InlineData(Where.AcrossTheListEdge, true, true)]
    [InlineData(Where.OutsideTheList, false, false)]
    [InlineData(Where.InTheScissorsRoundingOnly, true, false)]
    public void In_a_clipped_list_only_what_reaches_past_the_clip_sets_the_scissor(Where where, bool drawn, bool apply)
    {
        var scissor = new UiScissor();
        scissor.Begin(Window);
        scissor.Ask(List);

        Assert.Equal(drawn, scissor.Admit(Bounds(where), out var needed));
        Assert.Equal(apply, needed);
    }

    [Theory]
    [InlineData(Where.InsideTheList, true, false)]
    [InlineData(Where.AcrossTheListEdge, true, true)]
    [InlineData(Where.OutsideTheList, true, true)]
    [InlineData(Where.OffTheWindow, false, false)]
    [InlineData(Where.AcrossTheWindowEdge, true, true)]
    public void After_a_list_a_scissor_still_in_force_is_lifted_only_for_what_it_would_cut(Where where, bool drawn, bool apply)
    {
        var scissor = new UiScissor();
        scissor.Begin(Window);
        scissor.Ask(List);
        scissor.Use(List);
        // The list's scissor is still in force though no clip is wanted any more. An item at
        // 120..220 fits inside it and needs no change, while one at 500..560 would vanish unless
        // the scissor is lifted.
        scissor.Ask(null);

        Assert.Equal(drawn, scissor.Admit(Bounds(where), out var needed));
        Assert.Equal(apply, needed);
    }

    [Fact]
    public void A_nested_clip_replaces_the_scissor_in_force_when_that_one_would_not_cut_enough()
    {
        var scissor = new UiScissor();
        scissor.Begin(Window);
        scissor.Ask(List);
        scissor.Use(List);
        var inner = new UiRect(110f, 210f, 100f, 50f);
        scissor.Ask(inner);

        Assert.True(scissor.Admit(new UiRect(120f, 220f, 20f, 20f), out var inside));
        // This spans 200..240 and the inner clip ends at 210, but the list's scissor reaches 400.5
        // and would let the rest show.
        Assert.True(scissor.Admit(new UiRect(200f, 220f, 40f, 20f), out var across));
        Assert.False(inside);
        Assert.True(across);
    }

    [Fact]
    public void A_new_frame_starts_with_no_scissor()
    {
        var scissor = new UiScissor();
        scissor.Begin(Window);
        scissor.Ask(List);
        scissor.Use(List);

        scissor.Begin(Window);

        Assert.Null(scissor.Applied);
        // The item lies outside the list, so being admitted also shows that Begin dropped the clip
        // asked for earlier.
        Assert.True(scissor.Admit(Bounds(Where.OutsideTheList), out var apply));
        Assert.False(apply);
    }
}
