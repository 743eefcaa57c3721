using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Platform;

/// <summary>
/// The desktop's text entry: a modal panel on the <see cref="PlatformOverlay"/> with a title, a one-line field
/// with a blinking caret, and OK / Cancel buttons. Typed characters (any Unicode), Ctrl+V (clipboard),
/// Backspace (repeating while held), Enter (confirm) and Escape (cancel) act on it; those keys are consumed so the screen behind does
/// not act on them too. The result arrives through the callback on the main thread.
/// </summary>
public sealed class TextEntryDialog(IClipboard clipboard) : Hosting.HostSystem, ITextEntry
{
    private SceneObject? _object;
    private UILabel? _title;
    private UILabel? _field;
    private UILabel? _okLabel;
    private UILabel? _cancelLabel;
    private TextEditBuffer _buffer = new(256);
    private Action<TextEntryResult>? _done;
    private int _openedFrame = -1;
    private double _backspaceRepeatAt = double.PositiveInfinity;

    /// <summary>Seconds Backspace is held before it repeats, and between repeats.</summary>
    private const double REPEAT_DELAY = 0.45, REPEAT_INTERVAL = 0.05;

    /// <summary>Caption of the confirm button (the caller's language).</summary>
    public string OkText { get; set; } = "OK";

    /// <summary>Caption of the cancel button (the caller's language).</summary>
    public string CancelText { get; set; } = "Cancel";

    /// <summary>Runs after the UI event system, so a focused OK button and Enter never both act.</summary>
    public override int Order => 200;

    /// <inheritdoc />
    public bool IsOpen => _done != null;

    /// <summary>The text in the field (empty when closed).</summary>
    public string Text => IsOpen ? _buffer.Text : "";

    /// <inheritdoc />
    public bool Open(string title, string initialText, Action<TextEntryResult> done, int maxLength = 256)
    {
        if (IsOpen)
        {
            return false;
        }
        Build();
        _buffer = new TextEditBuffer(maxLength);
        _buffer.Set(initialText ?? "");
        _done = done;
        _title!.Text = title ?? "";
        _okLabel!.Text = OkText;
        _cancelLabel!.Text = CancelText;
        _openedFrame = Host.Time.FrameCount;
        _object!.SetActive(true);
        ShowText();
        return true;
    }

    /// <inheritdoc />
    public void Cancel() => Close(false);

    /// <summary>Applies this frame's typing and keys to the open field.</summary>
    protected internal override void BeginFrame()
    {
        if (!IsOpen)
        {
            return;
        }
        if (_object == null || !SceneObject.IsAlive(_object))
        {
            Close(false);
            return;
        }
        var input = Host.GetSystem<InputSystem>();
        // The key that opened the field belongs to the screen that opened it.
        if (input != null && Host.Time.FrameCount != _openedFrame)
        {
            foreach (var c in input.TypedCharacters)
            {
                _buffer.Type(c);
            }
            var ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
            if (ctrl && input.GetKeyDown(Key.V) && clipboard.GetText() is { } pasted)
            {
                _buffer.Insert(pasted);
            }
            var now = Host.Time.UnscaledTime;
            if (Take(input, Key.Backspace))
            {
                _buffer.Backspace();
                _backspaceRepeatAt = now + REPEAT_DELAY;
            }
            else if (!input.GetKey(Key.Backspace))
            {
                _backspaceRepeatAt = double.PositiveInfinity;
            }
            else if (now >= _backspaceRepeatAt)
            {
                _buffer.Backspace();
                _backspaceRepeatAt = now + REPEAT_INTERVAL;
            }
            if (Take(input, Key.Enter))
            {
                Close(true);
                return;
            }
            if (Take(input, Key.Escape))
            {
                Close(false);
                return;
            }
        }
        ShowText();
    }

    private static bool Take(InputSystem input, Key key)
    {
        if (!input.GetKeyDown(key))
        {
            return false;
        }
        input.ConsumeKeyDown(key);
        return true;
    }

    private void ShowText()
    {
        var caretOn = ((int)(Host.Time.UnscaledTime * 2) & 1) == 0;
        _field!.Text = _buffer.Text + (caretOn ? "|" : " ");
    }

    private void Close(bool confirmed)
    {
        var done = _done;
        if (done == null)
        {
            return;
        }
        _done = null;
        var text = _buffer.Text;
        if (_object != null && SceneObject.IsAlive(_object))
        {
            _object.SetActive(false);
        }
        done(new TextEntryResult(text, confirmed));
    }

    private void Build()
    {
        if (_object != null && SceneObject.IsAlive(_object))
        {
            return;
        }
        var root = PlatformOverlay.Of(Host).Root;
        _object = PlatformWidgets.Child(root, "text_entry", Vector2.Zero);
        _object.AddComponent<UIWidget>().Size = Vector2.Zero;
        _object.AddComponent<UIModal>();
        PlatformWidgets.Dim(_object, 700);
        PlatformWidgets.Sprite(_object, "panel", new Vector2(0, 20), new Vector2(720, 300), "panel", Color.White, 701);
        _title = PlatformWidgets.Label(_object, "title", new Vector2(0, 120), new Vector2(660, 50), "", 28, 702);
        PlatformWidgets.Sprite(_object, "field_back", new Vector2(0, 40), new Vector2(640, 64), "panel", new Color(0.55f, 0.6f, 0.7f, 1), 702);
        _field = PlatformWidgets.Label(_object, "field", new Vector2(0, 40), new Vector2(600, 48), "", 28, 703, markup: false);
        _field.Alignment = UITextAlignment.Left;
        _okLabel = PlatformWidgets.Button(_object, "ok_bt", new Vector2(-130, -70), new Vector2(200, 58), OkText, 704, () => Close(true))
            .SceneObject.Find("label")!.GetComponent<UILabel>();
        _cancelLabel = PlatformWidgets.Button(_object, "cancel_bt", new Vector2(130, -70), new Vector2(200, 58), CancelText, 704, () => Close(false))
            .SceneObject.Find("label")!.GetComponent<UILabel>();
        _object.SetActive(false);
    }
}
