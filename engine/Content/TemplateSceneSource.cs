using Wordwright.Engine.Core;

namespace Wordwright.Engine.Content;

/// <summary>
/// Builds scene "X" from the template "scenes/X": the children of the template's root become the
/// scene's roots, as fresh copies with their own names.
/// </summary>
public sealed class TemplateSceneSource : ISceneSource
{
    public const string Folder = "scenes";

    public IReadOnlyList<Node> CreateRoots(string sceneName)
    {
        // Copy the whole tree, not each child alone, so references between the roots point at the copies.
        var copy = Templates.Load($"{Folder}/{sceneName}").Clone();
        var roots = copy.Children.ToArray();
        foreach (var node in roots)
            node.SetParent(null, worldPositionStays: false);
        return roots;
    }
}
