/*
 * Checks how AudioClip.Load reads the layout and length of wave and Ogg Vorbis data, and how it
 * refuses input it cannot use. The AudioTestClips builders make the bytes, some tests then alter
 * them at fixed offsets, and Load gets them with a name and an extension. Accepted input is judged
 * by the clip's properties, refused input by an InvalidDataException and its message.
 */
using System.Buffers.Binary;
using Wordwright.Engine.Audio;

namespace Wordwright.Engine.Tests;

public class AudioClipTests
{
    /// <summary>
    /// Duration is frames divided by rate, whatever the channels or bits: 33075 / 22050 = 1.5 s.
    /// The last row shows that an empty data chunk loads as a clip of length 0 and is not refused.
    /// </summary>
    [Theory]
    [InlineData(1, 8, 8000, 800, 0.1f)]
    [InlineData(1, 16, 22050, 33075, 1.5f)]
    [InlineData(2, 8, 11025, 11025, 1f)]
    [InlineData(2, 16, 44100, 4410, 0.1f)]
    [InlineData(1, 16, 44100, 0, 0f)]
    public void WaveHeaderGivesLayoutAndDuration(int channels, int bits, int rate, int frames, float seconds)
    {
        var clip = AudioClip.Load("beep", AudioTestClips.Wav(channels, bits, rate, frames), ".wav");

        Assert.Equal(("beep", AudioFormat.Wav, channels, rate, (long)frames), (clip.Name, clip.Format, clip.Channels, clip.SampleRate, clip.SampleFrames));
        Assert.Equal(seconds, clip.Duration, 4);
    }

    [Fact]
    public void WaveChunksBeforeTheSamplesAreSkippedWithTheirPadding()
    {
        // RIFF pads odd-sized chunks to an even length, so the 7-byte LIST body takes up 8 bytes.
        // A reader that skipped just 7 would look for the next chunk one byte early.
        var bytes = AudioTestClips.Wav(2, 16, 8000, 400, ("LIST", new byte[7]), ("junk", new byte[2]));

        var clip = AudioClip.Load("tagged", bytes, ".WAV");

        Assert.Equal(400, clip.SampleFrames);
        // The clip keeps the caller's array, not a copy, so changing the bytes after loading would
        // change the clip's data too.
        Assert.Same(bytes, clip.Encoded);
    }

    [Fact]
    public void WaveDataSizePastTheEndCountsOnlyTheBytesPresent()
    {
        // 100 mono 16-bit frames fill the last 200 bytes, so the data chunk's size field is the 4
        // bytes just before them.
        var bytes = AudioTestClips.Wav(1, 16, 8000, 100);
        // A streaming writer that never went back to fill in the size.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 200 - 4), uint.MaxValue);

        Assert.Equal(100, AudioClip.Load("streamed", bytes, ".wav").SampleFrames);
    }

