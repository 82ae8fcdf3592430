namespace Sixfold.Engine;

/// <summary>
/// Builds a scene's object tree. It may yield between parts of the tree; each yielded value is the fraction
/// built so far (0..1), which asynchronous loads report as their progress.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);

/// <summary>The scenes of the app by name.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, SceneBuilder> builders = new(StringComparer.Ordinal);

    public SceneCatalog Add(string name, SceneBuilder builder)
    {
        builders[name] = builder;
        return this;
    }

    /// <summary>Adds a scene built in one go.</summary>
    public SceneCatalog Add(string name, Action<Scene> build) => Add(name, scene => BuildAtOnce(scene, build));

    private static IEnumerable<float> BuildAtOnce(Scene scene, Action<Scene> build)
    {
        build(scene);
        yield return 1f;
    }

    public bool Contains(string name) => builders.ContainsKey(name);
    public IEnumerable<string> Names => builders.Keys;

    internal SceneBuilder Get(string name) => builders[name];
}
