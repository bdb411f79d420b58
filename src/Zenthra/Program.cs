using Zenthra.Engine.Hosting;

namespace Zenthra;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (!HostOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }

        try
        {
            return GameLauncher.Run(options);
        }
        catch (Exception ex)
        {
            // Only a failure outside the session gets here, when no log sink is attached any more.
            Console.Error.WriteLine(ex);
            return 1;
        }
    }
}
