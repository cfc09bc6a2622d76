using System.Collections;
using Wordwright.Engine.Core;

namespace Wordwright.Services;

/// <summary>The maintenance notice fetched from the content server.</summary>
public sealed class TechWorkManager
{
    public static TechWorkManager getInstance() => Singleton<TechWorkManager>.Instance;

    /// <summary>Downloads the maintenance-notice file; there is no content server yet, so the step ends at once.</summary>
    public IEnumerator DownloadingInfoConfig()
    {
        yield break;
    }
}
