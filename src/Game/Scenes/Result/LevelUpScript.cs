using System.Collections;
using System.Globalization;
using Engine;
using Engine.Sequences;
using Engine.UI;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Sound;

namespace Ironvale.Scenes.Result;

/// <summary>
/// The level-up screen of the result ("result/levelup"): shows the player's level and experience, and when its
/// own clip calls <see cref="StartLevelUp"/> counts this battle's experience into the record, one level at most
/// per step, with the effect and sound of each level gained.
/// </summary>
public sealed class LevelUpScript : Behaviour
{
    /// <summary>The count-up runs in this many steps (fewer for less experience).</summary>
    public const int LEVEL_UP_STEP = 20;

    private Engine.Animation.Animation? _Animation;
    private Engine.Animation.Animation? _LvUpAnimation;
    private UILabel? _Exptext;
    private UISlider? _BarSlider;
    private UILabel? _LvLabel;

    protected override void Start()
    {
        _Bind();
        _LvLabel!.Text = Lib.NumberText.Count(DataManager.Player.Status.Lv);
        _UpdateExp();
        // What the battle brought, under the experience bar.
        if (SceneObject.Find("souls_text")?.GetComponent<UILabel>() is { } souls)
        {
            souls.Text = string.Format(System.Globalization.CultureInfo.CurrentCulture, Lib.MsgLib.Get("result/souls_earned"), Lib.NumberText.Souls(GameVar.GetSoulCount.Get()));
        }
    }

    private void _Bind()
    {
        if (_LvLabel != null)
        {
            return;
        }
        _Animation = GetComponent<Engine.Animation.Animation>();
        _LvUpAnimation = _Child<Engine.Animation.Animation>("LevelUpText");
        _Exptext = _Child<UILabel>("bar_back/exp_text");
        _BarSlider = _Child<UISlider>("bar_back");
        _LvLabel = _Child<UILabel>("lv_circle/Label");
    }

    private T _Child<T>(string path) where T : class =>
        (SceneObject.Find(path) ?? throw new InvalidOperationException("levelup: child '" + path + "' not found!")).GetComponent<T>()
        ?? throw new InvalidOperationException("levelup: child '" + path + "' has no " + typeof(T).Name);

    private void _UpdateExp()
    {
        var player = DataManager.Player;
        var exp = player.ExpCount.Get();
        var next = player.GetNextExp();
        _BarSlider!.Value = 1 - (float)exp / next;
        _Exptext!.Text = Lib.NumberText.Count(exp) + "/" + Lib.NumberText.Count(next);
    }

    /// <summary>Clip event: holds the clip, counts the experience up, then lets the clip play on.</summary>
    public void StartLevelUp()
    {
        _Bind();
        _SetSpeed(0);
        StartSequence(_CountUp());
    }

    /// <summary>Step size, step count and remainder for <paramref name="n"/> points.</summary>
    public static (int Step, int Count, int Remainder) Split(int n) =>
        n >= LEVEL_UP_STEP ? (n / LEVEL_UP_STEP, LEVEL_UP_STEP, n % LEVEL_UP_STEP) : (1, n, 0);

    private IEnumerator _CountUp()
    {
        yield return Wait.Seconds(0.5f);
        var n = GameVar.GetExpCount.Get();
        var (step, count, remainder) = Split(n);
        Log.Info("step=" + step + ", stepCount=" + count + ", remainder=" + remainder + ", expNum=" + n);
        var player = DataManager.Player;
        for (var i = 0; i < count; i++)
        {
            var add = step + (i == LEVEL_UP_STEP - 1 ? remainder : 0);
            // Saturating: experience at the top of the counter stays there instead of wrapping.
            player.ExpCount.Add(add);
            var filled = player.GetNextExp();
            if (AddStep(player))
            {
                _BarSlider!.Value = 0;
                var next = ((double)filled).ToString(CultureInfo.InvariantCulture);
                _Exptext!.Text = next + "/" + next;
                _LvLabel!.Text = Lib.NumberText.Count(player.Status.Lv);
                _LvUpAnimation!.Play("result_levelup_eff");
                SoundController.EffPlay("lv_up", 0, 0, 0, 1);
                while (!_LvUpAnimation.IsDestroyed && _LvUpAnimation.isPlaying)
                {
                    yield return null;
                }
            }
            _UpdateExp();
            yield return null;
        }
        yield return Wait.Seconds(0.5f);
        _SetSpeed(1);
    }

    /// <summary>One level when the experience now exceeds the requirement (and the top level is not reached): the requirement is paid from it. True when a level was gained.</summary>
    public static bool AddStep(PlayerData player)
    {
        var next = player.GetNextExp();
        if (next >= player.ExpCount.Get() || player.Status.Lv >= PlayerData.MAX_LEVEL)
        {
            return false;
        }
        player.ExpCount.Set(player.ExpCount.Get() - next);
        player.Status.Lv++;
        return true;
    }

    private void _SetSpeed(float speed)
    {
        if (_Animation is { clip: { } clip } anim && anim[clip.Name] is { } state)
        {
            state.speed = speed;
        }
    }
}
