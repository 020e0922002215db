namespace Bladewave.Engine.Core;

/// <summary>
/// Registration-ordered list that tolerates adds and removes while it is being walked:
/// removed slots are cleared and compacted after the walk; items added during a walk wait for the next one.
/// </summary>
internal sealed class BehaviourList
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _walkDepth;
    private bool _hasHoles;

    public int Count => _count;

    public void Add(Behaviour b)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        for (int i = 0; i < _count; i++)
        {
            if (!ReferenceEquals(_items[i], b)) continue;
            if (_walkDepth > 0) { _items[i] = null; _hasHoles = true; }
            else { Array.Copy(_items, i + 1, _items, i, _count - i - 1); _items[--_count] = null; }
            return;
        }
    }

    public void Walk(Action<Behaviour> call)
    {
        _walkDepth++;
        int n = _count;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var b = _items[i];
                if (b is not null) call(b);
            }
        }
        finally
        {
            _walkDepth--;
            if (_walkDepth == 0 && _hasHoles) Compact();
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++) if (_items[r] is not null) _items[w++] = _items[r];
        for (int i = w; i < _count; i++) _items[i] = null;
        _count = w;
        _hasHoles = false;
    }
}
