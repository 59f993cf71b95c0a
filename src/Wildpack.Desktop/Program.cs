/*
 * Attaches the parent console and installs ConsoleGuard before App.Run supplies the exit code.
 */
namespace Wildpack.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        ConsoleGuard.Install();
        return App.Run(args);
    }
}
