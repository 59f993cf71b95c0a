/*
 * Edge-collapse simplification driven by a priority queue. Simplify copies the surface into a
 * State, whose constructor gives each vertex a Quadric built from its triangles' planes and queues
 * the edges by the error their collapse would cause. Run takes the cheapest edge, drops it if a
 * version number shows it is out of date, works out the merged position, and lets KeepsSurface
 * veto the collapse before Collapse merges the second vertex into the first and queues the
 * survivor's edges again. Compact must come last, because until then dead triangles and vertices
 * stay in the arrays and are only flagged.
 */
using System.Numerics;

namespace Wildpack.Engine.Geometry;

/// <summary>
/// Takes triangles away from a closed surface until it has no more than asked, keeping its shape: the
/// edge whose collapse moves the surface least (measured against the planes of the triangles it has
/// swallowed so far) goes first, so flat stretches lose their triangles before the curves and ridges do.
/// A collapse that would fold a triangle over or pinch the surface is skipped.
/// </summary>
public static class MeshDecimator
{
    /// <summary>
    /// State works on clones, so the caller's surface is left as it is. A target at or above the
    /// current count collapses nothing and returns a compacted copy.
    /// </summary>
    public static IndexedSurface Simplify(IndexedSurface surface, int targetTriangles)
    {
        var state = new State(surface);
        // Four triangles, a tetrahedron, are the fewest that close a volume, so a target of 0 or
        // below is treated as 4.
        state.Run(Math.Max(targetTriangles, 4));
        return state.Compact();
    }

    /// <summary>
    /// An edge together with the versions its ends had when it was priced. A is the vertex that
    /// survives the collapse and B the one merged into it.
    /// </summary>
    private readonly record struct Candidate(int A, int B, int VersionA, int VersionB);

    private sealed class State
    {
        private readonly Vector3[] _pos;
        private readonly int[] _tris;
        private readonly bool[] _triAlive;
        private readonly bool[] _vertAlive;
        private readonly Quadric[] _quadric;
        /// <summary>
        /// For each live vertex, the live triangles that use it. Collapse keeps these lists exact,
        /// and both the veto and the collapse itself rely on them.
        /// </summary>
        private readonly List<int>[] _vertTris;
        /// <summary>
        /// Goes up when a vertex survives a collapse, since its position and quadric have then
        /// changed. Queued candidates carrying the older number no longer match and are skipped,
        /// which spares searching the queue for them.
        /// </summary>
        private readonly int[] _version;
        /// <summary>
        /// A vertex counts as marked when its entry equals the current _stamp, so raising _stamp
        /// clears the marks without touching the arrays.
        /// </summary>
        private readonly int[] _markA;
        private readonly int[] _markB;
        private readonly PriorityQueue<Candidate, float> _heap;
        private int _stamp;
        /// <summary>
        /// Triangles still alive. A collapse that passes KeepsSurface removes exactly two, so an
        /// odd target can be undershot by one: from 200 with a target of 101, the count goes from
        /// 102 to 100.
        /// </summary>
        private int _live;

        public State(IndexedSurface surface)
        {
            _pos = (Vector3[])surface.Positions.Clone();
            _tris = (int[])surface.Triangles.Clone();
            var triCount = _tris.Length / 3;
            _live = triCount;
            _triAlive = new bool[triCount];
            Array.Fill(_triAlive, true);
            _vertAlive = new bool[_pos.Length];
            _quadric = new Quadric[_pos.Length];
            _vertTris = new List<int>[_pos.Length];
            _version = new int[_pos.Length];
            _markA = new int[_pos.Length];
            _markB = new int[_pos.Length];
            for (var v = 0; v < _pos.Length; v++)
            {
                _vertTris[v] = new List<int>(6);
            }
            for (var t = 0; t < triCount; t++)
            {
                int a = _tris[t * 3], b = _tris[t * 3 + 1], c = _tris[t * 3 + 2];
                var n = Vector3.Cross(_pos[b] - _pos[a], _pos[c] - _pos[a]);
                var len = n.Length();
                // A triangle without area has no usable normal, so it adds no plane, but it is
                // still linked to its vertices below because it remains part of the connectivity.
                if (len > 1e-12f)
                {
                    var unit = n / len;
                    // Half the cross product's length is the triangle's area. Weighting by it
                    // keeps many tiny triangles from outvoting one large one.
                    var plane = Quadric.FromPlane(unit, -Vector3.Dot(unit, _pos[a]), len * 0.5);
                    _quadric[a].Add(plane);
                    _quadric[b].Add(plane);
                    _quadric[c].Add(plane);
                }
                foreach (var v in (ReadOnlySpan<int>)[a, b, c])
                {
                    _vertTris[v].Add(t);
                    _vertAlive[v] = true;
                }
            }
            _heap = new PriorityQueue<Candidate, float>(_tris.Length);
            Refill();
        }

