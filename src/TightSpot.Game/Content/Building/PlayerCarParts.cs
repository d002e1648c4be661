using TightSpot.Engine.Audio;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Content.Models;
using TightSpot.Game.Rules;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Game.Content.Building;

/// <summary>The player's car as the scene builder made it, for wiring it to the controller and the controls.</summary>
internal sealed record PlayerCarParts(
    SceneObject Root,
    RigidBody Body,
    VehicleController Vehicle,
    HurdleBlinker Hurdles,
    MobileInputManager Controls,
    AudioSource EngineIdle,
    AudioSource Crash,
    SceneObject CameraTarget,
    SceneObject[] Bodies,
    CarParts[] BodyParts);
