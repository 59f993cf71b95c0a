using System.Numerics;
using Wildpack.Game.Content.Coats;
using Frame = Wildpack.Game.Content.Models.BodyMesh.Frame;

namespace Wildpack.Game.Content.Models;

internal sealed partial class QuadrupedBuilder
{
    private void Legs(int spine)
    {
        var s = _s;
        for (var leg = 0; leg < 4; leg++)
        {
            var front = leg < 2;
            var side = leg % 2 == 0 ? -1f : 1f;
            var f = front ? 0.5f + s.FrontLegAt : 0.5f - s.HindLegAt;
            var z = Z(f);
            var jointY = Top(f) - Depth(f) * 0.6f;
            var x = side * Width(f) * 0.58f;
            var joint = new Vector3(x, jointY, z);
            var footTop = FootHeight();
            Vector3 knee, foot;
            if (front)
            {
                knee = new Vector3(x, jointY * 0.4f, z + jointY * 0.015f);
                foot = new Vector3(x, footTop, z + jointY * 0.03f);
            }
            else
            {
                // The hock sits behind the hip and the foot comes forward under it again.
                knee = new Vector3(x, jointY * 0.36f, z - jointY * 0.13f);
                foot = new Vector3(x, footTop, z - jointY * 0.05f);
            }
            var name = BoneNames.Legs[leg];
            var upper = _skeleton.Add(name + "1", spine, joint);
            var lower = _skeleton.Add(name + "2", upper, knee);
            var r = s.LegRadius;
            _mesh.Bone = upper;
            // The top of the leg swells into shoulder or haunch and sinks into the torso, so the body
            // reads as one animal rather than a barrel on sticks.
            var bulk = Width(f) * (front ? 0.5f : 0.62f);
            var top = new Vector3(x * 0.8f, jointY + Depth(f) * 0.3f, z);
            var shin = Vector3.Lerp(joint, knee, 0.45f);
            var down = Frame.Along(knee - top, Vector3.UnitZ);
            var midR = MathF.Max(r * (front ? 1.6f : 1.9f), bulk * 0.55f);
            BodyMesh.Ring[] thigh =
            [
                new(top, down, bulk * 1.1f, bulk * 0.8f),
                new(joint, down, bulk * 0.95f, bulk * 0.72f),
                new(shin, down, midR, midR * 0.8f),
                new(knee, down, r * 1.15f, r * 1.05f),
            ];
            _mesh.Tube(thigh, 8, CoatRegion.Leg, true, true, 0f, 0.45f);
            _mesh.Bone = lower;
            _mesh.Limb(knee + Vector3.UnitY * (r * 0.6f), foot, r * 1.1f, r * 0.85f, CoatRegion.Leg, Vector3.UnitZ, 8, 1f, 0.42f, 0.97f);
            Foot(foot);
        }
    }

    private float FootHeight() => _s.Foot switch
    {
        FootShape.Hoof => _s.LegRadius * 1.7f,
        FootShape.Pad => _s.LegRadius * 0.7f,
        _ => _s.LegRadius * 0.9f,
    };

    private void Foot(Vector3 top)
    {
        var r = _s.LegRadius;
        var ground = new Vector3(top.X, 0f, top.Z);
        switch (_s.Foot)
        {
            case FootShape.Hoof:
                _mesh.Limb(ground, top + Vector3.UnitY * (r * 0.2f), r * 1.2f, r * 0.9f, CoatRegion.Hoof, Vector3.UnitZ, 8);
                break;
            case FootShape.Pad:
                _mesh.Limb(ground, top + Vector3.UnitY * (r * 0.3f), r * 1.18f, r * 1.02f, CoatRegion.Hoof, Vector3.UnitZ, 10);
                break;
            default:
                {
                    var paw = r * 1.45f;
                    var centre = ground + new Vector3(0f, paw * 0.55f, paw * 0.35f);
                    _mesh.Ellipsoid(centre, Frame.Body, new Vector3(paw, paw * 0.6f, paw * 1.25f), CoatRegion.Leg, 8, 4, 0.97f, 1f);
                    break;
                }
        }
    }