        public void Run(int target)
        {
            while (_live > target && _heap.TryDequeue(out var c, out _))
            {
                // Matching versions mean neither end has moved since the candidate was priced.
                // That is also why Best, called again below, gives the same target as it did in
                // Push, and the target need not be queued.
                if (!_vertAlive[c.A] || !_vertAlive[c.B] || _version[c.A] != c.VersionA || _version[c.B] != c.VersionB)
                {
                    continue;
                }
                // Quadric is a struct, so this is a copy and the sum leaves the stored quadric of
                // A alone in case the collapse is refused.
                var q = _quadric[c.A];
                q.Add(_quadric[c.B]);
                var to = Best(q, _pos[c.A], _pos[c.B], out _);
                if (KeepsSurface(c.A, c.B, to))
                {
                    Collapse(c.A, c.B, to);
                }
                // Every collapse leaves stale entries behind; past a point the queue is rebuilt from the
                // live edges rather than left to grow.
                if (_heap.Count > _tris.Length - 64)
                {
                    Refill();
                }
            }
        }

        /// <summary>
        /// Numbers the vertices in the order live triangles first use them, so vertices that no
        /// live triangle uses drop out. Corner order is kept, and with it the side each triangle
        /// faces.
        /// </summary>
        public IndexedSurface Compact()
        {
            var map = new int[_pos.Length];
            Array.Fill(map, -1);
            var positions = new List<Vector3>();
            var triangles = new List<int>();
            for (var t = 0; t < _triAlive.Length; t++)
            {
                if (!_triAlive[t])
                {
                    continue;
                }
                for (var k = 0; k < 3; k++)
                {
                    var v = _tris[t * 3 + k];
                    if (map[v] < 0)
                    {
                        map[v] = positions.Count;
                        positions.Add(_pos[v]);
                    }
                    triangles.Add(map[v]);
                }
            }
            return new IndexedSurface(positions.ToArray(), triangles.ToArray());
        }

        private void Refill()
        {
            _heap.Clear();
            for (var t = 0; t < _triAlive.Length; t++)
            {
                if (!_triAlive[t])
                {
                    continue;
                }
                for (var k = 0; k < 3; k++)
                {
                    int a = _tris[t * 3 + k], b = _tris[t * 3 + (k + 1) % 3];
                    // Each edge is pushed once, from the triangle that has it running from lower to higher.
                    if (a < b)
                    {
                        Push(a, b);
                    }
                }
            }
        }

        private void Push(int a, int b)
        {
            var q = _quadric[a];
            q.Add(_quadric[b]);
            Best(q, _pos[a], _pos[b], out var error);
            _heap.Enqueue(new Candidate(a, b, _version[a], _version[b]), (float)error);
        }

        /// <summary>
        /// The solved point is taken only within one edge length of the midpoint, because nearly
        /// parallel planes can meet far away and would pull out a spike. Otherwise the best of
        /// midpoint and ends wins. The comparison is strict, so on a flat stretch where all three
        /// cost 0 the midpoint stays.
        /// </summary>
        private static Vector3 Best(in Quadric q, Vector3 a, Vector3 b, out double error)
        {
            var mid = (a + b) * 0.5f;
            if (q.TrySolve(out var solved) && Vector3.Distance(solved, mid) <= Vector3.Distance(a, b))
            {
                error = q.Error(solved);
                return solved;
            }
            var best = mid;
            error = q.Error(mid);
            foreach (var p in (ReadOnlySpan<Vector3>)[a, b])
            {
                var e = q.Error(p);
                if (e < error)
                {
                    error = e;
                    best = p;
                }
            }
            return best;
        }

