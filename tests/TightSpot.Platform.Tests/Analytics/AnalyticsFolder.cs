namespace TightSpot.Platform.Tests.Analytics;

/// <summary>A fresh data folder for one test, removed afterwards.</summary>
public sealed class AnalyticsFolder : IDisposable
{
    public AnalyticsFolder() => Path = Directory.CreateTempSubdirectory("tightspot-analytics-").FullName;

    public string Path { get; }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
