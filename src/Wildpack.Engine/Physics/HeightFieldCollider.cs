using System.Numerics;

namespace Wildpack.Engine;

/// <summary>
/// Terrain: a regular grid of heights. Sample (0, 0) sits at the object's world position plus
/// <see cref="Collider.Center"/>; sample (ix, iz) lies CellSize * ix along +X and CellSize * iz along +Z.
/// The field stays level with the world axes: the object's rotation and scale are not applied.
/// Height fields are kept out of the grid and out of trigger pairs; rays, overlaps and ground sampling
/// test them directly.
/// </summary>
public sealed class HeightFieldCollider : Collider
{
    private int _countX = 2;
    private int _countZ = 2;
    private float _cellSize = 1f;
    private float[] _heights = new float[4];
    private float _minHeight;
    private float _maxHeight;
    private bool _rangeDirty;

    /// <summary>Samples along X.</summary>
    public int CountX => _countX;

    /// <summary>Samples along Z.</summary>
    public int CountZ => _countZ;

    /// <summary>Distance between neighbouring samples.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "cell size must be positive");
            }
            _cellSize = value;
            MarkShapeDirty();
        }
    }

    /// <summary>World position of sample (0, 0) at height zero.</summary>
    public Vector3 Origin => Transform.Position + Center;

    public float SizeX => (_countX - 1) * _cellSize;

    public float SizeZ => (_countZ - 1) * _cellSize;

    internal override ShapeKind Kind => ShapeKind.HeightField;

    /// <summary>Takes a copy of the heights, row by row along X (index iz * countX + ix).</summary>
    public void SetHeights(int countX, int countZ, ReadOnlySpan<float> heights)
    {
        if (countX < 2 || countZ < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(countX), "a height field needs at least 2 x 2 samples");
        }
        if (heights.Length != countX * countZ)
        {
            throw new ArgumentException("expected " + countX * countZ + " heights, got " + heights.Length, nameof(heights));
        }
        _countX = countX;
        _countZ = countZ;
        _heights = heights.ToArray();
        HeightsChanged();
    }

    /// <summary>Resizes to countX by countZ samples and sets each from the world position it stands at now.</summary>
    public void Fill(int countX, int countZ, Func<float, float, float> heightAtWorld)
    {
        var origin = Origin;
        var heights = new float[countX * countZ];
        for (var iz = 0; iz < countZ; iz++)
        {
            for (var ix = 0; ix < countX; ix++)
            {
                heights[iz * countX + ix] = heightAtWorld(origin.X + ix * _cellSize, origin.Z + iz * _cellSize);
            }
        }
        SetHeights(countX, countZ, heights);
    }

    public float GetHeight(int ix, int iz) => _heights[Index(ix, iz)];

    public void SetHeight(int ix, int iz, float height)
    {
        _heights[Index(ix, iz)] = height;
        HeightsChanged();
    }

    /// <summary>True when (x, z) lies over the field.</summary>
    public bool Contains(float x, float z)
    {
        var o = Origin;
        var fx = x - o.X;
        var fz = z - o.Z;
        return fx >= 0f && fz >= 0f && fx <= SizeX && fz <= SizeZ;
    }

    /// <summary>World height of the surface at (x, z), blended between the four samples around it; clamped to the edge outside.</summary>
    public float SampleHeight(float x, float z)
    {
        var o = Origin;
        Locate(x - o.X, z - o.Z, out var ix, out var iz, out var tx, out var tz);
        var h00 = _heights[iz * _countX + ix];
        var h10 = _heights[iz * _countX + ix + 1];
        var h01 = _heights[(iz + 1) * _countX + ix];
        var h11 = _heights[(iz + 1) * _countX + ix + 1];
        var near = h00 + (h10 - h00) * tx;
        var far = h01 + (h11 - h01) * tx;
        return o.Y + near + (far - near) * tz;
    }

    public bool TrySampleHeight(float x, float z, out float height)
    {
        if (!Contains(x, z))
        {
            height = 0f;
            return false;
        }
        height = SampleHeight(x, z);
        return true;
    }

    /// <summary>Unit upward normal of the blended surface at (x, z).</summary>
    public Vector3 SampleNormal(float x, float z)
    {
        var o = Origin;
        Locate(x - o.X, z - o.Z, out var ix, out var iz, out var tx, out var tz);
        var h00 = _heights[iz * _countX + ix];
        var h10 = _heights[iz * _countX + ix + 1];
        var h01 = _heights[(iz + 1) * _countX + ix];
        var h11 = _heights[(iz + 1) * _countX + ix + 1];
        var dx = ((h10 - h00) * (1f - tz) + (h11 - h01) * tz) / _cellSize;
        var dz = ((h01 - h00) * (1f - tx) + (h11 - h10) * tx) / _cellSize;
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    /// <summary>The surface point straight above or below the given point (the edge's, outside the field).</summary>
    public override Vector3 ClosestPoint(Vector3 point)
    {
        var o = Origin;
        var x = Math.Clamp(point.X, o.X, o.X + SizeX);
        var z = Math.Clamp(point.Z, o.Z, o.Z + SizeZ);
        return new Vector3(x, SampleHeight(x, z), z);
    }

    private protected override void ComputeShape(ref WorldShape shape)
    {
        if (_rangeDirty)
        {
            _rangeDirty = false;
            _minHeight = float.PositiveInfinity;
            _maxHeight = float.NegativeInfinity;
            foreach (var h in _heights)
            {
                _minHeight = MathF.Min(_minHeight, h);
                _maxHeight = MathF.Max(_maxHeight, h);
            }
        }
        var o = Origin;
        shape.Center = o;
        shape.Rotation = Quaternion.Identity;
        shape.Radius = 0f;
        shape.SegmentA = o;
        shape.SegmentB = o;
        shape.Bounds = new Aabb(new Vector3(o.X, o.Y + _minHeight, o.Z), new Vector3(o.X + SizeX, o.Y + _maxHeight, o.Z + SizeZ));
    }

    /// <summary>Marches the ray over the field and refines the first step that went from above to below the surface.</summary>
    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var t0 = 0f;
        var t1 = maxDistance;
        if (!Shape.Bounds.Expanded(1e-3f).ClipRay(origin, direction, ref t0, ref t1))
        {
            return false;
        }
        // Half a cell per step keeps ridges from slipping between samples; very long rays take bigger steps.
        var step = MathF.Max(_cellSize * 0.5f, (t1 - t0) / 4096f);
        var prevT = t0;
        var prevAbove = Above(origin, direction, t0);
        var t = t0;
        while (t < t1)
        {
            t = MathF.Min(t + step, t1);
            var above = Above(origin, direction, t);
            if (prevAbove > 0f && above <= 0f)
            {
                var lo = prevT;
                var hi = t;
                for (var i = 0; i < 24; i++)
                {
                    var mid = (lo + hi) * 0.5f;
                    if (Above(origin, direction, mid) > 0f)
                    {
                        lo = mid;
                    }
                    else
                    {
                        hi = mid;
                    }
                }
                distance = hi;
                var p = origin + direction * hi;
                normal = SampleNormal(p.X, p.Z);
                return true;
            }
            prevT = t;
            prevAbove = above;
        }
        return false;
    }

    /// <summary>Touching means reaching down to the local surface plane, or being below the ground.</summary>
    internal override bool OverlapsSphere(Vector3 center, float radius)
    {
        var o = Origin;
        var x = Math.Clamp(center.X, o.X, o.X + SizeX);
        var z = Math.Clamp(center.Z, o.Z, o.Z + SizeZ);
        var dx = center.X - x;
        var dz = center.Z - z;
        if (dx * dx + dz * dz > radius * radius)
        {
            return false;
        }
        return (center.Y - SampleHeight(x, z)) * SampleNormal(x, z).Y <= radius;
    }

    /// <summary>The ground is for ground following; characters are not pushed out of it.</summary>
    internal override bool ComputePenetration(Vector3 center, float radius, out Vector3 push)
    {
        push = Vector3.Zero;
        return false;
    }

    private float Above(Vector3 origin, Vector3 direction, float t)
    {
        var p = origin + direction * t;
        return p.Y - SampleHeight(p.X, p.Z);
    }

    private void Locate(float fx, float fz, out int ix, out int iz, out float tx, out float tz)
    {
        var gx = Math.Clamp(fx / _cellSize, 0f, _countX - 1);
        var gz = Math.Clamp(fz / _cellSize, 0f, _countZ - 1);
        ix = Math.Min((int)gx, _countX - 2);
        iz = Math.Min((int)gz, _countZ - 2);
        tx = gx - ix;
        tz = gz - iz;
    }

    private int Index(int ix, int iz)
    {
        if ((uint)ix >= (uint)_countX || (uint)iz >= (uint)_countZ)
        {
            throw new ArgumentOutOfRangeException(nameof(ix), "sample (" + ix + ", " + iz + ") is outside the field");
        }
        return iz * _countX + ix;
    }

    private void HeightsChanged()
    {
        _rangeDirty = true;
        MarkShapeDirty();
    }
}
