/*
 * Boots the whole game headless on an empty data folder, straight into a level, and checks two
 * things: that the first-start settings were stored, and that a scripted finger drag turns the
 * camera round the car. The drag depends on the settings, because the orbit speed is the stored
 * sensitivity. The game keeps static state, so the test must stop it and reset that state even
 * when it fails.
 */
using System.Numerics;
using TightSpot.Engine.Input;
using TightSpot.Game;
using TightSpot.Game.Camera;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Hosting;
using Xunit;

namespace TightSpot.Tests.Hosting;

/// <summary>A new install started straight in a level plays it as it would after the menu's first start.</summary>
public sealed class FreshStartInALevelTests
{
    /// <summary>
    /// One row names a level, the other only the level scene.
    /// </summary>
    [Theory]
    [InlineData(3, null)]
    [InlineData(null, 2)]
    public void EmptyDataFolder_StartedInALevel_StoresTheFirstStartSettingsAndTheCameraOrbits(int? level, int? scene)
    {
        using var data = new TempFolder();
        var runtime = GameBoot.Start(new CommandLineOptions { StartLevel = level, StartScene = scene, DataFolder = data.Path, Headless = true, Offline = true },
            TextWriter.Null, headless: true)!;
        try
        {
            var input = new ScriptedInput();
            runtime.Input.Backend = input;
            var store = runtime.Store;
            Assert.Equal(FirstStartSettings.Sensitivity, store.GetFloat(StoredKeys.Sensitivity));
            Assert.Equal(FirstStartSettings.MusicVolume, store.GetFloat(StoredKeys.BgSound));
            Assert.Equal(FirstStartSettings.EffectsVolume, store.GetFloat(StoredKeys.SoundEffects));
            Assert.Equal(1, store.GetInt(StoredKeys.LoadedOnce));

            // Lets the level run for 200 / 60, about 3.3 s, before the camera's starting place is
            // measured.
            for (int i = 0; i < 200; i++) runtime.RunFrame(1.0 / 60.0);
            var camera = GameScript.Instance!.VantaCam!.Transform.GetChild(0);
            var orbit = camera.Owner.GetComponent<TouchPanOrbitComponentScript>()!;
            Assert.Equal(FirstStartSettings.Sensitivity, orbit.OrbitYSpeed);
            var car = GameScript.Instance.PlayerCar!.Transform;
            float before = Bearing(camera.Position - car.Position);
            var at = new Vector2(560f, 560f);
            input.TouchDown(1, at);
            runtime.RunFrame(1.0 / 60.0);
            // Twenty moves of 15 carry the finger 300 to the right, with a frame after each so
            // that the game sees every step.
            for (int i = 0; i < 20; i++)
            {
                at.X += 15f;
                input.TouchMove(1, at);
                runtime.RunFrame(1.0 / 60.0);
            }
            input.TouchUp(1);
            runtime.RunFrame(1.0 / 60.0);

            // Where the camera stands round the car, measured the moment the drag ends.
            float turned = MathF.Abs(Bearing(camera.Position - car.Position) - before);
            // Bearings jump between 360 and 0, so a small turn over that seam looks huge: from 5°
            // to 355° reads as 350°, though it is only 10°. The upper limit rejects such a case.
            Assert.True(turned > 20f && turned < 340f, $"turned {turned}°");
        }
        finally
        {
            GameBoot.Stop(runtime);
            GameStatics.ResetProcessState();
        }
    }

    /// <summary>
    /// The compass angle in the ground plane, from 0 to 360; height is ignored. Straight along +Z
    /// gives 180 and along +X gives 270.
    /// </summary>
    private static float Bearing(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI + 180f;
}
