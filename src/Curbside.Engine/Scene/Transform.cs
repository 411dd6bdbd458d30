using System.Numerics;

namespace Curbside.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. The world is 2D with depth:
/// rotation turns about z (the x and y Euler angles are kept but take no part in placement), scale x and y
/// stretch (negative mirrors), and z adds up through the parents.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Vector3 localEuler;
    private Vector3 localScale = Vector3.One;
    private bool dirty = true;
    // World placement cache: 2x2 linear part, translation and depth.
    private float m00 = 1, m01, m10, m11 = 1;
    private Vector3 worldPos;
    private float worldAngle;
    /// <summary>Bumped whenever the world placement may have changed, so caches (physics shapes) can tell.</summary>
    internal int Version;

    internal Transform(GameObject owner) { GameObject = owner; }

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => localEuler;
        set { localEuler = value; MarkDirty(); }
    }

    /// <summary>Rotation about z in degrees, local.</summary>
    public float LocalAngle
    {
        get => localEuler.Z;
        set { localEuler.Z = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get { Refresh(); return worldPos; }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Angle
    {
        get { Refresh(); return worldAngle; }
        set => LocalAngle = Parent == null ? value : value - Parent.Angle;
    }

    /// <summary>World scale (x and y, z kept as local).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            var sx = MathF.Sqrt(m00 * m00 + m10 * m10);
            var sy = MathF.Sqrt(m01 * m01 + m11 * m11);
            if (m00 * m11 - m01 * m10 < 0) sx = -sx;
            return new Vector3(sx, sy, localScale.Z);
        }
    }

    /// <summary>World direction of the local +y axis, unit length.</summary>
    public Vector2 Up { get { Refresh(); return Vector2.Normalize(new Vector2(m01, m11)); } }
    public Vector2 Right { get { Refresh(); return Vector2.Normalize(new Vector2(m00, m10)); } }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return new Vector3(m00 * local.X + m01 * local.Y + worldPos.X, m10 * local.X + m11 * local.Y + worldPos.Y, worldPos.Z + local.Z);
    }

    public Vector2 TransformPoint(Vector2 local) => TransformPoint(new Vector3(local, 0)).XY();

    public Vector2 TransformDirection(Vector2 local)
    {
        Refresh();
        return new Vector2(m00 * local.X + m01 * local.Y, m10 * local.X + m11 * local.Y);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        var det = m00 * m11 - m01 * m10;
        if (MathF.Abs(det) < 1e-12f) return new Vector3(0, 0, world.Z - worldPos.Z);
        var dx = world.X - worldPos.X;
        var dy = world.Y - worldPos.Y;
        return new Vector3((m11 * dx - m01 * dy) / det, (-m10 * dx + m00 * dy) / det, world.Z - worldPos.Z);
    }

    /// <summary>Moves under a new parent (or to the root). With worldPositionStays the world position,
    /// angle and scale are kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("a transform cannot become its own ancestor");
        var wasActive = GameObject.ActiveInHierarchy;
        Vector3 pos = default, scale = default;
        float angle = 0;
        if (worldPositionStays) { pos = Position; angle = Angle; scale = LossyScale; }
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (worldPositionStays)
        {
            if (parent == null)
            {
                localPosition = pos; localEuler.Z = angle; localScale = scale;
            }
            else
            {
                localPosition = parent.InverseTransformPoint(pos);
                localEuler.Z = angle - parent.Angle;
                var ps = parent.LossyScale;
                localScale = new Vector3(ps.X == 0 ? 0 : scale.X / ps.X, ps.Y == 0 ? 0 : scale.Y / ps.Y, scale.Z);
            }
        }
        MarkDirty();
        GameObject.OnHierarchyChanged(wasActive);
    }

    /// <summary>Leaves the parent, keeping the world placement.</summary>
    public void Detach() => SetParent(null, true);

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public Transform? Find(string name)
    {
        foreach (var c in children)
            if (c.GameObject.Name == name) return c;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    private void MarkDirty()
    {
        if (dirty) return;
        dirty = true;
        Version++;
        foreach (var c in children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty) return;
        var r = localEuler.Z * MathUtil.Deg2Rad;
        var c = MathF.Cos(r);
        var s = MathF.Sin(r);
        // local linear part: rotation * scale
        float l00 = c * localScale.X, l01 = -s * localScale.Y, l10 = s * localScale.X, l11 = c * localScale.Y;
        if (Parent == null)
        {
            m00 = l00; m01 = l01; m10 = l10; m11 = l11;
            worldPos = localPosition;
            worldAngle = localEuler.Z;
        }
        else
        {
            Parent.Refresh();
            var p = Parent;
            m00 = p.m00 * l00 + p.m01 * l10;
            m01 = p.m00 * l01 + p.m01 * l11;
            m10 = p.m10 * l00 + p.m11 * l10;
            m11 = p.m10 * l01 + p.m11 * l11;
            worldPos = new Vector3(p.m00 * localPosition.X + p.m01 * localPosition.Y + p.worldPos.X,
                p.m10 * localPosition.X + p.m11 * localPosition.Y + p.worldPos.Y, p.worldPos.Z + localPosition.Z);
            worldAngle = p.worldAngle + localEuler.Z;
        }
        dirty = false;
    }
}
