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

    /// <summary>
    /// One frame callback on every started behaviour, each guarded so a throw is logged and the
    /// walk goes on. The callback is a type, so the loop compiles to a direct call per behaviour
    /// (a crowd's thousands a frame) instead of two delegate calls and a look-up of its world.
    /// A behaviour gets no frame callback before its Start (objects created mid-frame start next frame).
    /// </summary>
    public void WalkFrame<TCall>(World world) where TCall : struct, IFrameCallback
    {
        _walkDepth++;
        int n = _count;
        try
        {
            var items = _items;
            for (int i = 0; i < n; i++)
            {
                var b = items[i];
                if (b is null || !b.started) continue;
                try { TCall.Call(b); }
                catch (Exception ex) { world.ReportException(b, TCall.Name, ex); }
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

/// <summary>A frame callback <see cref="BehaviourList.WalkFrame"/> makes on each behaviour.</summary>
internal interface IFrameCallback
{
    static abstract string Name { get; }
    static abstract void Call(Behaviour b);
}
