namespace Engine.UI;

/// <summary>
/// Reveals the label on its object a few characters at a time (markup is not counted). Restarts when the
/// text changes; <see cref="Finish"/> shows everything at once.
/// </summary>
public sealed class TypewriterEffect : Component
{
    private string? _text;
    private float _shown;
    private bool _done;

    /// <summary>Characters revealed per second.</summary>
    public float CharsPerSecond = 20;

    /// <summary>Run on real time (dialogs over a paused game).</summary>
    public bool IgnoreTimeScale = true;

    /// <summary>Called when the whole text is shown.</summary>
    public readonly List<Action> OnFinished = [];

    /// <summary>Still revealing.</summary>
    public bool IsActive => !_done;

    /// <summary>Starts revealing from the first character.</summary>
    public void ResetToBeginning()
    {
        _shown = 0;
        _done = false;
        var label = GetComponent<UILabel>();
        if (label != null)
        {
            _text = label.Text;
            label.VisibleCharacters = 0;
        }
    }

    /// <summary>Shows the whole text now.</summary>
    public void Finish()
    {
        var label = GetComponent<UILabel>();
        if (label == null || _done)
        {
            return;
        }
        label.VisibleCharacters = -1;
        _done = true;
        foreach (var a in OnFinished.ToArray())
        {
            a();
        }
    }

    /// <summary>Starts revealing the label's current text from the first character.</summary>
    protected internal override void OnEnable() => ResetToBeginning();

    /// <summary>Reveals more characters by the frame's time; restarts when the label's text changed.</summary>
    protected internal override void Update()
    {
        var label = GetComponent<UILabel>();
        if (label == null)
        {
            return;
        }
        if (!ReferenceEquals(label.Text, _text) && label.Text != _text)
        {
            ResetToBeginning();
        }
        if (_done)
        {
            return;
        }
        var t = LiveHost.Time;
        _shown += (IgnoreTimeScale ? t.UnscaledDeltaTime : t.DeltaTime) * CharsPerSecond;
        var count = (int)_shown;
        if (count >= label.CharacterCount)
        {
            Finish();
            return;
        }
        label.VisibleCharacters = count;
    }
}
