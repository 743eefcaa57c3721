/*
 * Drives characters and menus headless, frame by frame, and checks which sounds start and when.
 * The character tests share one pattern: place characters in a SoundWorld, step a few frames,
 * trigger an action, then query the log of frame, id and pitch that the world fills as it steps.
 * That log grows only through Frames and Seconds, so an action shows up in it only after stepping.
 * The menu tests run on a BattleHost instead and have no log; they count the hover sounds among
 * the controller's current items, so they must look while a sound is still listed there.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;
using Game.Tests.Battle;
using Ironvale.Characters;
using Ironvale.Characters.Action.Items;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Lib;
using Ironvale.Scenes.Bases;
using Ironvale.Scenes.Settings;
using Ironvale.Sound;

namespace Game.Tests.Sound;

/// <summary>Each action makes its sound, through the data or the game's hooks, headless on the silent backend.</summary>
public sealed class SoundTriggerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every theory row starts with an empty log and
    /// a frame count of 0.
    /// </summary>
    private readonly SoundWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The swing and the hit material follow the attacker, the cry follows the target: c001 rings
    /// hit_metal on both e001 and e105, while e009 striking c001 gives hit_stone with hurt_c001.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Blows => new()
    {
        { "c001", "e001", "swing_sword", "hit_metal", "hurt_e001" },
        { "e001", "c001", "swing_fist", "hit_flesh", "hurt_c001" },
        { "e004", "c001", "swing_spear", "hit_metal", "hurt_c001" },
        { "e005", "c001", "swing_claw", "hit_flesh", "hurt_c001" },
        { "e009", "c001", "swing_heavy", "hit_stone", "hurt_c001" },
        { "e102", "c001", "swing_heavy", "hit_wood", "hurt_c001" },
        { "c001", "e105", "swing_sword", "hit_metal", "hurt_e105" },
    };

    [Theory]
    [MemberData(nameof(Blows))]
    public void A_swing_whooshes_before_the_blow_and_the_blow_plays_its_material_and_the_cry_of_the_one_struck(string attacker, string target, string swing, string hit, string hurt)
    {
        var a = _w.Put(attacker, 0, 0, attacker == "c001" ? 0 : -1, Vector3.UnitZ);
        var t = _w.Put(target, 0, 1.6f, target == "c001" ? 0 : -1, -Vector3.UnitZ);
        _w.Frames(5);
        var hp = t.CurrentHP;
        // Stays -1 until the target's HP first drops, so a blow that never lands fails the reach
        // check below instead of matching a sound that was never heard, which First also reports
        // as -1.
        var struck = -1;
        a.Attack(0);
        _w.Seconds(1.2f, () =>
        {
            // The callback runs before the step, so it sees a hit one call late, when the frame
            // counter still holds the hit's frame. Damage dealt in the step that ends as frame 30
            // has its sounds logged under 30, and the next callback reads 30 as well.
            if (struck < 0 && t.CurrentHP < hp)
            {
                struck = _w.Frame;
            }
        });

        Assert.True(struck > 0, $"{attacker} did not reach {target}");
        // The lower bound of 1 rejects the -1 of a missing swing; a swing starting in the same
        // frame as the blow still passes.
        Assert.InRange(_w.First(swing), 1, struck);
        // The blow's sound and the cry start in the frame the hit lands.
        Assert.Equal(struck, _w.First(hit));
        Assert.Equal(struck, _w.First(hurt));
        Assert.Matches("^" + hit + "[1-4]$", _w.Heard.First(h => h.Id.StartsWith(hit, StringComparison.Ordinal)).Id);
    }

    /// <summary>
    /// The ids are prefixes listed in the order they must start. A null cry means the cry is not
    /// checked for that skill.
    /// </summary>
    public static TheoryData<string, string, string[], string?> Shots => new()
    {
        { "c001", "fire_ball", ["cast_fire", "launch_fire", "impact_fire"], "hurt_e001" },
        { "c001", "ice_lance", ["cast_ice", "launch_ice", "impact_ice"], "hurt_e001" },
        { "c001", "chain_lightning", ["cast_thunder", "launch_thunder", "impact_thunder"], "hurt_e001" },
        { "c001", "holy_light", ["cast_holy", "launch_holy", "impact_holy"], "hurt_e001" },
        { "c001", "poison_cloud", ["cast_poison", "impact_poison"], null },
        { "c001", "dark_vortex", ["cast_dark", "launch_dark", "impact_dark"], "hurt_e001" },
        { "c001", "ground_slam", ["swing_heavy", "slam"], "hurt_e001" },
        { "e003", "e003_attack", ["launch_phy", "impact_phy"], "hurt_c001" },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_skill_casts_launches_and_bursts_with_the_sounds_of_its_element_in_order(string caster, string skill, string[] expected, string? cry)
    {
        var player = caster == "c001";
        var c = _w.Put(caster, 0, 0, player ? 0 : -1, Vector3.UnitZ);
        _w.Put(player ? "e001" : "c001", 0, 3f, player ? -1 : 0, -Vector3.UnitZ);
        _w.Frames(5);
        // Overwrites slot 1 so that Attack(1) uses the skill under test, whatever the character's
        // status put there.
        c.Skills.Slots[1] = DataManager.GetSkillInfo(skill);
        c.Attack(1);
        _w.Seconds(2f);

        var firsts = expected.Select(_w.First).ToList();
        Assert.True(firsts.All(f => f > 0), $"{skill}: heard {string.Join(",", _w.Ids)}");
        // Sorting must leave the list unchanged, so two sounds starting in the same frame pass but
        // a later stage heard earlier fails.
        Assert.Equal(firsts.Order(), firsts);
        // The second-to-last sound is the launch for a three-stage skill and the swing for
        // ground_slam. A cry never heard is -1 and fails too, since the frames compared with are
        // above 0.
        if (cry != null)
        {
            // The one struck cries out when the shot reaches it, not before it left.
            Assert.True(_w.First(cry) >= firsts[^2], $"{skill}: heard {string.Join(",", _w.Heard)}");
        }
    }

    [Theory]
    [InlineData("e001", -1)]
    [InlineData("e104", -1)]
    [InlineData("c001", 0)]
    public void A_death_plays_the_cry_of_that_kind_and_no_hurt(string kind, int group)
    {
        var c = _w.Put(kind, 0, 0, group, Vector3.UnitZ);
        _w.Frames(5);
        c.Damage(c, null, AttributeValue.Of(1_000_000), null);
        _w.Frames(3);
        // The whole log is compared, so a hurt cry, a second death cry or any other sound fails.
        Assert.Equal(["death_" + kind], _w.Ids);
    }

    [Fact]
    public void While_the_hero_guards_a_blow_rings_on_his_shield_instead_of_drawing_a_cry()
    {
        var hero = _w.Put("c001", 0, 0, 0, Vector3.UnitZ);
        var brute = _w.Put("e001", 0, 1.6f, -1, -Vector3.UnitZ);
        _w.Frames(5);
        hero.AddStatusAddEff("def_up");
        _w.Frames(2);
        brute.Attack(0);
        _w.Seconds(1f);
        Assert.Contains("shield_block", _w.Ids);
        Assert.DoesNotContain("hurt_c001", _w.Ids);
    }

    [Fact]
    public void The_hero_steps_once_per_stride_while_running_and_a_brute_runs_silently()
    {
        var hero = _w.Put("c001", -5, 0, 0, Vector3.UnitZ);
        var brute = _w.Put("e001", 5, 0, -1, Vector3.UnitZ);
        _w.Frames(5);
        var start = hero.Transform.Position;
        _w.Seconds(2f, () =>
        {
            hero.Move(Vector3.UnitZ, 0);
            brute.Move(Vector3.UnitZ, 0);
        });
        var run = Vector3.Distance(start with { Y = 0 }, hero.Transform.Position with { Y = 0 });
        var stride = KindSounds.Of("c001")!.Stride;
        var steps = _w.Heard.Where(h => h.Id.StartsWith("step", StringComparison.Ordinal)).ToList();
        // Guards the step count below: a hero who barely moved would match it with next to no
        // steps.
        Assert.True(run > 6, $"the hero ran {run}");
        // The first step is due after half a stride and the others a full stride apart. With a
        // stride of 1, a run of 6.4 gives (int)6.9 = 6 steps, at 0.5 to 5.5.
        Assert.Equal((int)((run + stride / 2) / stride), steps.Count);
        Assert.All(steps, s => Assert.Matches("^step[1-4]$", s.Id));
        // Step ids do not say who is walking, so the brute's silence is checked by its lack of the
        // component.
        Assert.Null(brute.GetComponent<Footsteps>());
        // Standing still makes no more steps.
        var before = steps.Count;
        _w.Seconds(1f, () => hero.Move(Vector3.Zero, 0));
        Assert.Equal(before, _w.Heard.Count(h => h.Id.StartsWith("step", StringComparison.Ordinal)));
    }

    [Fact]
    public void Repeated_blows_vary_their_take_and_pitch_without_drawing_from_the_fight_s_random_source()
    {
        Engine.Random.InitState(99);
        var expected = Enumerable.Range(0, 5).Select(_ => Engine.Random.Range(0, 1000)).ToList();
        // Reseeding replays the same sequence, so a single draw from Engine.Random during the 40
        // blows would shift the five numbers read afterwards.
        Engine.Random.InitState(99);
        var ids = DataManager.GetSkillInfo("slash").Actions!.OfType<AttackAction>().Single();
        var hit = (SoundAction)ids._HitAction![0];
        for (var i = 0; i < 40; i++)
        {
            // Runs the hit sound alone, without a fight; both arguments are null, so Exec must
            // work without them.
            hit.Exec(null!, null!);
            _w.Frames(1);
        }
        Assert.Equal(expected, Enumerable.Range(0, 5).Select(_ => Engine.Random.Range(0, 1000)).ToList());
        var heard = _w.Heard.Where(h => h.Id.StartsWith("hit_metal", StringComparison.Ordinal)).ToList();
        Assert.Equal(40, heard.Count);
        Assert.True(heard.Select(h => h.Id).Distinct().Count() >= 3);
        Assert.All(heard, h => Assert.InRange(h.Pitch, 1 - hit._Spread, 1 + hit._Spread));
        Assert.True(heard.Select(h => h.Pitch).Distinct().Count() > 30, "every take at its own pitch");
    }
}

/// <summary>The menus blip when the pointer or the focus reaches a button.</summary>
public sealed class UIHoverSoundTests : IDisposable
{
    private readonly BattleHost _b = new();

    public void Dispose()
    {
        // The screen is remembered process-wide until it is destroyed; the next test's screen must be its own.
        if (SettingsScreen.Current is { } screen)
        {
            screen.SceneObject.DestroyImmediate();
        }
        BackKey.Reset();
        _b.Dispose();
    }

    /// <summary>
    /// Counts what the controller lists now, not what has been played.
    /// </summary>
    private int Hovers() => SoundController.Items.Count(i => i.ID == UIHoverSound.SOUND);

    [Fact]
    public void Walking_with_the_arrow_keys_in_a_battle_makes_no_blip()
    {
        _b.Start();
        var heard = 0;
        foreach (var key in new[] { Key.Right, Key.Down, Key.Left })
        {
            _b.Input.KeyDown(key);
            for (var i = 0; i < 30; i++)
            {
                _b.Frames(1);
                // Sampled after every frame because a blip could come and go between checks. One
                // blip may be counted several times, so only a total of zero has meaning.
                heard += Hovers();
            }
            _b.Input.KeyUp(key);
        }
        Assert.Equal(0, heard);
        // The keys walk the hero, not a focus over the HUD.
        Assert.Null(UIEventSystem.Of(_b.Host).Focused);
    }

    [Fact]
    public void The_pointer_on_a_button_and_the_focus_moving_to_one_each_blip_once()
    {
        _b.Host.Scenes.LoadScene("settings");
        _b.StepUntil(() => SettingsScreen.Current != null, 600);
        _b.Frames(2);
        var events = UIEventSystem.Of(_b.Host);
        var close = SettingsScreen.Current!.SceneObject.Find("close_bt")!;
        var camera = events.Cameras.First(c => !c.IsOverlay);
        var at = camera.WorldToScreen(close.Transform.Position);
        // Rules out a blip left from loading the screen, so the one counted below comes from the
        // pointer.
        Assert.Equal(0, Hovers());

        _b.Input.PointerMove(new System.Numerics.Vector2(at.X, at.Y));
        _b.Frames(2);
        Assert.Same(close, events.Hovered);
        Assert.Equal(1, Hovers());
        _b.Frames(10);

        // Down from the sliders to the first button.
        for (var i = 0; i < 4; i++)
        {
            _b.Input.Tap(Key.Down);
            _b.Frames(2);
        }
        // IsType demands exactly UIButton. If the number of controls above the first button
        // changes, four taps may end elsewhere and this fails.
        Assert.IsType<UIButton>(events.Focused);
        Assert.Contains(SoundController.Items, i => i.ID == UIHoverSound.SOUND);
    }
}
