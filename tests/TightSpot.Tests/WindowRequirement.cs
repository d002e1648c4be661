namespace TightSpot.Tests;

/// <summary>
/// What a test that needs a window does when it cannot have one: it is reported as skipped, never
/// as passed, and under CI (where the CI variable is set and a virtual display is expected) it fails.
/// </summary>
public static class WindowRequirement
{
    /// <param name="problem">Why no window could be opened, or null when one could.</param>
    public static void Require(string? problem)
    {
        if (problem is null) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
        {
            Assert.Fail($"CI is set but no window could be opened: {problem}");
        }

        Skip.If(true, $"no window could be opened: {problem} (run under xvfb-run to exercise it)");
    }
}
