namespace Wildpack.Engine;

/// <summary>
/// A value each runtime keeps its own of, for what code reaches by one static name (a manager's
/// <c>Instance</c>, a flag of the running game): read and written on the current runtime, so two
/// runtimes side by side (tests, a host beside the game) never see each other's. A component set as the
/// value goes to its own runtime. With no runtime current the value is the process's.
/// </summary>
public sealed class PerRuntime<T>
{
    private readonly T _initial;
    private T _offEngine;

    public PerRuntime(T initial = default!)
    {
        _initial = initial;
        _offEngine = initial;
    }

    public T Value
    {
        get => Runtime.CurrentOrNull is { } runtime ? Of(runtime) : _offEngine;
        set
        {
            if (((value as Component)?.SceneObject?.Scene?.Runtime ?? Runtime.CurrentOrNull) is { } runtime)
            {
                Set(runtime, value);
            }
            else
            {
                _offEngine = value;
            }
        }
    }

    public T Of(Runtime runtime) =>
        runtime.TryService<PerRuntimeValues>() is { } values && values.TryGetValue(this, out var value) ? (T)value! : _initial;

    public void Set(Runtime runtime, T value) => runtime.Service(static _ => new PerRuntimeValues())[this] = value;
}
