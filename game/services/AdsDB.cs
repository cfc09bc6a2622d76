using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>The ads table.</summary>
public sealed class AdsDB
{
    public static AdsDB getInstance() => Singleton<AdsDB>.Instance;

    public void Init()
    {
    }
}
