using System.Security.Cryptography;
using System.Text;

namespace Wildpack.Desktop.Tests.Window;

/// <summary>
/// Where the play-through tests leave the pictures they took, to look at after a run: the folder named by
/// WILDPACK_ARTEFACTS, else one under the temporary folder of this checkout's own, so two checkouts tested
/// on one machine at the same time never clear each other's pictures away.
/// </summary>
internal static class Artefacts
{
    public static string Root
    {
        get
        {
            var named = Environment.GetEnvironmentVariable("WILDPACK_ARTEFACTS");
            if (named is { Length: > 0 })
            {
                return named;
            }
            var checkout = SHA256.HashData(Encoding.UTF8.GetBytes(AppContext.BaseDirectory));
            return Path.Combine(Path.GetTempPath(), "wildpack-artefacts-" + Convert.ToHexString(checkout, 0, 4).ToLowerInvariant());
        }
    }
}
