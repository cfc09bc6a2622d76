using System.Buffers.Binary;
using System.Text;
using Wordwright.Data;
using Wordwright.Engine.Audio;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.TestSupport;

namespace Wordwright.Game.Tests.Fixtures;

/// <summary>
/// A sound table naming a clip for every music kind and effect, tiny silent WAVs for the clips,
/// and the "SoundManager" object as the main scene has it.
/// </summary>
public static class SoundFixture
{
    public const float ClipSeconds = 0.5f;

    public static readonly string[] MusicClips = Enum.GetNames<SoundController.MusicType>().Select(MusicClip).ToArray();

    public static string MusicClip(SoundController.MusicType type) => MusicClip(type.ToString());

    public static string SoundClip(SoundController.SoundType type) => "sfx_" + type.ToString().ToLowerInvariant();

    /// <summary>The table with every kind present, less the effects named.</summary>
    public static string Table(params SoundController.SoundType[] without)
    {
        var music = Enum.GetNames<SoundController.MusicType>().Select(name => $"\"{name}\": \"{MusicClip(name)}\"");
        var sounds = Enum.GetValues<SoundController.SoundType>().Except(without).Select(type => $"\"{type}\": \"{SoundClip(type)}\"");
        return $"{{ \"music\": {{ {string.Join(", ", music)} }}, \"sounds\": {{ {string.Join(", ", sounds)} }} }}";
    }

    /// <summary>Writes the table as "Configs/soundConfig" and a clip for every entry under a resource root.</summary>
    public static void WriteTo(string resourceRoot)
    {
        Write(resourceRoot, "Configs/soundConfig.json", Encoding.UTF8.GetBytes(Table()));
        foreach (var type in Enum.GetValues<SoundController.MusicType>())
            Write(resourceRoot, "music/" + MusicClip(type) + ".wav", Wav(ClipSeconds));
        foreach (var type in Enum.GetValues<SoundController.SoundType>())
            Write(resourceRoot, "sounds/" + SoundClip(type) + ".wav", Wav(ClipSeconds));
    }

    /// <summary>A copy of the game's shipped resources with the fixture added, to boot the game on.</summary>
    public static TempFolder ShippedResourcesWithSounds()
    {
        var copy = new TempFolder();
        foreach (var file in Directory.EnumerateFiles(Resources.DefaultRoot, "*", SearchOption.AllDirectories))
            Write(copy.Path, Path.GetRelativePath(Resources.DefaultRoot, file), File.ReadAllBytes(file));
        WriteTo(copy.Path);
        return copy;
    }

    /// <summary>"SoundManager" with its music source and the children "MainSound" and "SecondSound", in the active scene.</summary>
    public static SoundController CreateSoundManager()
    {
        var manager = SceneManager.ActiveScene.CreateRoot("SoundManager");
        manager.AddComponent<AudioSource>().Loop = true;
        foreach (var channel in new[] { "MainSound", "SecondSound" })
        {
            var child = new Node(channel);
            child.AddComponent<AudioSource>();
            child.SetParent(manager);
        }
        return manager.AddComponent<SoundController>();
    }

    public static SilentAudioOutput Output => (SilentAudioOutput)AudioSystem.Output;

    /// <summary>Mono 8-bit silence at 8 kHz.</summary>
    public static byte[] Wav(float seconds)
    {
        const int sampleRate = 8000;
        var frames = (int)(seconds * sampleRate);
        var file = new byte[44 + frames];
        "RIFF"u8.CopyTo(file);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), (uint)(file.Length - 8));
        "WAVEfmt "u8.CopyTo(file.AsSpan(8));
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(20), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(22), 1);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(24), sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(28), sampleRate);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(32), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(34), 8);
        "data"u8.CopyTo(file.AsSpan(36));
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(40), (uint)frames);
        file.AsSpan(44).Fill(128);
        return file;
    }

    private static string MusicClip(string name) => "music_" + name.ToLowerInvariant();

    private static void Write(string root, string relative, byte[] bytes)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
