namespace Wildpack.Desktop.Tests.Window;

/// <summary>
/// Where a window test saves its pictures: the folder named by an environment variable when that is set
/// (kept, to look at), otherwise a temporary folder removed afterwards.
/// </summary>
internal sealed class ShotFolder : IDisposable
{
    private readonly bool _keep;

    public ShotFolder(string keepVariable, string prefix)
    {
        var keep = Environment.GetEnvironmentVariable(keepVariable);
        _keep = keep is { Length: > 0 };
        Path = _keep ? Directory.CreateDirectory(keep!).FullName : Directory.CreateTempSubdirectory(prefix).FullName;
    }

    public string Path { get; }

    public void Dispose()
    {
        if (_keep)
        {
            return;
        }
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover picture is not worth failing a run over.
        }
    }
}
