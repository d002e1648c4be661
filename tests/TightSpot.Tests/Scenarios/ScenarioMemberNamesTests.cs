using System.Text.RegularExpressions;
using TightSpot.Scenarios;

namespace TightSpot.Tests.Scenarios;

/// <summary>
/// Scenarios name the game's fields and operations as text, so renaming one breaks them only when
/// they run. The scenarios the repository keeps are read here, with every member they name looked up,
/// so such a rename fails the tests instead.
/// </summary>
public sealed partial class ScenarioMemberNamesTests
{
    [Fact]
    public void ReadmeScenarios_EveryMemberTheyName_IsThere()
    {
        string readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        var scenarios = new List<string>();
        foreach (Match block in JsonBlock().Matches(readme))
        {
            if (block.Groups[1].Value.Contains("\"steps\"", StringComparison.Ordinal)) scenarios.Add(block.Groups[1].Value);
        }

        Assert.NotEmpty(scenarios);
        foreach (string text in scenarios)
        {
            var file = ScenarioFileReader.Parse(text);
            Assert.Contains(file.Steps, s => s.Kind == ScenarioStepKind.Snapshot);
        }
    }

    [Theory]
    [InlineData("GameScript.noSuchField", "GameScript has no field or property \"noSuchField\"")]
    [InlineData("NoSuchComponent.height", "no type named \"NoSuchComponent\"")]
    public void Read_MemberThatNamesNothing_FailsBeforeTheRun(string member, string expected)
    {
        var e = Assert.Throws<ScenarioFileException>(() =>
            ScenarioFileReader.Parse($$"""{ "steps": [ { "snapshot": "s", "read": ["{{member}}"] } ] }"""));

        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "TightSpot.slnx"))) return folder.FullName;
        }
        throw new InvalidOperationException("the tests do not run inside the repository");
    }

    [GeneratedRegex("```jsonc?\\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex JsonBlock();
}
