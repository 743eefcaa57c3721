/*
 * Plays a whole battle, records it, and checks that the recording leads a second, fresh host to
 * the same end. The first host is driven by an AutoplayRunner together with key presses from
 * _Keys, so the recording holds both commands and raw input. The recording then passes through its
 * file form, and the second host is stepped until ReplaySystem reports a result.
 */
using Engine.Input;
using Game.Tests.Battle;
using Ironvale.Scenes;
using Ironvale.Scenes.Autoplay;
using Ironvale.Scenes.Battle;
using Ironvale.Scenes.Replay;

namespace Game.Tests.Replay;

public sealed class ReplayPlaybackTests
{
    /// <summary>
    /// A stage played by the scripted player while keys are pressed too (skills, a walk, a pause and its resume),
    /// from the title; the recording, through its file form, played on a fresh host from its own title.
    /// </summary>
    [Fact]
    public void A_battle_played_with_keys_and_a_script_replays_on_a_fresh_host_to_the_recorded_end()
    {
        ReplayFile recorded;
        using (var b = new BattleHost())
        {
            // Launch settings are cleared before both runs, so that nothing left from elsewhere
            // makes them start differently.
            BattleLaunch.Set(null, null);
            AutoplayServices.Use(b.Host);
            var runner = b.Host.AddSystem(new AutoplayRunner(1));
            var replay = ReplaySystem.Of(b.Host);
            b.Host.Scenes.LoadScene("title");
            var inBattle = 0;
            // The limit of 28,800 steps keeps a stuck stage from hanging the test; the assertion
            // after the loop tells a timeout from a real end.
            for (var i = 0; i < 60 * 60 * 8 && !runner.IsDone; i++)
            {
                // The pattern "is var n" matches any value, so it just names the new count.
                // Because && stops early, frames before the battle is ready are not counted, and
                // the key times are relative to the battle.
                if (GameBehaviourScript.Singleton is { IsReady: true } && ++inBattle is var n)
                {
                    _Keys(b.Input, n);
                }
                b.Host.StepFrame(BattleHost.DT);
            }
            Assert.True(runner.IsDone, "the stage did not end");
            recorded = replay.LastRecording ?? throw new InvalidOperationException("nothing recorded");
        }
        // Without these checks the replay could agree while one kind of recorded data was missing
        // altogether.
        Assert.True(recorded.HasInput);
        Assert.Contains(recorded.Frames, f => f.Input.Any(e => e.Kind == InputEventKind.KeyDown && e.Code == (int)Key.K));
        Assert.Contains(recorded.Frames, f => f.Commands.Any(c => c.Kind == ReplayCommandKind.Click));
        using var ms = new MemoryStream();
        recorded.Write(ms);
        // Writing leaves the position at the end, so the stream is rewound before reading.
        ms.Position = 0;
        var file = ReplayFile.Read(ms);

        using (var b = new BattleHost())
        {
            BattleLaunch.Set(null, null);
            AutoplayServices.Use(b.Host);
            var replay = ReplaySystem.Of(b.Host);
            // Play is called before the title loads, so the replay covers the run from its first
            // scene.
            replay.Play(file);
            b.Host.Scenes.LoadScene("title");
            // The 3,000 extra steps leave room for steps that play no recorded frame. The count
            // checked at the end still has to match exactly.
            for (var i = 0; i < file.Frames.Count + 3000 && replay.Result == null; i++)
            {
                b.Host.StepFrame(BattleHost.DT);
            }
            var result = replay.Result ?? throw new InvalidOperationException("the replay did not end");
            Assert.True(result.Identical, result.Problem + ": recorded " + result.Recorded + ", replayed " + result.Replayed);
            Assert.Equal(file.Frames.Count, replay.FramesPlayed);
        }
    }

    private static void _Keys(ScriptedInputSource keys, int frame)
    {
        // The pattern repeats every 240 frames: K at 30, D held from 90 to 110, L at 150. The
        // one-time keys at 600 and 660 fall on remainders 120 and 180, so they do not share a
        // frame with it.
        switch (frame % 240)
        {
            case 30:
                keys.Tap(Key.K);
                break;
            case 90:
                keys.KeyDown(Key.D);
                break;
            case 110:
                keys.KeyUp(Key.D);
                break;
            case 150:
                keys.Tap(Key.L);
                break;
        }
        if (frame == 600)
        {
            keys.Tap(Key.P);
        }
        if (frame == 660)
        {
            keys.Tap(Key.Escape);
        }
    }
}
