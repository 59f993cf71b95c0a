namespace Wildpack.Desktop;

public static class Program
{
    public static int Main(string[] args) => App.Run(args);
}
