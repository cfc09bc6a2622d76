namespace Wordwright.Engine.Device;

/// <summary>The desktop's clipboard as a backend reaches it.</summary>
public interface IClipboardBackend
{
    string GetText();

    void SetText(string text);
}
