/*
 * Checks the text form of a board id, which joins a game, a side, a grade and a six-character seed
 * with dashes. Good ids are parsed, printed and parsed again, so reading and writing are tested
 * against each other. Malformed ones must fail with a reason that names the bad part. The last
 * test covers DailySeed, which turns a date, game, side and grade into a seed inside the same
 * range that ids can print.
 */
using Sixfold.App;

namespace Sixfold.Tests.App;

public class GameIdTests
{
    [Theory]
    [InlineData("takuzu-10-hard-7F3K2Q", "takuzu", 10, "hard")]
    [InlineData("  Lightsout-5-CLASSIC-00000z ", "lightsout", 5, "classic")]
    [InlineData("nurikabe-15-easy-ZZZZZZ", "nurikabe", 15, "easy")]
    public void An_id_reads_back_to_what_it_names_and_prints_the_same(string text, string game, int size, string grade)
    {
        // The parser's own reason is passed as the failure message, so a refused id says why in
        // the test output.
        Assert.True(GameId.TryParse(text, out var id, out var reason), reason);
        Assert.Equal((game, size, grade), (id.Game, id.Size, id.Grade));
        Assert.True(GameId.TryParse(id.ToString(), out var again, out _));
        Assert.Equal(id, again);
        // Case and outer spaces are levelled before comparing, because the second row is padded
        // and mixed: "  Lightsout-5-CLASSIC-00000z " must read as lightsout, 5, classic.
        Assert.Equal(id.ToString().ToUpperInvariant(), text.Trim().ToUpperInvariant());
    }

    [Fact]
    public void Seeds_take_every_value_in_six_digits_and_letters_that_look_alike_read_as_digits()
    {
        foreach (var seed in new uint[] { 0, 1, 31, 32, 123456789, GameId.SeedLimit - 1 })
        {
            Assert.True(GameId.TryParse(new GameId("takuzu", 8, "easy", seed).ToString(), out var id, out _));
            Assert.Equal(seed, id.Seed);
        }
        Assert.True(GameId.TryParse("takuzu-8-easy-OOIL1L", out var alike, out _));
        Assert.True(GameId.TryParse("takuzu-8-easy-001111", out var plain, out _));
        Assert.Equal(plain.Seed, alike.Seed);
        // SeedLimit is exclusive: SeedLimit - 1 prints and reads back above, while the limit
        // itself throws instead of printing a seventh character or wrapping.
        Assert.Throws<ArgumentOutOfRangeException>(() => GameId.SeedText(GameId.SeedLimit));
    }

    /// <summary>
    /// An empty part counts as missing, so takuzu--hard fails on its parts and not on its size. A
    /// signed size such as +8 is refused, and so is U in a seed, which stands for no digit.
    /// </summary>
    [Theory]
    [InlineData(null, "four parts")]
    [InlineData("", "four parts")]
    [InlineData("takuzu-10-hard", "four parts")]
    [InlineData("takuzu--hard-7F3K2Q", "four parts")]
    [InlineData("takuzu-10-hard-7F3K2Q-x", "four parts")]
    [InlineData("taku2u-10-hard-7F3K2Q", "not a game's name")]
    [InlineData("takuzu-ten-hard-7F3K2Q", "not a board size")]
    [InlineData("takuzu-100-hard-7F3K2Q", "not a board size")]
    [InlineData("takuzu-+8-hard-7F3K2Q", "not a board size")]
    [InlineData("takuzu-10-extreme-7F3K2Q", "not a grade")]
    [InlineData("takuzu-10-hard-7F3K2", "not a seed")]
    [InlineData("takuzu-10-hard-7F3KU2", "not a seed")]
    public void A_malformed_id_is_refused_with_a_reason(string? text, string reason)
    {
        Assert.False(GameId.TryParse(text, out _, out var why));
        Assert.Contains(reason, why);
    }

    [Fact]
    public void The_days_seed_is_the_same_for_everyone_and_differs_by_day_and_board()
    {
        var day = new DateOnly(2026, 12, 26);
        var seed = GameId.DailySeed(day, "takuzu", 10, "hard");
        Assert.Equal(seed, GameId.DailySeed(day, "takuzu", 10, "hard"));
        // Pinned: everyone's board for this day, on any machine, comes from this seed.
        Assert.Equal(Pinned, seed);
        // Each of these four changes one argument and keeps the rest, so an input left out of the
        // derivation shows up as an equal seed.
        Assert.NotEqual(seed, GameId.DailySeed(day.AddDays(1), "takuzu", 10, "hard"));
        Assert.NotEqual(seed, GameId.DailySeed(day, "takuzu", 12, "hard"));
        Assert.NotEqual(seed, GameId.DailySeed(day, "takuzu", 10, "easy"));
        Assert.NotEqual(seed, GameId.DailySeed(day, "nurikabe", 10, "hard"));
        Assert.InRange(seed, 0u, GameId.SeedLimit - 1);
    }

    /// <summary>
    /// DailySeed's result for the inputs above. Two equal calls in one run would not notice a hash
    /// that varies between processes; this literal does.
    /// </summary>
    private const uint Pinned = 556712982;
}
