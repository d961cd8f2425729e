using System.Numerics;

namespace Pellidor.Engine;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent, and its place in the hierarchy.
/// World values are computed on demand and cached until this transform or an ancestor changes.
/// </summary>
public class Transform : Component
{
    // Made at the first child: most parts of a copied figure, shot or brick are leaves.
    private static readonly List<Transform> NoChildren = new();
    private List<Transform>? children;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private bool worldDirty = true;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private Matrix4x4 drawCorrection = Matrix4x4.Identity;
    private int drawCorrectionStamp;

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public int ChildCount => children?.Count ?? 0;

    public Transform Root
    {
        get
        {
            var current = this;
            while (current.parent is not null)
            {
                current = current.parent;
            }

            return current;
        }
    }

    /// <summary>Changes whenever the world pose of this transform may have changed.</summary>
    public int Version { get; private set; }

    /// <summary>How many colliders and bodies the physics world keeps on this transform.</summary>
    internal int PhysicsUsers { get; set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            var moved = value != localPosition;
            localPosition = value;
            MarkWorldDirty();
            if (moved && this is RectTransform rect)
            {
                LayoutMarks.Moved(rect);
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = QuaternionMath.Normalized(value);
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkWorldDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => localRotation.EulerAngles();
        set => LocalRotation = QuaternionMath.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return localToWorld.Translation;
        }
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            UpdateWorld();
            return worldRotation;
        }
        set
        {
            var world = QuaternionMath.Normalized(value);
            LocalRotation = parent is null ? world : Quaternion.Inverse(parent.Rotation) * world;
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles();
        set => Rotation = QuaternionMath.Euler(value);
    }

    /// <summary>The world scale, approximated as the product of the local scales (exact without skew).</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => LocalToWorldMatrix.Inverse();

    /// <summary>
    /// Where this transform is drawn: its world matrix, moved with the nearest body above it (or on it)
    /// that is drawn between physics steps. The pose the game reads stays the simulated one.
    /// </summary>
    internal Matrix4x4 DrawToWorldMatrix
    {
        get
        {
            var world = LocalToWorldMatrix;
            if (!IsAttached)
            {
                return world;
            }

            var stamp = GameObject.Engine.DrawCorrectionStamp;
            if (stamp == 0)
            {
                return world;
            }

            for (var current = this; current is not null; current = current.parent)
            {
                if (current.drawCorrectionStamp == stamp)
                {
                    return world * current.drawCorrection;
                }
            }

            return world;
        }
    }

    /// <summary>Moves the drawn pose of this transform and everything under it for the current frame.</summary>
    internal void SetDrawCorrection(Matrix4x4 correction, int stamp)
    {
        drawCorrection = correction;
        drawCorrectionStamp = stamp;
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = QuaternionMath.LookRotation(value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = QuaternionMath.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = QuaternionMath.FromToRotation(Vector3.UnitX, value);
    }

    public Transform GetChild(int index) => (children ?? NoChildren)[index];

    public int GetSiblingIndex() => parent is null ? GameObject.Scene.RootIndexOf(GameObject) : parent.children!.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            GameObject.Scene.MoveRoot(GameObject, index);
            return;
        }

