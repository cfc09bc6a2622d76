/*
 * Plays sounds through a manager built from fixture files and judges the result by the plays the
 * silent output records and the number still sounding. The constructor writes a complete table
 * with its clips and turns sound and music on, so tests of a damaged setup change the folder
 * before they call CreateSoundManager. The sound switch sits in the host's settings and is
 * consulted when a sound is requested, which is why tests flip it between two plays. Fades advance
 * only while StepSeconds drives the frame loop.
 */
using Wordwright.App;
using Wordwright.Data;
using Wordwright.Engine.Audio;
using Wordwright.Engine.Core;
using Wordwright.Engine.Headless;
using Wordwright.Game.Tests.Fixtures;
using static Wordwright.Data.SoundController;

namespace Wordwright.Game.Tests.Data;

/// <summary>The sound table, the two effect channels and the looping object sounds, heard through the silent output.</summary>
[Collection("Game")]
public sealed class SoundControllerTests : IDisposable
{
    private const float FrameSeconds = 0.04f;

    /// <summary>
    /// Field initializers run before the constructor body, so the folder and its host exist by the
    /// time the constructor writes into them.
    /// </summary>
    private readonly GameTestFolder folder = new();
    private readonly FrameLoop loop = new(new HeadlessBackend(540, 960));

    public SoundControllerTests()
    {
        SoundFixture.WriteTo(folder.ResourceRoot);
        folder.Host.settings.sound = 1;
        folder.Host.settings.music = 1;
    }

    public void Dispose() => folder.Dispose();

    private static SilentAudioOutput Output => SoundFixture.Output;

    [Fact]
    public void InitReadsAClipNameForEveryKind()
    {
        var sc = SoundFixture.CreateSoundManager();

        Assert.True(sc.initilized);
        // Keys are compared as a sequence, so a kind that is missing, extra or out of enum order
        // fails here.
        Assert.Equal(Enum.GetNames<MusicType>(), sc.musicDict.Keys);
        Assert.Equal(Enum.GetNames<SoundType>(), sc.soundDict.Keys);
        Assert.Equal("music_level2", sc.GetClip(MusicType.Level2)?.Name);
        Assert.Equal("sfx_piggysmash", sc.GetClip(SoundType.PiggySmash)?.Name);
        // The two effect sources are on child nodes found by name, while the music source is on
        // the manager's own node; renaming a child breaks this lookup.
        Assert.Same(sc.Node.Find("MainSound")!.GetComponent<AudioSource>(), sc.mainSoundSource);
        Assert.Same(sc.Node.Find("SecondSound")!.GetComponent<AudioSource>(), sc.secondSoundSource);
        Assert.Same(sc.Node.GetComponent<AudioSource>(), sc.musicSource);
    }

    /// <summary>
    /// A null table means the file is deleted. The last case is well-formed apart from a repeated
    /// name, which is enough to reject the whole table.
    /// </summary>
    [Theory]
    [InlineData(null, "not found")]
    [InlineData("{ \"music\": ", "is not valid JSON")]
    [InlineData("[\"Click\"]", "is not a JSON object")]
    [InlineData("{ \"music\": { \"Menu\": \"a\", \"Menu\": \"b\" } }", "repeats a name")]
    public void ABadTableLeavesItUninitializedAndSilent(string? table, string logged)
    {
        if (table == null)
            folder.Delete("Configs/soundConfig.json");
        else
            folder.Write("Configs/soundConfig.json", table);

        var sc = SoundFixture.CreateSoundManager();
        // Playing on an uninitialized manager must return quietly: no exception and no recorded
        // play.
        sc.PlaySound(SoundType.Click);

        Assert.False(sc.initilized);
        Assert.Null(sc.GetClip(SoundType.Click));
        Assert.Empty(Output.Plays);
        Assert.Contains(folder.Log.Messages(LogType.Error), e => e.Contains("SoundController: sound table Configs/soundConfig " + logged));
    }

