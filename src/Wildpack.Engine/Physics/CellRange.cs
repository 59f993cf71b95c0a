namespace Wildpack.Engine;

/// <summary>The inclusive block of grid cells a collider's bounds cover.</summary>
internal readonly record struct CellRange(int MinX, int MinY, int MinZ, int MaxX, int MaxY, int MaxZ)
{
    public double CellCount => ((double)MaxX - MinX + 1) * ((double)MaxY - MinY + 1) * ((double)MaxZ - MinZ + 1);
}
