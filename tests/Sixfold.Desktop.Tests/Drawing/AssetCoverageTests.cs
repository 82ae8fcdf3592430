/*
 * Walks the id enums themselves, so a newly added id is checked without any list to extend.
 */
using Sixfold.App;
using Sixfold.Desktop.Audio;
using Sixfold.Desktop.Drawing;
using Sixfold.Engine;

namespace Sixfold.Desktop.Tests.Drawing;

/// <summary>Every picture id has a painter and every clip id a sound: none is drawn or played as nothing.</summary>
public class AssetCoverageTests
{
    [Fact]
    public void Every_picture_has_a_painter()
    {
        Assert.DoesNotContain(Enum.GetValues<PictureId>(), id => !IconPainter.Covers(id));
    }

    [Fact]
    public void Every_clip_has_a_synthesised_sound()
    {
        Assert.DoesNotContain(Enum.GetValues<ClipId>(), id => !Synth.Covers(id));
        // Music is left out here but must still be covered by the check above. A low rate is
        // enough, as only the presence of samples matters.
        Assert.All(Enum.GetValues<ClipId>().Where(id => id != ClipId.Music), id => Assert.NotEmpty(Synth.Render(id, 8000)));
    }

    [Fact]
    public void Names_read_back_to_their_ids_and_foreign_names_to_none()
    {
        // Comparing the id read back also catches two ids sharing a name, since that name can
        // return only one of them.
        foreach (var id in Enum.GetValues<PictureId>())
            Assert.True(AssetNames.TryRead(AssetNames.Picture(id), out var back) && back == id, id.ToString());
        foreach (var id in Enum.GetValues<ClipId>())
            Assert.True(AssetNames.TryRead(AssetNames.NameOf(id), out ClipId back) && back == id, id.ToString());
        Assert.False(AssetNames.TryRead(new Picture("icon.nothing"), out _));
        Assert.False(AssetNames.TryRead("nothing", out ClipId _));
        // The round trip would pass with any consistent naming, so two names are pinned literally.
        Assert.Equal("icon.music.off", AssetNames.Picture(PictureId.MusicOff).Name);
        Assert.Equal("click", AssetNames.NameOf(ClipId.Click));
    }
}
