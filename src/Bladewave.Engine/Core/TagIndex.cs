/*
 * Keeps, for each tag, its objects sorted by creationId and a shared array of the active ones.
 * Changes to membership or activity only mark the tag's list dirty; the next FindAll rebuilds the
 * array. Arrays are replaced and not edited in place, so one already handed out keeps its content.
 */
namespace Bladewave.Engine.Core;

/// <summary>
/// Objects by tag in creation order. Lookups never walk the scene: each tag keeps its members and
/// a snapshot of the active ones that is rebuilt only after a change.
/// </summary>
internal sealed class TagIndex
{
    private sealed class TagList
    {
        public readonly List<SceneObject> Members = new();
        public SceneObject[] Active = Array.Empty<SceneObject>();
        public bool Dirty;
    }

    private readonly Dictionary<string, TagList> _lists = new(StringComparer.Ordinal);

    public void Add(SceneObject o) => Insert(Get(o.tag), o);

    public void Remove(SceneObject o)
    {
        if (_lists.TryGetValue(o.tag, out var list) && list.Members.Remove(o)) list.Dirty = true;
    }

    /// <summary>
    /// The old tag has to be passed in, because SceneObject has already stored the new one when it
    /// calls this.
    /// </summary>
    public void Retag(SceneObject o, string oldTag, string newTag)
    {
        if (_lists.TryGetValue(oldTag, out var old) && old.Members.Remove(o)) old.Dirty = true;
        Insert(Get(newTag), o);
    }

    public void OnActivityChanged(SceneObject o)
    {
        // Inactive objects stay members; only the snapshot leaves them out.
        if (_lists.TryGetValue(o.tag, out var list)) list.Dirty = true;
    }

    public SceneObject[] FindAll(string tag)
    {
        // Looking up an unknown tag creates no entry for it.
        if (!_lists.TryGetValue(tag, out var list)) return Array.Empty<SceneObject>();
        if (list.Dirty) Rebuild(list);
        return list.Active;
    }

    public SceneObject? FindFirst(string tag)
    {
        var all = FindAll(tag);
        return all.Length > 0 ? all[0] : null;
    }

    private TagList Get(string tag)
    {
        if (!_lists.TryGetValue(tag, out var list)) _lists[tag] = list = new TagList();
        return list;
    }

    private static void Insert(TagList list, SceneObject o)
    {
        var m = list.Members;
        // Searches from the end, so the newest object is appended without shifting. A retagged
        // older one moves back: id 5 arriving among 3, 7, 9 goes in at index 1.
        int i = m.Count;
        while (i > 0 && m[i - 1].creationId > o.creationId) i--;
        m.Insert(i, o);
        list.Dirty = true;
    }

    private static void Rebuild(TagList list)
    {
        int n = 0;
        // Counting first gives an array of exact length, which callers rely on since they get no
        // separate count.
        foreach (var o in list.Members) if (o.activeInHierarchy) n++;
        var arr = n == 0 ? Array.Empty<SceneObject>() : new SceneObject[n];
        int k = 0;
        foreach (var o in list.Members) if (o.activeInHierarchy) arr[k++] = o;
        // Keep the old snapshot when nothing really changed, so toggling allocates nothing.
        if (!SameContent(arr, list.Active)) list.Active = arr;
        list.Dirty = false;
    }

    private static bool SameContent(SceneObject[] a, SceneObject[] b)
    {
        if (a.Length != b.Length) return false;
        // Comparing by position is enough, as both arrays follow creation order.
        for (int i = 0; i < a.Length; i++) if (!ReferenceEquals(a[i], b[i])) return false;
        return true;
    }
}
