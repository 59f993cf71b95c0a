/*
 * Adds the parts that only some animals have: shoulder hump, horns, trunk, tusks, cheek ruff and
 * mane. Extras runs them in a fixed order, each switched on by a value in _s and sized as a
 * fraction of the head, neck or torso, so they scale with the animal. The parts share _mesh, whose
 * Bone and Blend stay in force until changed, so each step depends on what the one before left
 * there. Head frame, neck ends and the named bones must exist before Extras is called.
 */
using System.Numerics;
using Wildpack.Game.Content.Coats;
using Frame = Wildpack.Game.Content.Models.BodyMesh.Frame;

namespace Wildpack.Game.Content.Models;

internal sealed partial class QuadrupedBuilder
{
    /// <summary>
    /// Here `neck` is the index of the bone a crest will follow; the head bone is looked up by
    /// name.
    /// </summary>
    private void Extras(int neck)
    {
        if (_s.Hump > 0f)
        {
            // Muscle over the shoulders, standing above the back's line (a bear's hump, a buffalo's).
            _mesh.Bone = _skeleton.IndexOf(BoneNames.Spine);
            // The centre sits 0.9 hump below the back line and the upward radius is 1.6 humps, so
            // the top stands 0.7 hump above the line while the rest is buried in the torso.
            var at = new Vector3(0f, Top(0.8f) - _s.Hump * 0.9f, Z(0.8f));
            // Torso parts otherwise get a blend of 0 in the sculpted body, which would leave a
            // hard crease round the hump. The reset to null afterwards matters, or later parts
            // would melt over this distance too.
            _mesh.Blend = _s.Hump * 1.5f;
            _mesh.Ellipsoid(at, Frame.Body, new Vector3(_s.ChestWidth * 0.62f, _s.Hump * 1.6f, _s.TorsoLength * 0.16f), CoatRegion.Torso, 8, 4, 0.7f, 0.9f);
            _mesh.Blend = null;
        }
        var head = _skeleton.IndexOf(BoneNames.Head);
        _mesh.Bone = head;
        Horns();
        if (_s.Trunk)
        {
            Trunk(head);
        }
        if (_s.Tusks)
        {
            // Trunk leaves the mesh on its last segment's bone, so the head is chosen again;
            // without this the tusks would swing with the trunk's tip.
            _mesh.Bone = head;
            Tusks();
        }
        if (_s.Ruff)
        {
            _mesh.Bone = head;
            Ruff();
        }
        _mesh.Bone = neck;
        Mane();
    }

