using System.Globalization;
using Engine;
using Engine.UI;

namespace Ironvale.X3D.Text;

/// <summary>A one-second count-down on the label of its object (the time left of a status icon); it does not stop at zero.</summary>
public sealed class CountDownBehaviour : Component
{
    internal int _Count;
    internal UILabel? _Label;
    internal float _Timer;

    /// <summary>Sets the count from seconds: not a number gives 30, anything else is truncated.</summary>
    public float Count
    {
        set
        {
            _Count = float.IsNaN(value) ? 30 : (int)value;
            _Show();
        }
    }

    /// <summary>The count shown now.</summary>
    public int Current => _Count;

    /// <summary>Finds the label and shows the count.</summary>
    protected override void Awake()
    {
        _Label = GetComponent<UILabel>();
        _Show();
    }

    /// <summary>Restarts the second each time the object is shown.</summary>
    protected override void OnEnable()
    {
        _Timer = 0;
        _Show();
    }

    /// <summary>Counts one down per whole second, carrying the remainder.</summary>
    protected override void Update()
    {
        _Timer += LiveHost.Time.DeltaTime;
        if (_Timer >= 1)
        {
            _Timer -= 1;
            _Count--;
            _Show();
        }
    }

    private void _Show()
    {
        if (_Label != null)
        {
            _Label.Text = _Count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
