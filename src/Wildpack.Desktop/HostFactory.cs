using Wildpack.Desktop.CommandLine;
using Wildpack.Engine;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Desktop;

/// <summary>Makes the host the options ask for: headless at a fixed step, or the real window.</summary>
internal static class HostFactory
{
    public static EngineHost Create(Options options)
    {
        if (options.Headless)
        {
            return new HeadlessHost(1f / 60f, options.WindowWidth, options.WindowHeight);
        }
        throw new FatalStartupException("wildpack: the window is not available in this build");
    }
}
