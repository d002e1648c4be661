namespace TightSpot.Scenarios;

/// <summary>
/// One checked step of a scenario. Which members mean something depends on <see cref="Kind"/>;
/// <see cref="Index"/> is the step's place in the file's "steps" list, used in every message.
/// </summary>
public sealed record ScenarioStep(int Index, ScenarioStepKind Kind)
{
    /// <summary>Object name (press, down, up, slider), key or pad button name, store key, snapshot label, the pad's name, or which stick or trigger.</summary>
    public string Name { get; init; } = "";

    /// <summary>Frames to run (frames, key, drag, pinch; seconds turned into frames).</summary>
    public int Frames { get; init; }

    /// <summary>Scene index or integer store value.</summary>
    public int Integer { get; init; }

    /// <summary>Slider value, tilt, pinch ratio, trigger pull or float store value.</summary>
    public double Number { get; init; }

    /// <summary>The focus step's value, or whether the pad step plugs the pad in.</summary>
    public bool Flag { get; init; }

    /// <summary>The call's operation, already checked to exist.</summary>
    public ScenarioMember? Call { get; init; }

    /// <summary>The call's argument, already converted to the operation's parameter type.</summary>
    public object? Argument { get; init; }

    public bool HasArgument { get; init; }

    /// <summary>The drag's start and end points in reference pixels: x0, y0, x1, y1.</summary>
    public float[] Drag { get; init; } = Array.Empty<float>();

    public int Touches { get; init; } = 1;

    /// <summary>The stick step's lean: x, y (right and down positive).</summary>
    public float[] Lean { get; init; } = Array.Empty<float>();

    /// <summary>The snapshot's values to read, in the order the file lists them.</summary>
    public IReadOnlyList<ScenarioMember> Reads { get; init; } = Array.Empty<ScenarioMember>();

    public string Where => $"steps[{Index}]";
}
