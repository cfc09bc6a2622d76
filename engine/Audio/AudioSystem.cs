using Wordwright.Engine.Core;

namespace Wordwright.Engine.Audio;

/// <summary>The sound device every audio source plays through; silent until a backend opens a real one.</summary>
public static class AudioSystem
{
    private static IAudioOutput output = new SilentAudioOutput();

    static AudioSystem() => ProcessState.Register(() => Output = new SilentAudioOutput());

    /// <summary>The current output. Audio owns it: replacing it disposes the previous one.</summary>
    public static IAudioOutput Output
    {
        get => output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, output))
                return;
            var previous = output;
            output = value;
            previous.Dispose();
        }
    }

    /// <summary>Called by the frame loop once a frame.</summary>
    public static void Update() => output.Update();
}
