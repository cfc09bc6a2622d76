using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>The support desk.</summary>
public sealed class HelpshiftManager
{
    public static HelpshiftManager getInstance() => Singleton<HelpshiftManager>.Instance;
}
