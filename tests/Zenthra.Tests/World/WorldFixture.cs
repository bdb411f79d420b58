using Zenthra.Engine.Core;
using Zenthra.State;
using Zenthra.Tests.State;
using Zenthra.World;
using Zenthra.World.Content;

namespace Zenthra.Tests.World;

/// <summary>
/// A headless world with a registry at its defaults, a camera object and helpers to build small
/// track content from text, pools from it and a streamer over them. Hooks are put back on dispose.
/// </summary>
public abstract class WorldFixture : StateFixture
{
    protected WorldFixture()
    {
        World = new GameWorld(seed: 11);
        World.AddSystem(Game);
        Camera = World.CreateObject("Main Camera");
    }

    protected GameWorld World { get; }

    protected GameObject Camera { get; }

    /// <summary>The game's own content, as copied to the output folder.</summary>
    protected static TrackContent GameContent() => TrackContent.Load(TrackContent.DefaultFolder);

    /// <summary>A segment file with the given code and length and extra lines.</summary>
    protected static SegmentDefinition Segment(string code, float length, string extra = "", string theme = "city") =>
        SegmentParser.Parse(code + ".seg", $"code {code}\ntheme {theme}\nlength {length}\n{extra}");

    /// <summary>Content of the given segments and scenes ("name normal|bonus CODE …" each).</summary>
    protected static TrackContent Content(IEnumerable<SegmentDefinition> segments, params string[] scenes)
    {
        var content = new TrackContent();
        content.Segments.AddRange(segments);
        content.Scenes.AddRange(TrackContent.ParseScenes("scenes.txt", string.Join('\n', scenes.Select(s => "scene " + s))));
        content.Validate();
        return content;
    }

    /// <summary>Builds all pools at once and adds a streamer with the construction defaults of the given front count.</summary>
    protected TrackStreamer Streamer(TrackContent content, int front = 4)
    {
        var pools = WorldBuilder.CreatePools(World, content);
        pools.BuildAll();
        var streamer = Camera.AddBehaviour<TrackStreamer>();
        streamer.PoolSegments = pools;
        streamer.MaxShowSegmentFront = streamer.OriginMaxShowFront = front;
        for (var i = 0; i < content.Scenes.Count; i++)
        {
            (content.Scenes[i].IsBonus ? streamer.ListIndexScenesBonus : streamer.ListIndexScenesNormal).Add(i);
        }

        return streamer;
    }

    protected static string Codes(TrackStreamer streamer) =>
        string.Join(' ', streamer.ListShowSegment.Select(s => s.GetBehaviour<SegmentInfo>()!.CodeSegment));

    protected static float Z(GameObject segment) => segment.Transform.LocalPosition.Z;

    /// <summary>Asserts the queue has no instance twice and that neighbours touch.</summary>
    protected static void AssertQueueSound(TrackStreamer streamer)
    {
        var queue = streamer.ListShowSegment;
        Assert.Equal(queue.Count, queue.Distinct().Count());
        for (var i = 1; i < queue.Count; i++)
        {
            var a = queue[i - 1].GetBehaviour<SegmentInfo>()!;
            var b = queue[i].GetBehaviour<SegmentInfo>()!;
            var gap = Z(queue[i]) - Z(queue[i - 1]) - (0.5f * (a.LengthSegment + b.LengthSegment));
            Assert.True(MathF.Abs(gap) < 0.01f, $"segments {a.CodeSegment} and {b.CodeSegment} are {gap} m apart");
            Assert.True(queue[i].ActiveSelf, "a queued segment is inactive");
        }
    }
}
