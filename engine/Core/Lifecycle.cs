namespace Wordwright.Engine.Core;

/// <summary>Calls component lifecycle methods at the right moments, and keeps one failure from stopping the rest.</summary>
internal static class Lifecycle
{
    /// <summary>Brings a component's awake and enabled state in line with its node and flag.</summary>
    public static void Refresh(Component component)
    {
        if (component.State.Destroyed)
            return;
        var live = component.Node.ActiveInHierarchy;
        if (live && !component.State.Awoken)
        {
            component.State.Awoken = true;
            Call(component, static c => c.Awake());
            if (component.State.Destroyed || !component.Node.ActiveInHierarchy)
                return;
        }
        var shouldBeEnabled = live && component.Enabled;
        if (shouldBeEnabled == component.State.Enabled)
            return;
        component.State.Enabled = shouldBeEnabled;
        if (shouldBeEnabled)
            Call(component, static c => c.OnEnable());
        else
            Call(component, static c => c.OnDisable());
    }

    /// <summary>Disables at once; OnDestroy follows at the end of the frame.</summary>
    public static void BeginDestroy(Component component)
    {
        if (component.State.Destroyed)
            return;
        if (component.State.Enabled)
        {
            component.State.Enabled = false;
            Call(component, static c => c.OnDisable());
        }
        component.State.Destroyed = true;
        PendingDestroys.Add(component);
    }

    public static void Call(Component component, Action<Component> method)
    {
        try
        {
            method(component);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
