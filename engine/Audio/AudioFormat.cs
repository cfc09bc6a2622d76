namespace Wordwright.Engine.Audio;

/// <summary>How an audio clip's bytes are encoded.</summary>
public enum AudioFormat
{
    Wav,
    OggVorbis,
}
