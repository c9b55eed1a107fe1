/*
 * Checks what SoundDesk asks of an audio device and what it logs. Three tests hand it a FakeDevice
 * that records the calls, so loads, volumes and restarts can be read back; the last one uses the
 * real raylib device. The fake hands out sound numbers in load order, and the tests build on that:
 * a cue's number equals its enum value and the ambient loop, loaded last, has the highest.
 */
using Blossom.Desktop;
using Blossom.Platform;

namespace Blossom.Tests.Desktop.Audio;

public class SoundDeskTests
{
    /// <summary>A device that opens or not, and notes what is loaded and played.</summary>
    private sealed class FakeDevice(bool opens) : IAudioDevice
    {
        public int Loaded;
        public readonly List<(int Sound, float Volume)> Plays = new();
        /// <summary>
        /// A sound stays here until it is stopped or a test takes it out; the fake does not end one
        /// by itself.
        /// </summary>
        public readonly HashSet<int> Playing = new();
        public int Stops;
        public bool Disposed;

        public bool Open() => opens;

        public int Load(float[] samples, int sampleRate)
        {
            Assert.Equal(ToneSynth.SampleRate, sampleRate);
            // Returns the count before adding one, so sounds are numbered 0, 1, 2 and so on.
            return Loaded++;
        }

        public void Play(int sound, float volume)
        {
            Plays.Add((sound, volume));
            Playing.Add(sound);
        }

        public void Stop(int sound)
        {
            Stops++;
            Playing.Remove(sound);
        }

        public bool IsPlaying(int sound) => Playing.Contains(sound);

        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void WithNoDeviceItSaysSoOnceAndEveryCallIsSilent()
    {
        var lines = new RecordingLogSink();
        var device = new FakeDevice(opens: false);
        // The desk is disposed before the asserts, so anything it did while closing is checked as
        // well.
        using (var desk = new SoundDesk(device, new Log().Attach(lines)))
        {
            desk.Volume = 0.5f;
            desk.SetAmbient(true);
            foreach (SoundCue cue in Enum.GetValues<SoundCue>())
                desk.Play(cue);
            desk.Update();
            desk.SetAmbient(false);
            Assert.False(desk.HasDevice);
        }
        Assert.Equal(0, device.Loaded);
        Assert.Empty(device.Plays);
        Assert.Single(lines.Lines, l => l.Contains("no audio device", StringComparison.Ordinal));
    }

    [Fact]
    public void WithADeviceEveryCueIsLoadedOnceAndPlayedAtTheVolume()
    {
        var device = new FakeDevice(opens: true);
        using var desk = new SoundDesk(device, Log.Silent());
        int cues = Enum.GetValues<SoundCue>().Length;
        // Every cue and the ambient loop.
        Assert.Equal(cues + 1, device.Loaded);

        desk.Volume = 0.4f;
        desk.Play(SoundCue.Coin);
        desk.Play(SoundCue.Sale);
        Assert.Equal([((int)SoundCue.Coin, 0.4f), ((int)SoundCue.Sale, 0.4f)], device.Plays);

        // At volume zero the cue does not reach the device: the count stays at the two plays
        // above.
        desk.Volume = 0f;
        desk.Play(SoundCue.Coin);
        Assert.Equal(2, device.Plays.Count);
        desk.Volume = 7f;
        Assert.Equal(1f, desk.Volume);
        // NaN gets its own check because it fails every comparison, so an ordinary clamp would let
        // it through.
        desk.Volume = float.NaN;
        Assert.Equal(0f, desk.Volume);
    }

    [Fact]
    public void TheAmbientLoopStartsAgainWhenItRunsOutAndStopsWhenAsked()
    {
        var device = new FakeDevice(opens: true);
        using var desk = new SoundDesk(device, Log.Silent());
        int ambient = device.Loaded - 1;
        desk.SetAmbient(true);
        Assert.Equal(ambient, device.Plays[^1].Sound);

        // Plays the part of the loop running out. The next update finds it silent and starts it a
        // second time; the update after that finds it playing and adds nothing.
        device.Playing.Remove(ambient);
        desk.Update();
        Assert.Equal(2, device.Plays.Count(p => p.Sound == ambient));
        desk.Update();
        Assert.Equal(2, device.Plays.Count(p => p.Sound == ambient));

        desk.SetAmbient(false);
        Assert.DoesNotContain(ambient, device.Playing);
        // The loop is silent again here, but now by request, so an update must not restart it.
        desk.Update();
        Assert.Equal(2, device.Plays.Count(p => p.Sound == ambient));
    }

    [Fact]
    public void TheRealDeviceOpensOrSaysItCannotAndNeverThrows()
    {
        // Under CI and the virtual screen there is no sound card: this is the real no-device path.
        var lines = new RecordingLogSink();
        using (var desk = new SoundDesk(new RaylibAudioDevice(), new Log().Attach(lines)))
        {
            desk.SetAmbient(true);
            foreach (SoundCue cue in Enum.GetValues<SoundCue>())
                desk.Play(cue);
            desk.Update();
            // Either outcome passes: no line with a device, exactly one without.
            Assert.Equal(desk.HasDevice ? 0 : 1, lines.Lines.Count);
        }
    }
}
