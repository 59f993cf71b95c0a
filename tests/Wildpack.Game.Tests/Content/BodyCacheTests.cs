/*
 * Checks the disk cache of body meshes by saving a small near and far surface and loading them
 * under right, wrong and damaged conditions. BodyCache.Folder is shared by the whole process, so
 * the constructor points it at a temporary folder of this instance and Dispose puts the old value
 * back. The class joins the process-wide collection for the same reason.
 */
using System.Numerics;
using Wildpack.Engine.Geometry;
using Wildpack.Game.Content.Models;

namespace Wildpack.Game.Tests.Content;

[Collection(ProcessWideCollection.Name)]
public sealed class BodyCacheTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wildpack-bodycache-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the folder from before the
    /// test. Read any later, it would be the test's own.
    /// </summary>
    private readonly string? _saved = BodyCache.Folder;

    private static readonly IndexedSurface Near = new([Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ], [0, 2, 1, 0, 1, 3, 0, 3, 2, 1, 2, 3]);
    private static readonly IndexedSurface Far = new([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 2, 1]);

    public BodyCacheTests() => BodyCache.Folder = _dir;

    public void Dispose()
    {
        BodyCache.Folder = _saved;
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    /// <summary>
    /// The file is found by its key, written as 16 hex digits in the name; Single fails if there is
    /// no such file or more than one.
    /// </summary>
    private string FileOf(ulong key) => Directory.GetFiles(Path.Combine(_dir, "bodies")).Single(f => f.Contains(key.ToString("x16"), StringComparison.Ordinal));

    [Fact]
    public void A_saved_body_comes_back_whole_and_only_under_its_own_key()
    {
        var key = BodyCache.Key(42, 2400, 1000);
        Assert.NotEqual(key, BodyCache.Key(42, 2400, 999));
        Assert.False(BodyCache.TryLoad(key, out _, out _));
        BodyCache.Save(key, Near, Far);
        Assert.True(BodyCache.TryLoad(key, out var near, out var far));
        Assert.Equal(Near.Positions, near.Positions);
        Assert.Equal(Near.Triangles, near.Triangles);
        Assert.Equal(Far.Triangles, far.Triangles);
        Assert.False(BodyCache.TryLoad(BodyCache.Key(43, 2400, 1000), out _, out _));
        // No half-written files are left beside it.
        Assert.Empty(Directory.GetFiles(Path.Combine(_dir, "bodies"), "*.tmp"));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("index past the vertices")]
    [InlineData("not a number")]
    [InlineData("another file's key")]
    public void A_damaged_file_is_not_read(string damage)
    {
        var key = BodyCache.Key(7, 2400, 1000);
        BodyCache.Save(key, Near, Far);
        var path = FileOf(key);
        var bytes = File.ReadAllBytes(path);
        // Layout: magic (4), key (8), then per surface its counts (4 + 4), positions and indices.
        switch (damage)
        {
            case "truncated":
                bytes = bytes[..(bytes.Length - 5)];
                break;
            case "index past the vertices":
                // Byte 68 is the near surface's first index: 12 of header, 8 of counts and four
                // positions of 12 bytes. It now says 99, with only four vertices there.
                BitConverter.GetBytes(99).CopyTo(bytes, 12 + 8 + 4 * 12);
                break;
            case "not a number":
                // Byte 20 is the X of the first position.
                BitConverter.GetBytes(float.NaN).CopyTo(bytes, 12 + 8);
                break;
            default:
                BitConverter.GetBytes(key + 1).CopyTo(bytes, 4);
                break;
        }
        File.WriteAllBytes(path, bytes);
        Assert.False(BodyCache.TryLoad(key, out _, out _));
        // Built anew, it is written over and read again.
        BodyCache.Save(key, Near, Far);
        Assert.True(BodyCache.TryLoad(key, out _, out _));
    }

    [Fact]
    public void Without_a_folder_nothing_is_kept_and_a_folder_that_cannot_be_made_is_only_slower()
    {
        BodyCache.Folder = null;
        BodyCache.Save(1, Near, Far);
        Assert.False(BodyCache.TryLoad(1, out _, out _));
        Directory.CreateDirectory(_dir);
        // A plain file stands where the cache folder should be, so no folder can be made under it.
        // Save must get over that without throwing, and the load simply misses.
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "");
        BodyCache.Folder = blocker;
        BodyCache.Save(1, Near, Far);
        Assert.False(BodyCache.TryLoad(1, out _, out _));
    }
}
