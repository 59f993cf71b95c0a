/*
 * Shapes one ellipsoid of a sculpted body, turned by a frame. Distance and Coat both take the
 * point into the frame's axes through Local, then measure it against the radii. The constructor
 * also sets the Extent that the inherited Bounds and OutsideExtent read.
 */
using System.Numerics;
using Wildpack.Engine;
using Wildpack.Game.Content.Coats;
using Frame = Wildpack.Game.Content.Models.BodyMesh.Frame;

namespace Wildpack.Game.Content.Models;

/// <summary>An ellipsoid volume; its coat runs from its back (along 0) to its front, around from its top.</summary>
internal sealed class SculptBlob : SculptPart
{
    private readonly Vector3 _center;
    private readonly Frame _frame;
    private readonly Vector3 _radii;
    private readonly float _along0;
    private readonly float _along1;

    public SculptBlob(Vector3 center, Frame frame, Vector3 radii, CoatRegion region, int bone, float blend, float along0, float along1)
        : base(region, bone, blend)
    {
        _center = center;
        _frame = frame;
        // The floor keeps a zero radius from dividing by zero in Distance and Coat.
        _radii = Vector3.Max(radii, new Vector3(1e-3f));
        _along0 = along0;
        _along1 = along1;
        // The largest radius on every axis covers the ellipsoid however the frame turns it.
        var reach = MathF.Max(_radii.X, MathF.Max(_radii.Y, _radii.Z));
        Extent = Aabb.FromCenter(center, new Vector3(reach));
    }

    public override float Distance(Vector3 p) => Ellipsoid(Local(p), _radii);

    public override void Print(ref BodyFingerprint f)
    {
        base.Print(ref f);
        f.Add(_center);
        f.Add(_frame.Forward);
        f.Add(_frame.Up);
        f.Add(_radii);
        f.Add(_along0);
        f.Add(_along1);
    }

    public override (float Along, float Around) Coat(Vector3 p)
    {
        var q = Local(p) / _radii;
        // The back gives phi 0 and the front pi, so alongs 0.2 and 0.6 meet at 0.4 midway; the
        // centre also lands there.
        var phi = MathF.Acos(Math.Clamp(-q.Z / MathF.Max(q.Length(), 1e-6f), -1f, 1f));
        return (_along0 + (_along1 - _along0) * phi / MathF.PI, Around(q.X, q.Y));
    }

    private Vector3 Local(Vector3 p)
    {
        // Lengths survive only if the frame's axes are perpendicular unit vectors.
        var q = p - _center;
        return new Vector3(Vector3.Dot(q, _frame.Right), Vector3.Dot(q, _frame.Up), Vector3.Dot(q, _frame.Forward));
    }
}
