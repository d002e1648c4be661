/*
 * Builds the small scene shared by the touch orbit tests and hands back its parts with the game
 * they run in. Create<T> makes the objects, applies the caller's settings and then plays one
 * frame, so a test receives a controller that has already started. The overload taking an
 * OrbitKind only chooses the controller type and passes everything else on. Tests then either call
 * the controller's handlers directly or play touches through the game.
 */
using System.Numerics;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Camera;
using TightSpot.Game.Tests.TestSupport;

namespace TightSpot.Game.Tests.Camera;

/// <summary>
/// A target at the origin and a camera ten units behind it (on -Z) carrying a touch orbit controller,
/// after one binary-exact frame so that the orbit maths sees dt = 0.125 when called directly.
/// </summary>
internal sealed class OrbitRig
{
    /// <summary>
    /// 0.125 is a power of two, so the double and the float hold exactly the same value and
    /// expected results can be computed with Dt.
    /// </summary>
    public const double Frame = 0.125;
    public const float Dt = 0.125f;

    private OrbitRig(GameTestRuntime game, SceneObject target, SceneObject camera, TouchPanOrbitController controller)
    {
        Game = game;
        Target = target;
        Camera = camera;
        Controller = controller;
    }

    public GameTestRuntime Game { get; }
    public SceneObject Target { get; }
    public SceneObject Camera { get; }
    public TouchPanOrbitController Controller { get; }
    public Transform Orbiter => Camera.Transform;
    /// <summary>
    /// Measured afresh on each read, so a test must store it before acting if it wants to compare.
    /// </summary>
    public float Distance => Vector3.Distance(Orbiter.Position, Target.Transform.Position);

    public static OrbitRig Create<T>(GameTestRuntime game, Action<T>? configure = null, Vector3? cameraPosition = null)
        where T : TouchPanOrbitController, new()
    {
        SceneObject target, camera;
        T controller;
        using (game.Build())
        {
            target = game.Create("Car");
            camera = game.Create("Main Camera");
            camera.Transform.Position = cameraPosition ?? new Vector3(0f, 0f, -10f);
            controller = camera.AddComponent<T>();
            controller.OrbitTarget = target.Transform;
            controller.Orbiter = camera.Transform;
            // The caller's settings come last, so they can override the wiring above, and before
            // the first frame, so the controller starts with them.
            configure?.Invoke(controller);
        }
        game.Frame(Frame);
        return new OrbitRig(game, target, camera, controller);
    }

    /// <summary>
    /// An Action on the base controller also fits the derived types because Action is
    /// contravariant. Level has no arm of its own and is built by the default one.
    /// </summary>
    public static OrbitRig Create(GameTestRuntime game, OrbitKind kind, Action<TouchPanOrbitController>? configure = null,
        Vector3? cameraPosition = null) => kind switch
        {
            OrbitKind.Plain1 => Create<TouchPanOrbitComponentScript1>(game, configure, cameraPosition),
            OrbitKind.Plain2 => Create<TouchPanOrbitComponentScript2>(game, configure, cameraPosition),
            _ => Create<TouchPanOrbitComponentScript>(game, configure, cameraPosition),
        };
}
