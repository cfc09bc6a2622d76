using Wordwright.Engine.Device;

namespace Wordwright.Engine.Raylib;

/// <summary>The desktop clipboard, through the window Raylib opened.</summary>
public sealed class RaylibClipboard : IClipboardBackend
{
    public string GetText() => Raylib_cs.Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib_cs.Raylib.SetClipboardText(text);
}
