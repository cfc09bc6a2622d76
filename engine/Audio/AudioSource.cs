using Wordwright.Engine.Core;

namespace Wordwright.Engine.Audio;

/// <summary>
/// Plays clips on its node: one main clip (<see cref="Play"/>, looping if asked) and any number of
/// overlapping one-shots. Everything it plays stops when it is disabled, its node is deactivated
/// or it is destroyed, so a loop lasts exactly as long as its node.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<PlayingVoice> oneShots = new();
    private PlayingVoice main;
    private float volume = 1f;
    private bool mute;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>From 0 to 1; applies at once to what is playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == volume)
                return;
            volume = clamped;
            ApplyVolumes();
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            if (mute == value)
                return;
            mute = value;
            ApplyVolumes();
        }
    }

    /// <summary>Whether the main clip or any one-shot is still sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            PruneOneShots();
            return main.IsPlaying || oneShots.Count > 0;
        }
    }

    /// <summary>(Re)starts <see cref="Clip"/> from the beginning; one-shots carry on.</summary>
    public void Play()
    {
        if (!CanPlay("play"))
            return;
        if (Clip == null)
        {
            Log.Warning($"AudioSource on '{Node.Path}' has no clip to play.");
            return;
        }
        main.Stop();
        main = PlayingVoice.Start(Clip, EffectiveVolume, 1f, Loop);
    }

    /// <summary>Plays a clip once over whatever is playing, at this source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            Log.Warning($"AudioSource on '{Node.Path}' was asked to play a missing clip.");
            return;
        }
        if (!CanPlay("play a one-shot"))
            return;
        PruneOneShots();
        var voice = PlayingVoice.Start(clip, EffectiveVolume, Math.Clamp(volumeScale, 0f, 1f), loop: false);
        if (!voice.Handle.IsNone)
            oneShots.Add(voice);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        main.Stop();
        main = default;
        foreach (var voice in oneShots)
            voice.Stop();
        oneShots.Clear();
    }

    protected internal override void OnDisable() => Stop();

    private float EffectiveVolume => mute ? 0f : volume;

    private bool CanPlay(string action)
    {
        if (IsActiveAndEnabled)
            return true;
        Log.Warning($"AudioSource on '{Node.Path}' cannot {action} while it is disabled or its node is inactive.");
        return false;
    }

    private void ApplyVolumes()
    {
        main.SetVolume(EffectiveVolume);
        foreach (var voice in oneShots)
            voice.SetVolume(EffectiveVolume);
    }

    private void PruneOneShots() => oneShots.RemoveAll(v => !v.IsPlaying);

    /// <summary>A sound and the output it was started on; handles mean nothing to another output.</summary>
    private readonly record struct PlayingVoice(IAudioOutput? Output, VoiceHandle Handle, float Scale)
    {
        /// <param name="scale">This voice's share of the source's volume.</param>
        public static PlayingVoice Start(AudioClip clip, float sourceVolume, float scale, bool loop) =>
            new(AudioSystem.Output, AudioSystem.Output.Play(clip, sourceVolume * scale, loop), scale);

        public bool IsPlaying => IsCurrent && Output!.IsPlaying(Handle);

        public void Stop()
        {
            if (IsCurrent)
                Output!.Stop(Handle);
        }

        public void SetVolume(float sourceVolume)
        {
            if (IsCurrent)
                Output!.SetVolume(Handle, sourceVolume * Scale);
        }

        private bool IsCurrent => !Handle.IsNone && ReferenceEquals(Output, AudioSystem.Output);
    }
}
