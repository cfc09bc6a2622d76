namespace Wordwright.Engine.Audio;

/// <summary>One request a <see cref="SilentAudioOutput"/> received, at real seconds since start.</summary>
public readonly record struct AudioEvent(
    AudioEventKind Kind,
    VoiceHandle Voice,
    string ClipName,
    float Volume,
    bool Loop,
    double Time);