        /// <summary>The edge may go if it has exactly two triangles and two shared neighbours, and no remaining triangle turns over.</summary>
        private bool KeepsSurface(int a, int b, Vector3 target)
        {
            _stamp++;
            foreach (var t in _vertTris[a])
            {
                for (var k = 0; k < 3; k++)
                {
                    _markA[_tris[t * 3 + k]] = _stamp;
                }
            }
            var common = 0;
            var shared = 0;
            foreach (var t in _vertTris[b])
            {
                var hasA = false;
                for (var k = 0; k < 3; k++)
                {
                    var v = _tris[t * 3 + k];
                    hasA |= v == a;
                    // Counts each vertex next to both ends once; _markB stops a second triangle of
                    // b from counting it again.
                    if (v != a && v != b && _markA[v] == _stamp && _markB[v] != _stamp)
                    {
                        _markB[v] = _stamp;
                        common++;
                    }
                }
                shared += hasA ? 1 : 0;
            }
            // The two triangles on the edge supply two shared neighbours. A third one would be
            // joined to both ends without a triangle between them, and merging the ends would
            // press separate parts of the surface together.
            if (shared != 2 || common != 2)
            {
                return false;
            }
            return StaysUpright(a, b, target) && StaysUpright(b, a, target);
        }

        private bool StaysUpright(int moving, int other, Vector3 target)
        {
            foreach (var t in _vertTris[moving])
            {
                int i0 = _tris[t * 3], i1 = _tris[t * 3 + 1], i2 = _tris[t * 3 + 2];
                // Triangles holding both ends vanish in the collapse, so their shape afterwards
                // doesn't matter.
                if (i0 == other || i1 == other || i2 == other)
                {
                    continue;
                }
                var p0 = _pos[i0];
                var p1 = _pos[i1];
                var p2 = _pos[i2];
                var before = Vector3.Cross(p1 - p0, p2 - p0);
                if (i0 == moving)
                {
                    p0 = target;
                }
                else if (i1 == moving)
                {
                    p1 = target;
                }
                else
                {
                    p2 = target;
                }
                var after = Vector3.Cross(p1 - p0, p2 - p0);
                var lb = before.Length();
                var la = after.Length();
                // With no area beforehand there is no direction to compare against, so such a
                // triangle cannot block the collapse.
                if (lb < 1e-12f)
                {
                    continue;
                }
                // The dot product over both lengths is the cosine of the turn, so a normal may
                // swing by about 53 degrees (cosine 0.6) at most. A triangle squashed to no area
                // is refused as well.
                if (la < 1e-12f || Vector3.Dot(before, after) < 0.6f * lb * la)
                {
                    return false;
                }
            }
            return true;
        }

        private void Collapse(int a, int b, Vector3 target)
        {
            _pos[a] = target;
            _quadric[a].Add(_quadric[b]);
            foreach (var t in _vertTris[b])
            {
                var dies = _tris[t * 3] == a || _tris[t * 3 + 1] == a || _tris[t * 3 + 2] == a;
                if (dies)
                {
                    _triAlive[t] = false;
                    _live--;
                    for (var k = 0; k < 3; k++)
                    {
                        var v = _tris[t * 3 + k];
                        // The list of b is being enumerated here, and removing from it would make
                        // the loop throw; it is cleared as a whole afterwards.
                        if (v != b)
                        {
                            _vertTris[v].Remove(t);
                        }
                    }
                    continue;
                }
                for (var k = 0; k < 3; k++)
                {
                    if (_tris[t * 3 + k] == b)
                    {
                        _tris[t * 3 + k] = a;
                    }
                }
                _vertTris[a].Add(t);
            }
            _vertTris[b].Clear();
            _vertAlive[b] = false;
            // Must come before the pushes below, so that the new candidates carry the new version
            // and only the older ones go stale.
            _version[a]++;
            _stamp++;
            foreach (var t in _vertTris[a])
            {
                for (var k = 0; k < 3; k++)
                {
                    var v = _tris[t * 3 + k];
                    if (v != a && _markA[v] != _stamp)
                    {
                        _markA[v] = _stamp;
                        Push(a, v);
                    }
                }
            }
        }
    }

