using Wordwright.Engine.Core;

namespace Wordwright.Data;

/// <summary>Runs the listeners of a notification one by one.</summary>
public static class Listeners
{
    /// <summary>
    /// Runs each listener of <paramref name="listeners"/> once through <paramref name="call"/>, which
    /// invokes it as its own type; one that fails is logged and the others still run.
    /// </summary>
    public static void RunEach<TListener>(TListener? listeners, Action<TListener> call) where TListener : Delegate
    {
        if (listeners == null)
            return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                call((TListener)listener);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
