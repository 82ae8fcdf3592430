using Sixfold.Engine;

namespace Sixfold.App;

/// <summary>Marks its scene object to outlive every later scene load.</summary>
public sealed class ObjectSurvivalScript : Component
{
    public override void Start() => Host.Scenes.KeepAlive(GameObject);
}
