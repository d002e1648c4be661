using System.Numerics;
using TightSpot.Engine.MathUtil;

namespace TightSpot.Engine.Scenes;

/// <summary>
/// Local pose of a scene object relative to its parent, with the world pose derived from the chain
/// of parents (world = local × parent's world). World values are cached and recomputed lazily.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private bool _worldDirty = true;
    private bool _hasDrawnPose;
    private Vector3 _drawnPosition;
    private Quaternion _drawnRotation = Quaternion.Identity;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; _hasDrawnPose = false; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = SafeRotation(value); _hasDrawnPose = false; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 Position
    {
        get { UpdateWorld(); return _worldPosition; }
        set
        {
            if (Parent is null) LocalPosition = value;
            else LocalPosition = Parent.WorldToLocalPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { UpdateWorld(); return _worldRotation; }
        set
        {
            if (Parent is null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    public Vector3 WorldScale
    {
        get { UpdateWorld(); return _lossyScale; }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>World matrix (scale, rotate, translate) for drawing.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            UpdateWorld();
            return Matrix4x4.CreateScale(_lossyScale) * Matrix4x4.CreateFromQuaternion(_worldRotation)
                * Matrix4x4.CreateTranslation(_worldPosition);
        }
    }

    /// <summary>
    /// Where the object is drawn this frame: a body moved by the physics is drawn between its last two
    /// steps (see <see cref="SetDrawnPose"/>), and everything it carries with it; anything else is drawn
    /// where it is. Cameras that follow a body read this too. Game rules read <see cref="Position"/>.
    /// </summary>
    public Vector3 DrawnPosition
    {
        get { GetDrawnPose(out var p, out _); return p; }
    }

    public Quaternion DrawnRotation
    {
        get { GetDrawnPose(out _, out var r); return r; }
    }

    /// <summary>World matrix as drawn this frame (see <see cref="DrawnPosition"/>).</summary>
    public Matrix4x4 DrawnMatrix
    {
        get
        {
            GetDrawnPose(out var p, out var r);
            return Matrix4x4.CreateScale(WorldScale) * Matrix4x4.CreateFromQuaternion(r) * Matrix4x4.CreateTranslation(p);
        }
    }

    /// <summary>True while this object has a drawn pose of its own, apart from where it is.</summary>
    public bool HasDrawnPose => _hasDrawnPose;

    public void GetDrawnPose(out Vector3 position, out Quaternion rotation)
    {
        UpdateWorld();
        var carrier = this;
        while (carrier is not null && !carrier._hasDrawnPose) carrier = carrier.Parent;
        if (carrier is null)
        {
            position = _worldPosition;
            rotation = _worldRotation;
            return;
        }
        if (carrier == this)
        {
            position = _drawnPosition;
            rotation = _drawnRotation;
            return;
        }
        // Carried by a body drawn elsewhere: the same place relative to it.
        carrier.UpdateWorld();
        var inverse = Quaternion.Conjugate(carrier._worldRotation);
        var offset = Vector3.Transform(_worldPosition - carrier._worldPosition, inverse);
        position = carrier._drawnPosition + Vector3.Transform(offset, carrier._drawnRotation);
        rotation = Quaternion.Normalize(carrier._drawnRotation * (inverse * _worldRotation));
    }

    /// <summary>
    /// Draws the object (and what it carries) at a world pose other than its own until its pose is set
    /// again; the physics uses it to blend a body between its last two steps.
    /// </summary>
    public void SetDrawnPose(Vector3 position, Quaternion rotation)
    {
        _drawnPosition = position;
        _drawnRotation = SafeRotation(rotation);
        _hasDrawnPose = true;
    }

    public void ClearDrawnPose() => _hasDrawnPose = false;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Re-parents this transform; with <paramref name="keepWorldPose"/> the world pose stays as it was.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{Owner.Name}' cannot become a child of its own descendant.");
        }
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = WorldScale;
        Parent?._children.Remove(this);
        Owner.DetachFromSceneRoots();
        Parent = parent;
        if (parent is not null) parent._children.Add(this);
        else Owner.AttachToSceneRoots();
        if (keepWorldPose)
        {
            Position = worldPos;
            Rotation = worldRot;
            var parentScale = parent?.WorldScale ?? Vector3.One;
            LocalScale = new Vector3(
                parentScale.X != 0f ? worldScale.X / parentScale.X : worldScale.X,
                parentScale.Y != 0f ? worldScale.Y / parentScale.Y : worldScale.Y,
                parentScale.Z != 0f ? worldScale.Z / parentScale.Z : worldScale.Z);
        }
        MarkDirty();
        Owner.OnParentChanged();
    }

    public Vector3 LocalToWorldPoint(Vector3 local)
    {
        UpdateWorld();
        return _worldPosition + Vector3.Transform(local * _lossyScale, _worldRotation);
    }

    public Vector3 WorldToLocalPoint(Vector3 world)
    {
        UpdateWorld();
        var local = Vector3.Transform(world - _worldPosition, Quaternion.Inverse(_worldRotation));
        return new Vector3(
            _lossyScale.X != 0f ? local.X / _lossyScale.X : 0f,
            _lossyScale.Y != 0f ? local.Y / _lossyScale.Y : 0f,
            _lossyScale.Z != 0f ? local.Z / _lossyScale.Z : 0f);
    }

    public Vector3 LocalToWorldDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 WorldToLocalDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Moves by <paramref name="delta"/> expressed in this object's own axes.</summary>
    public void TranslateLocal(Vector3 delta) => Position += Vector3.Transform(delta, Rotation);

    public void TranslateWorld(Vector3 delta) => Position += delta;

    /// <summary>Turns about the object's own axes by Euler angles in degrees.</summary>
    public void RotateLocal(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathX.Euler(eulerDegrees);

    /// <summary>Turns the object about a world point and axis by <paramref name="degrees"/>, moving and rotating it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);
        var offset = Position - point;
        Position = point + Vector3.Transform(offset, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(dir, up);
    }

    public Transform? Find(string childName)
    {
        foreach (var c in _children)
        {
            if (c.Owner.Name == childName) return c;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (p == other) return true;
        }
        return false;
    }

    internal void RemoveChildForDestroy(Transform child)
    {
        // Children are destroyed from the last one, so the last place is the one to look at first.
        int last = _children.Count - 1;
        if (last >= 0 && _children[last] == child) _children.RemoveAt(last);
        else _children.Remove(child);
    }

    // A default-constructed quaternion is all zeros; normalising it would spread NaN through the
    // world pose and into physics, so it counts as no rotation.
    private static Quaternion SafeRotation(Quaternion q)
    {
        float lengthSquared = q.LengthSquared();
        return lengthSquared > 1e-12f && float.IsFinite(lengthSquared) ? Quaternion.Normalize(q) : Quaternion.Identity;
    }

    private void MarkDirty()
    {
        // A dirty transform's children were marked when it became dirty.
        if (_worldDirty) return;
        _worldDirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    private void UpdateWorld()
    {
        if (!_worldDirty) return;
        if (Parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            var pr = Parent.Rotation;
            var ps = Parent.WorldScale;
            _worldPosition = Parent.Position + Vector3.Transform(_localPosition * ps, pr);
            _worldRotation = Quaternion.Normalize(pr * _localRotation);
            _lossyScale = _localScale * ps;
        }
        _worldDirty = false;
    }
}
