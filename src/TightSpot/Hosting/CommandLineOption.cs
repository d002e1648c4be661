namespace TightSpot.Hosting;

/// <summary>
/// One option the command line knows: its name, the placeholder of its value (null for a switch),
/// its line in --help, and how it changes the options (returning an error sentence or null). A hidden
/// option works like any other but is left out of --help: it serves the game's own tests.
/// </summary>
internal sealed record CommandLineOption(
    string Name,
    string? ValueName,
    string Help,
    Func<CommandLineOptions, string, (CommandLineOptions Options, string? Error)> Apply,
    bool Hidden = false)
{
    public bool TakesValue => ValueName is not null;

    public string Usage => ValueName is null ? Name : $"{Name} {ValueName}";
}
