/*
 * Copies in passes, because a field may refer to an object that is copied later in the walk.
 * CopyNodes first builds the whole tree, recording originals and copies in a CopyMap and component
 * pairs in a list. RemapFields then redirects the copies' fields through the finished map. Only
 * after that is the root placed and parented, and OnCopied, the created hooks and the enabled
 * hooks follow as separate loops over the pairs. The map and pairs live for one call; the
 * reflected field lists are cached across calls.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Hotend.Engine.Scene;

/// <summary>
/// Copies a hierarchy with its components. Each component is copied field by field; references to objects,
/// transforms and components inside the copied hierarchy (directly, or as elements of arrays and lists)
/// are pointed at their copies, and arrays and lists of such references get their own instances.
/// </summary>
internal static class HierarchyCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Copy(Scene scene, SceneObject original, Transform? parent, bool keepWorldPose)
    {
        var map = new CopyMap();
        var pairs = new List<(Component Original, Component Copy)>();
        var root = CopyNodes(scene, original, map, pairs);

        foreach (var (_, copy) in pairs) RemapFields(copy, map);
        if (keepWorldPose)
        {
            // The copy starts as a root, so its local values are world values until it is parented.
            root.Transform.LocalPosition = original.Transform.Position;
            root.Transform.LocalRotation = original.Transform.Rotation;
            root.Transform.LocalScale = original.Transform.LossyScale;
        }
        if (parent is not null) root.Transform.SetParent(parent, keepWorldPose);
        // The map is handed over so a component can redirect references RemapValue does not
        // follow, such as those in dictionaries or structs.
        foreach (var (orig, copy) in pairs) scene.Guard(copy, () => copy.OnCopied(orig, map));

        // Created hooks run once the whole copy exists, so they may look at siblings and children.
        var wasShown = root.ActiveInHierarchy;
        // The shown state was read before these hooks: if one shows a hidden root, SetActive
        // already sends the enabled hooks, and the loop below must not repeat them. That loop
        // rechecks each component because a hook may have hidden or disabled it.
        foreach (var (_, copy) in pairs) copy.RunCreated();
        if (wasShown)
            foreach (var (_, copy) in pairs)
                if (copy.Enabled && copy.SceneObject.ActiveInHierarchy) copy.RunEnabled();
        return root;
    }

    private static SceneObject CopyNodes(Scene scene, SceneObject source, CopyMap map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(scene, source.Name) { Tag = source.Tag, Layer = source.Layer };
        copy.SetActiveSilently(source.ActiveSelf);
        var t = copy.Transform;
        t.LocalPosition = source.Transform.LocalPosition;
        t.LocalRotation = source.Transform.LocalRotation;
        t.LocalScale = source.Transform.LocalScale;
        map.Add(source, copy);
        map.Add(source.Transform, t);

        foreach (var component in source.Components)
        {
            // Anything skipped here or among the children below gets no map entry, so references
            // to it keep pointing at the original.
            if (component.IsDestroyed) continue;
            var c = component.CloneDetached();
            map.Add(component, c);
            copy.AttachSilently(c);
            pairs.Add((component, c));
        }
        foreach (var child in source.Transform.Children)
        {
            if (child.SceneObject.IsDestroyPending) continue;
            var childCopy = CopyNodes(scene, child.SceneObject, map, pairs);
            // The new child sits at the scene root until now; its local values already match the
            // source, so they must survive parenting unchanged.
            childCopy.Transform.SetParent(t, keepWorldPose: false);
        }
        return copy;
    }

    private static void RemapFields(Component copy, CopyMap map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is null) continue;
            var remapped = RemapValue(value, map);
            if (!ReferenceEquals(remapped, value)) field.SetValue(copy, remapped);
        }
    }

    private static object RemapValue(object value, CopyMap map)
    {
        switch (value)
        {
            case SceneObject or Transform or Component:
                return map.TryRemap(value, out var copy) ? copy : value;
            case Array array when IsReferenceElement(array.GetType().GetElementType()!):
                // With A inside the hierarchy and X outside, [A, X, null] becomes [copy of A, X,
                // null]. A new array results even when no element changes.
                var newArray = (Array)array.Clone();
                for (var i = 0; i < newArray.Length; i++)
                    if (newArray.GetValue(i) is { } e) newArray.SetValue(RemapValue(e, map), i);
                return newArray;
            case IList list when value.GetType().IsGenericType
                                 && value.GetType().GetGenericTypeDefinition() == typeof(List<>)
                                 && IsReferenceElement(value.GetType().GetGenericArguments()[0]):
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list) newList.Add(e is null ? null : RemapValue(e, map));
                return newList;
            default:
                return value;
        }
    }

    /// <summary>
    /// Judges the declared element type, recursively: Transform[][] qualifies through its inner
    /// Transform[], while a list of strings or of an interface type does not.
    /// </summary>
    private static bool IsReferenceElement(Type t) =>
        t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t)
        || (t.IsArray && IsReferenceElement(t.GetElementType()!))
        || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsReferenceElement(t.GetGenericArguments()[0]));

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Walks the base types because reflection on a derived type omits private fields declared
        // in its bases. Component's own fields are left out.
        for (var cur = t; cur is not null && cur != typeof(Component); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType) fields.Add(f);
        return fields.ToArray();
    });
}
