using Wordwright.Engine.Core;

namespace Wordwright.Engine.Content;

/// <summary>
/// Templates that fail loudly, for tools and tests. The tree returned is the one
/// <see cref="Resources"/> caches: detached, and shared by later loads, so changes to it show in later instances.
/// </summary>
public static class Templates
{
    /// <summary>Loads the template at a resource path; throws <see cref="TemplateException"/> when it is missing or broken.</summary>
    public static Node Load(string path)
    {
        try
        {
            return Resources.Fetch(typeof(Node), path) as Node
                ?? throw new TemplateException(path + ".json", "", "no such template");
        }
        catch (ResourceException e) when (e is not TemplateException)
        {
            throw new TemplateException(e.File, "", e.Reason, e);
        }
    }
}
