/*
 * Turns the command line into the process exit code: a bad line or a help request ends early, and
 * the launcher's own code is returned otherwise.
 */
using Zenthra.Engine.Platform.Desktop;

namespace Zenthra;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (!GameOptions.TryParse(args, out var options, out var game, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(GameOptions.FullUsage);
            return ExitCodes.BadCommandLine;
        }

        // Usage asked for goes to standard output with Success; after a failed parse it goes to
        // standard error.
        if (options.Help)
        {
            Console.WriteLine(GameOptions.FullUsage);
            return ExitCodes.Success;
        }

        try
        {
            // Either reminder option takes precedence, so Run is then not called.
            if (game.ListReminders || game.RemindDue)
            {
                return GameLauncher.RunReminderCommand(options, game);
            }

            return GameLauncher.Run(options, game);
        }
        catch (Exception ex)
        {
            // Only a failure outside the session gets here, when no log sink is attached any more.
            Console.Error.WriteLine(ex);
            return ExitCodes.Failure;
        }
    }
}
