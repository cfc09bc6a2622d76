/*
 * Forwards text copy and paste to a replaceable backend, which starts as an in-memory one and
 * becomes a fresh one on process reset.
 */
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Device;

/// <summary>Copy and paste of text. Without a window it is a private in-memory clipboard.</summary>
public static class Clipboard
{
    private static IClipboardBackend backend = new MemoryClipboard();

    static Clipboard() => ProcessState.Register(() => backend = new MemoryClipboard());

    public static IClipboardBackend Backend
    {
        get => backend;
        // Null is refused here because GetText and SetText call the backend unchecked.
        set => backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static string GetText() => backend.GetText();

    /// <summary>
    /// Null is passed on as empty text.
    /// </summary>
    public static void SetText(string text) => backend.SetText(text ?? "");

    private sealed class MemoryClipboard : IClipboardBackend
    {
        private string text = "";

        public string GetText() => text;

        public void SetText(string value) => text = value;
    }
}
