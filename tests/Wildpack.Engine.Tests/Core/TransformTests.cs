/*
 * Fixes the conventions of Transform and Rotations: degrees for angles, +Z as forward, the order
 * in which Euler angles apply, and how children relate to parents. The objects are made with
 * SceneObject.CreateTemplate, so no host or scene is needed.
 */
using System.Numerics;
using Wildpack.Engine;

namespace Wildpack.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, because rotations leave small rounding errors. The tolerance serves
    /// both for positions and for angles in degrees.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)] // yaw right turns forward to +X
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)] // pitch down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_the_game_way(float x, float y, float z, float fx, float fy, float fz)
    {
        var o = SceneObject.CreateTemplate("t");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y()
    {
        var q = Rotations.Euler(30, 40, 50);
        // In a quaternion product the rightmost factor turns first, so this reads Z, then X, then
        // Y.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40 * Rotations.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * Rotations.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 50 * Rotations.Deg2Rad);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(q, expected)) > 0.9999f);
        var back = Rotations.ToEuler(q);
        Near(new Vector3(30, 40, 50), back);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_world_place_when_reparented()
    {
        var parent = SceneObject.CreateTemplate("p");
        var child = SceneObject.CreateTemplate("c");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        // The parent's yaw of 90 turns the child's local (0, 0, 2) into (2, 0, 0), and adding the
        // parent's (10, 0, 0) gives 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Assert.Same(child.Transform, parent.Transform.GetChild(0));

        // Without the second argument the child keeps its world place: it stays at 12 and still
        // faces +X with no parent to turn it. Passing false, as above, is used to attach it by
        // local values.
        child.Transform.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void A_transform_cannot_be_parented_under_its_own_child()
    {
        var a = SceneObject.CreateTemplate("a");
        var b = SceneObject.CreateTemplate("b");
        b.Transform.SetParent(a.Transform);
        // Allowing this would close a loop in the hierarchy, and a walk up the parents would not
        // end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
