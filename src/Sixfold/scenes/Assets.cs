/*
 * Turns the host's picture and sound ids into ready values that the scene builders share. Each
 * field is filled once, by a call to AssetNames when its class is initialised, and is readonly, so
 * the menu, the launch screen and the advert get the same value when they name the same picture.
 * Pictures hands out Picture values for images and buttons, while Clips hands out plain strings,
 * which the builders pass to UiKit.Sound or to a MusicPlayer.
 */
using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Scenes;

/// <summary>The pictures the host paints in code, made from their ids (<see cref="PictureId"/>).</summary>
public static class Pictures
{
    public static readonly Picture Back = AssetNames.Picture(PictureId.Back);
    public static readonly Picture Restart = AssetNames.Picture(PictureId.Restart);
    public static readonly Picture Undo = AssetNames.Picture(PictureId.Undo);
    public static readonly Picture Redo = AssetNames.Picture(PictureId.Redo);
    public static readonly Picture Settings = AssetNames.Picture(PictureId.Settings);
    public static readonly Picture Help = AssetNames.Picture(PictureId.Help);
    public static readonly Picture Info = AssetNames.Picture(PictureId.Info);
    /// <summary>
    /// The On and Off pictures go to the menu controller in pairs, as the two faces of one button;
    /// the menu builds that button with the On picture.
    /// </summary>
    public static readonly Picture MusicOn = AssetNames.Picture(PictureId.MusicOn);
    public static readonly Picture MusicOff = AssetNames.Picture(PictureId.MusicOff);
    public static readonly Picture SoundOn = AssetNames.Picture(PictureId.SoundOn);
    public static readonly Picture SoundOff = AssetNames.Picture(PictureId.SoundOff);
    public static readonly Picture Trophy = AssetNames.Picture(PictureId.Trophy);
    public static readonly Picture Flag = AssetNames.Picture(PictureId.Flag);
    public static readonly Picture Balance = AssetNames.Picture(PictureId.Balance);
    /// <summary>
    /// Serves as the track behind a radial fill on both the launch screen and the menu's loading
    /// panel, tinted with the accent colour.
    /// </summary>
    public static readonly Picture Spinner = AssetNames.Picture(PictureId.Spinner);
    public static readonly Picture Stats = AssetNames.Picture(PictureId.Stats);
    public static readonly Picture Dot = AssetNames.Picture(PictureId.Dot);
    public static readonly Picture Glow = AssetNames.Picture(PictureId.Glow);
    public static readonly Picture Frame = AssetNames.Picture(PictureId.Frame);
    public static readonly Picture Tick = AssetNames.Picture(PictureId.Tick);
    public static readonly Picture Wave = AssetNames.Picture(PictureId.Wave);
    /// <summary>
    /// On the menu's credits button the right chevron stands for folded and the down chevron for
    /// unfolded.
    /// </summary>
    public static readonly Picture ChevronRight = AssetNames.Picture(PictureId.ChevronRight);
    public static readonly Picture ChevronDown = AssetNames.Picture(PictureId.ChevronDown);
    public static readonly Picture ChevronLeft = AssetNames.Picture(PictureId.ChevronLeft);
    public static readonly Picture Hint = AssetNames.Picture(PictureId.Hint);
    public static readonly Picture HintRing = AssetNames.Picture(PictureId.HintRing);

    /// <summary>A cell or goal taking part in a mistake: a ring inside its edge and a crossed badge in its corner.</summary>
    public static readonly Picture Mistake = AssetNames.Picture(PictureId.Mistake);
}

/// <summary>The names of the sounds the host synthesises, made from their ids (<see cref="ClipId"/>).</summary>
public static class Clips
{
    public static readonly string Click = AssetNames.NameOf(ClipId.Click);
    public static readonly string Overlay = AssetNames.NameOf(ClipId.Overlay);
    public static readonly string Win = AssetNames.NameOf(ClipId.Win);
    public static readonly string Play = AssetNames.NameOf(ClipId.Play);
    public static readonly string Open = AssetNames.NameOf(ClipId.Open);
    public static readonly string Select = AssetNames.NameOf(ClipId.Select);
    /// <summary>
    /// Given to the MusicPlayer that the launch scene makes on a surviving object, so later scenes
    /// need not start the music themselves.
    /// </summary>
    public static readonly string Music = AssetNames.NameOf(ClipId.Music);
}
