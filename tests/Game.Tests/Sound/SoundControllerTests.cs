/*
 * Exercises the sound controller on a booted host, stepping frames by hand and reading each item's
 * audio source. Playing a sound adds an item to the controller's shared list. Frames then carry
 * the item through its delay, fade and loops until it is marked removed and leaves the list. The
 * controller is static and is set up by the boot, so each test boots its own host and disposes it
 * afterwards.
 */
using Engine;
using Engine.Audio;
using Game.Tests.Core;
using Ironvale.Sound;

namespace Game.Tests.Sound;

public sealed class SoundControllerTests : IDisposable
{
    /// <summary>
    /// Lists the sound files the host is given; playing an id without a file here throws.
    /// </summary>
    private readonly BootHost _boot = new("sound/battle.qoa", "sound/home.qoa", "sound/click.qoa", "sound/apply.qoa");

    public SoundControllerTests() => _boot.Boot();

    public void Dispose() => _boot.Dispose();

    /// <summary>
    /// Rounds to whole frames of 1/60 s, so 0.15 s is 9 frames. It steps the host's real time,
    /// which goes on even when the time scale is 0.
    /// </summary>
    private void Frames(float seconds) => _boot.Host.StepFrames((int)MathF.Round(seconds * 60), 1 / 60f);

    [Fact]
    public void Music_fades_out_to_silence_on_real_time_while_the_game_is_paused()
    {
        var battle = SoundController.BGMPlay("battle", 0, 0, 1)!;
        var home = SoundController.BGMPlay("home", 0, 0, 1)!;
        Frames(0.1f);
        Assert.True(battle.Source.isPlaying);
        Assert.Equal(1f, battle.Source.volume);

        _boot.Host.Time.TimeScale = 0;
        SoundController.BGMStop("battle", 0, 1);
        Frames(0.5f);
        // Half of the one-second fade has passed, so the volume is near 0.5. The range leaves room
        // for a few frames either way.
        Assert.InRange(battle.Source.volume, 0.4f, 0.6f);
        Frames(0.6f);

        Assert.Equal(0f, battle.Source.volume);
        Assert.True(battle.IsRemove);
        Assert.DoesNotContain(battle, SoundController.Items);
        // Its source is switched off and kept for the next sound.
        Assert.False(battle.Source.Enabled || battle.Source.isPlaying);
        Assert.False(SoundController.IsPlaying("battle"));
        Assert.Contains(home, SoundController.Items);
        Assert.Equal(1f, home.Source.volume);
        Assert.Equal("home", SoundController.LastPlayBGM);
    }

    [Fact]
    public void A_new_play_of_an_effect_cuts_off_the_earlier_one()
    {
        var first = SoundController.EffPlay("click")!;
        _boot.Host.StepFrame(1 / 60f);
        var second = SoundController.EffPlay("click")!;
        _boot.Host.StepFrame(1 / 60f);
        Assert.True(first.IsRemove);
        Assert.Equal([second], SoundController.Items);
    }

    /// <summary>
    /// A loop count of 0 still plays the sound once, the same as 1; from there the count is the
    /// number of plays.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void An_effect_is_heard_as_many_times_as_its_loop_count(int loops, int heard)
    {
        var item = SoundController.EffPlay("apply", 0, 0, loops, 1)!;
        var starts = 0;
        var wasPlaying = false;
        for (var i = 0; i < 200 && !item.IsRemove; i++)
        {
            _boot.Host.StepFrame(1 / 60f);
            // Counts changes from silent to playing, not playing frames, so a long play counts
            // once. The limit of 200 frames ends the loop if the item is never removed.
            if (item.Source.isPlaying && !wasPlaying)
            {
                starts++;
            }
            // The source may be gone after the last play, so that is checked before its state is
            // read.
            wasPlaying = !item.Source.IsDestroyed && item.Source.isPlaying;
        }
        Assert.True(item.IsRemove);
        Assert.Equal(heard, starts);
    }

    [Fact]
    public void A_delayed_sound_waits_on_real_time_and_a_muted_one_gets_its_fade_back()
    {
        _boot.Host.Time.TimeScale = 0;
        var item = SoundController.EffPlay("apply", 0.2f, 0.2f, 0, 1)!;
        Frames(0.15f);
        Assert.False(item.Source.isPlaying);
        // Frame 18 is 0.3 s in: the 0.2 s delay is over and the 0.2 s fade-in is about half done.
        Frames(0.15f);
        Assert.True(item.Source.isPlaying);
        SoundController.Mute(true);
        Assert.Equal(0f, item.Source.volume);
        // The fade is still running and writes the volume anew in the next frame, so the sound is
        // heard again though Mute(false) was never called.
        _boot.Host.StepFrame(1 / 60f);
        Assert.True(item.Source.volume > 0);
    }

