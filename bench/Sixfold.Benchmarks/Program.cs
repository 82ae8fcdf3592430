/*
 * Picks one timing run from the first argument and hands everything else to BenchmarkDotNet. The
 * remaining arguments are positional: a part or game name is read only after the numbers before
 * it, and a count that is not a whole number throws.
 */
using BenchmarkDotNet.Running;
using Sixfold.Benchmarks;

if (args.Length > 0 && args[0] == "--distribution")
{
    GenerationDistribution.Run(args.Length > 1 ? int.Parse(args[1]) : 20_000);
    return;
}
if (args.Length > 0 && args[0] == "--solvers")
{
    SolverFigures.Run(args.Length > 1 ? int.Parse(args[1]) : 1000, args.Length > 2 ? int.Parse(args[2]) : 100, args.Length > 3 ? args[3] : null);
    return;
}
if (args.Length > 0 && args[0] == "--kakurasu")
{
    KakurasuFigures.Run(args.Length > 1 ? int.Parse(args[1]) : 1000);
    return;
}
if (args.Length > 0 && args[0] == "--takuzu")
{
    TakuzuUniqueFigures.Run(args.Length > 1 ? int.Parse(args[1]) : 1000);
    return;
}
if (args.Length > 0 && args[0] == "--boards")
{
    BoardFigures.Run(args.Length > 1 ? int.Parse(args[1]) : 200, args.Length > 2 ? args[2] : null);
    return;
}
if (args.Length > 0 && args[0] == "--nurikabe")
{
    NurikabeFigures.Run(args.Length > 1 ? int.Parse(args[1]) : 500, args.Length > 2 ? args[2] : null);
    return;
}
// Reached only when no flag above matched, so BenchmarkDotNet receives its own options untouched.
BenchmarkSwitcher.FromAssembly(typeof(GenerationDistribution).Assembly).Run(args);
