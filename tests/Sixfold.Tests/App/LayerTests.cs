using Sixfold.Tests.Support;

namespace Sixfold.Tests.App;

/// <summary>
/// The layers of src/Sixfold, each using only those before it: the games' kit (namespace Games itself: the backend
/// contract, hints) → app (contracts and shared facts, the game table's type) → history (the stored games) → play
/// (the session: move history, clock, kept boards, the finish) → ui → ads → scenes (the shared builders) → each game
/// (Games.X: its backend, components, scene and table row) → composition (the one place that names every game).
/// The engine sits under all of them in its own assembly, the desktop host above them in its own. A game uses no
/// other game, and nothing shared uses a game.
/// </summary>
public static class Layers
{
    /// <summary>The layers bottom up; "Games.*" stands for every game's own namespace.</summary>
    public static readonly string[] Order = ["Games", "App", "History", "Play", "Ui", "Ads", "Scenes", "Games.*", "Composition"];

    /// <summary>The layer's rank below <paramref name="root"/> (and the game's name, for a game), or null outside.</summary>
    public static (int Rank, string? Game)? Of(Type type, string root)
    {
        var ns = type.Namespace;
        if (ns == null || !ns.StartsWith(root + ".", StringComparison.Ordinal)) return null;
        var parts = ns[(root.Length + 1)..].Split('.');
        var game = parts[0] == "Games" && parts.Length > 1 ? parts[1] : null;
        var rank = Array.IndexOf(Order, game != null ? "Games.*" : parts[0]);
        if (rank < 0) return null;
        return (rank, game);
    }

    /// <summary>Every reference from a type of <paramref name="types"/> to a later layer, or to another game.</summary>
    public static List<(Type From, string Where, Type Used)> Backward(IEnumerable<Type> types, string root)
    {
        var faults = new List<(Type, string, Type)>();
        foreach (var type in types.Where(t => !t.IsNested))
        {
            if (Of(type, root) is not { } from) continue;
            var seen = new HashSet<Type>();
            foreach (var (used, where) in TypeReferences.Of(type))
            {
                if (Of(used, root) is not { } to || !seen.Add(used)) continue;
                var otherGame = to.Game != null && from.Game != to.Game && from.Rank == to.Rank;
                if (to.Rank > from.Rank || otherGame)
                    faults.Add((type, where, used));   // the first place it is named
            }
        }
        return faults;
    }
}

public class LayerTests
{
    [Fact]
    public void No_type_of_the_app_uses_a_later_layer_or_another_game()
    {
        var types = typeof(Sixfold.App.GameTable).Assembly.GetTypes();
        // Every namespace of the app has its layer, so none escapes the check.
        Assert.Empty(types.Where(t => t.Namespace?.StartsWith("Sixfold", StringComparison.Ordinal) == true && Layers.Of(t, "Sixfold") == null)
            .Select(t => t.Namespace).Distinct());
        var faults = Layers.Backward(types, "Sixfold");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Select(f => $"{f.From.FullName} ({f.Where}) uses {f.Used.FullName}")));
    }

    [Fact]
    public void The_check_finds_backward_references_in_signatures_bodies_lambdas_and_between_games()
    {
        var faults = Layers.Backward(typeof(LayerFixture.App.Contract).Assembly.GetTypes(), "Sixfold.Tests.LayerFixture")
            .Select(f => $"{f.From.Name} -> {f.Used.Namespace![27..]}.{f.Used.Name} ({f.Where.Split(' ')[0]})")
            .Order(StringComparer.Ordinal);
        Assert.Equal(new[]
        {
            "Board -> Games.Two.Shared (base)",                     // a game built on another game
            "Common -> Games.One.Board (field)",                     // the games' shared piece built on one game
            "Contract -> Ads.Advert (<>c:)",                         // named only inside a lambda
            "Contract -> Games.One.Board (Game)",                    // in a signature
            "Contract -> Scenes.Builder (Make)",                     // in a method body
            "Contract -> Ui.View (field)",
            "View -> Games.One.Board (field)",                       // a shared widget built on one game
        }, faults);
    }
}
