using Sixfold.Engine;

namespace Sixfold.Scenes;

/// <summary>Names of the pictures the host paints in code.</summary>
public static class Pictures
{
    public static readonly Picture Back = new("icon.back");
    public static readonly Picture Restart = new("icon.restart");
    public static readonly Picture Undo = new("icon.undo");
    public static readonly Picture Redo = new("icon.redo");
    public static readonly Picture Settings = new("icon.settings");
    public static readonly Picture Close = new("icon.close");
    public static readonly Picture Help = new("icon.help");
    public static readonly Picture Info = new("icon.info");
    public static readonly Picture MusicOn = new("icon.music.on");
    public static readonly Picture MusicOff = new("icon.music.off");
    public static readonly Picture SoundOn = new("icon.sound.on");
    public static readonly Picture SoundOff = new("icon.sound.off");
    public static readonly Picture Trophy = new("icon.trophy");
    public static readonly Picture Spinner = new("icon.spinner");
    public static readonly Picture LastMoveRing = new("mark.ring");
    public static readonly Picture Stats = new("icon.stats");
    public static readonly Picture Dot = new("mark.dot");
    public static readonly Picture RadioRing = new("icon.radio");
    public static readonly Picture Hint = new("icon.hint");
    public static readonly Picture HintRing = new("mark.hint");

    /// <summary>A cell or goal taking part in a mistake: a ring inside its edge and a crossed badge in its corner.</summary>
    public static readonly Picture Mistake = new("mark.mistake");

    /// <summary>A small picture of a game's board, by game number.</summary>
    public static Picture Thumbnail(int game) => new($"thumb.{game}");
}

/// <summary>Names of the sounds the host synthesises.</summary>
public static class Clips
{
    public const string Click = "click";
    public const string Overlay = "overlay";
    public const string Win = "win";
    public const string Play = "play";
    public const string Open = "open";
    public const string Select = "select";
    public const string Music = "music";
}
