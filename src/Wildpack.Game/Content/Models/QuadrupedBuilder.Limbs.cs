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
            // The legs stand where the torso's ends are already rounding off, so they follow its size
            // there, not its full middle: thighs set by the full size stood out of flank and rump as plates.
            var m = EndRound(f);
            var jointY = Top(f) - Depth(f) * (1f - 0.4f * m);
            var x = side * Width(f) * m * 0.58f;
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
            var bulk = Width(f) * m * (front ? 0.5f : 0.62f);
            // A haunch's top sits a little forward, where the rump is still full, so it does not stand out behind.
            var top = new Vector3(x * 0.6f, jointY + Depth(f) * m * 0.3f, front ? z : z + bulk * 0.25f);
            var shin = Vector3.Lerp(joint, knee, 0.45f);
            var down = Frame.Along(knee - top, Vector3.UnitZ);
            var midR = MathF.Max(r * (front ? 1.6f : 1.9f), bulk * 0.55f);
            BodyMesh.Ring[] thigh =
            [
                // Narrow across where it enters the body, so its end stays inside the flank instead
                // of standing out of it as a flat plate.
                new(top, down, bulk * (front ? 0.9f : 0.6f), bulk * 0.4f),
                new(joint, down, bulk * 0.95f, bulk * 0.72f),
                new(shin, down, midR, midR * 0.8f),
                new(knee, down, r * 1.15f, r * 1.05f),
            ];
            // The far thigh's ends stay buried in the torso and the knee's knob.
            _mesh.Tube(thigh, 8, CoatRegion.Leg, !_mesh.Light, !_mesh.Light, 0f, 0.45f);
            _mesh.Bone = lower;
            LowerLeg(knee, foot, r, front);
            Foot(foot);
        }
    }

    /// <summary>
    /// From the knee (or hock) to the foot: the joint's knob, a shin that thins, the ankle's small knob
    /// and a slim pastern, so a leg reads as bone and tendon rather than a post.
    /// </summary>
    private void LowerLeg(Vector3 knee, Vector3 foot, float r, bool front)
    {
        var top = knee + Vector3.UnitY * (r * 0.6f);
        var ankleAt = _s.Foot == FootShape.Pad ? 0.8f : 0.78f;
        var ankle = Vector3.Lerp(top, foot, ankleAt);
        var pads = _s.Foot == FootShape.Pad;
        // Pillar legs of the big grazers stay thick all the way; slender legs thin hard below the joint.
        var shin = pads ? 0.95f : front ? 0.72f : 0.66f;
        var down = Frame.Along(foot - top, Vector3.UnitZ);
        BodyMesh.Ring[] rings =
        [
            new(top, down, r * 1.12f, r * 1.22f),
            new(Vector3.Lerp(top, knee, 0.5f) + (foot - top) * 0.08f, down, r * 1.2f, r * 1.18f),
            new(Vector3.Lerp(top, ankle, 0.45f), down, r * shin * 1.05f, r * shin),
            new(Vector3.Lerp(top, ankle, 0.92f), down, r * shin * 0.95f, r * shin * 0.92f),
            new(ankle, down, r * (pads ? 1f : 0.86f), r * (pads ? 1f : 0.8f)),
            new(foot, down, r * (pads ? 1f : 0.72f), r * (pads ? 1f : 0.7f)),
        ];
        if (_mesh.Light)
        {
            // Knee, ankle and foot: the taper of the leg without its finer swellings.
            BodyMesh.Ring[] far = [rings[0], rings[4], rings[5]];
            float[] alongs = [0.42f, 0.42f + 0.55f * 4f / 5f, 0.97f];
            _mesh.Tube(far, 8, CoatRegion.Leg, false, true, alongs: alongs);
            return;
        }
        _mesh.Tube(rings, 8, CoatRegion.Leg, true, true, 0.42f, 0.97f);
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
                {
                    // A pillar foot spreading a little at the sole, its nails round the front.
                    _mesh.Limb(ground, top + Vector3.UnitY * (r * 0.3f), r * 1.22f, r * 1.02f, CoatRegion.Leg, Vector3.UnitZ, 10, 1f, 0.97f, 1f);
                    if (!_mesh.Light)
                    {
                        foreach (var a in (ReadOnlySpan<float>)[-0.6f, 0f, 0.6f])
                        {
                            var (sin, cos) = MathF.SinCos(a);
                            var nail = ground + new Vector3(sin * r * 1.12f, r * 0.22f, cos * r * 1.12f);
                            _mesh.Ellipsoid(nail, Frame.Along(new Vector3(sin, 0f, cos), Vector3.UnitY), new Vector3(r * 0.28f, r * 0.2f, r * 0.14f), CoatRegion.Hoof, 5, 2);
                        }
                    }
                    break;
                }
            default:
                Paw(ground, r);
                break;
        }
    }

    /// <summary>A paw: a broad foot on the ground, four toes at its front and the dark pad under its heel.</summary>
    private void Paw(Vector3 ground, float r)
    {
        var paw = r * 1.45f;
        var centre = ground + new Vector3(0f, paw * 0.5f, paw * 0.35f);
        _mesh.Ellipsoid(centre, Frame.Body, new Vector3(paw, paw * 0.55f, paw * 1.25f), CoatRegion.Leg, 8, 4, 0.97f, 1f);
        if (_mesh.Light)
        {
            return;
        }
        var toe = paw * 0.36f;
        foreach (var x in (ReadOnlySpan<float>)[-0.55f, -0.19f, 0.19f, 0.55f])
        {
            var at = ground + new Vector3(x * paw, toe * 0.75f, paw * (1.3f - MathF.Abs(x) * 0.35f));
            _mesh.Ellipsoid(at, Frame.Body, new Vector3(toe, toe * 0.8f, toe * 1.1f), CoatRegion.Leg, 5, 3, 0.98f, 1f);
        }
        _mesh.Ellipsoid(ground + new Vector3(0f, paw * 0.12f, -paw * 0.05f), Frame.Body, new Vector3(paw * 0.6f, paw * 0.14f, paw * 0.55f), CoatRegion.Nose, 6, 2);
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
                case EarShape.Round:
                    baseAt = OnHead(earAt, side * sec.Width * 0.6f, sec.Rise + sec.Height * 0.72f);
                    dir = Vector3.UnitY + _headFrame.Right * (side * 0.5f) - _headFrame.Forward * 0.1f;
                    break;
                default:
                    // Set wide on the crown and pricked forward a little, never straight up like horns.
                    baseAt = OnHead(earAt, side * sec.Width * 0.58f, sec.Rise + sec.Height * 0.7f);
                    dir = Vector3.UnitY + _headFrame.Right * (side * 0.42f) + _headFrame.Forward * 0.08f;
                    break;
            }
            dir = Vector3.Normalize(dir);
            var bone = _skeleton.Add(name, head, baseAt);
            _mesh.Bone = bone;
            var l = s.EarLength;
            var w = s.EarWidth;
            // Up is the ear's face (towards the snout), right runs across it: ears are broad and thin.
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
                    Leaf(baseAt, dir, frame, l, w, 0.78f, 0.55f);
                    break;
                default:
                    Leaf(baseAt, dir, frame, l, w, 0.42f, 0.06f);
                    if (s.Ears == EarShape.Tufted)
                    {
                        // The tuft: a black brush rising from the tip.
                        var tip = baseAt + dir * (l * 0.95f);
                        _mesh.Limb(tip, tip + Vector3.Normalize(dir + _headFrame.Up * 0.2f) * (l * 0.55f), w * 0.09f, w * 0.02f, CoatRegion.Ear,
                            frame.Up, 5, 1f, 0.97f, 1f);
                    }
                    break;
            }
        }
        _mesh.Bone = head;
    }

    /// <summary>
    /// An ear as a broad leaf: wide and flat at the base, narrowing to <paramref name="tip"/> of its width,
    /// with the lighter inner ear set into its front face.
    /// </summary>
    private void Leaf(Vector3 baseAt, Vector3 dir, Frame frame, float l, float w, float mid, float tip)
    {
        var thick = w * 0.16f;
        BodyMesh.Ring[] outer =
        [
            new(baseAt - dir * (l * 0.12f), frame, thick * 1.3f, w * 0.5f, thick * 1.6f),
            new(baseAt + dir * (l * 0.35f), frame, thick, w * (0.45f + 0.2f * mid)),
            new(baseAt + dir * (l * 0.72f), frame, thick * 0.8f, w * 0.5f * mid),
            new(baseAt + dir * l, frame, thick * 0.5f, w * 0.5f * tip),
        ];
        _mesh.Tube(outer, 7, CoatRegion.Ear, true, true);
        if (_mesh.Light)
        {
            // A small ear's lighter inside is lost in the distance; a fan ear's is kept.
            return;
        }
        var face = frame.Up * (thick * 0.55f);
        BodyMesh.Ring[] inner =
        [
            new(baseAt + dir * (l * 0.02f) + face, frame, thick * 0.6f, w * 0.36f),
            new(baseAt + dir * (l * 0.38f) + face, frame, thick * 0.55f, w * (0.33f + 0.12f * mid)),
            new(baseAt + dir * (l * 0.75f) + face, frame, thick * 0.35f, w * 0.34f * mid),
        ];
        _mesh.Tube(inner, 6, CoatRegion.EarInner, false, true);
    }
}
