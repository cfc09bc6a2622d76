using Wordwright.Engine.Core;

namespace Wordwright.Engine.Tests.Fixtures;

/// <summary>Scenes made by functions; an unregistered name gives an empty scene.</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly Dictionary<string, Func<IReadOnlyList<Node>>> builders = new();

    public void Add(string name, Func<IReadOnlyList<Node>> build) => builders[name] = build;

    public IReadOnlyList<Node> CreateRoots(string sceneName) =>
        builders.TryGetValue(sceneName, out var build) ? build() : [];
}
