using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Zenthra.LoadGen;

/// <summary>
/// The baseline: the service's paths answering fixed texts without reading the form or touching a database, on the
/// same Kestrel. Driving it with the same load shows what the machine and the load generator allow at best.
/// </summary>
public static class ConstantServer
{
    private const string ContentType = "text/plain; charset=utf-8";
    private const string List = "Ana;Null;1200\nBen;Null;1100\nCat;Null;900";

    public static async Task RunAsync(Uri url)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls(url.GetLeftPart(UriPartial.Authority));
        var app = builder.Build();
        app.MapPost("/PostScoreZT.php", () => Results.Text("Done", ContentType));
        foreach (var path in (string[])["/GetScoreZT.php", "/GetScoreCountryZT.php", "/GetDataMultiplayerZT.php"])
        {
            app.MapPost(path, () => Results.Text(List, ContentType));
        }
        app.MapGet("/health", () => Results.Text("Healthy", ContentType));
        Console.WriteLine($"constant answers on {url}; Ctrl+C stops");
        await app.RunAsync();
    }
}
