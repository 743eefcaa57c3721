using System.Globalization;
using System.Numerics;
using Engine.UI;

namespace Engine.Platform;

/// <summary>
/// The desktop's purchase confirmation: a modal panel on the <see cref="PlatformOverlay"/> naming the product and
/// its price, saying that this is a local stand-in that charges no money, with Buy and Cancel. Escape cancels.
/// </summary>
public sealed class PurchaseDialog : Hosting.HostSystem, IPurchaseConfirmation
{
    private SceneObject? _object;
    private UILabel? _question;
    private UILabel? _notice;
    private UILabel? _buy;
    private UILabel? _cancel;
    private Action<bool>? _answer;

    /// <summary>The question; {0} is the product's name, {1} its price text.</summary>
    public string Question { get; set; } = "Buy {0} for {1}?";

    /// <summary>The line that says no money is charged.</summary>
    public string Notice { get; set; } = "Local stand-in store: no money is charged.";

    /// <summary>Caption of the buy button.</summary>
    public string BuyText { get; set; } = "Buy";

    /// <summary>Caption of the cancel button.</summary>
    public string CancelText { get; set; } = "Cancel";

    /// <summary>The name shown for a product id; the id itself when not set.</summary>
    public Func<string, string>? ProductName { get; set; }

    /// <summary>True while the dialog waits for an answer.</summary>
    public bool IsOpen => _answer != null;

    /// <summary>Runs after the UI event system, like the text entry.</summary>
    public override int Order => 200;

    /// <inheritdoc />
    public void Ask(StoreProduct product, Action<bool> answer)
    {
        if (_answer != null)
        {
            answer(false);
            return;
        }
        Build();
        _answer = answer;
        var name = ProductName?.Invoke(product.Id) ?? product.Id;
        _question!.Text = string.Format(CultureInfo.CurrentCulture, Question, name, product.PriceText);
        _notice!.Text = Notice;
        _buy!.Text = BuyText;
        _cancel!.Text = CancelText;
        _object!.SetActive(true);
    }

    /// <summary>Answers as the buttons do (true: buy); ignored when closed.</summary>
    public void Answer(bool buy)
    {
        var answer = _answer;
        if (answer == null)
        {
            return;
        }
        _answer = null;
        if (_object != null && SceneObject.IsAlive(_object))
        {
            _object.SetActive(false);
        }
        answer(buy);
    }

    /// <summary>The back action (Escape) cancels an open dialog.</summary>
    protected internal override void BeginFrame()
    {
        if (_answer != null && Host.GetSystem<Input.InputSystem>() is { } input && input.GetActionDown(Input.StandardActions.BACK))
        {
            input.Actions.ConsumeDown(input, Input.StandardActions.BACK);
            Answer(false);
        }
    }

    private void Build()
    {
        if (_object != null && SceneObject.IsAlive(_object))
        {
            return;
        }
        var root = PlatformOverlay.Of(Host).Root;
        _object = PlatformWidgets.Child(root, "purchase_dialog", Vector2.Zero);
        _object.AddComponent<UIWidget>().Size = Vector2.Zero;
        _object.AddComponent<UIModal>();
        PlatformWidgets.Dim(_object, 750);
        PlatformWidgets.Sprite(_object, "panel", Vector2.Zero, new Vector2(700, 320), "panel", Color.White, 751);
        _question = PlatformWidgets.Label(_object, "question", new Vector2(0, 80), new Vector2(640, 90), "", 30, 752);
        _notice = PlatformWidgets.Label(_object, "notice", new Vector2(0, 0), new Vector2(640, 44), "", 24, 752);
        _notice.Color = new Color(1f, 0.82f, 0.35f, 1);
        _buy = PlatformWidgets.Button(_object, "buy_bt", new Vector2(-130, -95), new Vector2(200, 58), "", 753, () => Answer(true))
            .SceneObject.Find("label")!.GetComponent<UILabel>();
        _cancel = PlatformWidgets.Button(_object, "cancel_bt", new Vector2(130, -95), new Vector2(200, 58), "", 753, () => Answer(false))
            .SceneObject.Find("label")!.GetComponent<UILabel>();
        _object.SetActive(false);
    }
}
