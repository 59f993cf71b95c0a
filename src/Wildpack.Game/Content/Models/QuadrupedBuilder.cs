using System.Numerics;
using Wildpack.Engine.Rendering;
using Wildpack.Game.Content.Coats;
using Frame = Wildpack.Game.Content.Models.BodyMesh.Frame;
using Ring = Wildpack.Game.Content.Models.BodyMesh.Ring;

namespace Wildpack.Game.Content.Models;

/// <summary>
/// Turns an <see cref="AnimalSpec"/> into one skinned body mesh and its bones. Everything is laid out in
/// the model's own space (standing on y = 0, facing +Z), and every bone rests unrotated, so clips can
/// give absolute angles that mean the same on every animal.
/// </summary>
internal sealed partial class QuadrupedBuilder
{
    private const int TorsoSegments = 12;

    private readonly AnimalSpec _s;
    private readonly BodyMesh _mesh;
    private readonly Skeleton _skeleton = new();
    private readonly BodySculpt _sculpt;
    private Vector3 _neckBase;
    private Vector3 _neckTop;
    private Frame _headFrame;
    private Vector3 _headBase;
    private Vector3 _mouth;
    private Vector3 _headTop;

    private QuadrupedBuilder(AnimalSpec spec, bool light, BodySculpt sculpt)
    {
        _s = spec;
        _sculpt = sculpt;
        _mesh = new BodyMesh(spec.ShoulderHeight, light, sculpt);
    }

    /// <summary>
    /// The body, its far version, its bones and landmarks. The far version has the same bones in the same
    /// order, so it skins on the full body's skeleton, and its skin is the near one's thinned further.
    /// </summary>
    public static (Mesh Mesh, Mesh FarMesh, Skeleton Skeleton, RigLandmarks Landmarks) Build(AnimalSpec spec)
    {
        var sculpt = new BodySculpt(CellFor(spec));
        var b = new QuadrupedBuilder(spec, false, sculpt);
        b.BuildAll();
        sculpt.Complete = true;
        var light = new QuadrupedBuilder(spec, true, sculpt);
        light.BuildAll();
        var (near, far) = sculpt.Surfaces(AnimalModels.NearTriangleBudget - b._mesh.TriangleCount, Math.Max(AnimalModels.FarTriangleBudget - light._mesh.TriangleCount, 150));
        b._mesh.Skin(sculpt, near);
        light._mesh.Skin(sculpt, far);
        var hips = b._skeleton.PositionOf(BoneNames.Hips);
        var lying = MathF.Max(spec.ChestWidth, spec.RearWidth) + MathF.Max(spec.Belly, 0f) * 0.8f;
        var landmarks = new RigLandmarks(hips, lying, b._mouth, b._headTop, MathF.Max(b._headTop.Y, spec.ShoulderHeight), spec.TorsoLength);
        return (b._mesh.ToMesh(spec.Name + " body"), light._mesh.ToMesh(spec.Name + " body (far)"), b._skeleton, landmarks);
    }

    /// <summary>The sculpting grid's cell: fine enough that the slimmest leg is several cells across.</summary>
    private static float CellFor(AnimalSpec s) => MathF.Min(MathF.Min(s.LegRadius * 0.55f, s.HeadWidth * 0.3f), s.ShoulderHeight / 45f);

    private void BuildAll()
    {
        var centre = new Vector3(0f, Top(0.5f) - Depth(0.5f), 0f);
        var hips = _skeleton.Add(BoneNames.Hips, -1, centre);
        var spine = _skeleton.Add(BoneNames.Spine, hips, centre);
        _mesh.Bone = spine;
        Torso();
        var neck = NeckAndHead(spine);
        Legs(spine);
        Tail(spine);
        Extras(neck);
    }

    /// <summary>Height of the back's top line at a share of the torso from rear (0) to front (1).</summary>
    private float Top(float f)
    {
        var hump = _s.Hump * MathF.Exp(-MathF.Pow((f - 0.78f) / 0.14f, 2f));
        return _s.HipHeight + (_s.ShoulderHeight - _s.HipHeight) * Ease(f) + hump;
    }

    private float Depth(float f) => _s.RearDepth + (_s.ChestDepth - _s.RearDepth) * Ease(f);

    private float Width(float f) => _s.RearWidth + (_s.ChestWidth - _s.RearWidth) * Ease(f);

    private float Z(float f) => (f - 0.5f) * _s.TorsoLength;

    private static float Ease(float f) => f * f * (3f - 2f * f);

    /// <summary>Rounds the torso's ends: full size in the middle, about half at the very ends.</summary>
    private static float EndRound(float f) => MathF.Pow(MathF.Max(MathF.Sin(MathF.PI * (0.04f + 0.92f * f)), 0f), 0.32f);

