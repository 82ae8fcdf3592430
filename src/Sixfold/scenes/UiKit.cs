using System.Numerics;
using Sixfold.Engine;

namespace Sixfold.Scenes;

/// <summary>Builds the common UI pieces of every scene.</summary>
public static class UiKit
{
    public static SceneObject Panel(SceneObject parent, string name, Vector2 position, Vector2 size, Rgba color,
        float radius = 0, bool shadow = false, bool catchPresses = false)
    {
        var obj = parent.AddChild(name);
        obj.Position = position;
        obj.Size = size;
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.Shadow = shadow;
        image.RaycastTarget = catchPresses;
        return obj;
    }

    /// <summary>A dimmed backdrop over the whole window that catches every press beneath a panel.</summary>
    public static SceneObject Backdrop(SceneObject parent, string name = "Backdrop")
    {
        var backdrop = Panel(parent, name, Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), Theme.Backdrop, catchPresses: true);
        backdrop.Require<Image>().CoversWindow = true;
        return backdrop;
    }

    public static Text Label(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize,
        Rgba color, FontStyle style = FontStyle.Normal, TextAlign align = TextAlign.Center, bool wrap = false)
    {
        var obj = parent.AddChild(name);
        obj.Position = position;
        obj.Size = size;
        var label = obj.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Style = style;
        label.Align = align;
        label.Wrap = wrap;
        return label;
    }

    /// <summary>A rounded button with a caption, a picture, or both (picture above the caption).</summary>
    public static SceneObject Button(SceneObject parent, string name, Vector2 position, Vector2 size, Action onClick,
        string? caption = null, Picture? picture = null, Rgba? color = null, Rgba? ink = null, float fontSize = 24f)
    {
        var obj = Panel(parent, name, position, size, color ?? Theme.Button, Theme.ButtonRadius, shadow: true);
        var image = obj.Require<Image>();
        image.Picture = picture;
        image.PictureTint = ink ?? Theme.Ink;
        obj.AddComponent<Button>().AddListener(onClick);
        if (caption != null)
            Label(obj, "Caption", caption, Vector2.Zero, size, fontSize, ink ?? Theme.Ink, FontStyle.Bold);
        return obj;
    }

    /// <summary>A scene object carrying one short sound.</summary>
    public static SceneObject Sound(SceneObject parent, string name, string clip)
    {
        var obj = parent.AddChild(name);
        obj.AddComponent<AudioSource>().Clip = clip;
        return obj;
    }

    public static Tween AddTween(SceneObject obj, string id, TweenKind kind, Vector3 from, Vector3 to,
        float duration, Ease ease = Ease.OutCubic)
    {
        var tween = obj.AddComponent<Tween>();
        tween.Id = id;
        tween.Kind = kind;
        tween.From = from;
        tween.To = to;
        tween.Duration = duration;
        tween.Ease = ease;
        return tween;
    }

    /// <summary>The page background filling the canvas.</summary>
    public static SceneObject Page(Scene scene) =>
        Panel(scene.Root, "Page", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), Theme.Page);
}
