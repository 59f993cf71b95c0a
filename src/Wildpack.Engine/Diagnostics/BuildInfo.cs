using System.Reflection;

namespace Wildpack.Engine.Diagnostics;

/// <summary>
/// The version this copy was built as and the commit it was built from, as the build stamped them
/// ("1.0.0+commit"): what a player quotes in a report and what the first line of every log says.
/// </summary>
public static class BuildInfo
{
    private static readonly string Stamp =
        typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    public static string Version => Stamp.Split('+')[0];

    /// <summary>The commit's short id, or "unknown" for a build made outside a repository.</summary>
    public static string Commit
    {
        get
        {
            var plus = Stamp.IndexOf('+');
            var commit = plus < 0 ? "" : Stamp[(plus + 1)..];
            return commit.Length == 0 ? "unknown" : commit[..Math.Min(commit.Length, 10)];
        }
    }

    /// <summary>"1.0.0 (commit 1a2b3c4d5e)".</summary>
    public static string Describe => Version + " (commit " + Commit + ")";
}
