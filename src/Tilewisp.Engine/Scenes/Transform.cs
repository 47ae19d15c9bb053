using System.Numerics;

namespace Tilewisp.Engine.Scenes;

/// <summary>
/// Place, turn and size of a scene object relative to its parent. Rotation is kept as Euler
/// angles in degrees, applied Z first, then X, then Y. World matrices are cached and rebuilt
/// only after a change to this transform or an ancestor.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Vector3 localEulerAngles;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    private Matrix4x4 worldInverse = Matrix4x4.Identity;
    private bool worldDirty = true;
    private bool inverseDirty = true;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    /// <summary>Bumped on every change that moves this transform in the world; cheap cache key.</summary>
    public int Version { get; private set; }

    public Transform? Parent => SceneObject.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => localEulerAngles;
        set
        {
            localEulerAngles = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale)
        * Matrix4x4.CreateFromQuaternion(EulerToQuaternion(localEulerAngles))
        * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Local to world, for row vectors (point * matrix).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                world = Parent is { } p ? LocalMatrix * p.WorldMatrix : LocalMatrix;
                worldDirty = false;
            }
            return world;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            var w = WorldMatrix;
            if (inverseDirty)
            {
                worldInverse = Matrix4x4.Invert(w, out var inverse) ? inverse : Matrix4x4.Identity;
                inverseDirty = false;
            }
            return worldInverse;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = Parent is { } p ? Vector3.Transform(value, p.WorldToLocalMatrix) : value;
    }

    /// <summary>Scale relative to the world, ignoring any shear a rotated parent may add.</summary>
    public Vector3 LossyScale => Parent is { } p ? p.LossyScale * localScale : localScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public static Quaternion EulerToQuaternion(Vector3 degrees)
    {
        const float toRad = MathF.PI / 180f;
        // Roll about Z first, then pitch about X, then yaw about Y.
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * toRad, degrees.X * toRad, degrees.Z * toRad);
    }

    internal void MarkDirty()
    {
        Version++;
        worldDirty = true;
        inverseDirty = true;
        foreach (var child in SceneObject.Children)
        {
            child.Transform.MarkDirty();
        }
    }
}
