/*
 * Checks the meshes that MeshBuilder produces, mainly through rules that hold for a whole table of
 * shapes: indices in range, unit normals, texture coordinates within 0 to 1, and triangles that
 * wind the way their normals point. The theories receive a shape's name and build its mesh from
 * the table. Further tests cover flat against smooth shading, merging with transforms and tints,
 * bone indices, and the index checks in the Mesh constructor.
 */
using System.Numerics;
using Wildpack.Engine.Rendering;

namespace Wildpack.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Holds a factory per shape, a point inside it, and whether its faces must point away from
    /// that point. The star is not truly convex but meets that rule from its centre. The vase's
    /// profile turns back down inside itself, so it is exempt; its repeated profile points must
    /// still leave no zero-area triangles. The last cone's axis turns from +Y to -X, which puts the
    /// inside point at x = 5 - 0.3 = 4.7.
    /// </summary>
    private static readonly Dictionary<string, (Func<Mesh> Make, Vector3 Inside, bool Convex)> Shapes = new()
    {
        ["box"] = (() => new MeshBuilder().AddBox(new Vector3(1, 2, 3)).ToMesh(), Vector3.Zero, true),
        ["mirrored box"] = (() => new MeshBuilder().Place(Vector3.Zero, null, new Vector3(-1, 1, 1)).AddBox(Vector3.One).ToMesh(), Vector3.Zero, true),
        ["sphere"] = (() => new MeshBuilder().AddSphere(1f, 16, 10).ToMesh(), Vector3.Zero, true),
        ["faceted sphere"] = (() => new MeshBuilder().AddSphere(1f, 7, 4, flat: true).ToMesh(), Vector3.Zero, true),
        ["cylinder"] = (() => new MeshBuilder().AddCylinder(0.5f, 2f, 12).ToMesh(), new Vector3(0, 1, 0), true),
        ["cone"] = (() => new MeshBuilder().AddCone(0.5f, 1.5f, 9).ToMesh(), new Vector3(0, 0.4f, 0), true),
        ["faceted cone"] = (() => new MeshBuilder().AddCone(0.5f, 1.5f, 9, flat: true).ToMesh(), new Vector3(0, 0.4f, 0), true),
        ["capsule"] = (() => new MeshBuilder().AddCapsule(0.3f, 1.5f, 12, 4).ToMesh(), new Vector3(0, 0.75f, 0), true),
        ["tapered post"] = (() => new MeshBuilder().AddFrustum(0.6f, 0.2f, 1f, 10).ToMesh(), new Vector3(0, 0.4f, 0), true),
        ["star"] = (() => new MeshBuilder().AddExtrusion(MeshBuilder.StarOutline(5, 1f, 0.4f), 0.3f).ToMesh(), new Vector3(0, 0.15f, 0), true),
        ["star drawn clockwise"] = (() => new MeshBuilder().AddExtrusion(MeshBuilder.StarOutline(5, 1f, 0.4f).Reverse().ToArray(), 0.3f).ToMesh(), new Vector3(0, 0.15f, 0), true),
        ["vase"] = (() => new MeshBuilder().AddLathe([new(0, 0), new(0.3f, 0), new(0.3f, 0), new(0.5f, 0.4f), new(0.2f, 1f), new(0.2f, 1f), new(0.15f, 1f), new(0.15f, 1f), new(0.12f, 0.5f)], 14).ToMesh(), new Vector3(0, 0.4f, 0), false),
        ["rotated and moved cone"] = (() => new MeshBuilder().Place(new Vector3(5, 1, -2), Rotations.Euler(0, 0, 90f)).AddCone(0.5f, 1f, 8).ToMesh(), new Vector3(4.7f, 1, -2), true),
    };

    /// <summary>
    /// Passes names and not the table's tuples, so a failing case is reported by its shape.
    /// </summary>
    public static TheoryData<string> ShapeNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in Shapes.Keys)
        {
            data.Add(name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Every_shape_has_whole_triangles_in_range_unit_normals_and_uvs_in_the_texture(string shape)
    {
        var mesh = Shapes[shape].Make();

        Assert.True(mesh.Indices.Length > 0);
        Assert.Equal(0, mesh.Indices.Length % 3);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.All(mesh.Uvs, uv =>
        {
            Assert.InRange(uv.X, 0f, 1f);
            Assert.InRange(uv.Y, 0f, 1f);
        });
        // The small margin absorbs rounding, so a vertex lying exactly on the bounds does not
        // fail.
        Assert.All(mesh.Positions, p => Assert.True(mesh.Bounds.Expanded(1e-5f).Contains(p)));
    }

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Triangles_wind_to_agree_with_their_normals_and_face_out_of_convex_shapes(string shape)
    {
        var (make, inside, convex) = Shapes[shape];
        var mesh = make();

        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // The corner order fixes the direction: corners (0,0,0), (1,0,0) and (0,1,0) give +Z,
            // and swapping two of them gives -Z.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // The cross product's length is twice the triangle's area. This check must come before
            // Normalize, which would turn a zero vector into NaN.
            Assert.True(face.LengthSquared() > 1e-14f, "degenerate triangle at " + t);
            face = Vector3.Normalize(face);
            // The sum needs no normalising because only the sign of the dot product counts. Adding
            // the three normals also serves smooth shapes, whose corners differ.
            var vertexNormals = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, vertexNormals) > 0f, shape + ": triangle " + t / 3 + " winds against its normals");
            if (convex)
            {
                // On a face that points outwards, the way from the inside point to the triangle's
                // centre agrees with the face direction.
                var centroid = (mesh.Positions[a] + mesh.Positions[b] + mesh.Positions[c]) / 3f;
                Assert.True(Vector3.Dot(face, centroid - inside) > 0f, shape + ": triangle " + t / 3 + " faces inwards");
            }
        }
    }

    [Fact]
    public void Flat_shapes_give_each_triangle_its_face_normal_and_smooth_ones_a_rounded_normal()
    {
        var flat = new MeshBuilder().AddSphere(1f, 8, 5, flat: true).ToMesh();
        var smooth = new MeshBuilder().AddSphere(1f, 8, 5).ToMesh();

        for (var t = 0; t < flat.Indices.Length; t += 3)
        {
            // All three corners must carry exactly the same normal, so facets facing different
            // ways cannot share vertices. That is why the flat sphere ends up with more vertices
            // than the smooth one.
            var n = flat.Normals[flat.Indices[t]];
            Assert.Equal(n, flat.Normals[flat.Indices[t + 1]]);
            Assert.Equal(n, flat.Normals[flat.Indices[t + 2]]);
        }
        for (var i = 0; i < smooth.VertexCount; i++)
        {
            // On a sphere around the origin, the direction to a vertex is also its ideal normal.
            Assert.True(Vector3.Dot(smooth.Normals[i], Vector3.Normalize(smooth.Positions[i])) > 0.999f);
        }
        Assert.True(flat.VertexCount > smooth.VertexCount);
    }

    [Fact]
    public void Merging_places_tints_and_keeps_every_part()
    {
        var box = new MeshBuilder { Color = ColorRgba.White }.AddBox(Vector3.One).ToMesh();
        var cone = new MeshBuilder { Color = new ColorRgba(1, 0.5f, 1) }.AddCone(1, 1, 6).ToMesh();

        // Row vectors apply the left matrix first, so the cone is scaled and then moved to z =
        // -10; the other order would put it at z = -20. A tint multiplies the part's own colour:
        // white times green is green, and the cone's colour times white is unchanged.
        var merged = MeshBuilder.Merge(
        [
            (box, Matrix4x4.CreateTranslation(10, 0, 0), new ColorRgba(0, 1, 0)),
            (cone, Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(0, 0, -10), ColorRgba.White),
        ]);

        Assert.Equal(box.VertexCount + cone.VertexCount, merged.VertexCount);
        Assert.Equal(box.Indices.Length + cone.Indices.Length, merged.Indices.Length);
        // The cone, doubled, spans x -2..2 and stands 2 tall at z -10; six sides reach 0.866 of the radius along z.
        Assert.True(Vector3.Distance(new Vector3(-2f, -0.5f, -10f - 2f * 0.8660254f), merged.Bounds.Min) < 1e-4f, merged.Bounds.ToString());
        // The upper corner mixes both parts: x = 10.5 and z = 0.5 come from the box, y = 2 from
        // the doubled cone.
        Assert.True(Vector3.Distance(new Vector3(10.5f, 2f, 0.5f), merged.Bounds.Max) < 1e-4f, merged.Bounds.ToString());
        // Parts keep their order, so the first vertex belongs to the box and the last to the cone.
        Assert.Equal(new ColorRgba(0, 1, 0).ToRgba32(), merged.Colors[0]);
        Assert.Equal(new ColorRgba(1, 0.5f, 1).ToRgba32(), merged.Colors[^1]);
    }

    [Fact]
    public void Parts_added_on_a_bone_carry_that_bone_into_the_mesh()
    {
        var b = new MeshBuilder();
        // A builder whose Bone was never set gives a mesh with no bone indices at all, not one
        // filled with zeros.
        Assert.Null(new MeshBuilder().AddBox(Vector3.One).ToMesh().BoneIndices);
        b.Bone = 0;
        b.AddBox(Vector3.One);
        // Taken between the two parts, the count is the index of the sphere's first vertex and
        // splits the array checked below.
        var firstHead = b.VertexCount;
        b.Bone = 3;
        b.AddSphere(0.3f, 6, 4, center: new Vector3(0, 1, 0));

        var mesh = b.ToMesh();

        Assert.NotNull(mesh.BoneIndices);
        Assert.All(mesh.BoneIndices![..firstHead], i => Assert.Equal(0, i));
        Assert.All(mesh.BoneIndices[firstHead..], i => Assert.Equal(3, i));
    }

    [Fact]
    public void A_mesh_refuses_indices_outside_its_vertices()
    {
        // Three vertices allow indices 0 to 2, so 3 is refused. The next call has only two
        // indices, which is not a whole triangle.
        Assert.Throws<ArgumentException>(() => new Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1]));
    }
}
