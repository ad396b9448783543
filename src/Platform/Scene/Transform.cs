using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// Position, rotation and scale of one scene object, local to its parent and in the world.
/// World = local × parent's world (row vectors, System.Numerics order). The last local Euler
/// triple set is kept beside the quaternion, so 30 reads back as 30 and (0, 180, z) stays so.
/// World rotation is parent rotation × local rotation; the world ("lossy") scale is the
/// per-axis product of the local scales up the chain.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;

    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;
    private Vector3 _lossyScale;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent => SceneObject.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            SceneObject.CheckAlive("set local position");
            _localPosition = value;
            MarkWorldDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            SceneObject.CheckAlive("set local rotation");
            _localRotation = Quaternion.Normalize(value);
            _localEuler = EulerMath.FromQuaternion(_localRotation);
            MarkWorldDirty();
        }
    }

    /// <summary>Degrees, z then x then y; reads back the triple last set, wrapped into [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set
        {
            SceneObject.CheckAlive("set local angles");
            _localEuler = EulerMath.Wrap(value);
            _localRotation = EulerMath.ToQuaternion(value);
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            SceneObject.CheckAlive("set local scale");
            _localScale = value;
            MarkWorldDirty();
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            RefreshWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            var parent = Parent;
            LocalPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocal);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            RefreshWorld();
            return _worldRotation;
        }
        set
        {
            var parent = Parent;
            LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    /// <summary>World Euler angles in degrees. Under an unrotated chain this is the local triple as set.</summary>
    public Vector3 EulerAngles
    {
        get
        {
            var parent = Parent;
            return parent is null || parent.Rotation.IsIdentity ? _localEuler : EulerMath.FromQuaternion(Rotation);
        }
        set
        {
            var parent = Parent;
            if (parent is null || parent.Rotation.IsIdentity) LocalEulerAngles = value;
            else LocalRotation = Quaternion.Inverse(parent.Rotation) * EulerMath.ToQuaternion(value);
        }
    }

    public Vector3 LossyScale
    {
        get
        {
            RefreshWorld();
            return _lossyScale;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Sets the local values in one go, keeping the Euler triple given.</summary>
    public void SetLocal(Vector3 position, Vector3 eulerDegrees, Vector3 scale)
    {
        SceneObject.CheckAlive("set local transform");
        _localPosition = position;
        _localEuler = EulerMath.Wrap(eulerDegrees);
        _localRotation = EulerMath.ToQuaternion(eulerDegrees);
        _localScale = scale;
        MarkWorldDirty();
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localEuler = other._localEuler;
        _localScale = other._localScale;
        MarkWorldDirty();
    }

    /// <summary>Sets local values so the world placement stays what it was before a re-parent.</summary>
    internal void KeepWorld(Vector3 worldPosition, Quaternion worldRotation, Vector3 lossyScale, Vector3 worldEuler)
    {
        var parent = Parent;
        if (parent is null)
        {
            _localPosition = worldPosition;
            _localScale = lossyScale;
            _localRotation = worldRotation;
            _localEuler = worldEuler;
        }
        else
        {
            _localPosition = Vector3.Transform(worldPosition, parent.WorldToLocal);
            var parentScale = parent.LossyScale;
            _localScale = new Vector3(Divide(lossyScale.X, parentScale.X), Divide(lossyScale.Y, parentScale.Y), Divide(lossyScale.Z, parentScale.Z));
            if (parent.Rotation.IsIdentity)
            {
                _localRotation = worldRotation;
                _localEuler = worldEuler;
            }
            else
            {
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
                _localEuler = EulerMath.FromQuaternion(_localRotation);
            }
        }

        MarkWorldDirty();
    }

    private static float Divide(float a, float b) => b == 0f ? 0f : a / b;

    /// <summary>If a node is dirty all its descendants are, so the walk stops at dirty ones.</summary>
    internal void MarkWorldDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        var children = SceneObject.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].Transform.MarkWorldDirty();
    }

    internal void ForceWorldDirty()
    {
        _worldDirty = false;
        MarkWorldDirty();
    }

    private void RefreshWorld()
    {
        if (!_worldDirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        var parent = Parent;
        if (parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _localToWorld = local * parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(parent.Rotation * _localRotation);
            _lossyScale = parent.LossyScale * _localScale;
        }

        _worldDirty = false;
    }
}
