namespace Sixfold.Tests;

/// <summary>Tests that touch the process-wide static state run one at a time in this collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RuntimeInfoCollection
{
    public const string Name = "RuntimeInfo";
}
