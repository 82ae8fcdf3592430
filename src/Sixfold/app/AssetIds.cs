using System.Collections.Concurrent;
using Sixfold.Engine;

namespace Sixfold.App;

/// <summary>Every picture the host paints in code. The desktop painters cover each one (a test checks).</summary>
public enum PictureId
{
    Back, Restart, Undo, Redo, Settings, Help, Info, MusicOn, MusicOff, SoundOn, SoundOff, Trophy, Stats, Spinner,
    /// <summary>The finish card's pictures beside the trophy: a plain flag for a game lost, a balance for a draw.</summary>
    Flag, Balance,
    /// <summary>A disclosure's chevron: pointing right while what it shows is folded away, down while it shows.</summary>
    ChevronRight, ChevronDown,
    /// <summary>With <see cref="ChevronRight"/>, the arrows that step through pages (the statistics panel's chooser).</summary>
    ChevronLeft,
    /// <summary>A small dot a cell carries as a mark besides its colour.</summary>
    Dot,
    /// <summary>State marks that carry by shape what the colours carry: a lit light's glow, a given's frame, a goal met.</summary>
    Glow, Frame, Tick, Wave,
    /// <summary>A cell's mistake mark: a ring inside its edge and a crossed badge.</summary>
    Mistake,
    /// <summary>The hint button's bulb, and the ring on the cell a hint names.</summary>
    Hint, HintRing,
}

/// <summary>Every sound the host synthesises. The desktop synthesiser covers each one (a test checks).</summary>
public enum ClipId
{
    Click, Overlay, Win, Play, Open, Select, Music,
}

/// <summary>
/// The names the engine carries for pictures and clips (an image's <see cref="Picture"/>, an audio source's clip):
/// made here from the ids and read back into ids by the host, so no name is typed twice.
/// </summary>
public static class AssetNames
{
    private static readonly Dictionary<PictureId, Picture> Pictures = Enum.GetValues<PictureId>().ToDictionary(id => id, id => new Picture(NameOf(id)));
    private static readonly Dictionary<string, PictureId> PictureIds = Pictures.ToDictionary(p => p.Value.Name, p => p.Key);
    private static readonly Dictionary<string, ClipId> ClipIds = Enum.GetValues<ClipId>().ToDictionary(NameOf, id => id);

    public static Picture Picture(PictureId id) => Pictures[id];

    // Sketches named on first use, "sketch.1", "sketch.2" …, so the host can paint them from their data.
    private static readonly ConcurrentDictionary<BoardSketch, Picture> SketchPictures = new(ReferenceEqualityComparer.Instance);
    private static readonly ConcurrentDictionary<string, BoardSketch> Sketches = new();
    private static int sketchCount;

    /// <summary>The picture of a game's board sketch: one name per sketch, which the host reads back into its shapes.</summary>
    public static Picture Picture(BoardSketch sketch) => SketchPictures.GetOrAdd(sketch, s =>
    {
        var picture = new Picture($"sketch.{Interlocked.Increment(ref sketchCount)}");
        Sketches[picture.Name] = s;
        return picture;
    });

    /// <summary>The sketch a picture's name was made for; false for any other name.</summary>
    public static bool TryReadSketch(string name, out BoardSketch sketch) => Sketches.TryGetValue(name, out sketch!);

    /// <summary>The picture's id; false for a picture not made from one.</summary>
    public static bool TryRead(Picture picture, out PictureId id) => PictureIds.TryGetValue(picture.Name, out id);

    /// <summary>The id of a picture's name; false for a name not made from one.</summary>
    public static bool TryReadPicture(string name, out PictureId id) => PictureIds.TryGetValue(name, out id);

    public static string NameOf(ClipId id) => id.ToString().ToLowerInvariant();

    /// <summary>The clip's id; false for a name not made from one.</summary>
    public static bool TryRead(string clip, out ClipId id) => ClipIds.TryGetValue(clip, out id);

    // "icon.music.off" for MusicOff.
    private static string NameOf(PictureId id) => id switch
    {
        PictureId.Dot => "mark.dot",
        PictureId.Glow => "mark.glow",
        PictureId.Frame => "mark.frame",
        PictureId.Tick => "mark.tick",
        PictureId.Wave => "mark.wave",
        PictureId.Mistake => "mark.mistake",
        PictureId.HintRing => "mark.hint",
        PictureId.MusicOn => "icon.music.on",
        PictureId.MusicOff => "icon.music.off",
        PictureId.SoundOn => "icon.sound.on",
        PictureId.SoundOff => "icon.sound.off",
        _ => "icon." + id.ToString().ToLowerInvariant(),
    };
}
