using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wordwright.App;
using Wordwright.Engine.Audio;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Tasks;

namespace Wordwright.Data;

/// <summary>
/// Sound effects on two channels and the music of menu and levels, on the scene object
/// "SoundManager": music on its own source, effects on the children "MainSound" and "SecondSound".
/// Effects obey the settings' sound switch and music its music switch (1 is on).
/// </summary>
public sealed class SoundController : Component
{
    public const string CONFIG = "Configs/soundConfig";
    public const string MUSIC_PATH = "music/";
    public const string SOUND_PATH = "sounds/";

    private const float MUSIC_FADE_STEP_SECONDS = 0.2f;
    private const float SOUND_FADE_STEP_SECONDS = 0.04f;
    private const int FADE_STEPS_PER_UNIT = 100;

    /// <summary>Whether the sound table has been read.</summary>
    public bool initilized;

    /// <summary>Music kind name to clip name inside <see cref="MUSIC_PATH"/>; null where the table has none.</summary>
    public readonly Dictionary<string, string?> musicDict = new();

    /// <summary>Effect name to clip name inside <see cref="SOUND_PATH"/>; null where the table has none.</summary>
    public readonly Dictionary<string, string?> soundDict = new();

    public AudioSource? musicSource;
    public AudioSource? mainSoundSource;
    public AudioSource? secondSoundSource;

    public TaskHandle? musicFadeTask;
    public TaskHandle? soundFadeTask;

    /// <summary>The fade-in targets, captured from the source at its first fade.</summary>
    public float volumeM;
    public float volumeS;

    private Action? playClick;

    public enum MusicType
    {
        Menu = 0,
        Level1 = 1,
        Level2 = 2,
    }

    public enum SoundType
    {
        Click = 0,
        LevelStart = 1,
        LevelFinish = 2,
        Letter1 = 3,
        Letter2 = 4,
        Letter3 = 5,
        Wrong = 6,
        Repeat = 7,
        Right = 8,
        Bonus = 9,
        Combo1 = 10,
        Combo2 = 11,
        Combo3 = 12,
        HintShuffle = 13,
        HintOpen = 14,
        PanelMove = 15,
        Coin = 16,
        Score = 17,
        BoxOpen = 18,
        RayShine = 19,
        CardDraw = 20,
        BoxShake = 21,
        CoinDrop = 22,
        PiggySmash = 23,
    }

    protected override void Awake()
    {
        if (!initilized)
            Init();
    }

    /// <summary>
    /// Takes the three sources and reads the sound table. A missing or broken table is logged and
    /// leaves the component uninitialized, so the next music request tries again.
    /// </summary>
    public void Init()
    {
        musicSource = GetComponent<AudioSource>();
        mainSoundSource = Node.Find("MainSound")?.GetComponent<AudioSource>();
        secondSoundSource = Node.Find("SecondSound")?.GetComponent<AudioSource>();
        if (musicSource == null || mainSoundSource == null || secondSoundSource == null)
            Log.Warning("SoundController: '" + Node.Name + "' lacks an audio source on itself, \"MainSound\" or \"SecondSound\"");

        if (ReadTable() is not { } table)
            return;
        try
        {
            FillDictionary<MusicType>(musicDict, table, "music");
            FillDictionary<SoundType>(soundDict, table, "sounds");
        }
        catch (ArgumentException e)
        {
            // The parser leaves repeated names to be found when an object is first read.
            Log.Error("SoundController: sound table " + CONFIG + " repeats a name: " + e.Message);
            return;
        }
        initilized = true;
    }

    public AudioClip? GetClip(MusicType type) => LoadClip(musicDict, MUSIC_PATH, type.ToString());

    public AudioClip? GetClip(SoundType type) => LoadClip(soundDict, SOUND_PATH, type.ToString());

    /// <summary>Plays the click sound; one delegate for every button bound to it, so binding a button allocates nothing.</summary>
    public Action PlayClick => playClick ??= () => PlaySound(SoundType.Click);

    /// <summary>With sound on, plays the effect once over earlier ones; with sound off, cuts the main channel.</summary>
    public void PlaySound(SoundType type)
    {
        var on = SoundOn();
        if (on == false)
            mainSoundSource?.Stop();
        else if (on == true && GetClip(type) is { } clip)
            mainSoundSource?.PlayOneShot(clip);
    }

    /// <summary>With sound on, plays the effect once on the second channel, fading it in; with sound off, cuts that channel.</summary>
    public void PlayFadeSound(SoundType type)
    {
        var on = SoundOn();
        if (on == null || secondSoundSource == null)
            return;
        if (on == false)
        {
            secondSoundSource.Stop();
            return;
        }
        SoundFade(secondSoundSource);
        if (GetClip(type) is { } clip)
            secondSoundSource.PlayOneShot(clip);
    }

