namespace Wordwright.Engine.Content;

/// <summary>
/// A template that cannot be built. The message names the file and the place in it, as in
/// "ui/dialog.json: components[1]: unknown component type 'Imagee'".
/// </summary>
public sealed class TemplateException : ResourceException
{
    public TemplateException(string file, string jsonPath, string reason, Exception? inner = null)
        : base(file, reason, $"{file}: {(jsonPath.Length == 0 ? "$" : jsonPath)}: {reason}", inner)
    {
        JsonPath = jsonPath;
    }

    /// <summary>Where in the file, such as "children[0].components[1]"; empty for the file as a whole.</summary>
    public string JsonPath { get; }
}
