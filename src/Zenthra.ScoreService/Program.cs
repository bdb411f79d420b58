using Zenthra.ScoreService;
using Zenthra.ScoreService.Settings;

int? seedDemo;
string[] hostArgs;
try
{
    seedDemo = DemoArgument.Take(args, out hostArgs);
}
catch (ArgumentException problem)
{
    Console.Error.WriteLine($"The score service cannot start: {problem.Message}");
    return 2;
}

var builder = WebApplication.CreateBuilder(new WebApplicationOptions
{
    Args = hostArgs,
    // Settings and the offers file sit beside the binary, wherever it is started from.
    ContentRootPath = ServiceSetup.ContentRootGiven(hostArgs) ? null : AppContext.BaseDirectory,
});
builder.Services.AddScoreService(builder.Configuration);

var app = builder.Build();
app.UseScoreService();
try
{
    await app.PrepareAsync(seedDemo);
}
catch (Exception problem) when (problem is ScoreServiceConfigurationException or InvalidDataException)
{
    // A bad setting or offers file: one clear line instead of a stack trace.
    Console.Error.WriteLine($"The score service cannot start: {problem.Message}");
    return 2;
}

await app.RunAsync();
return 0;

/// <summary>The entry point, visible to the in-process tests.</summary>
public partial class Program;
