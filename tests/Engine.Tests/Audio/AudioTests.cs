using System.Buffers.Binary;
using Engine.Audio;
using Engine.Hosting;

using Engine.Tests.UI;

namespace Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>A WAV file of the given sample format holding the samples (written as that format).</summary>
    private static byte[] Wav(int format, int bits, int channels, int rate, float[] samples)
    {
        int bytesPer = bits / 8;
        var data = new byte[samples.Length * bytesPer];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = data.AsSpan(i * bytesPer, bytesPer);
            float v = samples[i];
            switch (format, bits)
            {
                case (3, _): BinaryPrimitives.WriteSingleLittleEndian(s, v); break;
                case (_, 8): s[0] = (byte)(v * 128 + 128); break;
                case (_, 16): BinaryPrimitives.WriteInt16LittleEndian(s, (short)(v * 32767)); break;
                case (_, 24): int x = (int)(v * 8388607); s[0] = (byte)x; s[1] = (byte)(x >> 8); s[2] = (byte)(x >> 16); break;
            }
        }
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + data.Length); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)format); w.Write((short)channels); w.Write(rate);
        w.Write(rate * channels * bytesPer); w.Write((short)(channels * bytesPer)); w.Write((short)bits);
        w.Write("data"u8); w.Write(data.Length); w.Write(data);
        return ms.ToArray();
    }

    [Theory]
    [InlineData(1, 8)]
    [InlineData(1, 16)]
    [InlineData(1, 24)]
    [InlineData(3, 32)]
    public void Wav_clips_decode_every_sample_format(int format, int bits)
    {
        float[] samples = [0f, 0.5f, -0.5f, 0.25f, -0.75f, 0.1f];
        var clip = AudioClip.Load(Wav(format, bits, 2, 22050, samples), "test");
        Assert.Equal((2, 22050, 3), (clip.channels, clip.frequency, clip.samples));
        for (int i = 0; i < samples.Length; i++) Assert.Equal(samples[i], clip.Data[i], bits == 8 ? 1 : 3);
    }

    [Fact]
    public void Ogg_clips_decode_through_vorbis()
    {
        // Half a second of 440 Hz at half volume left and 660 Hz at a quarter right, 8 kHz.
        var clip = AudioClip.Load(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Audio", "tone.ogg")), "tone");
        Assert.Equal((2, 8000), (clip.channels, clip.frequency));
        Assert.Equal(0.5f, clip.length, 2);
        float left = 0, right = 0;
        for (int i = 0; i < clip.samples; i++)
        {
            left = MathF.Max(left, MathF.Abs(clip.Data[i * 2]));
            right = MathF.Max(right, MathF.Abs(clip.Data[i * 2 + 1]));
        }
        Assert.InRange(left, 0.4f, 0.6f);
        Assert.InRange(right, 0.18f, 0.32f);
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3, 4 })]
    [InlineData(new byte[] { (byte)'O', (byte)'g', (byte)'g', (byte)'S', 0, 0, 0, 0 })]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 4, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E' })]
    public void Bytes_that_are_no_sound_fail_clearly(byte[] bytes)
    {
        Assert.Throws<InvalidDataException>(() => AudioClip.Load(bytes, "bad"));
    }

    [Fact]
    public void A_source_on_the_silent_device_plays_stops_pauses_and_loops_by_the_clock()
    {
        using var host = new HeadlessHost();
        var (source, clip) = host.Invoke(() =>
        {
            var s = new GameObject("audio").AddComponent<AudioSource>();
            // Half a second of silence at 8 kHz.
            var c = AudioClip.Create("half", new float[4000], 1, 8000);
            s.clip = c;
            return (s, c);
        });
        Assert.Equal("silent", host.Invoke(() => AudioSystem.For(host.Context).Backend.Name));
        Assert.Equal(0.5f, clip.length, 4);
        host.Invoke(source.Play);
        Assert.True(source.isPlaying);
        host.RunFrames(30);
        Assert.True(source.isPlaying);
        host.RunFrame();
        Assert.False(source.isPlaying);

        host.Invoke(source.Play);
        host.RunFrames(10);
        host.Invoke(source.Pause);
        float at = source.time;
        host.RunFrames(60);
        Assert.False(source.isPlaying);
        Assert.Equal(at, source.time);
        host.Invoke(source.UnPause);
        host.RunFrames(5);
        Assert.True(source.isPlaying);
        Assert.Equal(at + 5 / 60f, source.time, 4);
        host.Invoke(source.Stop);
        Assert.Equal(0f, source.time);
        Assert.False(source.isPlaying);

        host.Invoke(() => { source.loop = true; source.Play(); });
        host.RunFrames(100);
        Assert.True(source.isPlaying);
        host.Invoke(() => source.volume = 1.5f);
        Assert.Equal(1f, source.volume);
        host.Invoke(() => source.volume = -1f);
        Assert.Equal(0f, source.volume);
        host.Invoke(() => source.gameObject.SetActive(false));
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void The_silent_device_keeps_the_account_of_every_source()
    {
        using var host = new HeadlessHost();
        var (a, b, clip) = host.Invoke(() =>
        {
            var c = AudioClip.Create("tap", new float[800], 1, 8000);
            var first = new GameObject("first").AddComponent<AudioSource>();
            var second = new GameObject("second").AddComponent<AudioSource>();
            first.clip = second.clip = c;
            return (first, second, c);
        });
        var device = host.Invoke(() => AudioSystem.For(host.Context).Backend);
        Assert.Null(a.voice);

        host.Invoke(() =>
        {
            a.volume = 0.5f;
            a.Play();
            b.loop = true;
            b.Play();
            AudioListener.volume = 0.5f;
        });
        Assert.Equal([a, b], device.Voices.Select(v => v.Source));
        Assert.Equal(("tap", false, 0.25f, AudioVoiceState.Playing, 1), (a.voice!.Clip!.name, a.voice.Loop, a.voice.Volume, a.voice.State, a.voice.PlayCount));
        Assert.Equal((true, 0.5f), (b.voice!.Loop, b.voice.Volume));

        // The tap of a tenth of a second ends; the loop goes on.
        host.RunFrames(8);
        Assert.Equal(AudioVoiceState.Stopped, a.voice.State);
        Assert.Same(clip, a.voice.Clip);
        Assert.Equal(AudioVoiceState.Playing, b.voice.State);
        host.Invoke(() => { b.Pause(); a.Play(); });
        Assert.Equal((AudioVoiceState.Paused, AudioVoiceState.Playing, 2), (b.voice.State, a.voice.State, a.voice.PlayCount));

        // A new device takes over what plays, the paused source still paused.
        var next = new SilentAudioBackend();
        host.Invoke(() => AudioSystem.For(host.Context).Backend = next);
        Assert.Empty(device.Voices);
        Assert.Equal([AudioVoiceState.Playing, AudioVoiceState.Paused], next.Voices.Select(v => v.State));
        host.Invoke(() => b.gameObject.SetActive(false));
        Assert.Equal(AudioVoiceState.Stopped, b.voice!.State);
    }
}
