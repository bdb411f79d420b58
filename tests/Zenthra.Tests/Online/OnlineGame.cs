using System.Text;
using Zenthra.Engine.Net;
using Zenthra.Engine.Platform;
using Zenthra.Engine.Storage;
using Zenthra.Online;
using Zenthra.State;
using Zenthra.Tests.State;

namespace Zenthra.Tests.Online;

/// <summary>A game state over an in-memory store with online services on a fake transport and a hand-set clock.</summary>
internal sealed class OnlineGame
{
    public OnlineGame(InMemoryPreferenceStore? store = null, string language = "en-US")
    {
        Store = store ?? new InMemoryPreferenceStore();
        Device = new TestDevice("0123456789abcdef", language, Folder);
        Game = new GameState(Store, Device, new ManualDeviceClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)), new Random(3));
        Game.Storage.Load();
        Client = new ScoreClient(Web, () => Now);
        Services = new OnlineServices(Client, Web, () => Now);
    }

    /// <summary>A data folder of this game alone (the game services write their file there).</summary>
    public string Folder { get; } = Directory.CreateTempSubdirectory("zenthra-online").FullName;

    public InMemoryPreferenceStore Store { get; }

    public TestDevice Device { get; }

    public GameState Game { get; }

    public FakeWebClient Web { get; } = new() { AnswerImmediately = true };

    public double Now { get; set; }

    public ScoreClient Client { get; }

    public OnlineServices Services { get; }

    /// <summary>A world with this game state and these services in it (headless), for pages.</summary>
    public Zenthra.Engine.Core.GameWorld CreateWorld()
    {
        var world = new Zenthra.Engine.Core.GameWorld(seed: 1);
        world.AddSystem(Game);
        world.AddSystem(Services);
        world.BeforeFrameUpdate += () => Now += 1.0 / 60.0;
        world.BeforeFrameUpdate += Services.Poll;
        return world;
    }

    /// <summary>Country, world and multiplayer answers by path (null: no connection).</summary>
    public Dictionary<string, string?> Lists { get; } = new(StringComparer.Ordinal);

    /// <summary>The service answers every post with this (null: no connection).</summary>
    public string? PostAnswer { get; set; }

    public void UseService(string? postAnswer = "Done")
    {
        PostAnswer = postAnswer;
        Web.Handler = (url, _) => url.EndsWith(ServiceAddresses.PathPost, StringComparison.Ordinal)
            ? PostAnswer is null ? null : (200, Encoding.UTF8.GetBytes(PostAnswer))
            : Lists.TryGetValue(url[url.LastIndexOf('/')..], out var list) ? list is null ? null : (200, Encoding.UTF8.GetBytes(list))
            : (200, Encoding.UTF8.GetBytes("null"));
        Client.UseAddress("http://scores.test");
    }

    /// <summary>Lets real time pass in poll-sized steps.</summary>
    public void Advance(double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += 0.05)
        {
            Now += 0.05;
            Services.Poll();
        }
    }

    /// <summary>The form fields of the posts sent so far.</summary>
    public List<Dictionary<string, string>> Posts() =>
        [.. Web.Sent.Where(s => s.Url.EndsWith(ServiceAddresses.PathPost, StringComparison.Ordinal)).Select(s => s.Fields!.ToDictionary(f => f.Key, f => f.Value))];
}
