using Sixfold.App;
using Sixfold.Engine;

namespace Sixfold.Scenes;

/// <summary>What every puzzle's scene builder takes from the game table: its scene names, title and subtitle.</summary>
public static class GameScenes
{
    /// <summary>Registers one scene per mode of the game, built for that mode (modes that share a scene share it).</summary>
    public static void Register(SceneCatalog catalog, int game, Action<Scene, GameMode> build)
    {
        foreach (var mode in GameTable.Get(game).Modes.DistinctBy(m => m.Scene))
            catalog.Add(mode.Scene, scene => build(scene, mode));
    }

    /// <summary>The top bar's title: the game's name.</summary>
    public static string Title(int game) => GameTable.Label(game);

    /// <summary>The top bar's subtitle for the mode with a board of that side ("5 × 5", "8 tiles").</summary>
    public static string Subtitle(int game, int size) =>
        GameTable.Get(game).Modes.FirstOrDefault(m => m.Size == size)?.Subtitle ?? $"{size} × {size}";
}
