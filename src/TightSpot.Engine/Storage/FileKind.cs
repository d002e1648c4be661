namespace TightSpot.Engine.Storage;

/// <summary>What stands at a path on the disk.</summary>
public enum FileKind
{
    Missing,

    /// <summary>A plain file: the only kind the game reads or writes its data through.</summary>
    Regular,

    Directory,

    /// <summary>A symbolic link (only when links are not followed).</summary>
    Link,

    /// <summary>A pipe, a device, a socket: reading one may never end or never start.</summary>
    Special,

    /// <summary>Something is there, or may be, but it cannot be looked at (no permission, for one).</summary>
    Unknown,
}
