using System.Buffers;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Ui;

/// <summary>Delivers UI events to the active, enabled handlers on a node, or bubbles them up to the first node that has one.</summary>
internal static class EventDispatch
{
    /// <summary>The first node at or above the given one with an active handler of the kind.</summary>
    public static Node? FindHandler<THandler>(Node? node) where THandler : class
    {
        for (var current = node; current != null; current = current.Parent)
            if (HasHandler<THandler>(current))
                return current;
        return null;
    }

    /// <summary>Calls every active handler of the kind on the node; a throwing handler is logged.</summary>
    public static bool Execute<THandler, TArgument>(Node? node, TArgument argument, Action<THandler, TArgument> call)
        where THandler : class
    {
        if (node == null)
            return false;
        // Handlers may add or remove components, so they run over a copy; a pooled one, since a drag delivers every frame.
        var components = node.Components;
        var count = components.Count;
        var snapshot = ArrayPool<Component>.Shared.Rent(count);
        for (var i = 0; i < count; i++)
            snapshot[i] = components[i];
        var handled = false;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var component = snapshot[i];
                if (component is not THandler handler || !component.IsActiveAndEnabled)
                    continue;
                handled = true;
                try
                {
                    call(handler, argument);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }
        return handled;
    }

    /// <summary>Delivers to the first node at or above the given one that handles the kind; returns that node.</summary>
    public static Node? ExecuteHierarchy<THandler, TArgument>(Node? node, TArgument argument, Action<THandler, TArgument> call)
        where THandler : class
    {
        var target = FindHandler<THandler>(node);
        Execute(target, argument, call);
        return target;
    }

    private static bool HasHandler<THandler>(Node node) where THandler : class
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is THandler && components[i].IsActiveAndEnabled)
                return true;
        return false;
    }
}