    private void Torso()
    {
        float[] at = [0f, 0.05f, 0.14f, 0.28f, 0.42f, 0.56f, 0.7f, 0.82f, 0.92f, 1f];
        // The far torso keeps the rounded ends, the belly's middle and the shoulder; each ring keeps the
        // place on the coat it has in the full torso.
        int[] keep = _mesh.Light ? [0, 1, 3, 5, 7, 9] : [0, 1, 2, 3, 4, 5, 6, 7, 8, 9];
        var rings = new Ring[keep.Length];
        var alongs = new float[keep.Length];
        for (var i = 0; i < keep.Length; i++)
        {
            var f = at[keep[i]];
            alongs[i] = keep[i] / (at.Length - 1f);
            var m = EndRound(f);
            var d = Depth(f);
            var belly = _s.Belly * MathF.Sin(MathF.PI * f);
            var up = d * m;
            // A tucked waist lifts only the underside; a barrel swells all round.
            var down = MathF.Max((d + belly) * m, d * 0.35f);
            var w = (Width(f) + MathF.Max(belly, 0f) * 0.8f) * m;
            var cy = Top(f) - d;
            rings[i] = new Ring(new Vector3(0f, cy, Z(f)), Frame.Body, up, w, down);
        }
        _mesh.Tube(rings, TorsoSegments, CoatRegion.Torso, alongs: alongs);
    }

    private int NeckAndHead(int spine)
    {
        var s = _s;
        var pitch = s.NeckPitch * MathF.PI / 180f;
        var dir = new Vector3(0f, MathF.Sin(pitch), MathF.Cos(pitch));
        _neckBase = new Vector3(0f, s.ShoulderHeight - s.ChestDepth * 0.7f, Z(1f) - s.ChestDepth * 0.55f);
        _neckTop = _neckBase + dir * (s.NeckLength + s.ChestDepth * 0.35f);
        var neck = _skeleton.Add(BoneNames.Neck, spine, _neckBase);
        _mesh.Bone = neck;
        var frame = Frame.Along(dir, Vector3.UnitY);
        Ring[] rings =
        [
            new(_neckBase - dir * (s.ChestDepth * 0.15f), frame, s.NeckWidth * s.NeckDepth, s.NeckWidth),
            new(Vector3.Lerp(_neckBase, _neckTop, 0.45f), frame, (s.NeckWidth + s.NeckTopWidth) * 0.5f * s.NeckDepth, (s.NeckWidth + s.NeckTopWidth) * 0.5f),
            new(_neckTop, frame, s.NeckTopWidth * s.NeckDepth, s.NeckTopWidth),
        ];
        // Both ends sit inside torso and skull; from afar nobody sees into them.
        _mesh.Tube(rings, 10, CoatRegion.Neck, capStart: !_mesh.Light, capEnd: !_mesh.Light);

        var headPitch = s.HeadPitch * MathF.PI / 180f;
        var headDir = new Vector3(0f, -MathF.Sin(headPitch), MathF.Cos(headPitch));
        _headFrame = Frame.Along(headDir, Vector3.UnitY);
        // The skull starts a little behind the top of the neck so the two overlap.
        _headBase = _neckTop - headDir * (s.HeadLength * 0.12f) + _headFrame.Up * (s.HeadHeight * 0.15f);
        var head = _skeleton.Add(BoneNames.Head, neck, _neckTop);
        _mesh.Bone = head;
        Head(head);
        return neck;
    }

    /// <summary>A point on the head: along its length (0 skull, 1 snout tip), across (right) and up, in head sizes.</summary>
    private Vector3 OnHead(float along, float right, float up) =>
        _headBase + _headFrame.Forward * (along * _s.HeadLength) + _headFrame.Right * (right * _s.HeadWidth) + _headFrame.Up * (up * _s.HeadHeight);

