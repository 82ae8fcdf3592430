using System.Globalization;

namespace Sixfold.App;

/// <summary>
/// A short name that reproduces one board exactly: the game's key, the board's side, its grade ("classic" for the
/// games' own generators, else "easy", "normal" or "hard") and the seed its random source started from, e.g.
/// <c>takuzu-10-hard-7F3K2Q</c>. The seed is 30 bits in Crockford's base 32 (no I, L, O or U; read case-blind, with
/// I and L read as 1 and O as 0), so an id survives being read aloud or typed from a screenshot.
/// </summary>
public sealed record GameId(string Game, int Size, string Grade, uint Seed)
{
    public const string Classic = "classic";
    public const int SeedDigits = 6;
    public const uint SeedLimit = 1u << (5 * SeedDigits);
    private const string Digits = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";

    public static readonly IReadOnlyList<string> Grades = [Classic, "easy", "normal", "hard"];

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Game}-{Size}-{Grade}-{SeedText(Seed)}");

    /// <summary>The seed's six digits.</summary>
    public static string SeedText(uint seed)
    {
        if (seed >= SeedLimit) throw new ArgumentOutOfRangeException(nameof(seed));
        Span<char> text = stackalloc char[SeedDigits];
        for (var i = SeedDigits - 1; i >= 0; i--, seed >>= 5) text[i] = Digits[(int)(seed & 31)];
        return new string(text);
    }

    /// <summary>
    /// Reads an id's form (not whether its game, size or grade exist: the game table says that). Surrounding blanks
    /// are ignored and letters may be in either case; anything else gives false and a reason a player can read.
    /// </summary>
    public static bool TryParse(string? text, out GameId id, out string reason)
    {
        id = null!;
        var parts = (text ?? "").Trim().ToLowerInvariant().Split('-');
        if (parts.Length != 4 || parts.Any(p => p.Length == 0))
        {
            reason = "a game id has four parts: game-size-grade-seed, e.g. takuzu-10-hard-7F3K2Q";
            return false;
        }
        if (!parts[0].All(char.IsAsciiLetterLower))
        {
            reason = $"\"{parts[0]}\" is not a game's name";
            return false;
        }
        if (parts[1].Length > 2 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var size))
        {
            reason = $"\"{parts[1]}\" is not a board size";
            return false;
        }
        if (!Grades.Contains(parts[2]))
        {
            reason = $"\"{parts[2]}\" is not a grade (classic, easy, normal or hard)";
            return false;
        }
        if (!TryReadSeed(parts[3], out var seed))
        {
            reason = $"\"{parts[3].ToUpperInvariant()}\" is not a seed (six letters and digits)";
            return false;
        }
        id = new GameId(parts[0], size, parts[2], seed);
        reason = "";
        return true;
    }

    private static bool TryReadSeed(string text, out uint seed)
    {
        seed = 0;
        if (text.Length != SeedDigits) return false;
        foreach (var raw in text.ToUpperInvariant())
        {
            var c = raw switch { 'I' or 'L' => '1', 'O' => '0', _ => raw };
            var digit = Digits.IndexOf(c);
            if (digit < 0) return false;
            seed = seed << 5 | (uint)digit;
        }
        return true;
    }

    /// <summary>
    /// The seed of the day's board for a game, size and grade: the same for everyone on that UTC date, and different
    /// for each game, size and grade so that the day's boards are not one seed seen six ways.
    /// </summary>
    public static uint DailySeed(DateOnly utcDate, string game, int size, string grade)
    {
        // FNV-1a over the date and the board's kind, then a finaliser: stable on every machine and runtime.
        var h = 14695981039346656037UL;
        foreach (var c in string.Create(CultureInfo.InvariantCulture, $"{utcDate:yyyy-MM-dd}/{game}/{size}/{grade}"))
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        h ^= h >> 33;
        h *= 0xff51afd7ed558ccdUL;
        h ^= h >> 33;
        return (uint)(h % SeedLimit);
    }
}
