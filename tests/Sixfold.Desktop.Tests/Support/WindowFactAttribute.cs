using Sixfold.Desktop.Hosting;

namespace Sixfold.Desktop.Tests;

/// <summary>
/// A test that needs a real window. Without a display it is skipped, so the suite runs anywhere; CI sets
/// SIXFOLD_REQUIRE_WINDOW=1 so that a missing display fails instead of skipping.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowAvailability.SkipReason is { } reason) Skip = reason;
    }
}

public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowAvailability.SkipReason is { } reason) Skip = reason;
    }
}

internal static class WindowAvailability
{
    public static string? SkipReason =>
        DisplayCheck.Problem() != null && Environment.GetEnvironmentVariable("SIXFOLD_REQUIRE_WINDOW") != "1"
            ? "no display: run the tests under xvfb-run to include the window tests"
            : null;
}
