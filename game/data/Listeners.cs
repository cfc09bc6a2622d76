using System.Reflection;
using Wordwright.Engine.Core;

namespace Wordwright.Data;

/// <summary>Runs the listeners of a notification without arguments.</summary>
public static class Listeners
{
    /// <summary>Runs each listener once; one that fails is logged and the others still run.</summary>
    public static void RunEach(Delegate? listeners)
    {
        if (listeners == null)
            return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                listener.DynamicInvoke();
            }
            catch (TargetInvocationException e)
            {
                Log.Exception(e.InnerException ?? e);
            }
        }
    }
}
