/*
 * Keeps the Raylib graphics library out of the engine, the game and the tests by looking at
 * compiled references and at the text of the project files.
 */
using Sixfold.Engine;

namespace Sixfold.Tests.Engine;

public class LayeringTests
{
    [Fact]
    public void Only_the_desktop_host_references_the_graphics_library()
    {
        foreach (var assembly in new[] { typeof(GameHost).Assembly, typeof(Sixfold.Ui.UIController).Assembly })
            Assert.DoesNotContain(assembly.GetReferencedAssemblies(), a => a.Name!.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
        // The compiler leaves unused references out of an assembly, so a Raylib package that is
        // declared but not yet used shows up only in the project text.
        var root = FindRepoRoot();
        foreach (var project in new[] { "src/Sixfold.Engine/Sixfold.Engine.csproj", "src/Sixfold/Sixfold.csproj", "tests/Sixfold.Tests/Sixfold.Tests.csproj" })
            Assert.DoesNotContain("Raylib", File.ReadAllText(Path.Combine(root, project)), StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Climbs from the test output folder until a parent holds Sixfold.sln, and throws when it
    /// passes the drive's root.
    /// </summary>
    private static string FindRepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Sixfold.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }
}
