namespace Wordwright.Engine.Tasks;

/// <summary>Waits until a condition holds, checking it once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : IWait
{
    public bool IsDone => condition();
}
