namespace Wordwright.Engine.Audio;

/// <summary>
/// A sound as it was shipped: its encoded bytes with the facts read from their header. Decoding is
/// left to the audio output, which keeps its own copy in <see cref="BackendHandle"/>.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, AudioFormat format, byte[] encoded, int channels, int sampleRate, long sampleFrames)
    {
        if (channels < 1 || sampleRate < 1 || sampleFrames < 0)
            throw new ArgumentException($"Audio clip '{name}': {channels} channels at {sampleRate} Hz with {sampleFrames} frames is not a sound.");
        Name = name;
        Format = format;
        Encoded = encoded;
        Channels = channels;
        SampleRate = sampleRate;
        SampleFrames = sampleFrames;
    }

    public string Name { get; }

    public AudioFormat Format { get; }

    /// <summary>The file's bytes, unchanged.</summary>
    public byte[] Encoded { get; }

    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public long SampleFrames { get; }

    /// <summary>Length in seconds.</summary>
    public float Duration => (float)((double)SampleFrames / SampleRate);

    /// <summary>The file extension a decoder expects for <see cref="Format"/>, with its dot.</summary>
    public string Extension => Format == AudioFormat.Wav ? ".wav" : ".ogg";

    /// <summary>The audio output's decoded copy of this clip, set by the output.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>
    /// Reads a clip from a file's bytes; the extension (".wav" or ".ogg", any case) picks the format.
    /// Throws <see cref="InvalidDataException"/> when the bytes are not a sound this engine plays.
    /// </summary>
    public static AudioClip Load(string name, byte[] bytes, string extension) =>
        extension.ToLowerInvariant() switch
        {
            ".wav" => WavHeader.Read(name, bytes),
            ".ogg" => OggVorbisHeader.Read(name, bytes),
            _ => throw new InvalidDataException($"'{name}': audio files must be .wav or .ogg, not '{extension}'."),
        };

    /// <summary>
    /// Loads a clip from a file, named after the file without its extension.
    /// Throws <see cref="InvalidDataException"/> for a bad sound and the usual IO exceptions for a missing file.
    /// </summary>
    public static AudioClip LoadFile(string path) =>
        Load(System.IO.Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path), System.IO.Path.GetExtension(path));
}