    private void Head(int head)
    {
        var s = _s;
        var profile = HeadProfiles.For(s.Head);
        var rings = new Ring[profile.Length];
        for (var i = 0; i < profile.Length; i++)
        {
            var p = profile[i];
            rings[i] = new Ring(OnHead(p.At, 0f, p.Rise), _headFrame, p.Height * s.HeadHeight, p.Width * s.HeadWidth);
        }
        _mesh.Tube(rings, 10, CoatRegion.Head);
        Muzzle(profile);
        var tip = profile[^1];
        _mouth = OnHead(0.9f, 0f, tip.Rise - tip.Height * 1.2f);
        _headTop = OnHead(0.25f, 0f, 1.05f);

        // Eyes: high on the sides for grazers and hippos, forward for hunters.
        var hunter = Hunter;
        var eyeAt = s.Head switch
        {
            HeadShape.Hippo => 0.3f,
            HeadShape.Elephant => 0.45f,
            HeadShape.Feline => 0.5f,
            _ => 0.42f,
        };
        var eyeUp = s.Head == HeadShape.Hippo ? 0.78f : 0.35f;
        var eyeSide = s.Head == HeadShape.Hippo ? 0.55f : hunter ? 0.5f : 0.8f;
        var eyeR = MathF.Min(s.HeadWidth, s.HeadHeight) * (s.Head is HeadShape.Elephant or HeadShape.Hippo or HeadShape.Rhino ? 0.14f : hunter ? 0.25f : 0.24f);
        var eyeSection = Section(profile, eyeAt);
        // From afar an eye is under a pixel; the far head goes without.
        foreach (var side in _mesh.Light ? ReadOnlySpan<float>.Empty : (ReadOnlySpan<float>)[-1f, 1f])
        {
            var c = OnHead(eyeAt, side * eyeSection.Width * eyeSide, eyeSection.Rise + eyeSection.Height * eyeUp);
            // Almond eyes sunk a little into the skin, with a glint up front so the face reads as alive.
            var outward = Vector3.Normalize(_headFrame.Right * side * (hunter ? 0.62f : 1f) + _headFrame.Forward * (hunter ? 0.78f : 0.25f) + _headFrame.Up * (hunter ? 0.12f : 0f));
            var inside = OnHead(eyeAt, 0f, eyeSection.Rise + eyeSection.Height * eyeUp * 0.5f);
            c = OnSkin(inside, c - inside) - outward * (eyeR * 0.3f);
            var eyeFrame = BodyMesh.Frame.Along(outward, _headFrame.Up);
            Eye(c, outward, eyeR, eyeFrame);
        }

        if (s.Head != HeadShape.Elephant)
        {
            var noseR = tip.Width * s.HeadWidth * (s.Head is HeadShape.Bovine or HeadShape.Hippo or HeadShape.Equine ? 0.95f : 0.7f);
            var nose = OnHead(1f, 0f, tip.Rise + tip.Height * 0.25f);
            var behind = OnHead(0.8f, 0f, tip.Rise + tip.Height * 0.25f);
            nose = OnSkin(behind, nose - behind) - _headFrame.Forward * (noseR * 0.15f);
            _mesh.Ellipsoid(nose, _headFrame, new Vector3(noseR, noseR * 0.7f, noseR * 0.45f), CoatRegion.Nose, 8, 3);
        }

        if (s.Jaw)
        {
            var jawPivot = OnHead(0.3f, 0f, -0.35f);
            var jaw = _skeleton.Add(BoneNames.Jaw, head, jawPivot);
            _mesh.Bone = jaw;
            // The jaw stays its own shape, so a bite opens the mouth instead of stretching the face.
            _mesh.Solid = false;
            var jawEnd = OnHead(0.95f, 0f, tip.Rise - tip.Height * 0.9f);
            _mesh.Limb(jawPivot, jawEnd, s.HeadWidth * 0.55f, s.HeadWidth * 0.2f, CoatRegion.Head, _headFrame.Up, 8, 0.55f, 0.55f, 0.95f);
            if (!_mesh.Light)
            {
                _mesh.Ellipsoid(Vector3.Lerp(jawPivot, jawEnd, 0.55f) + _headFrame.Up * (s.HeadHeight * 0.2f), _headFrame,
                    new Vector3(s.HeadWidth * 0.22f, s.HeadHeight * 0.06f, s.HeadLength * 0.2f), CoatRegion.Mouth, 6, 3);
            }
            _mesh.Solid = true;
            _mesh.Bone = head;
            if (hunter && !_mesh.Light)
            {
                Fangs(profile, head, jaw);
            }
        }
        Ears(head, profile);
    }

    /// <summary>
    /// Where a line from a point inside the head towards <paramref name="toward"/> leaves the sculpted
    /// skin, so eyes and nose sit on it wherever the melting put it.
    /// </summary>
    private Vector3 OnSkin(Vector3 inside, Vector3 toward)
    {
        var dir = Vector3.Normalize(toward);
        var reach = MathF.Max(_s.HeadWidth, _s.HeadHeight) * 3f;
        if (_sculpt.Parts.Count == 0 || _sculpt.Distance(inside) >= 0f)
        {
            return inside + toward;
        }
        float lo = 0f, hi = reach;
        for (var i = 0; i < 16; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (_sculpt.Distance(inside + dir * mid) < 0f)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        return inside + dir * lo;
    }

    private static HeadProfiles.Section Section(HeadProfiles.Section[] profile, float at)
    {
        for (var i = 1; i < profile.Length; i++)
        {
            if (profile[i].At >= at)
            {
                var a = profile[i - 1];
                var b = profile[i];
                var k = (at - a.At) / MathF.Max(b.At - a.At, 1e-4f);
                return new HeadProfiles.Section(at, a.Width + (b.Width - a.Width) * k, a.Height + (b.Height - a.Height) * k, a.Rise + (b.Rise - a.Rise) * k);
            }
        }
        return profile[^1];
    }
}