    public static TheoryData<string, byte[], string> BrokenWaves()
    {
        var good = AudioTestClips.Wav(1, 16, 8000, 10);
        // The RIFF header takes 12 bytes and the chunk header 8, so the format body starts at 20.
        // Inside it the format tag is at 0, the channel count at 2, the block size at 12 and the
        // bit depth at 14: the offsets passed to WithFmt below.
        var fmt = good.AsSpan(20, 16).ToArray();
        byte[] WithFmt(int offset, ushort value)
        {
            var changed = (byte[])fmt.Clone();
            BinaryPrimitives.WriteUInt16LittleEndian(changed.AsSpan(offset), value);
            return AudioTestClips.Riff(("fmt ", changed), ("data", new byte[20]));
        }
        // The form type sits at byte 8, so this copy still begins with RIFF but no longer says
        // WAVE.
        var notWave = (byte[])good.Clone();
        "AVI "u8.CopyTo(notWave.AsSpan(8));
        return new()
        {
            { "empty", Array.Empty<byte>(), "not a RIFF/WAVE file" },
            { "not riff", "ID3\u0003 some mp3 bytes"u8.ToArray(), "not a RIFF/WAVE file" },
            { "riff but not wave", notWave, "not a RIFF/WAVE file" },
            { "no format", AudioTestClips.Riff(("LIST", new byte[4])), "no format chunk" },
            { "no data", AudioTestClips.Riff(("fmt ", fmt)), "no sample data" },
            { "data first", AudioTestClips.Riff(("data", new byte[20]), ("fmt ", fmt)), "before the format chunk" },
            { "short format", AudioTestClips.Riff(("fmt ", new byte[10]), ("data", new byte[20])), "format chunk is cut short" },
            { "float samples", WithFmt(0, 3), "only PCM" },
            { "24-bit", WithFmt(14, 24), "only 8 and 16" },
            { "surround", WithFmt(2, 6), "only mono and stereo" },
            { "odd block", WithFmt(12, 3), "does not fit" },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenWaves))]
    public void BrokenWaveIsRejectedWithItsReason(string name, byte[] bytes, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => AudioClip.Load(name, bytes, ".wav"));

        Assert.Contains($"'{name}'", error.Message);
        Assert.Contains(reason, error.Message);
    }

    /// <summary>
    /// A page's granule position counts the samples finished so far, and -1 marks a page on which
    /// no packet ends. For 96000, -1 the reader must look back past the last page to get 96000 /
    /// 48000 = 2 s.
    /// </summary>
    [Theory]
    [InlineData(1, 22050, new long[] { 0, 11025, 33075 }, 33075)]
    [InlineData(2, 44100, new long[] { 22050, -1, 44100 }, 44100)]
    [InlineData(2, 48000, new long[] { 96000, -1 }, 96000)]
    [InlineData(1, 8000, new long[0], 0)]
    public void OggDurationComesFromTheLastGranule(int channels, int rate, long[] granules, long frames)
    {
        var clip = AudioClip.Load("theme", AudioTestClips.Ogg(channels, rate, granules), ".ogg");

        Assert.Equal((AudioFormat.OggVorbis, channels, rate, frames), (clip.Format, clip.Channels, clip.SampleRate, clip.SampleFrames));
        Assert.Equal((float)frames / rate, clip.Duration, 5);
        Assert.Equal(".ogg", clip.Extension);
    }

    [Fact]
    public void OggPagesOfAnotherStreamDoNotCount()
    {
        // If the page of stream 99 counted, the length would be 999,999 / 8000, about 125 s,
        // instead of 1 s.
        var bytes = AudioTestClips.Ogg(1, 8000, 8000)
            .Concat(AudioTestClips.OggPage(99, 999_999, new byte[300]))
            .ToArray();

        Assert.Equal(1f, AudioClip.Load("muxed", bytes, ".ogg").Duration);
    }

    public static TheoryData<string, byte[], string> BrokenOggs()
    {
        var good = AudioTestClips.Ogg(2, 44100, 1000, 2000);
        var badVersion = (byte[])good.Clone();
        // Byte 4 follows the OggS signature and holds the page format's version, which is 0 in a
        // valid page.
        badVersion[4] = 1;
        return new()
        {
            { "wave", AudioTestClips.Wav(1, 8, 8000, 10), "not an Ogg file" },
            { "opus", AudioTestClips.OggPage(1, 0, "OpusHead and more bytes to fill thirty"u8.ToArray()), "not a Vorbis identification header" },
            { "no channels", AudioTestClips.OggPage(1, 0, AudioTestClips.VorbisIdentification(0, 44100)), "is not a sound" },
            { "version", badVersion, "version 1" },
            { "cut", good[..^10], "cut short" },
            { "trailing", good.Concat("garbage"u8.ToArray()).ToArray(), "broken at byte" },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenOggs))]
    public void BrokenOggIsRejectedWithItsReason(string name, byte[] bytes, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => AudioClip.Load(name, bytes, ".ogg"));

        Assert.Contains($"'{name}'", error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Theory]
    [InlineData(".mp3")]
    [InlineData("")]
    public void OtherExtensionsAreRefused(string extension)
    {
        // The bytes are a valid wave, so the refusal rests on the extension alone.
        var error = Assert.Throws<InvalidDataException>(() => AudioClip.Load("song", AudioTestClips.Wav(1, 8, 8000, 1), extension));

        Assert.Contains(".wav or .ogg", error.Message);
    }

    [Fact]
    public void LoadFileNamesTheClipAfterTheFile()
    {
        var folder = Directory.CreateTempSubdirectory("wordwright-audio-");
        try
        {
            var path = Path.Combine(folder.FullName, "coin_drop.wav");
            File.WriteAllBytes(path, AudioTestClips.Wav(1, 16, 8000, 4000));

            var clip = AudioClip.LoadFile(path);

            Assert.Equal(("coin_drop", 0.5f), (clip.Name, clip.Duration));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
