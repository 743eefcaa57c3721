/*
 * Checks the playback clock of AudioSource on a headless host, where no audio device is opened.
 * Setup builds a host with one speaker; a test then starts the source, steps frames of 0.1 s and
 * reads isPlaying and time. The position advances by frame length times pitch, so the expected
 * values follow from counting frames.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The clip, pitch and loop flag are set after the component has joined a live object, so tests
    /// using this start playback themselves through Play.
    /// </summary>
    private static (GameHost Host, AudioSource Source) Setup(float clipSeconds, float pitch, bool loop = false)
    {
        var host = GameHost.CreateHeadless();
        host.RethrowExceptions = true;
        var obj = host.CreateObject("Speaker");
        var s = obj.AddComponent<AudioSource>();
        s.clip = AudioFixture.Clip(clipSeconds);
        s.pitch = pitch;
        s.loop = loop;
        return (host, s);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Silent_source_at_pitch_two_ends_after_half_the_clip_in_real_time(float timeScale)
    {
        var (host, s) = Setup(1f, 2f);
        // With a time scale of 0 the results must match those at 1, which shows that playback
        // follows unscaled time.
        host.Time.TimeScale = timeScale;
        s.Play();
        Assert.False(host.GetSystem<AudioSystem>()!.IsDevice);
        host.StepFrames(4, 0.1f);
        Assert.True(s.isPlaying);
        // Four frames of 0.1 s at pitch 2 reach 0.8 s of the clip; the fifth reaches its 1 s end,
        // which stops the source and rewinds it to 0.
        Assert.Equal(0.8f, s.time, 3);
        host.StepFrame(0.1f);
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void Looping_source_wraps_and_stop_rewinds()
    {
        var (host, s) = Setup(0.5f, 1f, loop: true);
        s.Play();
        host.StepFrames(7, 0.1f);
        Assert.True(s.isPlaying);
        // 0.7 s into a 0.5 s loop is 0.2 s into the second pass.
        Assert.Equal(0.2f, s.time, 3);
        s.Stop();
        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void Source_started_during_a_frame_counts_from_the_next_frame()
    {
        var (host, s) = Setup(1f, 1f);
        s.playOnAwake = false;
        var starter = s.SceneObject.AddComponent<PlayOnFirstUpdate>();
        host.StepFrame(0.1f);
        Assert.True(s.isPlaying);
        // Play ran inside this frame's Update, so the frame's own 0.1 s is not counted. The clip
        // therefore ends on the tenth frame after it.
        Assert.Equal(0f, s.time);
        host.StepFrames(9, 0.1f);
        Assert.True(s.isPlaying);
        host.StepFrame(0.1f);
        Assert.False(s.isPlaying);
        Assert.Equal(1, starter.Plays);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_several_sources_run_on_one_object()
    {
        var host = GameHost.CreateHeadless();
        // The object is built outside the scene so that clips and playOnAwake are in place before
        // MoveToScene wakes the components.
        var obj = new SceneObject("Speaker");
        var a = obj.AddComponent<AudioSource>();
        a.clip = AudioFixture.Clip(0.3f);
        var b = obj.AddComponent<AudioSource>();
        b.clip = AudioFixture.Clip(0.6f);
        var c = obj.AddComponent<AudioSource>();
        c.clip = AudioFixture.Clip(0.6f);
        c.playOnAwake = false;
        obj.MoveToScene(host.Scenes.ActiveScene);
        Assert.True(a.isPlaying && b.isPlaying);
        Assert.False(c.isPlaying);
        // 0.4 s is past the 0.3 s clip but short of the 0.6 s one.
        host.StepFrames(4, 0.1f);
        Assert.False(a.isPlaying);
        Assert.True(b.isPlaying);
        obj.SetActive(false);
        Assert.False(b.isPlaying);
    }

    [Fact]
    public void Pause_holds_the_position()
    {
        var (host, s) = Setup(1f, 1f);
        s.Play();
        host.StepFrames(3, 0.1f);
        s.Pause();
        host.StepFrames(3, 0.1f);
        Assert.False(s.isPlaying);
        // The three paused frames add nothing; after UnPause two more frames carry on from 0.3 to
        // 0.5 s.
        Assert.Equal(0.3f, s.time, 3);
        s.UnPause();
        host.StepFrames(2, 0.1f);
        Assert.Equal(0.5f, s.time, 3);
    }

    private sealed class PlayOnFirstUpdate : Component
    {
        public int Plays;

        protected internal override void Update()
        {
            if (Plays == 0)
            {
                GetComponent<AudioSource>()!.Play();
                Plays++;
            }
        }
    }
}
