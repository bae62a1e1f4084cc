using System.Numerics;

namespace Gearbrawl.Engine;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and its ordered
/// children. Axes: +X right, +Y up, +Z forward; a positive rotation about Y turns +Z towards +X.
/// Euler angles are degrees, applied Z, then X, then Y.
/// </summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> ChildList = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>The body that draws this transform away from its pose (between two physics steps), if any.</summary>
    private Rigidbody? _drawnBy;

    /// <summary>Raised when the world pose of this transform is set from outside the physics bridge.</summary>
    private Action<Transform>? PoseChanged;

    /// <summary>Pose listeners on this transform and its descendants: a move walks only the subtrees that have one.</summary>
    private int _listeners;

    public Transform? Parent => _parent;
    public int ChildCount => ChildList.Count;
    public IReadOnlyList<Transform> Children => ChildList;
    public Transform GetChild(int index) => ChildList[index];
    public Transform Root => _parent is null ? this : _parent.Root;

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; NotifyPose(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); NotifyPose(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; NotifyPose(); } }

    public Vector3 Position
    {
        get => _parent is null ? _localPosition : _parent.TransformPoint(_localPosition);
        set { _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value); NotifyPose(); }
    }

    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set
        {
            _localRotation = _parent is null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
            NotifyPose();
        }
    }

    /// <summary>
    /// The local position that drawing shows: a body moved by physics is drawn between its last two
    /// physics steps (at <see cref="Time.DrawnTime"/>), anything else where it is. Game code reads <see cref="LocalPosition"/>.
    /// </summary>
    public Vector3 DrawnLocalPosition => _drawnBy is { } body ? body.DrawnLocalPosition : _localPosition;

    /// <summary>The local rotation that drawing shows (see <see cref="DrawnLocalPosition"/>).</summary>
    public Quaternion DrawnLocalRotation => _drawnBy is { } body ? body.DrawnLocalRotation : _localRotation;

    /// <summary>The world position that drawing shows: the drawn local poses of this transform and its ancestors.</summary>
    public Vector3 DrawnPosition
    {
        get
        {
            var p = DrawnLocalPosition;
            for (var t = _parent; t is not null; t = t._parent) p = Vector3.Transform(p * t._localScale, t.DrawnLocalRotation) + t.DrawnLocalPosition;
            return p;
        }
    }

    public Vector3 EulerAngles { get => Angles.ToEuler(Rotation); set => Rotation = Angles.FromEuler(value); }
    public Vector3 LocalEulerAngles { get => Angles.ToEuler(_localRotation); set => LocalRotation = Angles.FromEuler(value); }

    /// <summary>World scale, ignoring skew (the product of local scales).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>The local-to-world matrix (scale, then rotation, then translation).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return _parent is null ? local : local * _parent.LocalToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * _localScale, _localRotation) + _localPosition;
        return _parent is null ? p : _parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = _parent is null ? world : _parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(Div(p.X, _localScale.X), Div(p.Y, _localScale.Y), Div(p.Z, _localScale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Moves by <paramref name="offset"/>, measured in the own frame (Self) or the world's.</summary>
    public void Translate(Vector3 offset, Space space = Space.Self)
        => Position += space == Space.Self ? TransformDirection(offset) : offset;

    /// <summary>Turns by <paramref name="degrees"/> about <paramref name="axis"/>, given in the own frame (Self) or the world's.</summary>
    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Angles.DegToRad);
        Rotation = space == Space.Self ? Rotation * turn : turn * Rotation;
    }

    public void LookAt(Vector3 worldPoint)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Angles.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    /// <summary>Moves this object under a new parent (or to the top level), keeping its world pose when asked.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        _parent?.ChildList.Remove(this);
        CountListeners(_parent, -_listeners);
        _parent = parent;
        parent?.ChildList.Add(this);
        CountListeners(parent, _listeners);
        if (keepWorldPose)
        {
            _localPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
            _localRotation = parent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        var go = GameObject;
        World.Current.Reparented(go, parent);
        go.UpdateActiveInHierarchy(parent is null ? go.OwnerScene is not null && !World.Current.Building : parent.GameObject.ActiveInHierarchy);
        NotifyPose();
    }

    /// <summary>Puts this transform at the given position among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        var list = _parent?.ChildList;
        if (list is null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public int GetSiblingIndex() => _parent?.ChildList.IndexOf(this) ?? 0;

    public Transform? Find(string name)
    {
        foreach (var c in ChildList)
            if (c.GameObject.Name == name) return c;
        return null;
    }

    /// <summary>Sets the local pose without telling the physics bridge (it is the one moving the body).</summary>
    internal void SetWorldPoseFromPhysics(Vector3 position, Quaternion rotation)
    {
        _localPosition = _parent is null ? position : _parent.InverseTransformPoint(position);
        _localRotation = _parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * rotation);
    }

    /// <summary>Draws this transform at the drawn pose of <paramref name="body"/>, leaving its true pose alone (between two physics steps).</summary>
    internal void DrawAtPoseOf(Rigidbody body) => _drawnBy = body;

    /// <summary>Draws this transform where it is.</summary>
    internal void DrawWhereItIs() => _drawnBy = null;

    internal void SetLocalRaw(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
    }

    internal void AttachChildRaw(Transform child)
    {
        child._parent = this;
        ChildList.Add(child);
        CountListeners(this, child._listeners);
    }

    internal void DetachRaw()
    {
        _parent?.ChildList.Remove(this);
        CountListeners(_parent, -_listeners);
        _parent = null;
    }

    /// <summary>Tells <paramref name="listener"/> of every later move of this transform or an ancestor made outside the physics bridge.</summary>
    internal void AddPoseListener(Action<Transform> listener)
    {
        PoseChanged += listener;
        CountListeners(this, 1);
    }

    internal void RemovePoseListener(Action<Transform> listener)
    {
        PoseChanged -= listener;
        CountListeners(this, -1);
    }

    private static void CountListeners(Transform? from, int change)
    {
        if (change == 0) return;
        for (var t = from; t is not null; t = t._parent) t._listeners += change;
    }

    private void NotifyPose()
    {
        if (_listeners == 0) return;
        if (PoseChanged is not null) PoseChanged(this);
        for (var i = 0; i < ChildList.Count; i++) ChildList[i].NotifyPose();
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;
}
