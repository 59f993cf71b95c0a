/*
 * Installs the console guard before the app runs and returns the app's result as the process exit
 * code.
 */
namespace Wildpack.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ConsoleGuard.Install();
        return App.Run(args);
    }
}
