namespace TightSpot.Engine.Scenes;

/// <summary>
/// A background scene load. Loading goes on while <see cref="AllowActivation"/> is off, but the
/// loaded scene only replaces the current one once the switch is on.
/// </summary>
public sealed class SceneLoadHandle
{
    internal SceneLoadHandle(int sceneIndex, long requestedFrame)
    {
        SceneIndex = sceneIndex;
        RequestedFrame = requestedFrame;
    }

    public int SceneIndex { get; }
    internal long RequestedFrame { get; }

    public bool AllowActivation { get; set; } = true;

    /// <summary>The scene's data is ready; it switches in as soon as activation is allowed.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True once the scene has replaced the previous one.</summary>
    public bool IsActivated { get; internal set; }

    public bool IsCancelled { get; internal set; }

    public float Progress => IsActivated ? 1f : IsDone ? 0.9f : 0f;
}
