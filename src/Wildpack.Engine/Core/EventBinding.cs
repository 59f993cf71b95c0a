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

    // What an invoke walks: made again only after a change, so a press that changes nothing allocates
    // nothing, and a listener that adds or removes listeners never disturbs the walk it is called from.
    private PersistentCall[]? _persistentNow;
    private Action[]? _runtimeNow;

    public IReadOnlyList<PersistentCall> PersistentCalls => _persistent;

    public int RuntimeListenerCount => _runtime.Count;

    /// <summary>Binds an operation of a component, as a scene builder does.</summary>
    public void AddPersistent(Component target, string methodName, object? argument = null)
    {
        _persistent.Add(new PersistentCall(target, methodName, argument));
        _persistentNow = null;
    }

    public void RemovePersistentCalls()
    {
        _persistent.Clear();
        _persistentNow = null;
    }

    public void AddListener(Action listener)
    {
        _runtime.Add(listener);
        _runtimeNow = null;
    }

    public void RemoveListener(Action listener)
    {
        _runtime.Remove(listener);
        _runtimeNow = null;
    }

    /// <summary>Removes every listener added at run time; the builder's persistent calls stay.</summary>
    public void RemoveAllListeners()
    {
        _runtime.Clear();
        _runtimeNow = null;
    }

    public void Invoke()
    {
        var persistent = _persistentNow ??= _persistent.ToArray();
        for (var i = 0; i < persistent.Length; i++)
        {
            persistent[i].Invoke();
        }
        var runtime = _runtimeNow ??= _runtime.ToArray();
        for (var i = 0; i < runtime.Length; i++)
        {
            try
            {
                runtime[i]();
            }
            catch (Exception e)
            {
                Log.Error("exception in event listener: " + e);
            }
        }
    }

    void ICopyHook.OnCopied()
    {
        _runtime = new List<Action>();
        _persistentNow = null;
        _runtimeNow = null;
    }
}

/// <summary>A builder-bound call: a component's operation by name, with an optional fixed argument.</summary>
public sealed class PersistentCall
{
    private static readonly Dictionary<(Type, string, bool), MethodInfo?> Cache = new();

    private static readonly MethodInfo Discarding =
        typeof(PersistentCall).GetMethod(nameof(Discard), BindingFlags.Static | BindingFlags.NonPublic)!;

    // An operation without an argument, bound to its target once: no lookup and no boxed result per call.
    // A copy of the call drops it (delegates are not copied) and binds its own target.
    private Action? _bound;

    public PersistentCall(Component target, string methodName, object? argument)
    {
        Target = target;
        MethodName = methodName;
        Argument = argument;
        // Bound as the scene is built, so even the first press makes nothing; a missing operation is told when called.
        if (argument == null && Find(target.GetType(), methodName, false) is { } method)
        {
            _bound = Bind(method, target);
        }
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
        if (_bound == null || Argument != null)
        {
            var method = Find(Target.GetType(), MethodName, Argument != null);
            if (method == null)
            {
                Log.Error("event: " + Target.GetType().Name + " has no operation " + MethodName);
                return;
            }
            if (Argument != null)
            {
                try
                {
                    method.Invoke(Target, new[] { Argument });
                }
                catch (TargetInvocationException e) when (e.InnerException != null)
                {
                    Log.Error("exception in " + Target + "." + MethodName + ": " + e.InnerException);
                }
                return;
            }
            _bound = Bind(method, Target);
        }
        try
        {
            _bound();
        }
        catch (Exception e)
        {
            Log.Error("exception in " + Target + "." + MethodName + ": " + e);
        }
    }

    /// <summary>Whether the target has an operation of this name taking one argument.</summary>
    internal bool TakesArgument() => !Target.IsDestroyed && Find(Target.GetType(), MethodName, true) != null;

    private static Action Bind(MethodInfo method, Component target)
    {
        try
        {
            if (method.ReturnType == typeof(void))
            {
                return method.CreateDelegate<Action>(target);
            }
            // An operation that answers (a press that reports whether it started) is called for its effect alone.
            var answering = method.CreateDelegate(typeof(Func<>).MakeGenericType(method.ReturnType), target);
            return (Action)Discarding.MakeGenericMethod(method.ReturnType).Invoke(null, [answering])!;
        }
        catch (ArgumentException)
        {
            // One a delegate cannot stand for (a by-ref result, say) is called through reflection as before.
            return () => method.Invoke(target, null);
        }
    }

    private static Action Discard<TResult>(Func<TResult> call) => () => call();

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
    private PersistentCall[]? _persistentNow;
    private Action<T>[]? _runtimeNow;

    public IReadOnlyList<PersistentCall> PersistentCalls => _persistent;

    /// <summary>Binds an operation; with no fixed argument the event's value is passed if the operation takes one.</summary>
    public void AddPersistent(Component target, string methodName, object? argument = null)
    {
        _persistent.Add(new PersistentCall(target, methodName, argument));
        _persistentNow = null;
    }

    public void AddListener(Action<T> listener)
    {
        _runtime.Add(listener);
        _runtimeNow = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        _runtime.Remove(listener);
        _runtimeNow = null;
    }

    public void RemoveAllListeners()
    {
        _runtime.Clear();
        _runtimeNow = null;
    }

    public void Invoke(T value)
    {
        var persistent = _persistentNow ??= _persistent.ToArray();
        for (var i = 0; i < persistent.Length; i++)
        {
            var call = persistent[i];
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
        var runtime = _runtimeNow ??= _runtime.ToArray();
        for (var i = 0; i < runtime.Length; i++)
        {
            try
            {
                runtime[i](value);
            }
            catch (Exception e)
            {
                Log.Error("exception in event listener: " + e);
            }
        }
    }

    void ICopyHook.OnCopied()
    {
        _runtime = new List<Action<T>>();
        _persistentNow = null;
        _runtimeNow = null;
    }
}
