namespace Wordwright.Engine.Core;

/// <summary>Builds the root nodes of a scene by name.</summary>
public interface ISceneSource
{
    /// <summary>Returns detached root nodes; throws when there is no such scene.</summary>
    IReadOnlyList<Node> CreateRoots(string sceneName);
}
