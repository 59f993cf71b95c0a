using System.Numerics;
using Wildpack.Game.Content.Coats;
using Frame = Wildpack.Game.Content.Models.BodyMesh.Frame;
using Ring = Wildpack.Game.Content.Models.BodyMesh.Ring;

namespace Wildpack.Game.Content.Models;

internal sealed partial class QuadrupedBuilder
{
    private bool Hunter => _s.Head is HeadShape.Canine or HeadShape.Feline or HeadShape.Bear or HeadShape.Hyena;

    /// <summary>
    /// What makes a face read as the species before the eyes go on: a ridge from the brow down the nose,
    /// and the muzzle's own mass (a cat's whisker pads, a bear's and a hyena's blunt heavy snout, a
    /// grazer's soft broad lips). All of it melts into the head.
    /// </summary>
    private void Muzzle(HeadProfiles.Section[] profile)
    {
        var s = _s;
        var tip = profile[^1];
        if (s.Head is not (HeadShape.Elephant or HeadShape.Hippo))
        {
            // The bridge of the nose: the top line of the face, from the brow to just behind the nose.
            var brow = Section(profile, 0.4f);
            var end = Section(profile, 0.92f);
            var r = s.HeadWidth * (Hunter ? 0.2f : 0.17f);
            Ring[] bridge =
            [
                new(OnHead(0.4f, 0f, brow.Rise + brow.Height * 0.78f) - _headFrame.Up * r, _headFrame, r, r * 1.3f),
                new(OnHead(0.92f, 0f, end.Rise + end.Height * 0.8f) - _headFrame.Up * r, _headFrame, r * 0.8f, r),
            ];
            _mesh.Blend = r * 0.8f;
            _mesh.Tube(bridge, 6, CoatRegion.Head, alongs: [0.4f, 0.92f]);
            _mesh.Blend = null;
        }
        switch (s.Head)
        {
            case HeadShape.Feline:
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var pad = OnHead(0.88f, side * tip.Width * 0.7f, tip.Rise - tip.Height * 0.35f);
                    _mesh.Ellipsoid(pad, _headFrame, new Vector3(s.HeadWidth * 0.26f, s.HeadHeight * 0.24f, s.HeadLength * 0.14f), CoatRegion.Head, 7, 4, 0.8f, 0.96f);
                }
                break;
            case HeadShape.Bear or HeadShape.Hyena:
                _mesh.Ellipsoid(OnHead(0.84f, 0f, tip.Rise - tip.Height * 0.15f), _headFrame,
                    new Vector3(tip.Width * s.HeadWidth * 1.25f, tip.Height * s.HeadHeight * 1.35f, s.HeadLength * 0.2f), CoatRegion.Head, 8, 4, 0.7f, 1f);
                break;
            case HeadShape.Bovine or HeadShape.Equine or HeadShape.Giraffe:
                _mesh.Ellipsoid(OnHead(0.93f, 0f, tip.Rise - tip.Height * 0.35f), _headFrame,
                    new Vector3(tip.Width * s.HeadWidth * 1.15f, tip.Height * s.HeadHeight * 0.9f, s.HeadLength * 0.12f), CoatRegion.Head, 8, 4, 0.85f, 1f);
                break;
        }
    }

    /// <summary>
    /// An eye set into the skin with a rim of dark skin round it and a brow over it; hunters' eyes look
    /// forward, so the face reads as a hunter's from the front.
    /// </summary>
    private void Eye(Vector3 c, Vector3 outward, float eyeR, Frame eyeFrame)
    {
        _mesh.Ellipsoid(c - outward * (eyeR * 0.2f), eyeFrame, new Vector3(eyeR * 1.5f, eyeR * 1.1f, eyeR * 0.6f), CoatRegion.Nose, 7, 3);
        _mesh.Ellipsoid(c, eyeFrame, new Vector3(eyeR * 1.25f, eyeR * 0.85f, eyeR * 0.7f), CoatRegion.Eye, 7, 3);
        _mesh.Ellipsoid(c + outward * (eyeR * 0.55f) + _headFrame.Up * (eyeR * 0.32f) + _headFrame.Forward * (eyeR * 0.3f), eyeFrame,
            new Vector3(eyeR * 0.3f, eyeR * 0.3f, eyeR * 0.22f), CoatRegion.Glint, 4, 2);
        // The brow: a ridge of fur over the eye, leaning out of the skull a little.
        var browAt = c + _headFrame.Up * (eyeR * 1.05f) - outward * (eyeR * 0.15f) - _headFrame.Forward * (eyeR * 0.2f);
        _mesh.Ellipsoid(browAt, eyeFrame, new Vector3(eyeR * 1.7f, eyeR * 0.45f, eyeR * 0.8f), CoatRegion.Head, 6, 3, 0.4f, 0.45f);
    }

    /// <summary>The hunters' canine teeth, upper on the head and lower on the jaw, seen when the mouth opens.</summary>
    private void Fangs(HeadProfiles.Section[] profile, int head, int jaw)
    {
        var s = _s;
        var tip = profile[^1];
        var length = s.HeadHeight * (s.Head == HeadShape.Feline ? 0.32f : 0.26f);
        var r = s.HeadWidth * 0.055f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            _mesh.Bone = head;
            var upper = OnHead(0.86f, side * tip.Width * 0.62f, tip.Rise - tip.Height * 0.75f);
            _mesh.Limb(upper, upper - _headFrame.Up * length + _headFrame.Forward * (length * 0.1f), r, r * 0.15f, CoatRegion.Tusk, _headFrame.Forward, 4);
            _mesh.Bone = jaw;
            var lower = OnHead(0.8f, side * tip.Width * 0.5f, tip.Rise - tip.Height * 1.05f);
            _mesh.Limb(lower, lower + _headFrame.Up * (length * 0.75f), r * 0.9f, r * 0.15f, CoatRegion.Tusk, _headFrame.Forward, 4);
        }
        _mesh.Bone = head;
    }
}
