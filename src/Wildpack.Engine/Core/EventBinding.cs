using System.Reflection;
using Wildpack.Engine.Diagnostics;

namespace Wildpack.Engine;

/// <summary>
/// An event with two kinds of listeners: persistent calls bound by a scene builder (a component and the
/// name of one of its operations, copied and re-pointed with their object) and run-time listeners added
/// by code. Removing the run-time listeners keeps the builder's calls.
/// </summary>
public class EventBinding : ICopyHook
{
    private readonly List<PersistentCall> _persistent = new();
    private List<Action> _runtime = new();

    public IReadOnlyList<PersistentCall> PersistentCalls => _persistent;

    public int RuntimeListenerCount => _runtime.Count;

    /// <summary>Binds an operation of a component, as a scene builder does.</summary>
    public void AddPersistent(Component target, string methodName, object? argument = null) =>
        _persistent.Add(new PersistentCall(target, methodName, argument));

    public void RemovePersistentCalls() => _persistent.Clear();

    public void AddListener(Action listener) => _runtime.Add(listener);

    public void RemoveListener(Action listener) => _runtime.Remove(listener);

    /// <summary>Removes every listener added at run time; the builder's persistent calls stay.</summary>
    public void RemoveAllListeners() => _runtime.Clear();

    public void Invoke()
    {
        foreach (var call in _persistent.ToArray())
        {
            call.Invoke();
        }
        foreach (var listener in _runtime.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Error("exception in event listener: " + e);
            }
        }
    }

    void ICopyHook.OnCopied() => _runtime = new List<Action>();
}

/// <summary>A builder-bound call: a component's operation by name, with an optional fixed argument.</summary>
public sealed class PersistentCall
{
    private static readonly Dictionary<(Type, string, bool), MethodInfo?> Cache = new();

    public PersistentCall(Component target, string methodName, object? argument)
    {
        Target = target;
        MethodName = methodName;
        Argument = argument;
    }

    public Component Target { get; private set; }

    public string MethodName { get; }

    public object? Argument { get; }

    public void Invoke()
    {
        if (Target.IsDestroyed)
        {
            return;
        }
        var method = Find(Target.GetType(), MethodName, Argument != null);
        if (method == null)
        {
            Log.Error("event: " + Target.GetType().Name + " has no operation " + MethodName);
            return;
        }
        try
        {
            method.Invoke(Target, Argument == null ? null : new[] { Argument });
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            Log.Error("exception in " + Target + "." + MethodName + ": " + e.InnerException);
        }
    }

    /// <summary>Whether the target has an operation of this name taking one argument.</summary>
    internal bool TakesArgument() => !Target.IsDestroyed && Find(Target.GetType(), MethodName, true) != null;

    private static MethodInfo? Find(Type type, string name, bool hasArgument)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue((type, name, hasArgument), out var m))
            {
                for (var t = type; t != null && m == null; t = t.BaseType)
                {
                    foreach (var candidate in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        if (candidate.Name == name && candidate.GetParameters().Length == (hasArgument ? 1 : 0))
                        {
                            m = candidate;
                            break;
                        }
                    }
                }
                Cache[(type, name, hasArgument)] = m;
            }
            return m;
        }
    }
}

/// <summary>An event that passes a value (a slider's value, a dropdown's index) to its listeners.</summary>
public class EventBinding<T> : ICopyHook
{
    private readonly List<PersistentCall> _persistent = new();
    private List<Action<T>> _runtime = new();

    public IReadOnlyList<PersistentCall> PersistentCalls => _persistent;

    /// <summary>Binds an operation; with no fixed argument the event's value is passed if the operation takes one.</summary>
    public void AddPersistent(Component target, string methodName, object? argument = null) =>
        _persistent.Add(new PersistentCall(target, methodName, argument));

    public void AddListener(Action<T> listener) => _runtime.Add(listener);

    public void RemoveListener(Action<T> listener) => _runtime.Remove(listener);

    public void RemoveAllListeners() => _runtime.Clear();

    public void Invoke(T value)
    {
        foreach (var call in _persistent.ToArray())
        {
            if (call.Argument == null)
            {
                // The event's value goes to an operation that takes one; one that takes none is just called.
                if (value != null && call.TakesArgument())
                {
                    new PersistentCall(call.Target, call.MethodName, value).Invoke();
                }
                else
                {
                    call.Invoke();
                }
            }
            else
            {
                call.Invoke();
            }
        }
        foreach (var listener in _runtime.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Error("exception in event listener: " + e);
            }
        }
    }

    void ICopyHook.OnCopied() => _runtime = new List<Action<T>>();
}