    [Fact]
    public void AMusicRequestReadsATableThatWasMissingAtCreation()
    {
        folder.Delete("Configs/soundConfig.json");
        var sc = SoundFixture.CreateSoundManager();
        Assert.False(sc.initilized);

        folder.Write("Configs/soundConfig.json", SoundFixture.Table());
        // A music request reads the table again when the manager is still uninitialized, and that
        // brings in the effect clips as well as the music.
        sc.UpdatePlayMusic();

        Assert.True(sc.initilized);
        Assert.Equal("sfx_click", sc.GetClip(SoundType.Click)?.Name);
    }

    [Fact]
    public void AnEffectTheTableLacksPlaysNothing()
    {
        folder.Write("Configs/soundConfig.json", SoundFixture.Table(without: SoundType.Letter3));
        var sc = SoundFixture.CreateSoundManager();

        sc.PlaySound(SoundType.Letter3);

        Assert.True(sc.initilized);
        // The kind stays in the dictionary with a null clip and the manager still counts as
        // initialized, unlike with an unreadable table.
        Assert.Null(sc.soundDict["Letter3"]);
        Assert.Empty(Output.Plays);
        Assert.Contains(folder.Log.Messages(LogType.Warning), w => w.Contains("has no clip for Letter3"));
    }

    [Fact]
    public void AMissingClipFileIsLoggedAndPlaysNothing()
    {
        // The table still names this clip; only the wave file is gone, so the failure appears as a
        // warning about the clip and not about the table.
        folder.Delete("sounds/" + SoundFixture.SoundClip(SoundType.Coin) + ".wav");
        var sc = SoundFixture.CreateSoundManager();

        sc.PlaySound(SoundType.Coin);

        Assert.Empty(Output.Plays);
        Assert.Contains(folder.Log.Messages(LogType.Warning), w => w.Contains("SoundController: clip sounds/sfx_coin not found"));
    }

    [Fact]
    public void EffectsOverlapOnTheMainChannel()
    {
        var sc = SoundFixture.CreateSoundManager();

        sc.PlaySound(SoundType.Letter1);
        sc.PlaySound(SoundType.Letter2);

        Assert.Equal(["sfx_letter1", "sfx_letter2"], Output.Plays.Select(p => p.ClipName));
        Assert.All(Output.Plays, p => Assert.False(p.Loop));
        // Both effects still sound, so the second did not cut the first even though they share one
        // source.
        Assert.Equal(2, Output.PlayingCount);
        Assert.True(sc.mainSoundSource!.IsPlaying);
    }

    /// <summary>
    /// Only 1 is used as "on" here; 2 stands for a value that is neither and must behave like 0.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void WithSoundOffAnEffectCutsTheOneStillSounding(int sound)
    {
        var sc = SoundFixture.CreateSoundManager();
        sc.PlaySound(SoundType.Wrong);
        folder.Host.settings.sound = sound;

        // With sound off the request does more than refuse to play: it also stops the effect
        // already running on the main channel.
        sc.PlaySound(SoundType.Right);

        Assert.Equal(["sfx_wrong"], Output.Plays.Select(p => p.ClipName));
        Assert.False(sc.mainSoundSource!.IsPlaying);
    }

    [Fact]
    public void AFadeSoundRisesFromSilenceOnTheSecondChannel()
    {
        var sc = SoundFixture.CreateSoundManager();

        sc.PlayFadeSound(SoundType.LevelStart);

        var play = Assert.Single(Output.Plays);
        Assert.Equal("sfx_levelstart", play.ClipName);
        Assert.Equal(0f, play.Volume);
        Assert.True(sc.secondSoundSource!.IsPlaying);
        Assert.False(sc.mainSoundSource!.IsPlaying);
        StepSeconds(2);
        // About two seconds bring the volume near 0.5 and about four and a half bring it to 1,
        // which fits a rise of roughly 0.25 per second.
        Assert.InRange(sc.secondSoundSource.Volume, 0.4f, 0.6f);
        StepSeconds(2.5);
        Assert.Equal(1f, sc.secondSoundSource.Volume);
    }

