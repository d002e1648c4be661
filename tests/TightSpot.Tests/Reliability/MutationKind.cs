namespace TightSpot.Tests.Reliability;

/// <summary>The ways a file is damaged for the bad-input tests.</summary>
public enum MutationKind
{
    /// <summary>Cut off at a random byte.</summary>
    Truncate,

    /// <summary>A few bytes overwritten, inserted or removed at random.</summary>
    RandomBytes,

    /// <summary>One value replaced by a value of another JSON type.</summary>
    SwapType,

    /// <summary>One value replaced by a number far beyond any sensible size.</summary>
    HugeNumber,

    /// <summary>One value replaced by NaN or an infinity, written as JSON cannot hold them.</summary>
    NonFinite,

    /// <summary>One value replaced by arrays or objects nested deeply.</summary>
    DeepNesting,

    /// <summary>One field left out.</summary>
    DropField,

    /// <summary>One field written twice.</summary>
    DuplicateField,

    /// <summary>
    /// One value, or one field's name, replaced by a string written with escape sequences: lone
    /// surrogates, a NUL, escaped quotes and backslashes, a valid pair, and escapes that are not JSON.
    /// </summary>
    Escapes,
}
