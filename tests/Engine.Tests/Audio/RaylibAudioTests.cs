/*
 * Runs audio playback through the real raylib backend, with output sent to the null ALSA device.
 * AudioDeviceFactAttribute probes for that device and turns a failure into a skip reason, so the
 * tests run just where the backend can open. A test adds an AudioSystem with device output to a
 * headless host, plays clips through AudioSource components, and compares the source's own clock
 * with the voices the backend holds. The host is shut down in a finally block, so a failed
 * assertion does not leave it running.
 */
using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Hosting;
using Xunit.Abstractions;

namespace Engine.Tests.Audio;

/// <summary>
/// Runs only when the raylib audio device opens on the null ALSA device (an ALSA config naming
/// <c>pcm.!default { type null }</c> via ALSA_CONFIG_PATH); otherwise skipped with the reason.
/// </summary>
public sealed class AudioDeviceFactAttribute : FactAttribute
{
    /// <summary>
    /// Lazy runs the probe once and shares its result, so the device is not opened again for each
    /// attributed test. Null means the tests can run.
    /// </summary>
    private static readonly Lazy<string?> _whyNot = new(Probe);

    public AudioDeviceFactAttribute()
    {
        if (_whyNot.Value is { } reason)
        {
            Skip = reason;
        }
    }

    /// <summary>
    /// Calls libc directly because on Unix .NET keeps its own copy of the environment:
    /// Environment.SetEnvironmentVariable would not reach native code that reads the variable
    /// through getenv.
    /// </summary>
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "the null ALSA audio device exists only on Linux";
        }
        try
        {
            var conf = Path.Combine(Path.GetTempPath(), "ironvale-null-alsa.conf");
            File.WriteAllText(conf, "pcm.!default { type null }\n");
            // Must come before the backend is created, since the native library reads the variable
            // when it opens a device. The final 1 replaces an existing value, and setenv returns 0
            // on success.
            if (SetEnv("ALSA_CONFIG_PATH", conf, 1) != 0)
            {
                return "could not set ALSA_CONFIG_PATH for the null ALSA device";
            }
            var backend = RaylibAudioBackend.TryCreate();
            if (backend == null)
            {
                return "raylib could not open an audio device on the null ALSA device";
            }
            // Closes the trial device, so the tests open their own.
            backend.Dispose();
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "audio device libraries are missing: " + e.Message;
        }
    }
}

public class RaylibAudioTests(ITestOutputHelper output)
{
    [AudioDeviceFact]
    public void DeviceBackendPlaysAndEndsOnTheSameClockAsSilence()
    {
        var host = GameHost.CreateHeadless();
        host.RethrowExceptions = true;
        var system = host.AddSystem(new AudioSystem(AudioOutput.Device));
        try
        {
            Assert.True(system.IsDevice);
            var obj = host.CreateObject("Speaker");
            obj.AddComponent<AudioListener>().volume = 0.5f;
            var s = obj.AddComponent<AudioSource>();
            s.playOnAwake = false;
            s.clip = AudioFixture.Clip(1f);
            s.pitch = 2f;
            s.Play();
            var backend = (RaylibAudioBackend)system.Backend;
            // The null device drains sounds as fast as it can, so the device's own playing flag cannot be asserted here.
            Assert.True(backend.HasVoice(s));
            // At pitch 2, four frames cover 0.8 s of the 1 s clip and the fifth ends it, the same
            // count as on the silent backend.
            host.StepFrames(4, 0.1f);
            Assert.True(s.isPlaying);
            host.StepFrame(0.1f);
            Assert.False(s.isPlaying);
            Assert.False(backend.IsSoundPlaying(s));
            output.WriteLine("played through the raylib audio device");
        }
        finally
        {
            host.Shutdown();
        }
    }

    [AudioDeviceFact]
    public void ShortClipsPlayAsSoundsAndLongOnesStreamAndKeepLooping()
    {
        var host = GameHost.CreateHeadless();
        host.RethrowExceptions = true;
        var system = host.AddSystem(new AudioSystem(AudioOutput.Device));
        try
        {
            var backend = (RaylibAudioBackend)system.Backend;
            var obj = host.CreateObject("Speaker");
            var shot = obj.AddComponent<AudioSource>();
            shot.playOnAwake = false;
            shot.clip = AudioFixture.QoaClip(0.3f, "shot");
            var music = obj.AddComponent<AudioSource>();
            music.playOnAwake = false;
            music.loop = true;
            // One second above the threshold makes the backend stream this clip, while the 0.3 s
            // shot stays a plain sound.
            music.clip = AudioFixture.QoaClip(RaylibAudioBackend.STREAM_SECONDS + 1, "music");
            shot.Play();
            music.Play();
            Assert.True(backend.HasVoice(shot) && !backend.IsStreaming(shot));
            Assert.True(backend.IsStreaming(music));
            // Past the end of the music: it wraps on the source's clock and its stream keeps playing on the device.
            host.StepFrames((int)((music.clip.Length + 2) * 10), 0.1f);
            // The clock is now about 2 s past the end of the music's first pass, long after the
            // 0.3 s shot has finished.
            Assert.False(shot.isPlaying);
            Assert.True(music.isPlaying);
            Assert.True(backend.IsSoundPlaying(music));
            music.Stop();
            host.StepFrame(0.1f);
            Assert.False(backend.IsSoundPlaying(music));
        }
        finally
        {
            host.Shutdown();
        }
    }

    [AudioDeviceFact]
    public void EveryGeneratedSoundOpensOnTheDevice()
    {
        var host = GameHost.CreateHeadless();
        host.RethrowExceptions = true;
        var system = host.AddSystem(new AudioSystem(AudioOutput.Device));
        try
        {
            var backend = (RaylibAudioBackend)system.Backend;
            var store = new Engine.Resources.ResourceStore(Engine.Resources.ResourceStore.DefaultRoot);
            var obj = host.CreateObject("Speaker");
            foreach (var path in store.List("sound"))
            {
                var s = obj.AddComponent<AudioSource>();
                s.playOnAwake = false;
                s.clip = store.LoadRequired<AudioClip>(path);
                s.Play();
                Assert.True(backend.HasVoice(s), path + " did not open on the device");
                // The threshold is inclusive: a clip of exactly STREAM_SECONDS is streamed.
                Assert.Equal(s.clip.Length >= RaylibAudioBackend.STREAM_SECONDS, backend.IsStreaming(s));
                // Removes the source at once, so sources do not pile up on the speaker as the loop
                // goes through the store.
                obj.DestroyComponentImmediate(s);
            }
        }
        finally
        {
            host.Shutdown();
        }
    }
}
