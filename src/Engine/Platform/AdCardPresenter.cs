using System.Globalization;
using System.Numerics;
using Engine.UI;

namespace Engine.Platform;

/// <summary>
/// Puts stand-in advertisements on screen as full-screen modal cards on the <see cref="PlatformOverlay"/>: a header
/// saying what it is, simple artwork beside one of the caller's tips, a countdown, and a close button that ends
/// the showing (early: skipped). Driven by the frame loop; the advertisement's timers run elsewhere.
/// </summary>
public sealed class AdCardPresenter(AdCardTexts texts) : Hosting.HostSystem, IAdCardPresenter
{
    private static readonly Color[] _skies =
    [
        new(0.98f, 0.62f, 0.32f, 1), new(0.55f, 0.75f, 0.95f, 1), new(0.45f, 0.3f, 0.6f, 1), new(0.95f, 0.85f, 0.45f, 1),
    ];

    private SceneObject? _object;
    private UILabel? _tip;
    private UILabel? _countdown;
    private UILabel? _header;
    private UILabel? _close;
    private UISprite? _sky;
    private UISprite? _sun;
    private LocalAdvertisement? _ad;
    private int _shown;

    /// <summary>The advertisement on screen, or null.</summary>
    public LocalAdvertisement? Current => _ad;

    /// <summary>The card's root object once built (tests press its "close_bt").</summary>
    public SceneObject? Card => _object;

    /// <summary>The texts (may be changed between showings).</summary>
    public AdCardTexts Texts => texts;

    /// <inheritdoc />
    public void Open(LocalAdvertisement ad)
    {
        Build();
        _ad = ad;
        var tips = texts.Tips;
        _tip!.Text = tips.Count > 0 ? tips[_shown % tips.Count] : "";
        _sky!.Color = _skies[_shown % _skies.Length];
        _sun!.Transform.LocalPosition = new Vector3(-420 + 60 * (_shown % 4), 110 - 20 * (_shown % 3), 0);
        _header!.Text = texts.Header;
        _close!.Text = texts.Close;
        _shown++;
        _object!.SetActive(true);
        UpdateCountdown();
    }

    /// <inheritdoc />
    public void Hide(LocalAdvertisement ad)
    {
        if (_ad != ad)
        {
            return;
        }
        _ad = null;
        if (_object != null && SceneObject.IsAlive(_object))
        {
            _object.SetActive(false);
        }
    }

    /// <summary>Refreshes the countdown; the back action (Escape) closes the card as its close button does (early: skipped), and the key goes no further.</summary>
    protected internal override void BeginFrame()
    {
        if (_ad == null)
        {
            return;
        }
        if (Host.GetSystem<Input.InputSystem>() is { } input && input.GetActionDown(Input.StandardActions.BACK))
        {
            input.Actions.ConsumeDown(input, Input.StandardActions.BACK);
            _ad.Close();
            return;
        }
        UpdateCountdown();
    }

    private void UpdateCountdown()
    {
        var ad = _ad!;
        if (ad.Watched)
        {
            _countdown!.Text = ad.Kind == AdKind.Rewarded ? texts.Rewarded : texts.Done;
            return;
        }
        var seconds = (int)Math.Ceiling(ad.SecondsToWatched);
        var format = ad.Kind == AdKind.Rewarded ? texts.RewardCountdown : texts.Countdown;
        _countdown!.Text = string.Format(CultureInfo.CurrentCulture, format, seconds);
    }

    private void Build()
    {
        if (_object != null && SceneObject.IsAlive(_object))
        {
            return;
        }
        var root = PlatformOverlay.Of(Host).Root;
        _object = PlatformWidgets.Child(root, "ad_card", Vector2.Zero);
        _object.AddComponent<UIWidget>().Size = Vector2.Zero;
        _object.AddComponent<UIModal>();
        PlatformWidgets.Dim(_object, 800, 0.9f);
        PlatformWidgets.Sprite(_object, "panel", Vector2.Zero, new Vector2(1180, 640), "panel", Color.White, 801);
        _header = PlatformWidgets.Label(_object, "header", new Vector2(-60, 272), new Vector2(960, 44), "", 26, 802);
        _header.Color = new Color(1f, 0.82f, 0.35f, 1);
        _sky = PlatformWidgets.Sprite(_object, "sky", new Vector2(-290, 10), new Vector2(480, 380), "button", Color.White, 802);
        _sun = PlatformWidgets.Sprite(_object, "sun", new Vector2(-400, 110), new Vector2(110, 110), "circle", new Color(1f, 0.95f, 0.7f, 1), 803);
        // The hills' lower halves sink behind the ground, which sits inside the sky's frame.
        PlatformWidgets.Sprite(_object, "hill_far", new Vector2(-195, -80), new Vector2(250, 150), "circle", new Color(0.42f, 0.55f, 0.34f, 1), 804);
        PlatformWidgets.Sprite(_object, "hill_near", new Vector2(-405, -90), new Vector2(220, 130), "circle", new Color(0.3f, 0.42f, 0.26f, 1), 805);
        PlatformWidgets.Sprite(_object, "ground", new Vector2(-290, -136), new Vector2(456, 64), "white", new Color(0.36f, 0.3f, 0.2f, 1), 806);
        _tip = PlatformWidgets.Label(_object, "tip", new Vector2(270, 30), new Vector2(560, 300), "", 32, 802);
        _tip.Overflow = UILabelOverflow.ShrinkContent;
        _countdown = PlatformWidgets.Label(_object, "countdown", new Vector2(270, -220), new Vector2(560, 44), "", 26, 802);
        _close = PlatformWidgets.Button(_object, "close_bt", new Vector2(500, 272), new Vector2(140, 52), "", 803, () => _ad?.Close())
            .SceneObject.Find("label")!.GetComponent<UILabel>();
        _object.SetActive(false);
    }
}
