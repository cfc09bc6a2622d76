using Wordwright.Engine.Audio;
using Wordwright.Engine.Core;
using Wordwright.Engine.Raylib.Audio;
using Wordwright.TestSupport;

namespace Wordwright.Engine.Tests;

/// <summary>
/// Runs against whatever this machine has: without a sound device the output must fall back to
/// silence with one warning; with one, clips must play and stop.
/// </summary>
[Collection("Engine")]
public class AudioRaylibOutputTests
{
    [Fact]
    public void OpensTheDeviceOrFallsBackToSilence()
    {
        using var engine = new HeadlessEngine();

        using var output = RaylibAudioOutput.Open();

        if (output is SilentAudioOutput)
        {
            Assert.Contains("No audio device", Assert.Single(engine.Logged.Messages(LogType.Warning)));
            return;
        }
        var clip = AudioClip.Load("tone", AudioTestClips.Wav(2, 16, 22050, 22050), ".wav");
        var music = output.Play(clip, 0.5f, loop: true);
        var effect = output.Play(clip, 0.5f, loop: false);
        var overlap = output.Play(clip, 0.5f, loop: false);
        output.Update();
        Assert.True(output.IsPlaying(music));
        Assert.False(effect.IsNone || overlap.IsNone || effect == overlap);
        output.Stop(music);
        Assert.False(output.IsPlaying(music));
        Assert.Empty(engine.Logged.Messages(LogType.Warning));
    }

    [Fact]
    public void UndecodableClipStaysSilentWithAWarning()
    {
        using var engine = new HeadlessEngine();
        using var output = RaylibAudioOutput.Open();
        if (output is SilentAudioOutput)
            return;
        // A header that promises Vorbis with nothing behind it.
        var clip = AudioClip.Load("hollow", AudioTestClips.Ogg(1, 8000, 8000), ".ogg");

        Assert.True(output.Play(clip, 1f, loop: false).IsNone);
        Assert.True(output.Play(clip, 1f, loop: true).IsNone);
        Assert.Equal(2, engine.Logged.Messages(LogType.Warning).Count(w => w.Contains("'hollow'")));
    }
}
