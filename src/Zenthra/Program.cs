using Zenthra.Engine.Hosting;
using Zenthra.Engine.Platform.Desktop;

namespace Zenthra;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (!HostOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.Usage);
            return ExitCodes.BadCommandLine;
        }

        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return ExitCodes.Success;
        }

        try
        {
            return GameLauncher.Run(options);
        }
        catch (Exception ex)
        {
            // Only a failure outside the session gets here, when no log sink is attached any more.
            Console.Error.WriteLine(ex);
            return ExitCodes.Failure;
        }
    }
}
