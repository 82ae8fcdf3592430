using Sixfold.Desktop.Hosting;

namespace Sixfold.Desktop.Tests.Host;

public class RestCompactionTests
{
    private const long Quarter = RestCompaction.AfterBytes;

    // After a compaction at t = 100 s with 1 MB allocated so far: (scene changed since, bytes allocated since,
    // seconds since) → seconds until the next is due (-1: none called for).
    [Theory]
    [InlineData(false, 0, 60.0, -1.0)]              // nothing happened: a long rest stays long
    [InlineData(false, Quarter - 1, 60.0, -1.0)]    // a little allocated: not worth a collection
    [InlineData(false, Quarter, 60.0, 0.0)]         // a quarter megabyte: now
    [InlineData(true, 0, 60.0, 0.0)]                // a new scene: now
    [InlineData(true, 0, 0.5, 1.5)]                 // held back by the spacing: due when it ends
    [InlineData(false, 8 * Quarter, 1.9, 0.1)]
    public void A_compaction_is_due_after_a_scene_change_or_a_quarter_megabyte_once_the_spacing_allows(
        bool sceneChanged, long allocatedSince, double secondsSince, double expected)
    {
        var compaction = new RestCompaction();
        compaction.Compacted(100, 1 << 20);
        if (sceneChanged) compaction.SceneChanged();
        var due = compaction.SecondsUntilDue(100 + secondsSince, (1 << 20) + allocatedSince);
        if (expected < 0) Assert.Equal(double.PositiveInfinity, due);
        else Assert.Equal(expected, due, 9);
    }

    [Fact]
    public void The_first_rest_compacts_at_once_when_called_for_and_a_compaction_clears_what_called_for_it()
    {
        var compaction = new RestCompaction();
        Assert.Equal(double.PositiveInfinity, compaction.SecondsUntilDue(0.1, 0));
        compaction.SceneChanged();
        Assert.Equal(0, compaction.SecondsUntilDue(0.1, 0));
        compaction.Compacted(0.1, 5 << 20);
        Assert.Equal(double.PositiveInfinity, compaction.SecondsUntilDue(30, 5 << 20));
        Assert.Equal(0, compaction.SecondsUntilDue(30, (5 << 20) + Quarter));
    }
}
