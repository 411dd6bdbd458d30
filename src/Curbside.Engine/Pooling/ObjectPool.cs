using System.Numerics;

namespace Curbside.Engine;

/// <summary>
/// Takes copies of templates and takes them back. A returned object is deactivated and kept; the
/// next take reactivates it, which runs its enable callbacks again.
/// </summary>
public sealed class ObjectPool
{
    private readonly Dictionary<Template, Stack<GameObject>> free = new();
    private readonly GameObject shelf;

    public ObjectPool(string name = "Pool")
    {
        shelf = new GameObject(name);
        shelf.SetActive(false);
    }

    public int FreeCount(Template t) => free.TryGetValue(t, out var s) ? s.Count : 0;

    public GameObject Take(Template template, Vector3 position, float angle = 0, Transform? parent = null)
    {
        if (!free.TryGetValue(template, out var stack)) free[template] = stack = new Stack<GameObject>();
        GameObject? go = null;
        while (stack.Count > 0 && (go = stack.Pop()).IsDestroyed) go = null;
        if (go == null)
        {
            // Built inactive on the shelf so the enable callbacks see the final placement.
            go = template.Build(shelf.Transform);
            go.PoolTag = template;
            go.SetActive(false);
        }
        go.Transform.SetParent(parent, false);
        go.Transform.Position = position;
        go.Transform.Angle = angle;
        go.SetActive(true);
        return go;
    }

    public T Take<T>(Template template, Vector3 position, float angle = 0, Transform? parent = null) where T : class =>
        Take(template, position, angle, parent).GetComponent<T>() ?? throw new InvalidOperationException($"template {template.Name} has no {typeof(T).Name}");

    /// <summary>Returns an object; one that did not come from this pool is destroyed.</summary>
    public void Return(GameObject go)
    {
        if (go.IsDestroyed) return;
        if (go.PoolTag is not Template t)
        {
            GameObject.Destroy(go);
            return;
        }
        go.SetActive(false);
        go.Transform.SetParent(shelf.Transform, false);
        if (!free.TryGetValue(t, out var stack)) free[t] = stack = new Stack<GameObject>();
        if (!stack.Contains(go)) stack.Push(go);
    }
}