    /// <summary>The sum of squared distances to a set of planes, as a symmetric 4×4 matrix.</summary>
    private struct Quadric
    {
        /// <summary>
        /// The upper triangle of the matrix; indices 1 to 3 belong to the plane's normal and 4 to
        /// its offset. Doubles limit the rounding lost as many planes are summed.
        /// </summary>
        private double _a11, _a12, _a13, _a14, _a22, _a23, _a24, _a33, _a34, _a44;

        public static Quadric FromPlane(Vector3 n, float d, double weight)
        {
            double a = n.X, b = n.Y, c = n.Z, e = d;
            return new Quadric
            {
                _a11 = a * a * weight,
                _a12 = a * b * weight,
                _a13 = a * c * weight,
                _a14 = a * e * weight,
                _a22 = b * b * weight,
                _a23 = b * c * weight,
                _a24 = b * e * weight,
                _a33 = c * c * weight,
                _a34 = c * e * weight,
                _a44 = e * e * weight,
            };
        }

        public void Add(in Quadric q)
        {
            _a11 += q._a11;
            _a12 += q._a12;
            _a13 += q._a13;
            _a14 += q._a14;
            _a22 += q._a22;
            _a23 += q._a23;
            _a24 += q._a24;
            _a33 += q._a33;
            _a34 += q._a34;
            _a44 += q._a44;
        }

        /// <summary>
        /// Entries off the diagonal stand for two equal cells, hence the factor 2. For the plane z
        /// = 2 with weight 1, _a33 is 1, _a34 is -2 and _a44 is 4, so a point at z = 5 gives 25 -
        /// 20 + 4 = 9, the square of its distance 3.
        /// </summary>
        public readonly double Error(Vector3 p)
        {
            double x = p.X, y = p.Y, z = p.Z;
            return _a11 * x * x + 2 * _a12 * x * y + 2 * _a13 * x * z + 2 * _a14 * x
                + _a22 * y * y + 2 * _a23 * y * z + 2 * _a24 * y
                + _a33 * z * z + 2 * _a34 * z + _a44;
        }

        /// <summary>The point of least error, when the planes pin one down.</summary>
        public readonly bool TrySolve(out Vector3 p)
        {
            var det = _a11 * (_a22 * _a33 - _a23 * _a23) - _a12 * (_a12 * _a33 - _a23 * _a13) + _a13 * (_a12 * _a23 - _a22 * _a13);
            // Unit normals make this sum the total weight of the planes. Its cube grows as the
            // determinant does, so the test below doesn't depend on the size of the triangles.
            // Parallel planes, or planes sharing one line direction as along a straight ridge,
            // give a determinant near 0 and no single point.
            var scale = _a11 + _a22 + _a33;
            if (Math.Abs(det) <= 1e-9 * scale * scale * scale || scale <= 0)
            {
                p = default;
                return false;
            }
            // The error is least where its slope is zero, which gives three linear equations,
            // solved here by Cramer's rule with the determinant above.
            double b1 = -_a14, b2 = -_a24, b3 = -_a34;
            var x = (b1 * (_a22 * _a33 - _a23 * _a23) - _a12 * (b2 * _a33 - _a23 * b3) + _a13 * (b2 * _a23 - _a22 * b3)) / det;
            var y = (_a11 * (b2 * _a33 - _a23 * b3) - b1 * (_a12 * _a33 - _a23 * _a13) + _a13 * (_a12 * b3 - b2 * _a13)) / det;
            var z = (_a11 * (_a22 * b3 - b2 * _a23) - _a12 * (_a12 * b3 - b2 * _a13) + b1 * (_a12 * _a23 - _a22 * _a13)) / det;
            p = new Vector3((float)x, (float)y, (float)z);
            return true;
        }
    }
}
