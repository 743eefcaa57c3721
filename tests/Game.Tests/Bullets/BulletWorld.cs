/*
 * Sets up the battle that bullet tests fly their shots in, and records when characters lose HP.
 * Create returns a ChrWorld with a floor and the bullet documents already written; a test then
 * places characters, wraps the ones it watches in a HitLog and calls Run. Run steps the world one
 * frame and then each log by the same DT, so a log's clock matches the battle only while Run does
 * the stepping.
 */
using System.Numerics;
using Game.Tests.Characters;
using Ironvale.Characters;

namespace Game.Tests.Bullets;

/// <summary>The character test battle with a few bullet documents and a way to follow a character's HP.</summary>
internal static class BulletWorld
{
    public static ChrWorld Create()
    {
        var w = new ChrWorld();
        w.Floor(30f);
        w.Write("data/eff/birth", "<eff><Time>0.1</Time><DestroyTime>0.1</DestroyTime></eff>");
        w.Write("data/bullet/tst_shot", """
            <bullet><Speed>30</Speed><Radius>0.3</Radius><Time>3</Time>
              <OnHit><destroy/></OnHit><OnTimeComplete><destroy/></OnTimeComplete></bullet>
            """);
        w.Write("data/bullet/tst_fast", """
            <bullet><Speed>120</Speed><Radius>0.3</Radius><Time>3</Time>
              <OnHit><destroy/></OnHit><OnTimeComplete><destroy/></OnTimeComplete></bullet>
            """);
        w.Write("data/bullet/tst_aura", """
            <bullet><Radius>3</Radius><IsAttach>true</IsAttach><HitTimer>0.5</HitTimer><Time>2.2</Time>
              <OnTimeComplete><destroy/></OnTimeComplete></bullet>
            """);
        w.Write("data/bullet/tst_short", """
            <bullet><Radius>0.2</Radius><Time>0.5</Time><OnTimeComplete><destroy/></OnTimeComplete></bullet>
            """);
        return w;
    }

    /// <summary>Counts the hits a character takes, frame by frame, with the time of each.</summary>
    public sealed class HitLog
    {
        private readonly Chr _chr;
        private float _last;
        private float _time;

        public HitLog(Chr chr)
        {
            _chr = chr;
            _last = chr.CurrentHP;
        }

        public List<float> Times { get; } = [];

        /// <summary>
        /// A hit is a drop in HP since the previous frame, so two hits in one frame give one entry,
        /// and a heal only raises the baseline. The time is advanced first: a drop seen in the
        /// first frame is logged at dt, not at 0.
        /// </summary>
        public void Frame(float dt)
        {
            _time += dt;
            if (_chr.CurrentHP < _last)
            {
                Times.Add(_time);
            }
            _last = _chr.CurrentHP;
        }
    }

    /// <summary>Steps <paramref name="seconds"/> of frames, logging every character's hits.</summary>
    public static void Run(ChrWorld w, float seconds, params HitLog[] logs)
    {
        // Rounding keeps a float quotient just under a whole number, such as 24.999, from losing a
        // frame.
        var frames = (int)MathF.Round(seconds / ChrWorld.DT);
        for (var i = 0; i < frames; i++)
        {
            w.Frames(1);
            foreach (var l in logs)
            {
                l.Frame(ChrWorld.DT);
            }
        }
    }

    public static Vector3 Ground(float x, float z) => new(x, 1.01f, z);
}
