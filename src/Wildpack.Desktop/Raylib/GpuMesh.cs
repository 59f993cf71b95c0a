/*
 * Keeps a mesh's vertex and index buffers on the GPU in step with the engine's copy and draws
 * them. Prepare is the way in: it finds or makes the object behind the mesh's handle, then
 * compares two version numbers to choose between a full rebuild (Upload), a rewrite of vertex data
 * in place (Refresh) and nothing. Draw then works from the chunks the last Upload left, so Prepare
 * has to run before it. Release frees the buffers, and is shared by Prepare, Dispose and
 * GpuResources.
 */
using System.Numerics;
using Raylib_cs;
using Wildpack.Engine.Rendering;
using Mesh = Wildpack.Engine.Rendering.Mesh;

namespace Wildpack.Desktop.Raylib;

/// <summary>
/// A mesh's buffers on the GPU, kept in <see cref="Mesh.BackendHandle"/>. Indices are 16-bit, so a mesh
/// with more vertices than that is cut into chunks at upload, each with its own vertex array.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    /// <summary>
    /// Chunk indices run from 0 to 65534, so each one fits a ushort.
    /// </summary>
    public const int MaxChunkVertices = 65535;

    /// <summary>
    /// Reused by each one-chunk upload, so rebuilding a small mesh allocates no new chunk array.
    /// _chunks points here, at a longer array, or at an empty one when nothing is uploaded.
    /// </summary>
    private readonly Chunk[] _single = new Chunk[1];
    private Chunk[] _chunks = Array.Empty<Chunk>();
    private int _version;
    private int _vertexVersion;

    public int Triangles { get; private set; }

    public int ChunkCount => _chunks.Length;

    /// <summary>The mesh's buffers, uploaded or refreshed as its versions say; counts an upload in the stats.</summary>
    public static GpuMesh Prepare(Mesh mesh, LitShader shader, RenderStats stats)
    {
        if (mesh.BackendHandle is not GpuMesh gpu)
        {
            gpu = new GpuMesh();
            mesh.BackendHandle = gpu;
            // Tracked once, when the handle is made; the registry holds the mesh weakly, so being
            // listed there does not keep it alive.
            GpuResources.Track(mesh, gpu);
        }
        if (gpu._version != mesh.Version)
        {
            // A new Version may change the indices or the vertex count, so the old buffers go
            // first. Both versions are recorded afterwards, because the upload has sent the vertex
            // data too.
            gpu.Release();
            gpu.Upload(mesh, shader);
            gpu._version = mesh.Version;
            gpu._vertexVersion = mesh.VertexVersion;
            stats.MeshUploads++;
        }
        else if (gpu._vertexVersion != mesh.VertexVersion)
        {
            // Only vertex contents are rewritten here: the buffers keep their size and indices, so
            // a change to either has to raise Version instead.
            gpu.Refresh(mesh);
            gpu._vertexVersion = mesh.VertexVersion;
        }
        return gpu;
    }

    /// <summary>Draws every chunk (the bound shader and uniforms apply); returns draw calls made.</summary>
    public int Draw(Mesh mesh)
    {
        if (_chunks.Length == 1)
        {
            // DrawIndexCount can ask for just the front of the mesh; the cap keeps the draw inside
            // the element buffer. Meshes in several chunks take the loop below, which draws them
            // whole.
            var count = Math.Min(mesh.DrawIndexCount, _chunks[0].IndexCount);
            if (count <= 0)
            {
                return 0;
            }
            Rlgl.EnableVertexArray(_chunks[0].Vao);
            Rlgl.DrawVertexArrayElements(0, count, null);
            return 1;
        }
        for (var i = 0; i < _chunks.Length; i++)
        {
            Rlgl.EnableVertexArray(_chunks[i].Vao);
            Rlgl.DrawVertexArrayElements(0, _chunks[i].IndexCount, null);
        }
        return _chunks.Length;
    }

    /// <summary>The mesh's owner let it go (<see cref="Mesh.ReleaseBackend"/>): its buffers go now.</summary>
    public void Dispose() => Release();

    /// <summary>
    /// Calling this twice is harmless, since the chunk list is emptied. The recorded versions stay,
    /// so the caller must upload again or drop the handle; otherwise Prepare sees matching versions
    /// and leaves the mesh without buffers.
    /// </summary>
    public void Release()
    {
        foreach (var c in _chunks)
        {
            Rlgl.UnloadVertexArray(c.Vao);
            Rlgl.UnloadVertexBuffer(c.Positions);
            Rlgl.UnloadVertexBuffer(c.Normals);
            Rlgl.UnloadVertexBuffer(c.Uvs);
            Rlgl.UnloadVertexBuffer(c.Colors);
            Rlgl.UnloadVertexBuffer(c.Elements);
        }
        _chunks = Array.Empty<Chunk>();
        Triangles = 0;
    }

    private void Upload(Mesh mesh, LitShader shader)
    {
        Triangles = mesh.Indices.Length / 3;
        if (mesh.VertexCount == 0 || mesh.Indices.Length == 0)
        {
            // No chunks are made, so Draw returns 0, and Prepare still records the version and
            // does not try again each frame.
            return;
        }
        if (mesh.VertexCount <= MaxChunkVertices)
        {
            var count = mesh.Indices.Length;
            // A rented array may be longer than asked for, which is why count travels beside it.
            // It can go back once MakeChunk has copied it to the GPU.
            var indices = System.Buffers.ArrayPool<ushort>.Shared.Rent(count);
            for (var i = 0; i < count; i++)
            {
                indices[i] = (ushort)mesh.Indices[i];
            }
            _chunks = _single;
            _single[0] = MakeChunk(mesh.Positions, mesh.Normals, mesh.Uvs, mesh.Colors, indices, count, null, mesh.IsDynamic, shader);
            System.Buffers.ArrayPool<ushort>.Shared.Return(indices);
            return;
        }
        // Cut into chunks: triangles in order, each chunk taking vertices until it is full.
        var chunks = new List<Chunk>();
        // Mesh vertex to its slot in the current chunk, with -1 for not there yet. It is reset for
        // each chunk, so a vertex used by two chunks is copied into both.
        var map = new int[mesh.VertexCount];
        var src = mesh.Indices;
        var t = 0;
        while (t < src.Length)
        {
            Array.Fill(map, -1);
            var used = new List<int>();
            var idx = new List<ushort>();
            while (t < src.Length)
            {
                var need = 0;
                for (var k = 0; k < 3; k++)
                {
                    if (map[src[t + k]] < 0)
                    {
                        need++;
                    }
                }
                // The whole triangle must fit. With 65533 vertices used and three new ones the sum
                // is 65536, so the chunk closes and the triangle opens the next. An empty chunk
                // needs three at most, so the outer loop always moves on.
                if (used.Count + need > MaxChunkVertices)
                {
                    break;
                }
                for (var k = 0; k < 3; k++)
                {
                    var v = src[t + k];
                    if (map[v] < 0)
                    {
                        map[v] = used.Count;
                        used.Add(v);
                    }
                    idx.Add((ushort)map[v]);
                }
                t += 3;
            }
            // The reverse of map, chunk slot to mesh vertex. It is kept in the chunk so Refresh
            // can gather the same vertices in the same order.
            var sourceOf = used.ToArray();
            chunks.Add(MakeChunk(Gather(mesh.Positions, sourceOf), Gather(mesh.Normals, sourceOf), Gather(mesh.Uvs, sourceOf), Gather(mesh.Colors, sourceOf), idx.ToArray(), idx.Count, sourceOf, mesh.IsDynamic, shader));
        }
        _chunks = chunks.ToArray();
    }

    private void Refresh(Mesh mesh)
    {
        foreach (var c in _chunks)
        {
            // No source list means the chunk holds the mesh's vertices in their own order, so the
            // arrays go up without a gather.
            if (c.SourceOf == null)
            {
                // Dynamic meshes draw only a first part; send just that part.
                var vertices = mesh.IsDynamic ? VerticesUsed(mesh) : mesh.VertexCount;
                Update(c.Positions, mesh.Positions, vertices);
                Update(c.Normals, mesh.Normals, vertices);
                Update(c.Colors, mesh.Colors, vertices);
                // A dynamic mesh in one chunk keeps the UVs of its last full upload; new ones
                // reach the GPU only when Version changes.
                if (!mesh.IsDynamic)
                {
                    Update(c.Uvs, mesh.Uvs, vertices);
                }
            }
            else
            {
                var n = c.SourceOf.Length;
                Update(c.Positions, Gather(mesh.Positions, c.SourceOf), n);
                Update(c.Normals, Gather(mesh.Normals, c.SourceOf), n);
                Update(c.Uvs, Gather(mesh.Uvs, c.SourceOf), n);
                Update(c.Colors, Gather(mesh.Colors, c.SourceOf), n);
            }
        }
    }

    /// <summary>For meshes of quads filled from the front (particles, blobs): the vertices the drawn indices reach.</summary>
    private static int VerticesUsed(Mesh mesh)
    {
        if (mesh.DrawIndexCount >= mesh.Indices.Length)
        {
            return mesh.VertexCount;
        }
        // Four vertices and six indices a quad, rounded up, plus one spare quad. For 12 indices:
        // (12 + 5) / 6 = 2 quads, so 2 * 4 + 4 = 12 vertices, capped at the mesh's count.
        var quads = (mesh.DrawIndexCount + 5) / 6;
        return Math.Min(mesh.VertexCount, quads * 4 + 4);
    }

    /// <summary>
    /// Overwrites the buffer from its start; data must hold at least count elements, as the pointer
    /// copy checks no bounds.
    /// </summary>
    private static void Update<T>(uint buffer, T[] data, int count)
        where T : unmanaged
    {
        if (count <= 0)
        {
            return;
        }
        fixed (T* p = data)
        {
            Rlgl.UpdateVertexBuffer(buffer, p, count * sizeof(T), 0);
        }
    }

    private static T[] Gather<T>(T[] source, int[] sourceOf)
    {
        var result = new T[sourceOf.Length];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = source[sourceOf[i]];
        }
        return result;
    }

    private static Chunk MakeChunk(Vector3[] positions, Vector3[] normals, Vector2[] uvs, uint[] colors, ushort[] indices, int indexCount, int[]? sourceOf, bool dynamic, LitShader shader)
    {
        var c = new Chunk { SourceOf = sourceOf, IndexCount = indexCount };
        c.Vao = Rlgl.LoadVertexArray();
        // The attribute layout and the element buffer are recorded in the bound vertex array, so
        // Draw only has to bind it. The locations come from this shader; any other shader drawing
        // the chunk must use the same ones.
        Rlgl.EnableVertexArray(c.Vao);
        c.Positions = Buffer(positions, dynamic, shader.AttribPosition, 3, Rlgl.FLOAT, false);
        c.Normals = Buffer(normals, dynamic, shader.AttribNormal, 3, Rlgl.FLOAT, false);
        c.Uvs = Buffer(uvs, false, shader.AttribUv, 2, Rlgl.FLOAT, false);
        // Each colour is four bytes, normalized so that 255 reaches the shader as 1.0.
        c.Colors = Buffer(colors, dynamic, shader.AttribColor, 4, Rlgl.UNSIGNED_BYTE, true);
        fixed (ushort* p = indices)
        {
            c.Elements = Rlgl.LoadVertexBufferElement(p, indexCount * sizeof(ushort), false);
        }
        Rlgl.DisableVertexArray();
        return c;
    }

    private static uint Buffer<T>(T[] data, bool dynamic, int location, int components, int type, bool normalized)
        where T : unmanaged
    {
        uint id;
        fixed (T* p = data)
        {
            // An empty array pins as a null pointer, so room for one element is reserved and
            // nothing is copied.
            id = Rlgl.LoadVertexBuffer(p, Math.Max(1, data.Length) * sizeof(T), dynamic);
        }
        // A negative location means the shader has no such attribute; the buffer is still made,
        // and Release frees it with the rest.
        if (location >= 0)
        {
            Rlgl.SetVertexAttribute((uint)location, components, type, normalized, 0, 0);
            Rlgl.EnableVertexAttribute((uint)location);
        }
        return id;
    }

    private struct Chunk
    {
        public uint Vao;
        public uint Positions;
        public uint Normals;
        public uint Uvs;
        public uint Colors;
        public uint Elements;
        public int IndexCount;
        public int[]? SourceOf;
    }
}
