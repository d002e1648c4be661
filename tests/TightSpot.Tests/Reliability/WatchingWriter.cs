namespace TightSpot.Tests.Reliability;

/// <summary>Collects what is written, and acts the first time a line holds a given text.</summary>
public sealed class WatchingWriter : StringWriter
{
    private readonly string _watched;
    private Action? _then;

    public WatchingWriter(string watched, Action then)
    {
        _watched = watched;
        _then = then;
    }

    public override void WriteLine(string? value)
    {
        base.WriteLine(value);
        if (_then is not null && value is not null && value.Contains(_watched, StringComparison.Ordinal))
        {
            var then = _then;
            _then = null;
            then();
        }
    }
}