        var siblings = parent.children!;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        LayoutMarks.Above(parent);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Animation looks its targets up by path every frame, so the path is walked without splitting it.
        var current = this;
        var names = path.AsSpan();
        foreach (var range in names.Split('/'))
        {
            var part = names[range];
            Transform? next = null;
            foreach (var child in current.children ?? NoChildren)
            {
                if (part.SequenceEqual(child.GameObject.Name) && !child.IsDestroyed)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public bool IsChildOf(Transform? ancestor)
    {
        for (var current = this; current is not null; current = current.parent)
        {
            if (current == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Moves this object under a new parent (or to the scene root). With <paramref name="worldPositionStays"/>
    /// the world pose is kept; otherwise the local pose is, except that a rectangle, and every rectangle
    /// below it, keeps its anchored position (its place relative to its anchors) rather than its local position.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }

        if (newParent is not null && newParent.IsChildOf(this))
        {
            Log.Error($"Cannot put '{GameObject.Name}' under its own descendant '{newParent.GameObject.Name}'.", this);
            return;
        }

        if (newParent is not null && newParent.IsDestroyed)
        {
            Log.Error($"Cannot put '{GameObject.Name}' under the destroyed object '{newParent.GameObject.Name}'.", this);
            return;
        }

        // A rectangle and those below it keep their places in the layout, as a template laid out elsewhere expects.
        var layout = !worldPositionStays && this is RectTransform rect ? rect.CaptureLayout() : null;
        var worldPosition = worldPositionStays ? Position : default;
        var worldRotationBefore = worldPositionStays ? Rotation : default;
        var worldScale = worldPositionStays ? LossyScale : default;

        var gameObject = GameObject;
        if (parent is null)
        {
            gameObject.Scene.RemoveRoot(gameObject);
        }
        else
        {
            parent.children!.Remove(this);
            LayoutMarks.Above(parent);
        }

        parent = newParent;
        if (newParent is null)
        {
            gameObject.Scene.AddRoot(gameObject);
        }
        else
        {
            (newParent.children ??= new List<Transform>()).Add(this);
            if (newParent.GameObject.Scene != gameObject.Scene)
            {
                gameObject.SetSceneRecursive(newParent.GameObject.Scene);
            }
        }

        if (worldPositionStays)
        {
            localPosition = newParent is null ? worldPosition : newParent.InverseTransformPoint(worldPosition);
            localRotation = newParent is null ? worldRotationBefore : QuaternionMath.Normalized(Quaternion.Inverse(newParent.Rotation) * worldRotationBefore);
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }

        MarkWorldDirty();
        if (layout is not null)
        {
            RectTransform.RestoreLayout(layout);
        }

        gameObject.RefreshActiveState();
        LayoutMarks.Above(this);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        var moved = position != localPosition;
        localPosition = position;
        localRotation = QuaternionMath.Normalized(rotation);
        MarkWorldDirty();
        if (moved && this is RectTransform rect)
        {
            LayoutMarks.Moved(rect);
        }
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>Rotates a direction into world space; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector into world space; rotation and scale apply, position does not.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var delta = QuaternionMath.Euler(eulerDegrees);
        if (relativeTo == Space.Self)
        {
            LocalRotation = localRotation * delta;
        }
        else
        {
            Rotation = delta * Rotation;
        }
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var delta = QuaternionMath.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self)
        {
            LocalRotation = localRotation * delta;
        }
        else
        {
            Rotation = delta * Rotation;
        }
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var delta = QuaternionMath.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, delta);
        Rotation = delta * Rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var direction = worldPosition - Position;
        if (direction.LengthSquared() > 1E-12f)
        {
            Rotation = QuaternionMath.LookRotation(direction, worldUp);
        }
    }

    /// <summary>Moves every child to the scene root, keeping world poses.</summary>
    public void DetachChildren()
    {
        foreach (var child in ChildrenSnapshot())
        {
            child.SetParent(null, true);
        }
    }

    internal Transform[] ChildrenSnapshot() => children?.ToArray() ?? [];

    internal IReadOnlyList<Transform> Children => children ?? NoChildren;

    internal void TakeOverFrom(Transform old)
    {
        localPosition = old.localPosition;
        localRotation = old.localRotation;
        localScale = old.localScale;
        parent = old.parent;
        if (parent is not null)
        {
            var siblings = parent.children!;
            siblings[siblings.IndexOf(old)] = this;
        }

        foreach (var child in old.children ?? NoChildren)
        {
            child.parent = this;
            (children ??= new List<Transform>()).Add(child);
        }

        old.children?.Clear();
        old.parent = null;
        MarkWorldDirty();
        LayoutMarks.Above(this);
    }

    internal void DetachFromParentForDestroy()
    {
        LayoutMarks.Above(parent);
        parent?.children?.Remove(this);
        parent = null;
    }

    /// <summary>Puts a freshly copied object under a parent without pose conversion or callbacks.</summary>
    internal void AttachCopyTo(Transform? newParent)
    {
        var gameObject = GameObject;
        if (newParent is null)
        {
            return;
        }

        gameObject.Scene.RemoveRoot(gameObject);
        parent = newParent;
        (newParent.children ??= new List<Transform>()).Add(this);
        gameObject.SetSceneRecursive(newParent.GameObject.Scene);
        MarkWorldDirty();
        LayoutMarks.Above(this);
    }

    private void MarkWorldDirty()
    {
        // Only moves that reach a collider or body make the physics world sync again; shadows and effects move freely.
        if (MarkSubtreeDirty() && IsAttached)
        {
            GameObject.Engine.ObjectChanges++;
        }
    }

    private bool MarkSubtreeDirty()
    {
        // Every change counts, even while the cached pose is already stale: observers may have read the version meanwhile.
        worldDirty = true;
        Version++;
        var physics = PhysicsUsers != 0;
        foreach (var child in children ?? NoChildren)
        {
            physics |= child.MarkSubtreeDirty();
        }

        return physics;
    }

    private void UpdateWorld()
    {
        if (!worldDirty)
        {
            return;
        }

        var local = MatrixMath.TRS(localPosition, localRotation, localScale);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorldMatrix;
            worldRotation = QuaternionMath.Normalized(parent.Rotation * localRotation);
        }

        worldDirty = false;
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1E-12f ? a : a / b;
}
