using System.Numerics;

namespace Sixfold.Engine;

/// <summary>A loaded scene: one root object spanning the canvas, and every component registered under it.</summary>
public sealed class Scene
{
    private readonly List<Component> pendingStart = new();

    internal Scene(string name, GameHost host)
    {
        Name = name;
        Host = host;
        Root = new SceneObject(name) { Size = new Vector2(Canvas.Width, Canvas.Height) };
        Root.SetSceneRecursive(this);
    }

    public string Name { get; }
    public GameHost Host { get; }
    public SceneObject Root { get; }
    public bool Unloaded { get; internal set; }

    /// <summary>Creates an object under the root (or under a parent) of this scene.</summary>
    public SceneObject Create(string name, SceneObject? parent = null) => (parent ?? Root).AddChild(name);

    internal void Register(Component component)
    {
        if (!component.Started) pendingStart.Add(component);
    }

    internal void StartPending()
    {
        // Starting may add components; index loop so they start in this frame too.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.Started || c.GameObject.Scene != this) continue;
            c.Started = true;
            c.Start();
        }
        pendingStart.Clear();
    }

    internal void UpdateAll() => UpdateTree(Root);

    private static void UpdateTree(SceneObject obj)
    {
        if (!obj.ActiveSelf) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i].Started) components[i].Update();
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) UpdateTree(children[i]);
    }

    internal void MarkDestroyed(SceneObject obj)
    {
        obj.Destroyed = true;
        foreach (var child in obj.Children) MarkDestroyed(child);
    }
}

/// <summary>The fixed design canvas every scene is laid out on, in UI units.</summary>
public static class Canvas
{
    public const float Width = 450f;
    public const float Height = 800f;
}
