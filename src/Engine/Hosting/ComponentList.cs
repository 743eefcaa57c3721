namespace Engine.Hosting;

/// <summary>
/// Components registered for one hook. Removal during a walk leaves a hole that is compacted afterwards, so
/// walks stay safe and allocation-free.
/// </summary>
internal sealed class ComponentList
{
    private Component?[] _items = new Component?[64];
    private int _count;
    private bool _holes;

    public int Count => _count;

    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
        }
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_items[i], c))
            {
                _items[i] = null;
                _holes = true;
                return;
            }
        }
    }

    public void Compact()
    {
        if (!_holes)
        {
            return;
        }
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            if (_items[r] != null)
            {
                _items[w++] = _items[r];
            }
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = false;
    }
}
