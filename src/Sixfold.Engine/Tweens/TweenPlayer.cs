/*
 * Starts tweens by id and moves the running ones. A play call only sets the direction of matching
 * tweens, on one object or throughout the active and persistent scenes. Their values change later,
 * when Advance walks the same two trees and steps each started tween by dt.
 */
namespace Sixfold.Engine;

/// <summary>Plays UI animations by id: every animation with the id, or the one on a given object.</summary>
public sealed class TweenPlayer
{
    private readonly GameHost host;

    internal TweenPlayer(GameHost host) => this.host = host;

    public void PlayForward(string id) => PlayAll(id, forward: true);
    public void PlayBackward(string id) => PlayAll(id, forward: false);

    public void PlayForward(SceneObject obj, string id) => PlayOn(obj, id, forward: true);
    public void PlayBackward(SceneObject obj, string id) => PlayOn(obj, id, forward: false);

    private static void PlayOn(SceneObject obj, string id, bool forward)
    {
        foreach (var c in obj.Components)
            if (c is Tween t && t.Id == id) Play(t, forward);
    }

    private void PlayAll(string id, bool forward)
    {
        if (host.Scenes.Active != null) PlayTree(host.Scenes.Active.Root, id, forward);
        PlayTree(host.Scenes.Persistent.Root, id, forward);
    }

    private static void PlayTree(SceneObject obj, string id, bool forward)
    {
        PlayOn(obj, id, forward);
        foreach (var child in obj.Children) PlayTree(child, id, forward);
    }

    /// <summary>
    /// Progress is left as it stands, so reversing a tween at 0.3 runs it back from 0.3 rather than
    /// jumping to an end first.
    /// </summary>
    private static void Play(Tween t, bool forward)
    {
        if (forward) t.PlayForward();
        else t.PlayBackward();
    }

    internal void Advance(float dt)
    {
        if (host.Scenes.Active != null) AdvanceTree(host.Scenes.Active.Root, dt);
        AdvanceTree(host.Scenes.Persistent.Root, dt);
    }

    private static void AdvanceTree(SceneObject obj, float dt)
    {
        var components = obj.Components;
        // A tween told to play before it has started keeps its direction and begins moving with
        // the first advance after its start.
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Tween { Started: true } t) t.Advance(dt);
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) AdvanceTree(children[i], dt);
    }
}