    private void Tail(int spine)
    {
        var s = _s;
        if (s.TailLength <= 0f)
        {
            return;
        }
        var root = new Vector3(0f, s.HipHeight - s.RearDepth * 0.3f, Z(0f) + s.RearDepth * 0.2f);
        var droop = s.TailDroop * MathF.PI / 180f;
        var dir = new Vector3(0f, -MathF.Sin(droop), -MathF.Cos(droop));
        var mid = root + dir * (s.TailLength * 0.5f);
        // The second half curls a little towards the horizontal, as a relaxed tail does.
        var droop2 = MathF.Max(droop - 0.35f, 0.2f);
        var dir2 = new Vector3(0f, -MathF.Sin(droop2), -MathF.Cos(droop2));
        var tip = mid + dir2 * (s.TailLength * 0.5f);
        var t1 = _skeleton.Add(BoneNames.Tail1, spine, root);
        var t2 = _skeleton.Add(BoneNames.Tail2, t1, mid);
        var r = s.TailRadius;
        _mesh.Bone = t1;
        _mesh.Limb(root - dir * (r * 1.5f), mid, r, r * (0.5f + 0.5f * s.TailBrush), CoatRegion.Tail, Vector3.UnitY, 6, 1f, 0f, 0.5f,
            midBulge: 0.5f + 0.5f * s.TailBrush);
        _mesh.Bone = t2;
        _mesh.Limb(mid - dir2 * (r * 0.5f), tip, r * (0.5f + 0.5f * s.TailBrush), r * (s.TailBrush > 1.2f ? 0.5f : 0.35f), CoatRegion.Tail,
            Vector3.UnitY, 6, 1f, 0.48f, 1f, midBulge: s.TailBrush > 1.2f ? 1.25f : 1f);
        if (s.TailTuft > 0f)
        {
            _mesh.Ellipsoid(tip + dir2 * (s.TailTuft * 0.6f), Frame.Along(dir2, Vector3.UnitY),
                new Vector3(s.TailTuft * 0.7f, s.TailTuft * 0.7f, s.TailTuft * 1.3f), CoatRegion.Tail, 6, 3, 1f, 1f);
        }
    }

    private void Ears(int head, HeadProfiles.Section[] profile)
    {
        var s = _s;
        var earAt = s.Ears == EarShape.Fan ? 0.3f : 0.2f;
        var sec = Section(profile, earAt);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var name = side < 0 ? BoneNames.EarL : BoneNames.EarR;
            Vector3 baseAt;
            Vector3 dir;
            switch (s.Ears)
            {
                case EarShape.Sideways:
                    baseAt = OnHead(earAt, side * sec.Width * 0.8f, sec.Rise + sec.Height * 0.55f);
                    dir = _headFrame.Right * side + _headFrame.Up * 0.35f - _headFrame.Forward * 0.3f;
                    break;
                case EarShape.Fan:
                    baseAt = OnHead(earAt, side * sec.Width * 0.85f, sec.Rise + sec.Height * 0.2f);
                    dir = -Vector3.UnitY + _headFrame.Right * (side * 0.25f) - Vector3.UnitZ * 0.35f;
                    break;
                default:
                    baseAt = OnHead(earAt, side * sec.Width * 0.55f, sec.Rise + sec.Height * 0.78f);
                    dir = Vector3.UnitY + _headFrame.Right * (side * 0.35f) - _headFrame.Forward * 0.15f;
                    break;
            }
            dir = Vector3.Normalize(dir);
            var bone = _skeleton.Add(name, head, baseAt);
            _mesh.Bone = bone;
            var l = s.EarLength;
            var w = s.EarWidth;
            var frame = Frame.Along(dir, _headFrame.Forward);
            switch (s.Ears)
            {
                case EarShape.Fan:
                    {
                        // A flat fan hanging beside the head, pressed back against the neck.
                        var centre = baseAt + dir * (l * 0.42f) + _headFrame.Right * (side * w * 0.12f) - Vector3.UnitZ * (w * 0.25f);
                        var fanFrame = Frame.Along(dir, Vector3.UnitZ);
                        _mesh.Ellipsoid(centre, fanFrame, new Vector3(l * 0.05f, w * 0.55f, l * 0.55f), CoatRegion.Ear, 10, 5);
                        _mesh.Ellipsoid(centre + fanFrame.Right * (l * 0.03f * side), fanFrame, new Vector3(l * 0.03f, w * 0.45f, l * 0.46f), CoatRegion.EarInner, 8, 4);
                        break;
                    }
                case EarShape.Round:
                    _mesh.Limb(baseAt - dir * (l * 0.1f), baseAt + dir * l, w * 0.5f, w * 0.35f, CoatRegion.Ear, frame.Up, 6, 0.4f);
                    _mesh.Ellipsoid(baseAt + dir * (l * 0.95f), frame, new Vector3(w * 0.36f, w * 0.14f, w * 0.28f), CoatRegion.Ear, 6, 3, 1f, 1f);
                    _mesh.Limb(baseAt + frame.Up * (w * 0.12f), baseAt + dir * (l * 0.85f) + frame.Up * (w * 0.1f), w * 0.35f, w * 0.22f,
                        CoatRegion.EarInner, frame.Up, 6, 0.3f);
                    break;
                default:
                    _mesh.Limb(baseAt - dir * (l * 0.1f), baseAt + dir * l, w * 0.5f, w * 0.04f, CoatRegion.Ear, frame.Up, 6, 0.35f);
                    _mesh.Limb(baseAt + frame.Up * (w * 0.12f), baseAt + dir * (l * 0.8f) + frame.Up * (w * 0.08f), w * 0.36f, w * 0.03f,
                        CoatRegion.EarInner, frame.Up, 6, 0.25f);
                    break;
            }
        }
        _mesh.Bone = head;
    }
}
