using Zenthra.ScoreService;

var seedDemo = DemoArgument.Take(args, out var hostArgs);
var builder = WebApplication.CreateBuilder(new WebApplicationOptions
{
    Args = hostArgs,
    // Settings and the offers file sit beside the binary, wherever it is started from.
    ContentRootPath = ServiceSetup.ContentRootGiven(hostArgs) ? null : AppContext.BaseDirectory,
});
builder.Services.AddScoreService(builder.Configuration);

var app = builder.Build();
app.UseScoreService();
await app.PrepareAsync(seedDemo);
await app.RunAsync();

/// <summary>The entry point, visible to the in-process tests.</summary>
public partial class Program;
