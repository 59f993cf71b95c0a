/*
 * Copying runs in passes: CopyTree builds the whole new tree outside any scene, FixFields then
 * rewrites the reference fields of each copied component through CopyValue, and Place puts the
 * finished tree under its parent or into a scene and activates it. All new objects must exist
 * before any field is rewritten, because a component may refer to one further down the tree. A map
 * from source to copy, kept by identity, links the passes and also gives shared lists and records
 * a single copy each.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Wildpack.Engine;

/// <summary>
/// Copies object trees the way an editor copy behaves: new objects and components with every field
/// copied; references into the copied tree point at the copies; assets and objects outside the tree are
/// kept; lists, arrays and the game's plain records are copied deeply; run-time delegates are dropped.
/// </summary>
internal static class ObjectCopier
{
    /// <summary>
    /// MemberwiseClone is protected, so it is bound once by reflection to a delegate that takes the
    /// instance as its argument. The clone runs no constructor and still shares every reference
    /// with its source until FixFields runs.
    /// </summary>
    private static readonly Func<object, object> ShallowClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Func<object, object>>();

    /// <summary>
    /// Shared by all threads, so it is touched only under the lock in FieldsOf.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>
    /// Scratch storage reused between copies. Each thread starts with null here, hence the lazy
    /// creation in Copy rather than an initializer.
    /// </summary>
    [ThreadStatic]
    private static Dictionary<object, object>? _map;

    [ThreadStatic]
    private static List<(SceneObject Source, SceneObject Copy)>? _pairs;

    public static SceneObject Copy(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException("Cannot copy a destroyed object.");
        }
        // Identity comparison keeps two distinct records apart even when their own Equals calls
        // them equal.
        var map = _map ??= new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = _pairs ??= new List<(SceneObject, SceneObject)>();
        map.Clear();
        pairs.Clear();
        try
        {
            var root = CopyTree(original, null, map, pairs);
            foreach (var (source, copy) in pairs)
            {
                var components = source.Components;
                // The same index fits both lists because CopyTree attaches the clones in source
                // order.
                for (var i = 0; i < components.Count; i++)
                {
                    FixFields(copy.Components[i], map);
                }
            }
            // Runs last because activation calls Awake hooks, which must see fixed references.
            // Such a hook may instantiate in turn and clear the shared map and pairs, which this
            // call no longer reads by then.
            Place(root, parent, position, rotation);
            return root;
        }
        finally
        {
            map.Clear();
            pairs.Clear();
        }
    }

    private static SceneObject CopyTree(SceneObject source, SceneObject? parentCopy, Dictionary<object, object> map, List<(SceneObject, SceneObject)> pairs)
    {
        // With a null scene the copy cannot be active, so no hook runs while the tree is half
        // built.
        var copy = SceneObject.CreateDetached(source.Name, null);
        copy.CopyStateFrom(source);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        pairs.Add((source, copy));
        foreach (var c in source.Components)
        {
            var cc = c.CloneUnbound();
            copy.AttachCopied(cc);
            map[c] = cc;
        }
        parentCopy?.Transform.AttachCopiedChild(copy.Transform);
        foreach (var child in source.Transform.Children)
        {
            CopyTree(child.SceneObject, copy, map, pairs);
        }
        return copy;
    }

    /// <summary>
    /// Without a parent the root joins the scene for new objects; with neither a parent nor a
    /// runtime it stays outside every scene and is not activated.
    /// </summary>
    private static void Place(SceneObject root, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var runtime = Runtime.CurrentOrNull;
        if (parent != null)
        {
            root.Transform.SetParent(parent, false);
        }
        else if (runtime != null)
        {
            var scene = runtime.Scenes.SceneForNewObjects;
            root.PlaceInScene(scene);
            scene.AddRoot(root);
        }
        if (position.HasValue)
        {
            root.Transform.Position = position.Value;
        }
        if (rotation.HasValue)
        {
            root.Transform.Rotation = rotation.Value;
        }
        // Position and rotation are already set here, so hooks started by this refresh see them.
        if (root.Scene != null)
        {
            root.RefreshActive();
        }
    }

    /// <summary>
    /// Used for component clones and for cloned records, which makes it recursive with CopyValue.
    /// </summary>
    private static void FixFields(object target, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(target.GetType()))
        {
            var value = field.GetValue(target);
            if (value == null)
            {
                continue;
            }
            var fixedValue = CopyValue(value, map);
            if (!ReferenceEquals(fixedValue, value))
            {
                field.SetValue(target, fixedValue);
            }
        }
        // The hook runs once the target's own fields are fixed; in a cycle of records, others may
        // still be waiting for theirs.
        if (target is ICopyHook hook)
        {
            hook.OnCopied();
        }
    }

    private static object? CopyValue(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case SceneObject or Transform or Component:
                // A hit means the object is inside the copied tree; a miss means it lies outside
                // and stays as it is.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case string or IAsset:
                return value;
            case Delegate:
                return null;
        }
        // Two fields holding the same list get the same new list, and a cycle ends here instead of
        // recursing forever.
        if (map.TryGetValue(value, out var already))
        {
            return already;
        }
        var type = value.GetType();
        if (value is Array array)
        {
            var elementType = type.GetElementType()!;
            // Arrays of value types, strings or assets, such as int[], need no look at their
            // elements, so one Clone call is enough.
            if (!NeedsDeepCopy(elementType) && !IsEngineObject(elementType))
            {
                var plain = (Array)array.Clone();
                map[value] = plain;
                return plain;
            }
            var copy = Array.CreateInstance(elementType, array.Length);
            // Entered before the elements are copied, so an element that leads back to this array
            // finds the copy.
            map[value] = copy;
            for (var i = 0; i < array.Length; i++)
            {
                var e = array.GetValue(i);
                copy.SetValue(e == null ? null : CopyValue(e, map), i);
            }
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            map[value] = copy;
            foreach (var e in source)
            {
                var copied = e == null ? null : CopyValue(e, map);
                // Delegates vanish from a list, so two handlers leave an empty list, whereas an
                // array of two keeps its length and holds two nulls.
                if (e is Delegate && copied == null)
                {
                    continue;
                }
                copy.Add(copied);
            }
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            // A new table of the same kind (same key comparer); values copied by the same rules.
            var source = (IDictionary)value;
            var copy = (IDictionary)Activator.CreateInstance(type, type.GetProperty("Comparer")!.GetValue(value))!;
            map[value] = copy;
            foreach (DictionaryEntry e in source)
            {
                // Only values are copied by the rules; keys are carried over as they are.
                copy[e.Key] = e.Value == null ? null : CopyValue(e.Value, map);
            }
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HashSet<>))
        {
            // The new set has its own storage and the same comparer, but holds the same elements.
            var copy = Activator.CreateInstance(type, value, type.GetProperty("Comparer")!.GetValue(value))!;
            map[value] = copy;
            return copy;
        }
        // Boxed values, library objects and types marked as shared end here and are returned
        // unchanged.
        if (type.IsValueType || !IsGameRecord(type))
        {
            return value;
        }
        var record = ShallowClone(value);
        // Mapped before its fields are fixed, so records that point at each other resolve to their
        // copies.
        map[value] = record;
        FixFields(record, map);
        return record;
    }

    private static bool IsEngineObject(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    private static bool NeedsDeepCopy(Type t) =>
        !t.IsValueType && t != typeof(string) && !typeof(IAsset).IsAssignableFrom(t);

    /// <summary>The game's own plain classes get copied; library and shared types are kept.</summary>
    private static bool IsGameRecord(Type t) =>
        t.IsClass && !typeof(IAsset).IsAssignableFrom(t) && !IsEngineObject(t) &&
        t.GetCustomAttribute<SharedReferenceAttribute>() == null &&
        (t.Assembly.GetName().Name?.StartsWith("Wildpack", StringComparison.Ordinal) ?? false);

    /// <summary>The reference-typed fields of a type (and its bases) that a copy may have to re-point.</summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached))
            {
                return cached;
            }
            var list = new List<FieldInfo>();
            // Stops before Component, whose own fields are therefore never rewritten here. Each
            // level is read separately because reflection does not return private base fields
            // through a derived type.
            for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Judged by declared type only; a field declared as object or an interface is
                    // kept, and CopyValue decides by the actual value.
                    if (f.FieldType.IsValueType || f.FieldType == typeof(string) || typeof(IAsset).IsAssignableFrom(f.FieldType))
                    {
                        continue;
                    }
                    // Readonly delegate fields are left out, so they keep their value while other
                    // delegate fields become null.
                    if (f.GetCustomAttribute<SharedReferenceAttribute>() != null || f.IsInitOnly && f.FieldType.IsSubclassOf(typeof(Delegate)))
                    {
                        continue;
                    }
                    list.Add(f);
                }
            }
            var result = list.ToArray();
            FieldCache[type] = result;
            return result;
        }
    }
}
