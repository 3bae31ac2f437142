using System.Numerics;

namespace Kelvanor.Engine.Scene;

/// <summary>
/// Position, rotation (degrees about z, counter-clockwise) and scale of an object, relative to its
/// parent. World values are computed on demand and cached until the object or a parent moves.
/// The hierarchy itself lives on <see cref="Scene.GameObject"/>; the members here are shortcuts to it.
/// </summary>
public class Transform
{
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private float _worldZ;
    private float _worldRotation;
    private Vector3 _lossyScale = Vector3.One;
    private bool _dirty = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(_world.M31, _world.M32, _worldZ);
        }
        set
        {
            var parent = Parent;
            if (parent == null)
            {
                LocalPosition = value;
                return;
            }
            Matrix3x2.Invert(parent.WorldMatrix, out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(p, value.Z - parent.Position.Z);
        }
    }

    public Vector2 Position2D => new(Position.X, Position.Y);

    /// <summary>World rotation in degrees.</summary>
    public float Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set
        {
            var parent = Parent;
            LocalRotation = parent == null ? value : value - parent.Rotation;
        }
    }

    /// <summary>World scale as the product of the scales up the hierarchy.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _lossyScale;
        }
    }

    public Matrix3x2 WorldMatrix
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    public Transform? Parent => GameObject.Parent?.Transform;

    public int ChildCount => GameObject.Children.Count;

    public Transform GetChild(int index) => GameObject.Children[index].Transform;

    /// <summary>A descendant by slash-separated path of names ("Panel/Button/Text"), or null.</summary>
    public Transform? Find(string path) => GameObject.Find(path)?.Transform;

    public void SetParent(Transform? parent, bool worldPositionStays = true) =>
        GameObject.SetParent(parent?.GameObject, worldPositionStays);

    /// <summary>Direction of the local x axis in the world.</summary>
    public Vector2 Right
    {
        get
        {
            var r = Rotation * MathF.PI / 180f;
            return new Vector2(MathF.Cos(r), MathF.Sin(r));
        }
    }

    /// <summary>Direction of the local y axis in the world.</summary>
    public Vector2 Up
    {
        get
        {
            var r = Rotation * MathF.PI / 180f;
            return new Vector2(-MathF.Sin(r), MathF.Cos(r));
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Local matrix: scale, then rotate, then translate.</summary>
    protected virtual Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
        * Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);

    /// <summary>Marks this transform and every descendant as needing a new world matrix.</summary>
    protected internal void MarkDirty()
    {
        if (_dirty) return; // a dirty transform's descendants are dirty already
        _dirty = true;
        var children = GameObject.Children;
        for (var i = 0; i < children.Count; i++) children[i].Transform.MarkDirty();
        OnChanged();
    }

    /// <summary>Called when the world placement changes; UI transforms use it to re-run layout.</summary>
    protected virtual void OnChanged() { }

    internal void ForceDirty()
    {
        _dirty = false;
        MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var parent = Parent;
        var local = LocalMatrix;
        if (parent == null)
        {
            _world = local;
            _worldZ = _localPosition.Z;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _world = local * parent.WorldMatrix;
            _worldZ = parent.Position.Z + _localPosition.Z;
            _worldRotation = parent.Rotation + _localRotation;
            _lossyScale = parent.LossyScale * _localScale;
        }
        _dirty = false;
    }
}
