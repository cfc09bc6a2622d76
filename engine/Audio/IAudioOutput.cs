namespace Wordwright.Engine.Audio;

/// <summary>
/// What the engine asks of a sound device. Every call comes from the main thread; a handle that
/// names no playing sound (finished, stopped or never started) is ignored.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>
    /// Starts a clip at a volume from 0 to 1. A looping clip plays until stopped; an output streams it
    /// where it can. Returns <see cref="VoiceHandle.None"/> when the clip cannot be played.
    /// </summary>
    VoiceHandle Play(AudioClip clip, float volume, bool loop);

    void Stop(VoiceHandle voice);

    void SetVolume(VoiceHandle voice, float volume);

    bool IsPlaying(VoiceHandle voice);

    /// <summary>Once a frame: feeds streams and lets go of finished sounds.</summary>
    void Update();
}
