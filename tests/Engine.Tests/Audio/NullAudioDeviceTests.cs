/*
 * Checks that the silent audio device keeps time as a real one would: a voice lasts as long as its
 * clip's WAV header says, and only Update moves it forward. The tests build on each other, from
 * reading the length, to voices played directly on the device, to an AudioSource stepped by a
 * HeadlessHost. Wav supplies silent clips of a chosen length.
 */
using CarMerge.Engine.Audio;
using CarMerge.Engine.Content;
using CarMerge.Engine.Hosting;

namespace CarMerge.Engine.Tests.Audio;

public class NullAudioDeviceTests
{
    /// <summary>A 16-bit mono 22050 Hz clip of the given seconds of silence, with a chunk before its format.</summary>
    internal static byte[] Wav(double seconds, bool withExtraChunk = false)
    {
        // 22050 samples of two bytes make 44100 bytes a second, so 1.5 seconds need 66150 bytes.
        var wav = WavWriter.Write(22050, 16, 1, new byte[(int)(44100 * seconds)]);
        if (!withExtraChunk)
        {
            return wav;
        }

        // Readers must walk the chunks, not expect "fmt " at a fixed offset.
        byte[] list = [.. "LIST"u8, 3, 0, 0, 0, 1, 2, 3, 0];
        // The chunk goes in after the 12 bytes of "RIFF", size and "WAVE". Its stated size is 3
        // but a pad byte follows, as RIFF chunks start at even offsets; a reader that skips only 3
        // bytes misses "fmt ".
        return [.. wav.AsSpan(0, 12), .. list, .. wav.AsSpan(12)];
    }

    [Theory]
    [InlineData(1.5, false)]
    [InlineData(0.25, true)]
    [InlineData(0, false)]
    public void The_length_of_a_clip_comes_from_its_header(double seconds, bool extraChunk) =>
        Assert.Equal(seconds, WavInfo.Duration(Wav(seconds, extraChunk)), 3);

    [Fact]
    public void Bytes_that_are_no_wav_have_no_length()
    {
        Assert.Equal(0, WavInfo.Duration(new byte[] { 1, 2, 3 }));
        // Starts like a WAV but has no format chunk, and its data chunk lacks a size.
        Assert.Equal(0, WavInfo.Duration("RIFF\0\0\0\0WAVEdata"u8));
    }

    [Fact]
    public void A_voice_plays_for_its_clip_and_a_looping_one_until_stopped()
    {
        var device = new NullAudioDevice();
        var clip = new AudioAsset("audio/a", Wav(0.5));
        var once = device.Play(clip, 2f, loop: false);
        var loop = device.Play(clip, 0.5f, loop: true);
        // Volumes are clamped to 0..1, both on Play (2 becomes 1) and in SetVolume (-1 becomes 0).
        Assert.Equal(1f, device.VolumeOf(once));
        device.SetVolume(loop, -1f);
        Assert.Equal(0f, device.VolumeOf(loop));

        device.Update(0.3f);
        Assert.True(device.IsPlaying(once));
        // Now 0.6 seconds have passed, beyond the clip's 0.5.
        device.Update(0.3f);
        Assert.False(device.IsPlaying(once));
        Assert.True(device.IsPlaying(loop));
        device.Stop(loop);
        Assert.False(device.IsPlaying(loop));
        Assert.False(device.IsPlaying(VoiceHandle.None));
    }

    [Fact]
    public void A_source_plays_through_the_hosts_device_and_stops_when_destroyed()
    {
        // Kept to show at the end that disposing the host puts the earlier device back.
        var before = SoundSystem.Device;
        using (var host = new HeadlessHost())
        {
            var device = host.Audio;
            Assert.Same(device, SoundSystem.Device);
            SoundSystem.AttachTo(host.World);
            var source = new CarMerge.Engine.Scene.GameObject("s", host.World).AddComponent<AudioSource>();
            source.Play();
            // Without a clip, Play starts nothing and does not throw.
            Assert.False(source.IsPlaying);

            source.Clip = new AudioAsset("audio/a", Wav(0.2));
            source.Volume = 0.4f;
            source.Play();
            Assert.True(source.IsPlaying);
            Assert.Equal(0.4f, device.VolumeOf(source.Voice));

            // Stepped once a frame, though attached twice.
            host.StepFrames(3, 0.05f);
            // 0.15 of 0.2 seconds have played; stepping twice a frame would have made it 0.3 and
            // ended the voice.
            Assert.True(source.IsPlaying);
            host.StepFrames(2, 0.05f);
            Assert.False(source.IsPlaying);

            source.Loop = true;
            source.Play();
            // One second, five times the clip's length.
            host.StepFrames(20, 0.05f);
            Assert.True(source.IsPlaying);
            CarMerge.Engine.Scene.EngineObject.Destroy(source.GameObject);
            // The voice has to be gone after the step that follows Destroy, not at the call
            // itself.
            host.Step();
            Assert.Equal(0, device.PlayingCount);
        }

        Assert.Same(before, SoundSystem.Device);
    }
}
