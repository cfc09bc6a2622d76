/*
 * Exercises AudioSource against a SilentAudioOutput, which records plays and stops and needs no
 * sound device. The constructor installs that output in the static AudioSystem, the tests add
 * sources to nodes in the active scene, and Run steps the engine so that clips can run out. The
 * results are read from the output's events, playing count and voice volumes, from the source
 * itself, or from the warnings the engine logged.
 */
using Wordwright.Engine.Audio;
using Wordwright.Engine.Core;
using Wordwright.TestSupport;

namespace Wordwright.Engine.Tests;

/// <summary>
/// AudioSystem.Output and SceneManager.ActiveScene are static, so these tests sit in the Engine
/// collection, whose tests xUnit does not run in parallel with one another. xUnit also builds a new
/// instance per test, so the output and engine below are fresh each time.
/// </summary>
[Collection("Engine")]
public class AudioSourceTests
{
    private readonly SilentAudioOutput output = new();
    private readonly HeadlessEngine engine = new();
    private readonly AudioClip click = Clip("click", 0.2f);
    private readonly AudioClip shine = Clip("ray_shine", 0.5f);

    public AudioSourceTests()
    {
        AudioSystem.Output = output;
    }

    [Fact]
    public void OneShotsOverlapAndEndAfterTheirLength()
    {
        var source = NewSource();

        // The clicks last 0.2 s and start at 0 and 0.1 s, so they end at 0.2 and 0.3 s. The checks
        // at 0.25 and 0.35 s find one playing, then none.
        source.PlayOneShot(click);
        Run(0.1f);
        source.PlayOneShot(click, 0.5f);

        Assert.Equal(2, output.PlayingCount);
        Assert.Equal(new[] { (1f, 0.0), (0.5f, 0.1) }, output.Plays.Select(p => (p.Volume, Math.Round(p.Time, 3))));
        Run(0.15f);
        Assert.Equal(1, output.PlayingCount);
        Assert.True(source.IsPlaying);
        Run(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayRestartsTheMainClipButLeavesOneShotsAlone()
    {
        var source = NewSource();
        source.Clip = shine;
        source.PlayOneShot(click);

        source.Play();
        source.Play();

        // The second Play stops the first ray_shine voice and starts another, which with the click
        // makes two playing.
        var stops = output.Events.Where(e => e.Kind == AudioEventKind.Stop).ToList();
        Assert.Equal("ray_shine", Assert.Single(stops).ClipName);
        Assert.Equal(2, output.PlayingCount);
    }

    [Fact]
    public void StopCutsTheMainClipAndEveryOneShot()
    {
        var source = NewSource();
        source.Clip = shine;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(click);

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, output.PlayingCount);
        Assert.Equal(new[] { "ray_shine", "click" }, output.Events.Where(e => e.Kind == AudioEventKind.Stop).Select(e => e.ClipName));
    }

    [Fact]
    public void LoopPlaysPastItsLength()
    {
        var source = NewSource();
        source.Clip = shine;
        source.Loop = true;

        source.Play();
        Run(2f);

        Assert.True(source.IsPlaying);
        // A single recorded play shows that the output does the repeating; the source does not
        // start the clip again every 0.5 s.
        Assert.True(Assert.Single(output.Plays).Loop);
    }

    public static TheoryData<string, Action<Node, AudioSource>> WaysToEndANode() => new()
    {
        { "node destroyed", (node, _) => node.Destroy() },
        { "node deactivated", (node, _) => node.SetActive(false) },
        { "parent deactivated", (node, _) => node.Parent!.SetActive(false) },
        { "source disabled", (_, source) => source.Enabled = false },
        { "source destroyed", (_, source) => source.Destroy() },
    };

    [Theory]
    [MemberData(nameof(WaysToEndANode))]
    public void LoopEndsWithItsNode(string way, Action<Node, AudioSource> end)
    {
        var parent = SceneManager.ActiveScene.CreateRoot("RayImage");
        var node = new Node("RayImage1");
        node.SetParent(parent);
        var source = node.AddComponent<AudioSource>();
        source.Clip = shine;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(click);

        end(node, source);
        // 0.01 s is far shorter than the 0.2 s click, and the other clip loops, so neither can
        // have run out by itself when the count is checked.
        Run(0.01f);

        Assert.True(output.PlayingCount == 0, way);
    }

    [Fact]
    public void VolumeAndMuteReachWhatIsPlaying()
    {
        var source = NewSource();
        source.Clip = shine;
        source.Loop = true;
        source.Volume = 0.8f;
        source.Play();
        source.PlayOneShot(click, 0.5f);
        var (main, oneShot) = (output.Plays.First().Voice, output.Plays.Last().Voice);

        // A one-shot's own scale multiplies the source's volume even after it has started: 0.6 x
        // 0.5 = 0.3. Muting sends 0 to the voices but leaves them playing, so unmuting can bring
        // the same values back.
        source.Volume = 0.6f;
        Assert.Equal((0.6f, 0.3f), (output.VolumeOf(main), output.VolumeOf(oneShot)));

        source.Mute = true;
        Assert.Equal((0f, 0f), (output.VolumeOf(main), output.VolumeOf(oneShot)));
        Assert.True(source.IsPlaying);

        source.Mute = false;
        Assert.Equal((0.6f, 0.3f), (output.VolumeOf(main), output.VolumeOf(oneShot)));
    }

    /// <summary>
    /// NaN is a case of its own: Math.Clamp would return it unchanged, while the property must read
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void VolumeStaysBetweenZeroAndOne(float set, float expected)
    {
        var source = NewSource();

        source.Volume = set;

        Assert.Equal(expected, source.Volume);
    }

    [Fact]
    public void MutedSourceStartsSilent()
    {
        var source = NewSource();
        source.Mute = true;
        source.Clip = shine;

        source.Play();
        source.PlayOneShot(click);

        Assert.All(output.Plays, p => Assert.Equal(0f, p.Volume));
    }

    [Fact]
    public void PlayingWithoutAClipOrOnAnInactiveNodeWarnsAndDoesNothing()
    {
        var source = NewSource();
        source.Play();
        source.PlayOneShot(null);
        source.Node.SetActive(false);
        source.PlayOneShot(click);

        Assert.Empty(output.Events);
        var warnings = engine.Logged.Messages(LogType.Warning);
        Assert.Equal(3, warnings.Count);
        Assert.Contains("no clip", warnings[0]);
        Assert.Contains("missing clip", warnings[1]);
        Assert.Contains("inactive", warnings[2]);
    }

    [Fact]
    public void SourceForgetsSoundsOfAReplacedOutput()
    {
        var source = NewSource();
        source.Clip = shine;
        source.Loop = true;
        source.Play();
        var next = new SilentAudioOutput();
        AudioSystem.Output = next;
        // This sound was not started by the source. A source that used its old voice on the new
        // output could take this click for its own loop and stop it.
        next.Play(click, 1f, loop: true);

        Assert.False(source.IsPlaying);
        source.Stop();
        Assert.Equal(1, next.PlayingCount);
    }

    [Fact]
    public void ClonedSourceKeepsItsSettingsButNotItsSounds()
    {
        var source = NewSource();
        source.Clip = shine;
        source.Loop = true;
        source.Volume = 0.4f;
        source.Mute = true;
        source.Play();

        // The original is still playing here, so a false IsPlaying on the copy shows that its
        // voices were not carried over.
        var copy = Node.Instantiate(source.Node, null).GetComponent<AudioSource>()!;

        Assert.Equal((shine, true, 0.4f, true, false), (copy.Clip, copy.Loop, copy.Volume, copy.Mute, copy.IsPlaying));
    }

    private static AudioSource NewSource() => SceneManager.ActiveScene.CreateRoot("SoundManager").AddComponent<AudioSource>();

    /// <summary>
    /// At 1000 frames a second a frame is a millisecond, so 0.2 s becomes 200 frames. The length is
    /// declared, with no encoded bytes behind it.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) =>
        new(name, AudioFormat.Wav, Array.Empty<byte>(), 1, 1000, (long)(seconds * 1000));

    /// <summary>Runs frames of at most a tenth of a second until the given real time has passed.</summary>
    private void Run(float seconds)
    {
        // 0.15 becomes steps of 0.1 and 0.05; zero or less runs no frame.
        for (; seconds > 0; seconds -= 0.1f)
            engine.Step(1, Math.Min(seconds, 0.1f));
    }
}
