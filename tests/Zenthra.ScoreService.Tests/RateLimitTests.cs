using System.Net;
using System.Text;
using Microsoft.AspNetCore.Http;
using Zenthra.ScoreService.Tests.Support;

namespace Zenthra.ScoreService.Tests;

public sealed class RateLimitTests(RateLimitedBackend backend) : IClassFixture<RateLimitedBackend>
{
    [Fact]
    public async Task Posts_beyond_a_players_allowance_are_refused_while_other_players_go_on()
    {
        await backend.StartAsync();
        var from = IPAddress.Parse("198.51.100.1");

        var own = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            own.Add(await PostFromAsync(from, "player-1", 100 + i));
        }
        var other = await PostFromAsync(from, "player-2", 50);

        Assert.Equal(["Done", "Done", "Done", "Error: too many posts"], own);
        Assert.Equal("Done", other);
    }

    [Fact]
    public async Task Posts_beyond_an_addresss_allowance_are_refused_while_other_addresses_go_on()
    {
        await backend.StartAsync();
        var busy = IPAddress.Parse("198.51.100.2");

        var answers = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            answers.Add(await PostFromAsync(busy, $"device-{i}", 100));
        }
        var elsewhere = await PostFromAsync(IPAddress.Parse("198.51.100.3"), "device-9", 100);

        Assert.Equal(["Done", "Done", "Done", "Done", "Done", "Error: too many posts"], answers);
        Assert.Equal("Done", elsewhere);
    }

    private async Task<string> PostFromAsync(IPAddress address, string idUser, int score)
    {
        var body = await new FormUrlEncodedContent(ScoreApi.PostFields(idUser, "Ana", score)
            .Select(f => new KeyValuePair<string, string>(f.Name, f.Value))).ReadAsByteArrayAsync();
        var context = await backend.Host.Server.SendAsync(http =>
        {
            http.Connection.RemoteIpAddress = address;
            http.Request.Method = HttpMethods.Post;
            http.Request.Path = "/PostScoreZT.php";
            http.Request.ContentType = "application/x-www-form-urlencoded";
            http.Request.ContentLength = body.Length;
            http.Request.Body = new MemoryStream(body);
        });
        using var reader = new StreamReader(context.Response.Body, Encoding.UTF8);
        var text = await reader.ReadToEndAsync();
        Assert.Equal(text == "Done" ? 200 : 429, context.Response.StatusCode);
        return text;
    }
}
