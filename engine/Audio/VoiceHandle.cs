namespace Wordwright.Engine.Audio;

/// <summary>One playing sound of an audio output. The default handle names no sound.</summary>
public readonly record struct VoiceHandle(long Id)
{
    public static VoiceHandle None => default;

    public bool IsNone => Id == 0;
}
