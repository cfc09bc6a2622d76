namespace Wordwright.Engine.Core;

/// <summary>A requested scene change; done once the new scene has replaced the old one.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public bool IsDone { get; internal set; }

    /// <summary>Why the load failed, when it did; the old scene then stays.</summary>
    public string? Error { get; internal set; }
}
