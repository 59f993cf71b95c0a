/*
 * Walks a ray through a uniform grid cell by cell, so a raycast can test near colliders first and
 * stop early. The constructor clips the ray to the box of occupied cells and has Setup prepare
 * each axis; Next then reports the current cell and crosses whichever boundary comes soonest.
 * Distances run from the ray's origin in multiples of dir, so dir must be unit length to compare
 * with hit distances. Progress lives in the struct, so a copy advances separately.
 */
using System.Numerics;

namespace Wildpack.Engine;

/// <summary>
/// Steps through the grid cells a ray crosses, nearest first, within the populated part of the grid
/// (so a ray with no length limit still ends).
/// </summary>
internal struct GridRayWalk
{
    private readonly CellRange _range;
    private readonly int _stepX;
    private readonly int _stepY;
    private readonly int _stepZ;
    private readonly float _deltaX;
    private readonly float _deltaY;
    private readonly float _deltaZ;
    private readonly float _tEnd;
    private int _x;
    private int _y;
    private int _z;
    private float _maxX;
    private float _maxY;
    private float _maxZ;
    private int _budget;

    public GridRayWalk(SpatialGrid grid, Vector3 origin, Vector3 dir, float maxDistance)
    {
        // Leaves the budget at zero, so after either early return below the first Next yields no
        // cell.
        this = default;
        if (!grid.TryGetOccupied(out _range))
        {
            return;
        }
        var cell = grid.CellSize;
        var box = new Aabb(grid.CellMin(_range.MinX, _range.MinY, _range.MinZ), grid.CellMin(_range.MaxX + 1, _range.MaxY + 1, _range.MaxZ + 1));
        var tStart = 0f;
        var tEnd = maxDistance;
        if (!box.ClipRay(origin, dir, ref tStart, ref tEnd))
        {
            return;
        }
        _tEnd = tEnd;
        var p = origin + dir * tStart;
        // Rounding can put an entry point on the box's face one cell outside the range; the clamp
        // pulls it back.
        _x = Math.Clamp(grid.CellOf(p.X), _range.MinX, _range.MaxX);
        _y = Math.Clamp(grid.CellOf(p.Y), _range.MinY, _range.MaxY);
        _z = Math.Clamp(grid.CellOf(p.Z), _range.MinZ, _range.MaxZ);
        Setup(dir.X, p.X, _x, cell, tStart, out _stepX, out _deltaX, out _maxX);
        Setup(dir.Y, p.Y, _y, cell, tStart, out _stepY, out _deltaY, out _maxY);
        Setup(dir.Z, p.Z, _z, cell, tStart, out _stepZ, out _deltaZ, out _maxZ);
        // A straight line crosses at most one cell per step along each axis.
        _budget = (_range.MaxX - _range.MinX) + (_range.MaxY - _range.MinY) + (_range.MaxZ - _range.MinZ) + 3;
    }

    /// <summary>The next cell and the ray distance at which the ray leaves it.</summary>
    public bool Next(out int x, out int y, out int z, out float exit)
    {
        x = _x;
        y = _y;
        z = _z;
        exit = MathF.Min(_maxX, MathF.Min(_maxY, _maxZ));
        if (_budget <= 0)
        {
            return false;
        }
        _budget--;
        if (exit > _tEnd)
        {
            // The ray ends in this cell: report it, then stop.
            _budget = 0;
            return true;
        }
        // On a tie X goes before Y and Y before Z, so a ray through a cell edge still moves one
        // axis at a time.
        if (_maxX <= _maxY && _maxX <= _maxZ)
        {
            _x += _stepX;
            _maxX += _deltaX;
            if (_x < _range.MinX || _x > _range.MaxX)
            {
                // The cell just left is already in the out values and is still reported; only the
                // next call fails.
                _budget = 0;
            }
        }
        else if (_maxY <= _maxZ)
        {
            _y += _stepY;
            _maxY += _deltaY;
            if (_y < _range.MinY || _y > _range.MaxY)
            {
                _budget = 0;
            }
        }
        else
        {
            _z += _stepZ;
            _maxZ += _deltaZ;
            if (_z < _range.MinZ || _z > _range.MaxZ)
            {
                _budget = 0;
            }
        }
        return true;
    }

    private static void Setup(float d, float p, int index, float cell, float tStart, out int step, out float delta, out float tMax)
    {
        if (MathF.Abs(d) < 1e-12f)
        {
            // An infinite crossing distance keeps this axis from being chosen while another has a
            // finite one.
            step = 0;
            delta = float.PositiveInfinity;
            tMax = float.PositiveInfinity;
            return;
        }
        step = d > 0f ? 1 : -1;
        delta = cell / MathF.Abs(d);
        // With cell 8, index 2, p 20 and d 0.5, the boundary is 24, delta 16 and tMax tStart + 8;
        // with d -0.5 the boundary is 16.
        var boundary = (index + (d > 0f ? 1 : 0)) * cell;
        tMax = tStart + MathF.Max(0f, (boundary - p) / d);
    }
}
