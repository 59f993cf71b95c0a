namespace Wildpack.Engine.Storage;

/// <summary>The type a preference was written with; the numbers are the <c>kind</c> column of the file.</summary>
public enum PrefKind
{
    Int = 0,
    Float = 1,
    String = 2,
}
