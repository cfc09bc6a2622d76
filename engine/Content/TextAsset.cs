using System.Text;

namespace Wordwright.Engine.Content;

/// <summary>A text file as shipped: its raw bytes and their UTF-8 reading without a byte-order mark.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
        Bytes = Encoding.UTF8.GetBytes(text);
    }

    internal TextAsset(string name, byte[] bytes, string text)
    {
        Name = name;
        Bytes = bytes;
        Text = text;
    }

    public string Name { get; }

    public string Text { get; }

    public byte[] Bytes { get; }

    public override string ToString() => Text;
}