    /// <summary>Cheek fur: a puff on each cheek ending in a short point that flares out and down, and a fringe under the jaw.</summary>
    private void Ruff()
    {
        // Both pieces use the Mane region, so they can melt into a sculpted head when they are
        // thick enough for its grid.
        var s = _s;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var cheek = OnHead(0.34f, side * 0.78f, -0.3f);
            _mesh.Ellipsoid(cheek, _headFrame, new Vector3(s.HeadWidth * 0.42f, s.HeadHeight * 0.5f, s.HeadLength * 0.3f), CoatRegion.Mane, 7, 4);
            var flare = Vector3.Normalize(_headFrame.Right * side - Vector3.UnitY * 0.8f - _headFrame.Forward * 0.5f);
            // The point starts 0.25 head widths out from the puff's centre, inside the puff, so no
            // gap shows at its root.
            var root = cheek + flare * (s.HeadWidth * 0.25f);
            var frame = Frame.Along(flare, _headFrame.Forward);
            // Flattening to 0.7 acts along frame.Up, which leans towards the head's forward, so
            // the point is thinner front to back than it is wide.
            _mesh.Limb(root, root + flare * (s.HeadHeight * 0.6f), s.HeadWidth * 0.3f, s.HeadWidth * 0.04f, CoatRegion.Mane, frame.Up, 6, 0.7f);
        }
        var chin = OnHead(0.45f, 0f, -0.55f);
        _mesh.Ellipsoid(chin, _headFrame, new Vector3(s.HeadWidth * 0.7f, s.HeadHeight * 0.35f, s.HeadLength * 0.3f), CoatRegion.Mane, 7, 3);
    }

    /// <summary>
    /// Horn is not a region BodySculpt shapes, so those pieces stay separate meshes with crisp
    /// edges. A shape without a case here adds nothing.
    /// </summary>
    private void Horns()
    {
        var s = _s;
        var h = s.HornLength;
        var f = _headFrame;
        switch (s.Horns)
        {
            case HornShape.Buffalo:
                {
                    // The boss: a heavy shield across the brow.
                    var boss = OnHead(0.16f, 0f, 0.95f);
                    _mesh.Ellipsoid(boss, f, new Vector3(s.HeadWidth * 1.25f, s.HeadHeight * 0.3f, s.HeadLength * 0.16f), CoatRegion.Horn, 10, 4);
                    foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                    {
                        var r = f.Right * side;
                        // The boss reaches 1.25 head widths to each side and the horn starts at
                        // 0.9, so the root is hidden inside it. From there the points dip by 0.2
                        // of the horn length, then climb to 0.25 above the root at the tip.
                        var p0 = boss + r * (s.HeadWidth * 0.9f);
                        Vector3[] pts =
                        [
                            p0,
                        p0 + r * (h * 0.45f) - Vector3.UnitY * (h * 0.2f),
                        p0 + r * (h * 0.8f) - Vector3.UnitY * (h * 0.1f) + Vector3.UnitZ * (h * 0.1f),
                        p0 + r * (h * 0.92f) + Vector3.UnitY * (h * 0.25f) + Vector3.UnitZ * (h * 0.05f),
                    ];
                        _mesh.Curve(pts, s.HeadHeight * 0.5f, s.HeadHeight * 0.07f, CoatRegion.Horn, Vector3.UnitY);
                    }
                    break;
                }
            case HornShape.Gazelle:
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var r = f.Right * side;
                    var p0 = OnHead(0.22f, side * 0.35f, 0.8f);
                    // The sideways offset goes 0.08, 0.12, 0.06 of the length, so the pair spreads
                    // and then turns back in at the tips.
                    Vector3[] pts =
                    [
                        p0,
                        p0 + Vector3.UnitY * (h * 0.4f) - Vector3.UnitZ * (h * 0.12f) + r * (h * 0.08f),
                        p0 + Vector3.UnitY * (h * 0.75f) - Vector3.UnitZ * (h * 0.3f) + r * (h * 0.12f),
                        p0 + Vector3.UnitY * (h * 0.95f) - Vector3.UnitZ * (h * 0.38f) + r * (h * 0.06f),
                    ];
                    // The horn runs mostly upwards, so Z serves as the up hint; it lies well
                    // across the curve and keeps the rings from twisting.
                    _mesh.Curve(pts, s.HeadWidth * 0.3f, s.HeadWidth * 0.06f, CoatRegion.Horn, Vector3.UnitZ, 5);
                }
                break;
            case HornShape.Rhino:
                {
                    var front = OnHead(0.9f, 0f, 0.35f);
                    var up = Vector3.Normalize(Vector3.UnitY * 0.9f + f.Forward * 0.35f);
                    Vector3[] big = [front, front + up * (h * 0.55f), front + up * (h * 0.92f) - f.Forward * (h * 0.12f)];
                    _mesh.Curve(big, s.HeadWidth * 0.55f, s.HeadWidth * 0.04f, CoatRegion.Horn, f.Forward, 8);
                    var back = OnHead(0.68f, 0f, 0.62f);
                    // The rear horn starts 0.05 of the length below its anchor, which sinks its
                    // flat base; it rises 0.4 above.
                    _mesh.Limb(back - Vector3.UnitY * (h * 0.05f), back + Vector3.UnitY * (h * 0.4f), s.HeadWidth * 0.38f, s.HeadWidth * 0.04f,
                        CoatRegion.Horn, f.Forward, 7);
                    break;
                }
            case HornShape.Ossicones:
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var p0 = OnHead(0.18f, side * 0.4f, 0.7f);
                    var top = p0 + Vector3.Normalize(Vector3.UnitY + f.Right * (side * 0.2f) - f.Forward * 0.25f) * h;
                    // Stalk and knob both have a thickness of 0.2 head widths, so the sculpt's
                    // grid test takes both or neither. The range 0.05 to 0.15 keeps the stalk on a
                    // narrow strip of the head's coat.
                    _mesh.Limb(p0, top, s.HeadWidth * 0.2f, s.HeadWidth * 0.17f, CoatRegion.Head, f.Forward, 6, 1f, 0.05f, 0.15f);
                    _mesh.Ellipsoid(top, f, new Vector3(s.HeadWidth * 0.24f, s.HeadWidth * 0.2f, s.HeadWidth * 0.24f), CoatRegion.Mane, 6, 3);
                }
                break;
        }
    }

    /// <summary>
    /// Hangs three segments from the head, each on its own bone, chained head to tip so that
    /// turning one carries those below it. Leaves the mesh's bone on the last segment and moves
    /// _mouth.
    /// </summary>
    private void Trunk(int head)
    {
        var s = _s;
        var tip = OnHead(0.97f, 0f, -0.25f);
        var seg = s.HeadLength * 0.74f;
        var a = tip;
        var b = a + Vector3.Normalize(_headFrame.Forward * 0.45f - Vector3.UnitY) * seg;
        var c = b + Vector3.Normalize(_headFrame.Forward * 0.12f - Vector3.UnitY) * seg;
        var d = c + Vector3.Normalize(_headFrame.Forward * 0.05f - Vector3.UnitY) * (seg * 0.9f);
        // Each bone sits at the joint where its segment begins, so the parent has to be added
        // first to supply the index.
        var t1 = _skeleton.Add(BoneNames.Trunk1, head, a);
        var t2 = _skeleton.Add(BoneNames.Trunk2, t1, b);
        var t3 = _skeleton.Add(BoneNames.Trunk3, t2, c);
        var r = s.HeadWidth * 0.42f;
        _mesh.Bone = t1;
        // Each segment starts slightly behind its joint and overlaps the one above, so a bend
        // opens no gap. Radii nearly match across joints (0.78 against 0.8), and the coat ranges
        // meet at 0.94 and 0.97, so the pattern runs on unbroken.
        _mesh.Limb(a - (b - a) * 0.15f, b, r, r * 0.78f, CoatRegion.Head, _headFrame.Forward, 8, 1f, 0.9f, 0.94f);
        _mesh.Bone = t2;
        _mesh.Limb(b - (c - b) * 0.1f, c, r * 0.8f, r * 0.58f, CoatRegion.Head, Vector3.UnitZ, 8, 1f, 0.94f, 0.97f);
        _mesh.Bone = t3;
        _mesh.Limb(c - (d - c) * 0.1f, d, r * 0.6f, r * 0.42f, CoatRegion.Head, Vector3.UnitZ, 8, 1f, 0.97f, 1f);
        // Replaces the earlier mouth point with one just in front of the last joint, so it lies by
        // the trunk's lower part.
        _mouth = c + _headFrame.Forward * (r * 0.5f);
    }

    private void Tusks()
    {
        var s = _s;
        var f = _headFrame;
        var l = s.HeadLength * 0.9f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var p0 = OnHead(0.85f, side * 0.42f, -0.42f);
            // Height falls to 0.42 of the length below the root and recovers to 0.22 at the tip,
            // while the sideways offset changes sign, so the tusks sweep forward, curl up and draw
            // slightly together.
            Vector3[] pts =
            [
                p0,
                p0 + Vector3.UnitZ * (l * 0.35f) - Vector3.UnitY * (l * 0.38f) + f.Right * (side * l * 0.06f),
                p0 + Vector3.UnitZ * (l * 0.75f) - Vector3.UnitY * (l * 0.42f) + f.Right * (side * l * 0.05f),
                p0 + Vector3.UnitZ * (l * 1.05f) - Vector3.UnitY * (l * 0.22f) - f.Right * (side * l * 0.02f),
            ];
            _mesh.Curve(pts, s.HeadWidth * 0.16f, s.HeadWidth * 0.04f, CoatRegion.Tusk, Vector3.UnitY, 6);
        }
    }

    private void Mane()
    {
        var s = _s;
        // The neck's two ends must differ, since a zero-length direction cannot be normalized.
        var dir = Vector3.Normalize(_neckTop - _neckBase);
        var frame = Frame.Along(dir, Vector3.UnitY);
        switch (s.Mane)
        {
            case ManeShape.Lion:
                {
                    // A ring of locks round the back of the head, fullest under the chin, that frames the
                    // face instead of hiding it, over a shaggy fall down the neck and chest.
                    _mesh.Bone = _skeleton.IndexOf(BoneNames.Head);
                    var hub = OnHead(0.12f, 0f, 0.05f);
                    for (var i = 0; i < 10; i++)
                    {
                        // Locks stand 36 degrees apart, starting at the top where cos is 1.
                        // `below` is 0 over the upper half and grows to 1 at the chin, taking the
                        // reach from 1.05 to 1.4 head widths.
                        var (sin, cos) = MathF.SinCos(MathF.Tau * i / 10f);
                        var below = MathF.Max(-cos, 0f);
                        var reach = s.HeadWidth * (1.05f + 0.35f * below);
                        // Scaling the upward part by height over width turns the circle into an
                        // ellipse that matches the head's proportions.
                        var at = hub + _headFrame.Up * (cos * reach * (s.HeadHeight / s.HeadWidth)) + _headFrame.Right * (sin * reach) - _headFrame.Forward * (s.HeadLength * 0.05f);
                        // Up points outwards from the hub, so each lock's radii read as width
                        // round the ring, thickness away from the head, and length along it.
                        var lock_ = Frame.Along(_headFrame.Forward, _headFrame.Up * cos + _headFrame.Right * sin);
                        _mesh.Ellipsoid(at, lock_, new Vector3(s.HeadWidth * (0.55f + 0.2f * below), s.HeadWidth * 0.5f, s.HeadLength * (0.32f + 0.12f * below)), CoatRegion.Mane, 8, 4);
                    }
                    // The fall follows the neck while the ring follows the head, so the head can
                    // turn inside the mane.
                    _mesh.Bone = _skeleton.IndexOf(BoneNames.Neck);
                    _mesh.Ellipsoid(Vector3.Lerp(_neckBase, _neckTop, 0.6f) + frame.Up * (s.NeckWidth * 0.4f), frame,
                        new Vector3(s.NeckWidth * 1.3f, s.NeckWidth * 1.2f, s.NeckLength * 0.75f), CoatRegion.Mane, 10, 5);
                    var chest = Vector3.Lerp(_neckBase, _neckTop, 0.45f) - Vector3.UnitY * (s.NeckWidth * 0.5f);
                    _mesh.Ellipsoid(chest, frame, new Vector3(s.NeckWidth * 1.45f, s.NeckWidth * 1.6f, s.NeckLength * 0.9f), CoatRegion.Mane, 10, 5);
                    break;
                }
            case ManeShape.Crest:
                {
                    // A half-length radius from the middle: the crest runs from the withers to just behind the ears, never past them.
                    var mid = Vector3.Lerp(_neckBase, _neckTop, 0.52f) + frame.Up * (s.NeckTopWidth * s.NeckDepth * 1.1f);
                    // Centred at 0.52 of the neck with a half-length of 0.44, the crest spans from
                    // 0.08 to 0.96 of the way up.
                    var length = Vector3.Distance(_neckBase, _neckTop) * 0.44f;
                    _mesh.Ellipsoid(mid, frame, new Vector3(s.NeckTopWidth * 0.3f, s.NeckWidth * 0.55f, length), CoatRegion.Mane, 6, 6);
                    break;
                }
        }
    }
}
