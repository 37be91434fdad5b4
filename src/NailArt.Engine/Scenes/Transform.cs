/*
 * Keeps scene objects in a tree and converts between an object's local space and the world.
 * Position, rotation and scale are stored relative to the parent, and world values are worked out
 * on each read by recursing up the parents, so moving a parent carries its subtree along without
 * any update. SetParent changes the links and keeps the child lists, the scene's root list and
 * hierarchyVersion in step. Moving, turning or scaling leaves hierarchyVersion as it is.
 */
using System.Numerics;
using NailArt.Engine.Math;

namespace NailArt.Engine.Scenes;

/// <summary>Position, rotation and scale of an object relative to its parent; y up, forward is +z.</summary>
public class Transform : Component
{
    private readonly List<Transform> children = [];
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;

    /// <summary>Changes whenever an object is reparented, reordered, activated, destroyed or gains or loses a component or its enabling;
    /// the widget layout starts over only when it (or a rectangle's size) changed.</summary>
    internal static int hierarchyVersion;

    public Transform? parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition
    {
        get => localPositionValue;
        set => localPositionValue = value;
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        // Normalised because building a rotation matrix expects unit length, and repeated products
        // drift away from it.
        set => localRotationValue = Quaternion.Normalize(value);
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set => localScaleValue = value;
    }

    public Vector3 localEulerAngles
    {
        get => EulerAngles.FromQuaternion(localRotationValue);
        set => localRotationValue = EulerAngles.ToQuaternion(value);
    }

    /// <summary>
    /// With row vectors the leftmost factor applies first: scale, then rotation, then translation.
    /// With scale 2 and position (5, 0, 0), the point (1, 0, 0) becomes (7, 0, 0); translating
    /// first would give 12.
    /// </summary>
    public Matrix4x4 localMatrix =>
        Matrix4x4.CreateScale(localScaleValue) * Matrix4x4.CreateFromQuaternion(localRotationValue)
        * Matrix4x4.CreateTranslation(localPositionValue);

    /// <summary>Local to world, for row vectors (System.Numerics convention).</summary>
    public Matrix4x4 localToWorldMatrix => parent is null ? localMatrix : localMatrix * parent.localToWorldMatrix;

    /// <summary>
    /// A zero scale here or in an ancestor leaves no inverse; the identity then passes world points
    /// through unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 position
    {
        get => parent is null ? localPositionValue : Vector3.Transform(localPositionValue, parent.localToWorldMatrix);
        // Uses the parent's matrix, not this object's, because the local position is measured in
        // the parent's space. Under a parent at (10, 0, 0) with scale 2, world (14, 0, 0) is
        // stored as (2, 0, 0).
        set => localPositionValue = parent is null ? value : Vector3.Transform(value, parent.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get => parent is null ? localRotationValue : Quaternion.Normalize(parent.rotation * localRotationValue);
        // Solves world = parent * local for the local rotation; the order matters, as quaternion
        // products don't commute.
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => EulerAngles.FromQuaternion(rotation);
        set => rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>
    /// Multiplies axis by axis and ignores rotation, so under a turned parent with uneven scale it
    /// can differ from the stretch in localToWorldMatrix.
    /// </summary>
    public Vector3 lossyScale => parent is null ? localScaleValue : localScaleValue * parent.lossyScale;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }
        // Checked before anything changes, so a refused call leaves the tree intact. A cycle would
        // make the recursive world getters run without end.
        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("An object cannot be its own ancestor");
            }
        }
        // Read while the old parent is still linked; after the switch these getters would answer
        // for the new one.
        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;
        var go = gameObject;
        if (parent is not null)
        {
            parent.children.Remove(this);
        }
        else
        {
            go.ownerScene?.RemoveRoot(go);
        }
        parent = newParent;
        hierarchyVersion++;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            go.ownerScene = null;
        }
        else
        {
            // A detached object joins the scene for new objects, which need not be the one it came
            // from.
            go.ownerScene = Runtime.SceneForNewObjects;
            go.ownerScene?.AddRoot(go);
        }
        if (worldPositionStays)
        {
            // These setters convert through the new parent, so they must follow the link change.
            // Without worldPositionStays the local values stay and the object shifts with its new
            // parent.
            position = worldPosition;
            rotation = worldRotation;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            // World scale 6 under a parent scale of 2 gives 3; a flat parent axis gives 0 instead
            // of a division by zero.
            localScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
        }
        go.RefreshActivationRecursive();
    }

    /// <summary>Finds a descendant by a path of child names ("Mask/Image"), active or not.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan()[range];
            Transform? next = null;
            // Takes the first child with exactly this name and never backtracks: for "Mask/Image"
            // a second "Mask" isn't searched when the first has no "Image".
            foreach (var child in current.children)
            {
                if (part.SequenceEqual(child.gameObject.name))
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

    /// <summary>
    /// A root gives 0 whatever its place among the roots.
    /// </summary>
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    public void SetAsLastSibling()
    {
        if (parent is not null)
        {
            parent.children.Remove(this);
            parent.children.Add(this);
            hierarchyVersion++;
        }
    }

    public void SetAsFirstSibling()
    {
        if (parent is not null)
        {
            parent.children.Remove(this);
            parent.children.Insert(0, this);
            hierarchyVersion++;
        }
    }

    /// <summary>
    /// Unlinks one side only: the child's own parent reference stays set.
    /// </summary>
    internal void RemoveChild(Transform child)
    {
        children.Remove(child);
        hierarchyVersion++;
    }
}
