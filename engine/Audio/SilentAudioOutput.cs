using Wordwright.Engine.Core;

namespace Wordwright.Engine.Audio;

/// <summary>
/// An output without a device: each sound "plays" for its clip's length in real time (a loop until
/// stopped), and the newest <see cref="KeptEvents"/> requests are recorded so tests can check what was heard.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public const int KeptEvents = 4096;

    private readonly Dictionary<VoiceHandle, Voice> voices = new();
    private readonly RecentRecords<AudioEvent> events = new(KeptEvents);
    private long lastId;

    /// <summary>The plays, stops and volume changes kept, oldest first.</summary>
    public IReadOnlyList<AudioEvent> Events => events.ToArray();

    /// <summary>The clips started, oldest first.</summary>
    public IEnumerable<AudioEvent> Plays => Events.Where(e => e.Kind == AudioEventKind.Play);

    /// <summary>Sounds playing now.</summary>
    public int PlayingCount => voices.Keys.Count(IsPlaying);

    public VoiceHandle Play(AudioClip clip, float volume, bool loop)
    {
        var handle = new VoiceHandle(++lastId);
        var now = Time.RealTimeSinceStartup;
        voices[handle] = new Voice(clip, loop, now + clip.Duration) { Volume = volume };
        events.Add(new AudioEvent(AudioEventKind.Play, handle, clip.Name, volume, loop, now));
        return handle;
    }

    public void Stop(VoiceHandle voice)
    {
        if (!voices.Remove(voice, out var stopped))
            return;
        events.Add(new AudioEvent(AudioEventKind.Stop, voice, stopped.Clip.Name, stopped.Volume, stopped.Loop, Time.RealTimeSinceStartup));
    }

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var playing) || playing.Volume == volume)
            return;
        playing.Volume = volume;
        events.Add(new AudioEvent(AudioEventKind.Volume, voice, playing.Clip.Name, volume, playing.Loop, Time.RealTimeSinceStartup));
    }

    public bool IsPlaying(VoiceHandle voice) =>
        voices.TryGetValue(voice, out var playing) && (playing.Loop || Time.RealTimeSinceStartup < playing.EndsAt);

    /// <summary>The volume a playing sound has now, or null when it is not playing.</summary>
    public float? VolumeOf(VoiceHandle voice) => IsPlaying(voice) ? voices[voice].Volume : null;

    public void Update()
    {
        // Removing while enumerating is allowed for a dictionary, and spares a copy every frame.
        foreach (var voice in voices.Keys)
            if (!IsPlaying(voice))
                voices.Remove(voice);
    }

    public void Dispose() => voices.Clear();

    private sealed class Voice(AudioClip clip, bool loop, double endsAt)
    {
        public AudioClip Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public double EndsAt { get; } = endsAt;

        public float Volume { get; set; }
    }
}
