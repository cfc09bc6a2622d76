namespace Wordwright.Engine.Content;

/// <summary>A resource file exists but could not be read; the message names the file and the reason.</summary>
public class ResourceException : Exception
{
    public ResourceException(string file, string reason, Exception? inner = null)
        : this(file, reason, $"{file}: {reason}", inner)
    {
    }

    protected ResourceException(string file, string reason, string message, Exception? inner)
        : base(message, inner)
    {
        File = file;
        Reason = reason;
    }

    /// <summary>The file, relative to the resource root, with its extension.</summary>
    public string File { get; }

    public string Reason { get; }
}
