using Sixfold.Engine;

namespace Sixfold.Play;

/// <summary>What the process remembers of play across scenes: the game and mode begun last, for the statistics to open on.</summary>
public sealed class PlayLog : Component
{
    public const string ObjectName = "PlayLog";

    public (int Game, int Mode)? LastPlayed { get; set; }

    /// <summary>The log on its surviving object, made on first use.</summary>
    public static PlayLog Of(GameHost host) =>
        host.Scenes.Persistent.Root.FindChild(ObjectName)?.GetComponent<PlayLog>()
        ?? host.Scenes.Persistent.Create(ObjectName).AddComponent<PlayLog>();
}
