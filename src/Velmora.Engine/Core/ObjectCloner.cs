/*
 * Copies an object tree in two passes. CopyTree first builds every object and component copy,
 * recording each original and its copy in a shared map. FixFields then walks the copied components
 * and passes their reference fields through Map, which swaps in copies from that map and
 * duplicates collections. The passes cannot be merged, since a field may point to an object that
 * is copied later. Reflection results are cached per component type.
 */
using System.Collections;
using System.Reflection;
using Velmora.Engine.UI.Events;

namespace Velmora.Engine.Core;

/// <summary>
/// Copies a scene object tree with its components. Every field is copied as it is now, with these
/// fixes: references to objects and components inside the copied tree point at their copies;
/// lists, arrays and dictionaries are copied rather than shared; tween handles and cancellation
/// sources start empty; <see cref="ICloneable"/> values are
/// cloned; UI events start with no listeners (components wire their own when created); everything
/// else (meshes, materials, sprites, delegates) is shared. The copies' hooks run once the whole tree
/// exists, as for a freshly built template.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> _fieldsByType = new();

    /// <summary>
    /// The copy of "Lamp" is named "Lamp(Clone)", and copying that again appends a second suffix.
    /// Throws when the original is already destroyed.
    /// </summary>
    public static SceneObject Clone(World world, SceneObject original)
    {
        if (original.IsDestroyed) throw new ArgumentException($"Cannot copy destroyed object {original.Name}.", nameof(original));
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var inactive = new List<SceneObject>();
        var root = CopyTree(world, original, null, map, copies, inactive);
        root.Name = original.Name + "(Clone)";
        var rootComponents = root.Components;
        // Component copies still carry the source's name, so those on the renamed root are brought
        // in line with it.
        for (int i = 0; i < rootComponents.Count; i++) rootComponents[i].Name = root.Name;
        for (int i = 0; i < copies.Count; i++) FixFields(copies[i], map);
        // Objects are switched off only after all fields are fixed, so the tree is fully wired
        // before its active state changes.
        for (int i = 0; i < inactive.Count; i++) inactive[i].SetActive(false);
        return root;
    }

    /// <summary>
    /// Recurses depth first and adds to map, copies and inactive as it goes. Component fields still
    /// refer to the original tree when it returns.
    /// </summary>
    private static SceneObject CopyTree(World world, SceneObject source, SceneObject? parent, Dictionary<EngineObject, EngineObject> map,
        List<Component> copies, List<SceneObject> inactive)
    {
        var copy = new SceneObject(source.Name, world) { Layer = source.Layer, Tag = source.Tag };
        map[source] = copy;
        var from = source.Transform;
        var to = copy.Transform;
        map[from] = to;
        // Parented before the local values are set, so the copy ends with exactly the source's
        // local position, rotation and scale.
        if (parent is not null) to.SetParent(parent.Transform, worldPositionStays: false);
        to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
        if (!source.ActiveSelf) inactive.Add(copy);

        var comps = source.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // The new object already has its own Transform, mapped above; copying the source's
            // would give it a second one.
            if (c is Transform || c.IsDestroyed) continue;
            var clone = (Component)c.CopyWithNewIdentity();
            // The memberwise copy brought over the original's hook progress; clearing it marks the
            // copy as not yet created, started or enabled.
            clone.Created = false;
            clone.Started = false;
            clone.EnabledHookCalled = false;
            map[c] = clone;
            copies.Add(clone);
            copy.AttachComponent(clone);
        }

        var children = from.Children;
        for (int i = 0; i < children.Count; i++)
            if (!children[i].IsDestroyed) CopyTree(world, children[i].SceneObject, copy, map, copies, inactive);
        return copy;
    }

    /// <summary>
    /// Needs the finished map. Until it runs, the copy shares its lists and other reference values
    /// with the original.
    /// </summary>
    private static void FixFields(Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        var fields = FieldsOf(copy.GetType());
        for (int i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            if (IsHandle(field.FieldType))
            {
                // Running tweens and cancellation belong to the original, not to its copy.
                field.SetValue(copy, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
                continue;
            }
            object? value = field.GetValue(copy);
            if (value is null) continue;
            object? fixedValue = Map(value, map);
            if (!ReferenceEquals(value, fixedValue)) field.SetValue(copy, fixedValue);
        }
    }

    /// <summary>
    /// Returns the value a copy should hold, calling itself for the items of arrays and lists and
    /// the values of dictionaries. Whatever matches no case comes back as the same instance and
    /// stays shared.
    /// </summary>
    private static object? Map(object value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case EngineObject o:
                // An object outside the copied tree is not in the map, so the copy keeps pointing
                // at the same one.
                return map.TryGetValue(o, out var copy) ? copy : o;
            // Case order matters: strings, delegates and arrays all implement ICloneable and must
            // be caught before that case. Array.Clone alone would leave the items pointing into
            // the original tree.
            case string or Delegate:
                return value;
            case Array array:
            {
                var result = (Array)array.Clone();
                for (int i = 0; i < result.Length; i++)
                    if (result.GetValue(i) is { } item) result.SetValue(Map(item, map), i);
                return result;
            }
            case UIEvent:
                return new UIEvent();
            case ICloneable cloneable:
                return cloneable.Clone();
        }
        var type = value.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(UIEvent<>)) return Activator.CreateInstance(type);
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var result = (IList)Activator.CreateInstance(type, list.Count)!;
            for (int i = 0; i < list.Count; i++) result.Add(list[i] is { } item ? Map(item, map) : null);
            return result;
        }
        if (value is IDictionary dictionary && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            // The comparer is carried over, so a dictionary with, say, case-insensitive keys still
            // finds them in the copy.
            var comparer = type.GetProperty("Comparer")!.GetValue(value);
            var result = (IDictionary)Activator.CreateInstance(type, comparer)!;
            foreach (DictionaryEntry entry in dictionary) result[entry.Key] = entry.Value is { } v ? Map(v, map) : null;
            return result;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HashSet<>))
            return Activator.CreateInstance(type, value, type.GetProperty("Comparer")!.GetValue(value));
        return value;
    }

    private static bool IsHandle(Type t) =>
        t == typeof(Tweening.Tween) || t == typeof(Tweening.Sequence) || t == typeof(CancellationTokenSource) || t == typeof(CancellationToken);

    /// <summary>The reference-typed instance fields a copy may need fixed, from the type up to (not including) <see cref="Component"/>.</summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        // The cache is static and a Dictionary does not allow concurrent writes, so lookup and
        // fill share one lock.
        lock (_fieldsByType)
        {
            if (_fieldsByType.TryGetValue(type, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            // Walks the base types one by one because GetFields on a derived type leaves out
            // private fields declared in its bases.
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.FieldType.IsValueType || Nullable.GetUnderlyingType(f.FieldType) is not null || IsHandle(f.FieldType)) fields.Add(f);
            }
            var result = fields.ToArray();
            _fieldsByType[type] = result;
            return result;
        }
    }
}
