using System.Numerics;

namespace Bladewave.Engine.Core;

/// <summary>
/// Position, rotation and scale in a parent/child hierarchy. Axes: +X right, +Y up, +Z forward
/// (left-handed, as the renderer expects); angles in degrees where they appear as Euler angles.
/// World values are cached and recomputed only after a change above them.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    // Children refreshed since this node last went dirty (the only ones that can be clean), so
    // marking a subtree dirty touches those and not every child; _listed says this one is in its
    // parent's list. An entry may have gone dirty on its own since: marking it again is a no-op.
    private List<Transform>? _cleanChildren;
    private bool _listed;

    /// <summary>
    /// Grows whenever this node's world pose may have changed (it or a parent moved), so a
    /// consumer that remembers it can skip unchanged nodes without working out their pose.
    /// </summary>
    internal int Version { get; private set; } = 1;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> children => _children;
    public Transform root => _parent is null ? this : _parent.root;

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => localRotation = MathUtil.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix { get { Refresh(); return _world; } }

    public Vector3 position
    {
        get { Refresh(); return _world.Translation; }
        set
        {
            if (_parent is null) { localPosition = value; return; }
            Matrix4x4.Invert(_parent.localToWorldMatrix, out var inv);
            localPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            if (_parent is null) { localRotation = value; return; }
            localRotation = Quaternion.Inverse(_parent.rotation) * value;
        }
    }

    public Vector3 eulerAngles
    {
        get => MathUtil.ToEuler(rotation);
        set => rotation = MathUtil.Euler(value);
    }

    /// <summary>Approximate world scale (ignores skew from rotated non-uniform parents).</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, _parent)) return;
        for (var p = newParent; p is not null; p = p._parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant.");

        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;

        _parent?._children.Remove(this);
        Unlist();
        _parent = newParent;
        if (newParent is not null)
        {
            newParent._children.Add(this);
            // Room for every child to be clean at once, made now rather than mid-fight.
            (newParent._cleanChildren ??= new List<Transform>()).EnsureCapacity(newParent._children.Count);
        }

        if (worldPositionStays)
        {
            if (newParent is null)
            {
                _localPosition = worldPos; _localRotation = worldRot; _localScale = worldScale;
            }
            else
            {
                Matrix4x4.Invert(newParent.localToWorldMatrix, out var inv);
                _localPosition = Vector3.Transform(worldPos, inv);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
                var ps = newParent.lossyScale;
                _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }
        MarkDirty();
        gameObject.OnParentChanged();
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Direct child with that name; a path "a/b/c" walks down level by level.</summary>
    public Transform? Find(string path)
    {
        // Walks the path's parts as spans: a lookup costs no allocation.
        Transform? current = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var c in current!._children)
                if (part.SequenceEqual(c.gameObject.name)) { next = c; break; }
            if (next is null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>Depth-first search of the whole subtree by name.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in _children)
        {
            if (c.gameObject.name == childName) return c;
            var found = c.FindDeep(childName);
            if (found is not null) return found;
        }
        return null;
    }

    public int GetSiblingIndex() => _parent is null ? 0 : _parent._children.IndexOf(this);

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p._parent) if (ReferenceEquals(p, other)) return true;
        return false;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = MathUtil.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public void Translate(Vector3 delta, bool relativeToSelf = true) =>
        position += relativeToSelf ? TransformDirection(delta) : delta;

    /// <summary>Rotates by Euler degrees, about local axes unless world is asked for.</summary>
    public void Rotate(Vector3 eulerDegrees, bool relativeToSelf = true)
    {
        var q = MathUtil.Euler(eulerDegrees);
        if (relativeToSelf) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        position = pos;
        rotation = rot;
    }

    private void MarkDirty()
    {
        // A dirty node's subtree is already dirty, and its version moved on when it became so.
        if (_dirty) return;
        _dirty = true;
        Version++;
        var clean = _cleanChildren;
        if (clean is null || clean.Count == 0) return;
        for (int i = 0; i < clean.Count; i++)
        {
            var c = clean[i];
            c._listed = false;
            c.MarkDirty();
        }
        clean.Clear();
    }

    private void Unlist()
    {
        if (!_listed) return;
        _parent?._cleanChildren?.Remove(this);
        _listed = false;
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = LocalMatrix(_localScale, _localRotation, _localPosition);
        var parent = _parent;
        if (parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            parent.Refresh();
            _world = local * parent._world;
            _worldRotation = Quaternion.Normalize(parent._worldRotation * _localRotation);
        }
        _dirty = false;
        if (_parent is not null && !_listed)
        {
            (_parent._cleanChildren ??= new List<Transform>(_parent._children.Count)).Add(this);
            _listed = true;
        }
    }

    /// <summary>
    /// Scale, then rotation, then translation, written straight into one matrix: the same values as
    /// multiplying the three matrices out (every term the product adds is a zero), at a third of
    /// the cost. The world poses of a crowd's bones are rebuilt thousands of times a frame.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static Matrix4x4 LocalMatrix(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.M41 = position.X; m.M42 = position.Y; m.M43 = position.Z;
        return m;
    }

    internal void DetachFromParentSilently()
    {
        _parent?._children.Remove(this);
        Unlist();
        _parent = null;
    }
}
