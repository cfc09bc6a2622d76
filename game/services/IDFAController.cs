using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>The tracking-consent controller; its start does nothing.</summary>
public sealed class IDFAController
{
    public static IDFAController getInstance() => Singleton<IDFAController>.Instance;

    public void Init()
    {
    }
}
