using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.Tests.Scenes;

/// <summary>Small helpers that open a scene built in code and drive the clock frame by frame.</summary>
internal static class TestScenes
{
    public const double FrameSeconds = 1 / 60.0;

    /// <summary>Registers <paramref name="build"/> under <paramref name="index"/> and switches to it at once.</summary>
    public static Scene Open(Runtime runtime, Action<Scene> build, int index = 0)
    {
        runtime.Scenes.Register(index, "Test" + index, build);
        runtime.Scenes.SwitchNow(index);
        return runtime.Scenes.Active;
    }

    public static void RunFrames(this Runtime runtime, int count, double frameSeconds = FrameSeconds)
    {
        for (int i = 0; i < count; i++) runtime.RunFrame(frameSeconds);
    }
}
