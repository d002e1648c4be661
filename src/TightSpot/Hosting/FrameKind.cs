namespace TightSpot.Hosting;

/// <summary>How much of a frame the window draws.</summary>
internal enum FrameKind
{
    /// <summary>Nothing: the last picture stays on screen.</summary>
    None,

    /// <summary>Everything, straight to the window: a level in play.</summary>
    Live,

    /// <summary>Everything, keeping the 3D view and the interface for the frames after it: a still screen that changed.</summary>
    Keep,

    /// <summary>The kept picture with the ads painted over it: on a still screen only the ads moved.</summary>
    AdsOnly,
}
