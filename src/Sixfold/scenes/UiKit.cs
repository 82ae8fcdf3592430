using System.Numerics;
using Sixfold.Engine;
using Sixfold.Ui;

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

    /// <summary>
    /// A segmented control: a rounded track holding one labelled segment per value, each a button of its own named
    /// <paramref name="name"/> + its label ("ReversiLevelHard"), or + its entry of <paramref name="names"/> where
    /// labels are not names ("10×10"); the chosen one is filled with the accent.
    /// </summary>
    public static SegmentedChoice Segments(SceneObject parent, string name, Vector2 position, Vector2 size, string[] labels,
        Func<int> read, Action<int> write, SceneObject? clickSound = null, string[]? names = null)
    {
        const float inset = 3f;
        var track = Panel(parent, name + "Choice", position, size, Theme.Button, Theme.ButtonRadius - 4);
        var choice = track.AddComponent<SegmentedChoice>();
        (choice.read, choice.write, choice.clickSound) = (read, write, clickSound);
        (choice.chosenColour, choice.chosenInk, choice.otherColour, choice.otherInk) = (Theme.Accent, Theme.AccentInk, Theme.Button, Theme.Ink);
        var width = (size.X - 2 * inset) / labels.Length;
        choice.segments = new SceneObject[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            var x = -size.X / 2 + inset + width * (i + 0.5f);
            var segment = Panel(track, name + (names?[i] ?? labels[i]), new Vector2(x, 0), new Vector2(width, size.Y - 2 * inset), Theme.Button, Theme.ButtonRadius - 6);
            segment.AddComponent<Button>();
            Label(segment, "Caption", labels[i], Vector2.Zero, segment.Size, 16, Theme.Ink, FontStyle.Bold);
            choice.segments[i] = segment;
        }
        return choice;
    }

    /// <summary>Gives a control its tooltip: its name, and its key where it has one ("Undo (Ctrl+Z)").</summary>
    public static SceneObject Tip(SceneObject control, string text)
    {
        (control.GetComponent<Tooltip>() ?? control.AddComponent<Tooltip>()).Text = text;
        return control;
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

    /// <summary>A dark pill near the foot of the page that shows a line for a few seconds; hidden until then.</summary>
    public static NoticeLine Notice(SceneObject parent)
    {
        var notice = Panel(parent, "Notice", new Vector2(0, -340), new Vector2(420, 64), Theme.Ink.WithAlpha(235), Theme.ButtonRadius);
        var line = Label(notice, "Line", "", Vector2.Zero, new Vector2(400, 60), 16, Theme.AccentInk, wrap: true);
        notice.SetActive(false);
        return parent.AddComponent(new NoticeLine { line = line });
    }

    /// <summary>The page background filling the canvas.</summary>
    public static SceneObject Page(Scene scene) =>
        Panel(scene.Root, "Page", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), Theme.Page);
}
