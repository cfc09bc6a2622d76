using System.Runtime.InteropServices;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;
using Wordwright.Engine.Audio;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Raylib.Audio;

/// <summary>
/// Plays through Raylib's audio device. A one-shot is an alias of the clip's decoded sound, so the
/// same clip can overlap itself; a loop is a music stream decoded as it plays, refilled every frame.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private readonly Dictionary<VoiceHandle, Sound> sounds = new();
    private readonly Dictionary<VoiceHandle, MusicStream> streams = new();
    private readonly List<ClipSound> loadedClips = new();
    private long lastId;
    private bool disposed;

    private RaylibAudioOutput()
    {
    }

    /// <summary>
    /// Opens the default audio device. Without one the game runs silently: a warning is logged and
    /// a <see cref="SilentAudioOutput"/> is returned instead.
    /// </summary>
    public static IAudioOutput Open()
    {
        RaylibApi.InitAudioDevice();
        if (RaylibApi.IsAudioDeviceReady())
            return new RaylibAudioOutput();
        Log.Warning("No audio device could be opened; the game runs without sound.");
        return new SilentAudioOutput();
    }

    public VoiceHandle Play(AudioClip clip, float volume, bool loop)
    {
        if (disposed)
            return VoiceHandle.None;
        return loop ? StartStream(clip, volume) : StartSound(clip, volume);
    }

    public void Stop(VoiceHandle voice)
    {
        if (sounds.Remove(voice, out var sound))
        {
            RaylibApi.StopSound(sound);
            RaylibApi.UnloadSoundAlias(sound);
        }
        else if (streams.Remove(voice, out var stream))
        {
            stream.Unload();
        }
    }

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (sounds.TryGetValue(voice, out var sound))
            RaylibApi.SetSoundVolume(sound, volume);
        else if (streams.TryGetValue(voice, out var stream))
            RaylibApi.SetMusicVolume(stream.Music, volume);
    }

    public bool IsPlaying(VoiceHandle voice) =>
        sounds.TryGetValue(voice, out var sound) ? RaylibApi.IsSoundPlaying(sound) : streams.ContainsKey(voice);

    public void Update()
    {
        foreach (var stream in streams.Values)
            RaylibApi.UpdateMusicStream(stream.Music);
        // Removing while enumerating is allowed for a dictionary, and spares a copy every frame.
        foreach (var (voice, sound) in sounds)
            if (!RaylibApi.IsSoundPlaying(sound))
                Stop(voice);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        foreach (var voice in sounds.Keys.Concat(streams.Keys).ToList())
            Stop(voice);
        foreach (var clip in loadedClips)
        {
            RaylibApi.UnloadSound(clip.Sound);
            clip.Owner.BackendHandle = null;
        }
        loadedClips.Clear();
        RaylibApi.CloseAudioDevice();
    }

    private VoiceHandle StartSound(AudioClip clip, float volume)
    {
        if (DecodedSound(clip) is not { } decoded)
            return VoiceHandle.None;
        var alias = RaylibApi.LoadSoundAlias(decoded);
        RaylibApi.SetSoundVolume(alias, volume);
        RaylibApi.PlaySound(alias);
        var voice = new VoiceHandle(++lastId);
        sounds[voice] = alias;
        return voice;
    }

    private VoiceHandle StartStream(AudioClip clip, float volume)
    {
        if (MusicStream.Open(clip) is not { } stream)
            return VoiceHandle.None;
        RaylibApi.SetMusicVolume(stream.Music, volume);
        RaylibApi.PlayMusicStream(stream.Music);
        var voice = new VoiceHandle(++lastId);
        streams[voice] = stream;
        return voice;
    }

    /// <summary>The clip decoded once into a sound that aliases share; null when it does not decode.</summary>
    private Sound? DecodedSound(AudioClip clip)
    {
        if (clip.BackendHandle is ClipSound known && known.Output == this)
            return known.Sound;
        Wave wave;
        fixed (byte* data = clip.Encoded)
        fixed (byte* type = FileType(clip))
            wave = RaylibApi.LoadWaveFromMemory((sbyte*)type, data, clip.Encoded.Length);
        if (!RaylibApi.IsWaveValid(wave))
        {
            Log.Warning($"Audio clip '{clip.Name}' could not be decoded; it stays silent.");
            return null;
        }
        var sound = RaylibApi.LoadSoundFromWave(wave);
        RaylibApi.UnloadWave(wave);
        var loaded = new ClipSound(this, clip, sound);
        loadedClips.Add(loaded);
        clip.BackendHandle = loaded;
        return sound;
    }

    /// <summary>The extension as the zero-terminated text Raylib expects.</summary>
    private static byte[] FileType(AudioClip clip) => System.Text.Encoding.ASCII.GetBytes(clip.Extension + "\0");

    /// <summary>A clip's decoded sound, valid only on the output that loaded it.</summary>
    private sealed class ClipSound(RaylibAudioOutput output, AudioClip owner, Sound sound)
    {
        public RaylibAudioOutput Output { get; } = output;

        public AudioClip Owner { get; } = owner;

        public Sound Sound { get; } = sound;
    }

    /// <summary>A music stream and the native copy of the file it reads from as it plays.</summary>
    private sealed class MusicStream
    {
        private readonly byte* data;

        private MusicStream(Music music, byte* data)
        {
            Music = music;
            this.data = data;
        }

        public Music Music { get; }

        public static MusicStream? Open(AudioClip clip)
        {
            // The decoder keeps reading the file while it plays, so it must not move or be collected.
            var data = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, clip.Encoded.Length));
            clip.Encoded.CopyTo(new Span<byte>(data, clip.Encoded.Length));
            Music music;
            fixed (byte* type = FileType(clip))
                music = RaylibApi.LoadMusicStreamFromMemory((sbyte*)type, data, clip.Encoded.Length);
            if (!RaylibApi.IsMusicValid(music))
            {
                NativeMemory.Free(data);
                Log.Warning($"Audio clip '{clip.Name}' could not be streamed; it stays silent.");
                return null;
            }
            music.Looping = true;
            return new MusicStream(music, data);
        }

        public void Unload()
        {
            RaylibApi.StopMusicStream(Music);
            RaylibApi.UnloadMusicStream(Music);
            NativeMemory.Free(data);
        }
    }
}
