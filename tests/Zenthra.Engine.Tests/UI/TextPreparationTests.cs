/*
 * Checks which characters are measured when a scene loads. RecordingMetrics must be in place
 * before the first load; it notes each codepoint passed to Advance and leaves the numbers to the
 * approximate metrics. The set is cleared between the two loads, so the second check sees that
 * load alone.
 */
using Zenthra.Engine.Core;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;

namespace Zenthra.Engine.Tests.UI;

public sealed class TextPreparationTests
{
    [Fact]
    public void ASceneLoadPreparesItsOwnLabels_AndAKeptObjectsLabelsOnlyTheFirstTime()
    {
        var world = new GameWorld();
        var metrics = new RecordingMetrics();
        UiSystem.Of(world).Metrics = metrics;
        world.Scenes.Register("First", _ =>
        {
            var kept = Ui.Canvas(world, "Kept");
            // Inactive on purpose: its text must be measured even though it is not shown.
            Ui.Label(kept, "Hidden", "kept").GameObject.SetActive(false);
            world.KeepAcrossScenes(kept.GameObject);
            Ui.Label(Ui.Canvas(world, "Own"), "Title", "alpha");
        });
        world.Scenes.Register("Second", _ => Ui.Label(Ui.Canvas(world, "Own"), "Title", "beta"));

        world.Scenes.LoadImmediately("First");
        Assert.Superset(Codepoints("keptalpha"), metrics.Asked);

        metrics.Asked.Clear();
        world.Scenes.LoadImmediately("Second");
        Assert.Superset(Codepoints("beta"), metrics.Asked);
        // Only letters missing from "beta" can prove the kept label was not measured again; e and
        // t occur in both.
        Assert.DoesNotContain('k', metrics.Asked);
        Assert.DoesNotContain('p', metrics.Asked);
        // Rules out that the letters are missing because the kept canvas was destroyed.
        Assert.NotNull(world.Find("Kept"));
    }

    private static HashSet<int> Codepoints(string text) => [.. text.Select(c => (int)c)];

    private sealed class RecordingMetrics : ITextMetrics
    {
        private readonly ApproximateTextMetrics _inner = new();

        public HashSet<int> Asked { get; } = [];

        public void Prepare(UiFont font, ReadOnlySpan<int> codepoints) => _inner.Prepare(font, codepoints);

        public bool HasGlyph(UiFont font, int codepoint) => true;

        public float Advance(UiFont font, int codepoint, float size)
        {
            Asked.Add(codepoint);
            return _inner.Advance(font, codepoint, size);
        }

        public float LineHeight(UiFont font, float size) => _inner.LineHeight(font, size);
    }
}
