/*
 * Feeds a score post straight into the in-memory test server, because the sender's address belongs
 * to the connection and an HttpClient request cannot set it. The form is encoded first, so its
 * length is known when the request is filled in by hand.
 */
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Zenthra.ScoreService.Tests.Support;

/// <summary>Posts as if from a given client address, optionally with an X-Forwarded-For header.</summary>
public static class AddressedPosts
{
    public static async Task<string> PostFromAsync(Backend backend, IPAddress address, string idUser, int score, string? forwardedFor = null)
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
            if (forwardedFor is not null)
            {
                http.Request.Headers["X-Forwarded-For"] = forwardedFor;
            }
            http.Request.Body = new MemoryStream(body);
        });
        using var reader = new StreamReader(context.Response.Body, Encoding.UTF8);
        var text = await reader.ReadToEndAsync();
        // Callers expect either acceptance or throttling: a refusal with another status, such as
        // 422 for an implausible score, fails here instead of being returned as text.
        Assert.Equal(text == "Done" ? 200 : 429, context.Response.StatusCode);
        return text;
    }
}
