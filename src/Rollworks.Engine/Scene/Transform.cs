using System.Numerics;

namespace Rollworks.Engine.Scene;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World matrices follow
/// System.Numerics conventions (row vectors, translation in M41..M43) and are cached until a change.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;

    // Behind the other poses: read far less often, it keeps a pose refresh to fewer cache lines.
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private Transform? _parent;
    private Transform? _firstWatcher; // the children read since this one last changed: the first here,
    private Transform?[] _moreWatchers = []; // the rest here (one child, the usual case, costs no fetch)
    private int _watcherCount;
    private int _watchSlot = -1;
    private int _version;
    private bool _dirty;
    private bool _inverseDirty;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    /// <summary>The parent object's transform, kept here by the object so a pose refresh goes straight up.</summary>
    public Transform? Parent
    {
        get => _parent;
        internal set
        {
            Unwatch();
            _parent = value;
            MarkDirty();
        }
    }

    /// <summary>Grows on every change of this transform, and on a change of an ancestor once this version or the pose was read since; caches compare it.</summary>
    public int Version
    {
        get
        {
            if (_watchSlot < 0 && _parent is not null)
            {
                Watch(); // rare: once after each change above; listed ones and roots only read the number
            }

            return _version;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition != value)
            {
                _localPosition = value;
                MarkDirty();
                MarkLayout();
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation != value)
            {
                _localRotation = Quaternion.Normalize(value);
                MarkDirty();
                MarkLayout();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale != value)
            {
                _localScale = value;
                MarkDirty();
                MarkLayout();
            }
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (X pitch, Y yaw, Z roll).</summary>
    public Vector3 LocalEulerAngles
    {
        get => ToEulerDegrees(_localRotation);
        set => LocalRotation = FromEulerDegrees(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            if (_inverseDirty)
            {
                if (!Matrix4x4.Invert(_localToWorld, out _worldToLocal))
                {
                    _worldToLocal = (Parent?.WorldToLocal ?? Matrix4x4.Identity) * ZeroSafeLocalInverse();
                }

                _inverseDirty = false;
            }

            return _worldToLocal;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is { } p ? Vector3.Transform(value, p.WorldToLocal) : value;
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = Parent is { } p ? Quaternion.Concatenate(value, Quaternion.Inverse(p.Rotation)) : value;
    }

    public Vector3 WorldScale => Parent is { } p ? p.WorldScale * _localScale : _localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
        MarkLayout();
    }

    public static Quaternion FromEulerDegrees(Vector3 degrees)
    {
        const float toRad = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * toRad, degrees.X * toRad, degrees.Z * toRad);
    }

    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        const float toDeg = 180f / MathF.PI;
        // Inverse of CreateFromYawPitchRoll (yaw about Y, then pitch about X, then roll about Z).
        float sinPitch = 2f * ((q.W * q.X) - (q.Y * q.Z));
        float pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinPitch) : MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
        float roll = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        return new Vector3(pitch, yaw, roll) * toDeg;
    }

    // Only the children whose pose or version was read since the last change can hold anything to
    // refresh: the rest are dirty already, and nobody saw their version. A ball's pose write so skips
    // its looks nobody draws.
    internal void MarkDirty()
    {
        _version++;
        _dirty = true;
        int count = _watcherCount;
        _watcherCount = 0;
        for (int i = 0; i < count; i++)
        {
            ref var slot = ref WatcherSlot(i);
            var child = slot!;
            slot = null;
            child._watchSlot = -1;
            child.MarkDirty();
        }
    }

    // Listed with the parent, and the parent with its own, up to the first one listed already: a listed
    // transform's parent is always listed too, so a change anywhere above reaches this one.
    private void Watch()
    {
        for (var t = this; t._watchSlot < 0 && t._parent is { } parent; t = parent)
        {
            if (parent._watcherCount != 0 && parent._watcherCount > parent._moreWatchers.Length)
            {
                Array.Resize(ref parent._moreWatchers, Math.Max(4, parent._watcherCount * 2));
            }

            t._watchSlot = parent._watcherCount;
            parent.WatcherSlot(parent._watcherCount++) = t;
        }
    }

    private void Unwatch()
    {
        if (_watchSlot < 0)
        {
            return;
        }

        var parent = _parent!;
        int lastIndex = --parent._watcherCount;
        ref var lastSlot = ref parent.WatcherSlot(lastIndex);
        var last = lastSlot!;
        lastSlot = null;
        if (lastIndex != _watchSlot)
        {
            parent.WatcherSlot(_watchSlot) = last;
            last._watchSlot = _watchSlot;
        }

        _watchSlot = -1;
    }

    private ref Transform? WatcherSlot(int index) => ref index == 0 ? ref _firstWatcher : ref _moreWatchers[index - 1];

    // A UI element (or a plain child of one) moved: its canvas lays out again. Balls and the rest skip it.
    private void MarkLayout()
    {
        if (SceneObject.HasRect || SceneObject.Parent is { HasRect: true })
        {
            Ui.UiSystem.MarkChanged(SceneObject);
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        if (Parent is not { } parent)
        {
            _localToWorld = LocalMatrix();
            _worldRotation = _localRotation;
        }
        else if (IsLocalIdentity)
        {
            // A plain attachment point (a ball's trail, a group): its parent's pose, without the products.
            _localToWorld = parent.LocalToWorld;
            _worldRotation = parent.Rotation;
        }
        else
        {
            _localToWorld = LocalMatrix() * parent.LocalToWorld;
            _worldRotation = Quaternion.Concatenate(_localRotation, parent.Rotation);
        }

        // The inverse is asked for far less often than the pose (moving balls, trails): made when asked.
        _inverseDirty = true;
        _dirty = false;
        Watch();
    }

    private bool IsLocalIdentity =>
        _localPosition == Vector3.Zero && _localRotation == Quaternion.Identity && _localScale == Vector3.One;

    // Scale, then rotation, then translation, written out: the rotation's rows scaled, the translation as
    // the last row (the same numbers as the three matrices multiplied, without two full products).
    private Matrix4x4 LocalMatrix()
    {
        var m = Matrix4x4.CreateFromQuaternion(_localRotation);
        m.X *= _localScale.X;
        m.Y *= _localScale.Y;
        m.Z *= _localScale.Z;
        m.Translation = _localPosition;
        return m;
    }

    // An axis scaled to zero (a pop-in tween's start) has no inverse: built from the parts, it maps
    // to 0 on that axis instead of making every world-to-local answer NaN.
    private Matrix4x4 ZeroSafeLocalInverse() =>
        Matrix4x4.CreateTranslation(-_localPosition)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(_localRotation))
        * Matrix4x4.CreateScale(Reciprocal(_localScale.X), Reciprocal(_localScale.Y), Reciprocal(_localScale.Z));

    private static float Reciprocal(float scale) => scale == 0f ? 0f : 1f / scale;
}
