/*
 * Fits a bool, double or string from a scenario to a parameter type, or throws a
 * ScenarioFileException that says why it can't. Convert returns a value that already fits, then
 * tries the enum, integer and float cases; whatever matches none of them reaches the final throw.
 * Describe words the value for those messages.
 */
using System.Globalization;

namespace TightSpot.Scenarios;

/// <summary>
/// Turns a call's JSON argument (bool, number or string) into the operation's parameter type, so a
/// mismatch is caught when the file is read rather than half-way through the run.
/// </summary>
internal static class ScenarioArgument
{
    public static object? Convert(object value, Type to)
    {
        // An int? parameter is treated as int, since the boxed form of both is the same.
        var target = Nullable.GetUnderlyingType(to) ?? to;
        if (target == typeof(object) || target.IsInstanceOfType(value)) return value;
        try
        {
            switch (value)
            {
                case double number when target.IsEnum:
                    return Enum.ToObject(target, checked((long)Whole(number, target)));
                case double number when IsInteger(target):
                    // Whole runs first because ChangeType would round 2.5 to 2 without complaint.
                    // A whole number out of range, such as 300 for a byte, raises the
                    // OverflowException caught below.
                    return System.Convert.ChangeType(Whole(number, target), target, CultureInfo.InvariantCulture);
                case double number when target == typeof(float):
                    return (float)number;
                case string text when target.IsEnum:
                    // TryParse also accepts numerals, so text such as "99" parses even if no
                    // member has that value; IsDefined turns it away.
                    return Enum.TryParse(target, text, ignoreCase: false, out var named) && Enum.IsDefined(target, named!)
                        ? named
                        : throw new ScenarioFileException($"\"{text}\" is not one of {string.Join(", ", Enum.GetNames(target))}");
            }
        }
        catch (OverflowException)
        {
            throw new ScenarioFileException($"{Describe(value)} does not fit in a {target.Name}");
        }
        throw new ScenarioFileException($"the operation takes a {target.Name}, not {Describe(value)}");
    }

    public static string Describe(object value) => value switch
    {
        bool b => b ? "true" : "false",
        double d => $"the number {d.ToString(CultureInfo.InvariantCulture)}",
        string s => $"the text \"{s}\"",
        _ => value.GetType().Name,
    };

    private static double Whole(double number, Type target) =>
        Math.Floor(number) == number ? number : throw new ScenarioFileException($"a {target.Name} needs a whole number, not {number.ToString(CultureInfo.InvariantCulture)}");

    private static bool IsInteger(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte)
        || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte);
}