    [Fact]
    public void After_a_mute_every_sound_is_back_at_its_setting_s_volume()
    {
        SoundController.BGMVolume.Value = 0.4f;
        SoundController.EffVolume.Value = 0.7f;
        var music = SoundController.BGMPlay("home", 0, 0.2f, 1)!;
        var effect = SoundController.EffPlay("apply", 0, 0, -1, 1)!;
        // Outlasts the music's 0.2 s fade-in. With no fade left to rewrite the volumes, it is
        // Mute(false) that must bring them back, and it does so at once, before a frame is
        // stepped.
        Frames(0.5f);
        Assert.Equal((0.4f, 0.7f), (music.Source.volume, effect.Source.volume));

        // An advertisement mutes the game and gives it back when it is closed.
        SoundController.Mute(true);
        Assert.Equal((0f, 0f), (music.Source.volume, effect.Source.volume));
        Frames(0.2f);
        SoundController.Mute(false);
        Assert.Equal((0.4f, 0.7f), (music.Source.volume, effect.Source.volume));
        Frames(0.2f);
        Assert.Equal((0.4f, 0.7f), (music.Source.volume, effect.Source.volume));
    }

    [Fact]
    public void A_sound_without_a_clip_fails_and_adds_nothing_and_a_second_init_fails()
    {
        var e = Assert.Throws<FileNotFoundException>(() => SoundController.EffPlay("no_such_sound"));
        Assert.Equal("Sound no_such_sound not found!", e.Message);
        Assert.Empty(SoundController.Items);
        // The boot in the constructor has already run Init, so this is the second call.
        Assert.Throws<InvalidOperationException>(SoundController.Init);
        Assert.NotNull(SoundController.GetHostObject()!.GetComponent<AudioListener>());
    }

    [Fact]
    public void Sounds_survive_a_scene_load()
    {
        var music = SoundController.BGMPlay("home", 0, 0, 1)!;
        _boot.Write("scenes/other.xml", "<scene><object name=\"x\"/></scene>");
        _boot.Host.Scenes.LoadScene("other");
        Frames(0.2f);
        Assert.True(music.Source.isPlaying);
        Assert.Same(SoundController.GetHostObject(), _boot.Host.Find("SoundController"));
    }

    [Fact]
    public void The_sound_action_plays_one_of_its_ids_with_its_pitch()
    {
        var store = new Combat.SkillStore(_boot.Game);
        try
        {
            store.PutActions("s", "<sound id=\"click,apply\" pitch=\"1.5\" />");
            var element = Assert.Single(Ironvale.Data.DataManager.GetSkillInfo("s").Actions!);
            var seen = new HashSet<string>();
            // Each run picks one of the two ids. If both are equally likely, 20 runs miss one of
            // them about once in 500,000 times.
            for (var i = 0; i < 20; i++)
            {
                element.Exec(null!, null!);
                var item = SoundController.Items[^1];
                Assert.Equal(1.5f, item.Source.pitch);
                seen.Add(item.ID);
            }
            Assert.Equal(["apply", "click"], seen.Order());
        }
        finally
        {
            store.Dispose();
        }
    }

    [Fact]
    public void A_GUI_sound_plays_each_time_its_object_is_shown()
    {
        var obj = _boot.Host.CreateObject("panel");
        // Hidden before the component is added, so adding it plays nothing and the first sound
        // comes from the first showing.
        obj.SetActive(false);
        obj.AddComponent<GUISound>().ClipName = "click";
        Assert.Empty(SoundController.Items);
        obj.SetActive(true);
        Assert.Equal("click", Assert.Single(SoundController.Items).ID);
        obj.SetActive(false);
        obj.SetActive(true);
        // The second showing cut off the first sound, and after this frame only the new item is
        // left in the list.
        _boot.Host.StepFrame(1 / 60f);
        Assert.Single(SoundController.Items);
        // The cut-off sound's source is switched off and kept for the next sound.
        Assert.Single(_boot.Host.Find("SoundController")!.Components.OfType<AudioSource>(), s => s.Enabled);
    }
}
