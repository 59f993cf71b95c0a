namespace Wildpack.Engine;

/// <summary>A runtime's values of every <see cref="PerRuntime{T}"/>, by the slot.</summary>
internal sealed class PerRuntimeValues : Dictionary<object, object?>
{
    public PerRuntimeValues()
        : base(ReferenceEqualityComparer.Instance)
    {
    }
}
