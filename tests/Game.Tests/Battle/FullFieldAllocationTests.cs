using Engine;
using Ironvale.Bullets;
using Ironvale.Core;
using Ironvale.Scenes;

namespace Game.Tests.Battle;

/// <summary>
/// The busiest battle there is, headless: stage 30's whole wave of fifteen out at once with two hundred enemy arrows
/// in the air, each fired again as one ends, everyone kept standing. Once the pools have grown a frame of it allocates
/// nothing, but for the odd pool meeting a new peak (counted, not timed).
/// </summary>
public sealed class FullFieldAllocationTests : IDisposable
{
    private const int ARROWS = 200;
    private const int FRAMES = 240;
    private readonly BattleHost _b = new(stage: 30);

    public void Dispose() => _b.Dispose();

    [Fact]
    public void Fifteen_enemies_and_two_hundred_arrows_allocate_nothing_per_frame_once_warm()
    {
        _b.Start();
        _b.StepUntil(() => _b.Battle is { CurrentWaveIndex: > 0, ActiveEnemyCount: GameBehaviourScript.MAX_ACTIVE });
        var battle = _b.Battle;
        while (battle._CurrentEnemies is { Count: > 0 } waiting)
        {
            var chr = waiting[0];
            chr.SceneObject.SetActive(true);
            GameVar.AddChr(chr);
            waiting.RemoveAt(0);
            battle._ActiveEnemyCount++;
        }
        var arrows = new List<Bullet>(ARROWS);
        var shots = 0;
        void Frame()
        {
            foreach (var c in GameVar.Chrs!)
            {
                if (c is { IsAlive: true, Status: { } s })
                {
                    c.CurrentHP = s.HP;
                }
            }
            arrows.RemoveAll(static a => a.IsFinished);
            var chrs = GameVar.Chrs!;
            while (arrows.Count < ARROWS)
            {
                var from = chrs[1 + shots++ % (chrs.Count - 1)];
                if (from.GroupID == 0 || !from.IsAlive)
                {
                    break;
                }
                arrows.Add(from.ShotBullet("e003_arrow", (shots * 37 % 120) - 60, 0.8f, false));
            }
            _b.Frames(1);
        }
        // Long enough for every pool (bullets, effects, numbers, sounds, action queues, hit lists) to reach what the
        // field keeps using: on the arena's obstacles the crowd takes a while to close in on the hero all at once.
        // A new peak of effects alive at once builds one more (kilobytes): 2400 frames leave none for the samples to meet.
        for (var i = 0; i < 2400; i++)
        {
            Frame();
        }
        // A few may have fallen at a blow bigger than their health; the field stays crowded.
        Assert.True(GameVar.Chrs!.Count(c => c.IsAlive && c.GroupID != 0) >= 12, $"{GameVar.Chrs!.Count(c => c.IsAlive)} standing");
        var fired = shots;
        var bytes = 0L;
        var allocating = 0;
        for (var i = 0; i < FRAMES; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frame();
            var frame = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += frame;
            allocating += frame > 0 ? 1 : 0;
        }
        Assert.True(shots - fired > FRAMES, $"only {shots - fired} arrows fired while measured");
        Assert.True(arrows.Count > ARROWS * 9 / 10, $"{arrows.Count} arrows in the air");
        // Pools still meet a new peak now and then (a damage number of a length not seen so often at once): a few
        // dozen bytes in a rare frame. A bullet, sound, queue or list made per shot or hit would be kilobytes a frame.
        Assert.True(allocating <= FRAMES / 20 && bytes <= 1024, $"{allocating} of {FRAMES} frames allocated, {bytes} B in all");
    }
}
