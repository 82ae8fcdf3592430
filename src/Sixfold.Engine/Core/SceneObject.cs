using System.Numerics;

namespace Sixfold.Engine;

/// <summary>
/// A node of a scene: name, tag, active flag, hierarchy, a 2D position in UI units relative to the
/// parent's centre (x right, y up), a size, a display scale and its components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public SceneObject(string name) => Name = name;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; }
    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>A second palette this object and its subtree are drawn in; null draws the colours as they are named.</summary>
    public ColourMap? ColourMap { get; set; }
    public SceneObject? Parent { get; private set; }
    public Scene? Scene { get; internal set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public bool Destroyed { get; internal set; }

    public GameHost Host => Scene?.Host ?? throw new InvalidOperationException($"'{Name}' is not in a scene.");

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o.activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool active) => activeSelf = active;

    public SceneObject AddChild(string name)
    {
        var child = new SceneObject(name);
        AddChild(child);
        return child;
    }

    public void AddChild(SceneObject child)
    {
        child.Parent?.children.Remove(child);
        child.Parent = this;
        children.Add(child);
        child.SetSceneRecursive(Scene);
    }

    internal void Detach()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in components) scene?.Register(c);
        foreach (var child in children) child.SetSceneRecursive(scene);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        component.GameObject = this;
        components.Add(component);
        Scene?.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public T Require<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    /// <summary>Depth-first search of this object and its descendants for the first component of a type.</summary>
    public T? GetComponentInChildren<T>(bool activeOnly) where T : class
    {
        if (activeOnly && !activeSelf) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(activeOnly);
            if (found != null) return found;
        }
        return null;
    }

    public SceneObject? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name) return child;
            var deeper = child.FindChild(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>Position of the centre in canvas units (origin at the canvas centre), parents' scales applied.</summary>
    public Vector2 WorldPosition
    {
        get
        {
            if (Parent == null) return Position;
            var ps = Parent.WorldScale;
            return Parent.WorldPosition + new Vector2(Position.X * ps.X, Position.Y * ps.Y);
        }
    }

    public Vector2 WorldScale
    {
        get
        {
            var own = new Vector2(Scale.X, Scale.Y);
            return Parent == null ? own : own * Parent.WorldScale;
        }
    }

    /// <summary>Width and height on the canvas after every scale is applied.</summary>
    public Vector2 WorldSize => Size * WorldScale;

    public bool Contains(Vector2 canvasPoint)
    {
        var size = WorldSize;
        if (size.X <= 0 || size.Y <= 0) return false;
        var d = canvasPoint - WorldPosition;
        return MathF.Abs(d.X) <= size.X / 2 && MathF.Abs(d.Y) <= size.Y / 2;
    }

    public override string ToString() => Name;
}
