using System.Numerics;

namespace Wildpack.Engine.Rendering;

/// <summary>
/// A dynamic mesh of separate quads (four corners, two triangles each) whose corners the owner moves every
/// frame: rain streaks, shadow blobs, attack sparks. Each quad maps the whole texture; normals face up; nothing is drawn
/// until the owner sets how many indices to draw.
/// </summary>
public static class QuadMesh
{
    public static Mesh Create(int quads, string name)
    {
        var vertices = quads * 4;
        var indices = new int[quads * 6];
        var uvs = new Vector2[vertices];
        for (var i = 0; i < quads; i++)
        {
            var v = i * 4;
            var t = i * 6;
            indices[t] = v;
            indices[t + 1] = v + 1;
            indices[t + 2] = v + 2;
            indices[t + 3] = v;
            indices[t + 4] = v + 2;
            indices[t + 5] = v + 3;
            uvs[v] = new Vector2(0, 1);
            uvs[v + 1] = new Vector2(0, 0);
            uvs[v + 2] = new Vector2(1, 0);
            uvs[v + 3] = new Vector2(1, 1);
        }
        var normals = new Vector3[vertices];
        Array.Fill(normals, Vector3.UnitY);
        return new Mesh(new Vector3[vertices], indices, normals, uvs, null, name) { IsDynamic = true, DrawIndexCount = 0 };
    }
}