    [Fact]
    public void ASecondFadeRestartsFromSilenceAndReturnsToTheFirstTarget()
    {
        var sc = SoundFixture.CreateSoundManager();
        var second = sc.secondSoundSource!;
        // The volume found at the first fade becomes the target. The rise has a fixed speed, not a
        // fixed length: after 0.6 seconds it is already between 0.1 and 0.2, though the target is
        // only 0.3.
        second.Volume = 0.3f;
        sc.PlayFadeSound(SoundType.LevelStart);
        StepSeconds(0.6);
        Assert.InRange(second.Volume, 0.1f, 0.2f);

        // This volume is set in the middle of a fade to show that the next fade does not take it
        // as its target; volumeS still holds 0.3.
        second.Volume = 0.9f;
        sc.PlayFadeSound(SoundType.LevelFinish);
        Assert.Equal(0f, second.Volume);
        StepSeconds(2);

        Assert.Equal(0.3f, sc.volumeS);
        Assert.Equal(0.3f, second.Volume, 3);
    }

    [Fact]
    public void WithSoundOffAFadeSoundCutsTheSecondChannel()
    {
        var sc = SoundFixture.CreateSoundManager();
        sc.PlayFadeSound(SoundType.LevelStart);
        folder.Host.settings.sound = 0;

        sc.PlayFadeSound(SoundType.LevelFinish);

        // The single play is the first fade; the refused second one only silenced the channel.
        Assert.Single(Output.Plays);
        Assert.False(sc.secondSoundSource!.IsPlaying);
    }

    [Fact]
    public void AnObjectSoundLoopsUntilTheObjectEnds()
    {
        var sc = SoundFixture.CreateSoundManager();
        var rays = SceneManager.ActiveScene.CreateRoot("Rays");

        sc.AddSoundToObject(rays, SoundType.RayShine);
        StepSeconds(2);

        // One recorded play after two seconds means the source itself loops and nobody restarts
        // the clip.
        var play = Assert.Single(Output.Plays);
        Assert.Equal(("sfx_rayshine", true), (play.ClipName, play.Loop));
        var source = rays.GetComponent<AudioSource>();
        Assert.NotNull(source);
        Assert.True(source.IsPlaying);

        rays.Destroy();
        // No frame is stepped in between, so destroying the object has to stop its sound at once.
        Assert.Equal(0, Output.PlayingCount);
    }

    [Fact]
    public void AnObjectSoundReusesTheObjectsSource()
    {
        var sc = SoundFixture.CreateSoundManager();
        var rays = SceneManager.ActiveScene.CreateRoot("Rays");
        var own = rays.AddComponent<AudioSource>();

        sc.AddSoundToObject(rays, SoundType.RayShine);
        sc.AddSoundToObject(rays, SoundType.BoxShake);

        Assert.Same(own, Assert.Single(rays.GetComponents<AudioSource>()));
        // The second sound takes over the object's existing source, so the first one ends and the
        // two do not overlap.
        Assert.Equal(1, Output.PlayingCount);
        Assert.Equal("sfx_boxshake", own.Clip?.Name);
    }

    [Fact]
    public void WithSoundOffOrNoObjectNoObjectSoundStarts()
    {
        var sc = SoundFixture.CreateSoundManager();
        var rays = SceneManager.ActiveScene.CreateRoot("Rays");

        sc.AddSoundToObject(null, SoundType.RayShine);
        folder.Host.settings.sound = 0;
        sc.AddSoundToObject(rays, SoundType.RayShine);

        Assert.Empty(Output.Plays);
        // With sound off not even a silent source is added to the object.
        Assert.Null(rays.GetComponent<AudioSource>());
    }

    [Fact]
    public void WithoutAHostEffectsAreSkippedWithAWarning()
    {
        var sc = SoundFixture.CreateSoundManager();
        // The host is cleared only after the manager was created from it, leaving the play calls
        // without settings to consult. They must skip, not throw.
        GameHost.host = null;

        sc.PlaySound(SoundType.Click);
        sc.PlayFadeSound(SoundType.LevelStart);
        sc.AddSoundToObject(sc.Node, SoundType.RayShine);

        Assert.Empty(Output.Plays);
        Assert.Contains(folder.Log.Messages(LogType.Warning), w => w.Contains("SoundController: no game host"));
    }

    private void StepSeconds(double seconds)
    {
        // Rounds up, so at least the asked time passes. As a float, 0.04 is slightly below its
        // decimal value, so StepSeconds(2) divides to just over 50 and runs 51 frames.
        for (var i = 0; i < Math.Ceiling(seconds / FrameSeconds); i++)
            loop.Step(FrameSeconds);
    }
}
