/*
 * Copies a node tree in two passes that share one map from originals to copies. CopyTree first
 * builds the nodes and blank components and records each pair; CopyState then fills the
 * components, with CopyValue looking references up in that map. The result is detached and has had
 * no lifecycle calls; Node.Instantiate attaches it and refreshes its activation afterwards.
 */
using System.Collections;

namespace Wordwright.Engine.Core;

/// <summary>
/// Copies node trees. Components are created fresh and given the original's saved state, so runtime
/// state (listeners, caches) is never shared; references to nodes and components inside the copied
/// tree point at their copies, references outside it stay as they are.
/// </summary>
internal static class NodeCloner
{
    public static Node Clone(Node original)
    {
        // Keys compare by reference, so a component type that overrides equality cannot make two
        // originals share an entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, map);
        // Needs the finished map, because a component may refer to a node that comes later in the
        // tree.
        foreach (var (from, to) in map)
            if (from is Component source)
                CopyState(source, (Component)to, map);
        return copy;
    }

    private static Node CopyTree(Node original, Dictionary<object, object> map)
    {
        var copy = new Node(original.Name);
        map[original] = copy;
        copy.SetActiveSelfQuietly(original.ActiveSelf);
        var from = original.Rect;
        var to = copy.Rect;
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.AnchoredPosition = from.AnchoredPosition;
        to.LocalZ = from.LocalZ;
        to.SizeDelta = from.SizeDelta;
        to.LocalScale = from.LocalScale;
        to.LocalEulerAngles = from.LocalEulerAngles;
        foreach (var component in original.Components)
        {
            // Component types need a parameterless constructor here; their saved values arrive
            // later, in CopyState.
            var clone = (Component)Activator.CreateInstance(component.GetType())!;
            map[component] = clone;
            copy.AddClonedComponent(clone);
        }
        foreach (var child in original.Children)
            copy.AddClonedChild(CopyTree(child, map));
        return copy;
    }

    private static void CopyState(Component source, Component target, Dictionary<object, object> map)
    {
        target.Enabled = source.Enabled;
        foreach (var member in ComponentSchema.For(source.GetType()).Members)
            member.SetValue(target, CopyValue(member.GetValue(source), map));
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case Node or Component:
                return map.TryGetValue(value, out var copy) ? copy : value;
            case string:
                return value;
            // Containers are not entered in the map, so one array held by two fields becomes two
            // separate arrays in the copy.
            case Array array:
            {
                var copyArray = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                    copyArray.SetValue(CopyValue(array.GetValue(i), map), i);
                return copyArray;
            }
            // Rebuilt item by item, so a list of nodes inside the tree ends up holding their
            // copies. A non-generic list falls to the default case and stays shared.
            case IList list when value.GetType().IsGenericType:
            {
                var copyList = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                    copyList.Add(CopyValue(item, map));
                return copyList;
            }
            default:
                // Value types are copied by assignment; other objects (pictures, fonts, clips) are shared assets.
                return value;
        }
    }
}
