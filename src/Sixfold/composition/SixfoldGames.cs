using Sixfold.App;
using Sixfold.Games.Kakurasu;
using Sixfold.Games.Lightsout;
using Sixfold.Games.Numberpuzzle;
using Sixfold.Games.Nurikabe;
using Sixfold.Games.Reversi;
using Sixfold.Games.Takuzu;

namespace Sixfold.Composition;

/// <summary>The app's six games, in the menu's order: the one place that names them all.</summary>
public static class SixfoldGames
{
    public static readonly GameTable Table = new(
    [
        LightsoutGame.Info, ReversiGame.Info, NumberpuzzleGame.Info, TakuzuGame.Info, KakurasuGame.Info, NurikabeGame.Info,
    ]);
}
