using System.Globalization;
using TightSpot.Engine.Storage;

namespace TightSpot.Soak;

/// <summary>
/// The child process of the settings durability test: loads the settings in a folder, then saves a
/// new state over and over until it is killed, printing the number of each save once it is on disk.
/// Every state carries its number in several keys of both types, so a half-applied save would show.
/// </summary>
internal static class SettingsTorture
{
    public const string SequenceKey = "TortureSeq";
    public const string EchoKey = "TortureEcho";
    public const string FloatKey = "TortureFloat";
    public const string ReadyLine = "ready";

    /// <summary>The float a state with this number holds; exact for any number a run reaches.</summary>
    public static float FloatFor(int sequence) => sequence * 0.5f;

    /// <summary>A second integer that must agree with the sequence number.</summary>
    public static int EchoFor(int sequence) => unchecked(sequence * 7919 + 13);

    public static int Run(string folder, TextWriter stdout)
    {
        var file = new SettingsFile(Path.GetFullPath(folder), line => Console.Error.WriteLine($"settings: {line}"));
        var store = file.Load();
        int sequence = store.GetInt(SequenceKey);
        stdout.WriteLine($"{ReadyLine} {sequence.ToString(CultureInfo.InvariantCulture)}");
        stdout.Flush();
        while (true)
        {
            sequence++;
            store.SetInt(SequenceKey, sequence);
            store.SetInt(EchoKey, EchoFor(sequence));
            store.SetFloat(FloatKey, FloatFor(sequence));
            if (!file.Save(store)) return 1;
            stdout.WriteLine(sequence.ToString(CultureInfo.InvariantCulture));
            stdout.Flush();
        }
    }
}
