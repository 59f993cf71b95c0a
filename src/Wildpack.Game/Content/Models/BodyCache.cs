using System.Numerics;
using Wildpack.Engine.Geometry;

namespace Wildpack.Game.Content.Models;

/// <summary>
/// Sculpted skins kept on disk between runs, one file per body by the fingerprint of its parts, so a
/// start after the first reads them back instead of meshing and thinning again. A file that is
/// missing, short or damaged is simply built anew and written over; a folder that cannot be written
/// leaves the game building every time, as without a cache.
/// </summary>
public static class BodyCache
{
    // Raised whenever meshing or thinning changes, so files made by older code are never read.
    private const int Version = 5;
    private const uint Magic = 0x31425057; // "WPB1"
    private const int MaxCount = 4_000_000;

    /// <summary>The folder the files go in (under "bodies"), or null for no cache.</summary>
    public static string? Folder;

    public static ulong Key(ulong parts, int near, int far)
    {
        var f = new BodyFingerprint();
        f.Add(Version);
        f.Add((int)parts);
        f.Add((int)(parts >> 32));
        f.Add(near);
        f.Add(far);
        return f.Value;
    }

    public static bool TryLoad(ulong key, out IndexedSurface near, out IndexedSurface far)
    {
        near = far = null!;
        var path = PathOf(key);
        if (path == null || !File.Exists(path))
        {
            return false;
        }
        try
        {
            using var reader = new BinaryReader(File.OpenRead(path));
            if (reader.ReadUInt32() != Magic || reader.ReadUInt64() != key)
            {
                return false;
            }
            near = Read(reader);
            far = Read(reader);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return false;
        }
    }

    public static void Save(ulong key, IndexedSurface near, IndexedSurface far)
    {
        var path = PathOf(key);
        if (path == null)
        {
            return;
        }
        var temp = path + "." + Environment.ProcessId + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var writer = new BinaryWriter(File.Create(temp)))
            {
                writer.Write(Magic);
                writer.Write(key);
                Write(writer, near);
                Write(writer, far);
            }
            // Whole or not at all: a reader never sees half a file.
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
        }
    }

    private static string? PathOf(ulong key) => Folder == null ? null : Path.Combine(Folder, "bodies", "body-" + key.ToString("x16") + ".bin");

    private static IndexedSurface Read(BinaryReader reader)
    {
        var vertices = reader.ReadInt32();
        var indices = reader.ReadInt32();
        if (vertices is < 0 or > MaxCount || indices is < 0 or > MaxCount || indices % 3 != 0)
        {
            throw new InvalidDataException("a cached body has impossible sizes");
        }
        var positions = new Vector3[vertices];
        for (var i = 0; i < vertices; i++)
        {
            positions[i] = new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            if (!float.IsFinite(positions[i].X + positions[i].Y + positions[i].Z))
            {
                throw new InvalidDataException("a cached body has a vertex that is not a number");
            }
        }
        var triangles = new int[indices];
        for (var i = 0; i < indices; i++)
        {
            triangles[i] = reader.ReadInt32();
            if ((uint)triangles[i] >= (uint)vertices)
            {
                throw new InvalidDataException("a cached body points past its vertices");
            }
        }
        return new IndexedSurface(positions, triangles);
    }

    private static void Write(BinaryWriter writer, IndexedSurface s)
    {
        writer.Write(s.Positions.Length);
        writer.Write(s.Triangles.Length);
        foreach (var p in s.Positions)
        {
            writer.Write(p.X);
            writer.Write(p.Y);
            writer.Write(p.Z);
        }
        foreach (var i in s.Triangles)
        {
            writer.Write(i);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start to write over; it never reads a .tmp file.
        }
    }
}