    /// <summary>With sound on, loops the effect on the object's own source (added when it has none), for as long as the object lives.</summary>
    public void AddSoundToObject(Node? go, SoundType type)
    {
        if (SoundOn() != true || go == null)
            return;
        if (GetClip(type) is not { } clip)
            return;
        var source = go.GetComponent<AudioSource>() ?? go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Play();
    }

    /// <summary>
    /// Starts the menu music when a menu is being entered from elsewhere and level music when a
    /// level is, after a state change or a music switch; otherwise the music carries on. Music off stops it.
    /// </summary>
    public void UpdatePlayMusic()
    {
        if (!initilized)
            Init();
        var host = GameHost.host;
        if (host == null || musicSource == null)
            return;
        if (host.settings.music != 1)
        {
            musicSource.Stop();
            return;
        }
        // No previous state is neither a menu nor a level; the host's queries would read it as the current one.
        var previous = host.GetPrevState();
        MusicType music;
        if (host.IsAnyMenu() && (previous == null || !host.IsAnyMenu(previous)))
            music = MusicType.Menu;
        else if (host.IsAnyLevel() && (previous == null || !host.IsAnyLevel(previous)))
            music = Random.Shared.Next(2) == 1 ? MusicType.Level2 : MusicType.Level1;
        else
            return;

        var clip = GetClip(music);
        if (clip == null)
        {
            musicSource.Stop();
            return;
        }
        musicSource.Clip = clip;
        MusicFade(musicSource);
        musicSource.Play();
    }

    /// <summary>Fades the music in from silence to its target, 0.01 every 0.2 s.</summary>
    public void MusicFade(AudioSource source) =>
        musicFadeTask = Fade(source, musicFadeTask, ref volumeM, MUSIC_FADE_STEP_SECONDS);

    /// <summary>Fades an effect in from silence to its target, 0.01 every 0.04 s.</summary>
    public void SoundFade(AudioSource source) =>
        soundFadeTask = Fade(source, soundFadeTask, ref volumeS, SOUND_FADE_STEP_SECONDS);

    /// <summary>
    /// Restarts a fade of one kind. The target is the source's volume at the kind's first fade, so a
    /// fade cut short by the next one still returns to full volume.
    /// </summary>
    private TaskHandle Fade(AudioSource source, TaskHandle? previous, ref float target, float stepSeconds)
    {
        if (previous != null)
            previous.Stop();
        else
            target = source.Volume;
        return StartTask(FadeIn(source, target, stepSeconds));
    }

    private static IEnumerator FadeIn(AudioSource source, float target, float stepSeconds)
    {
        var wait = new WaitForSeconds(stepSeconds);
        // Whole steps, so the last one lands on the target instead of drifting past it.
        for (var step = 0; step / (float)FADE_STEPS_PER_UNIT <= target; step++)
        {
            source.Volume = step / (float)FADE_STEPS_PER_UNIT;
            yield return wait.Restart();
        }
    }

    /// <summary>The settings' sound switch; null without a host, whose settings it lives in.</summary>
    private static bool? SoundOn()
    {
        if (GameHost.host is { } host)
            return host.settings.sound == 1;
        Log.Warning("SoundController: no game host, so no settings to play by");
        return null;
    }

    private AudioClip? LoadClip(Dictionary<string, string?> names, string folder, string type)
    {
        if (!initilized || names.GetValueOrDefault(type) is not { } name)
            return null;
        var clip = Assets.TryGetAsset<AudioClip>(folder + name);
        if (clip == null)
            Log.Warning("SoundController: clip " + folder + name + " not found");
        return clip;
    }

    private static JsonObject? ReadTable()
    {
        var asset = Assets.TryGetAsset<TextAsset>(CONFIG);
        if (asset == null)
        {
            Log.Error("SoundController: sound table " + CONFIG + " not found");
            return null;
        }
        try
        {
            if (JsonNode.Parse(asset.Text) is JsonObject table)
                return table;
        }
        catch (JsonException e)
        {
            Log.Error("SoundController: sound table " + CONFIG + " is not valid JSON: " + e.Message);
            return null;
        }
        Log.Error("SoundController: sound table " + CONFIG + " is not a JSON object");
        return null;
    }

    /// <summary>One entry per name of the enumeration; a name the table lacks is logged and maps to null.</summary>
    private static void FillDictionary<T>(Dictionary<string, string?> names, JsonObject table, string member) where T : struct, Enum
    {
        names.Clear();
        var entries = table[member] as JsonObject;
        if (entries == null)
            Log.Warning("SoundController: the sound table has no \"" + member + "\" object");
        foreach (var name in Enum.GetNames<T>())
        {
            var clip = JsonFields.ReadString(entries?[name]);
            names[name] = clip.Length > 0 ? clip : null;
            if (entries != null && clip.Length == 0)
                Log.Warning("SoundController: the sound table's \"" + member + "\" has no clip for " + name);
        }
    }
}
