using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Ironvale.Core;
using Ironvale.Scenes.Bases;
using Ironvale.Scenes.Battle;

namespace Ironvale.Scenes.Result;

/// <summary>
/// The battle's result panel. Its own clip calls the three steps in turn: <see cref="StartSoulResult"/> (the
/// experience count-up, then the equipment offer), <see cref="BonusCheck"/> (the soul bonus on element stages)
/// and <see cref="GoBackHome"/> (an advertisement, then advancing the stage, saving and leaving).
/// </summary>
public sealed partial class GameResultScript : Behaviour, IBattleResult
{
    /// <summary>The result panel's own 3D layer.</summary>
    public const int RESULT_CULLING_MASK = 128;

    /// <summary>The warm dark the arena sinks into behind the result: the battle stays in view, dimmed.</summary>
    public static readonly Color RESULT_DIM = new(0.08f, 0.05f, 0.03f, 1);

    /// <inheritdoc />
    public Action<string, Action<string>>? ShowMsgBox { get; set; }

    /// <inheritdoc />
    public Action<string>? MsgBoxResult { get; set; }

    internal bool _UseBonus;
    internal bool _IsBonusMode;

    private Engine.Animation.Animation? _Animation;

    /// <summary>The panel's own clip, which holds the three steps.</summary>
    public Engine.Animation.Animation Animation => _Animation ??= GetComponent<Engine.Animation.Animation>()
        ?? throw new InvalidOperationException("result: the panel '" + SceneObject.GetPath() + "' has no Animation");

    /// <summary>Fades out the HUD, dims the 3D view behind the panel and starts the panel's clip.</summary>
    public void Begin()
    {
        var host = LiveHost;
        // Made now, so the advertisements have loaded by the time the panel reaches the way home.
        ResultAds._Get(host);
        var hud = GUIHelper.GetObj().Find("battle");
        if (hud?.GetComponent<TweenAlpha>() is { } tween)
        {
            tween.Enabled = true;
            tween.ResetToBeginning();
            tween.PlayForward();
        }
        // Instead of a black screen, the arena the battle was won in stays behind the result, sunk in a warm dark.
        XBehaviour.FogBehaviour.Create(host, RESULT_DIM, 2, 24, 0.5f);
        Animation.Play();
    }

    /// <summary>Clip step 1: the level-up screen, then the equipment offer, with the panel's clip held meanwhile.</summary>
    public void StartSoulResult()
    {
        CamManager.SetBackgroundColor(RESULT_DIM);
        _SetSpeed(0);
        StartSequence(_SoulResult());
    }

    private IEnumerator _SoulResult()
    {
        var levelUp = SceneObject.Find("levelup") ?? throw new InvalidOperationException("result: child 'levelup' not found!");
        var inventory = SceneObject.Find("inventory") ?? throw new InvalidOperationException("result: child 'inventory' not found!");
        levelUp.SetActive(true);
        yield return _WhilePlaying(levelUp);
        levelUp.SetActive(false);
        inventory.SetActive(true);
        yield return _WhilePlaying(inventory);
        inventory.SetActive(false);
        _SetSpeed(1);
    }

    /// <summary>Waits frame by frame while the object's own clip plays and has not reached its end.</summary>
    internal static IEnumerator _WhilePlaying(SceneObject obj)
    {
        var anim = obj.GetComponent<Engine.Animation.Animation>();
        while (anim is { IsDestroyed: false, clip: { } clip } && anim[clip.Name] is { } state && anim.isPlaying && state.time < state.length)
        {
            yield return null;
        }
    }

    private void _SetSpeed(float speed)
    {
        if (Animation.clip is { } clip && Animation[clip.Name] is { } state)
        {
            state.speed = speed;
        }
    }

    protected override void Update() => ResultAds._Get(LiveHost).Poll();
}
