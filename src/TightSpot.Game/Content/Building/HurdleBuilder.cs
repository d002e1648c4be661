/*
 * Hands each hurdle definition to the builder for its kind, passing the shared level context
 * through unchanged. The level builder calls it once per hurdle in the order of the level's list,
 * and that order can matter: of several containers, the first one built supplies the skin that the
 * hurdle rules keep.
 */
namespace TightSpot.Game.Content.Building;

/// <summary>Builds one hurdle of a level by its kind.</summary>
internal static class HurdleBuilder
{
    public static void Build(LevelBuildContext ctx, HurdleDefinition h)
    {
        // There is no default case, so a kind without a line here builds nothing and raises no
        // error; a new kind needs its own case.
        switch (h.Kind)
        {
            case HurdleKind.Cone: LooseHurdleBuilder.Cone(ctx, h); break;
            case HurdleKind.Barrier: StaticHurdleBuilder.Barrier(ctx, h); break;
            case HurdleKind.Bollard: StaticHurdleBuilder.Bollard(ctx, h); break;
            case HurdleKind.Wall: StaticHurdleBuilder.Wall(ctx, h); break;
            case HurdleKind.ParkedCar: StaticHurdleBuilder.ParkedCar(ctx, h); break;
            case HurdleKind.Container: ContainerBuilder.Build(ctx, h); break;
            case HurdleKind.Gate: GateBuilder.Build(ctx, h); break;
            case HurdleKind.TurnSwitch: TurnSwitchBuilder.Build(ctx, h); break;
            case HurdleKind.PingPong: MoverBuilder.PingPong(ctx, h); break;
            case HurdleKind.Rotating: MoverBuilder.Rotating(ctx, h); break;
            case HurdleKind.Walker: WalkerBuilder.Build(ctx, h); break;
            case HurdleKind.Ramp: GroundFeatureBuilder.Ramp(ctx, h); break;
            case HurdleKind.Water: GroundFeatureBuilder.Water(ctx, h); break;
            case HurdleKind.ParkedBay: BayBuilder.Parked(ctx, h); break;
            case HurdleKind.Decoration: DecorationBuilder.Build(ctx, h); break;
        }
    }
}
