using Xunit;

namespace TightSpot.Tests.Hosting;

/// <summary>
/// Window tests run only where a display answers. Without one they are reported as skipped, never as
/// passed; under CI, which sets up a virtual display for them, a display that does not open fails them.
/// </summary>
internal static class WindowTestGate
{
    public static void RequireDisplay(string? problem)
    {
        if (problem is null) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))) Assert.Fail("CI has no window to test with: " + problem);
        Skip.If(true, "no window: " + problem);
    }
}
