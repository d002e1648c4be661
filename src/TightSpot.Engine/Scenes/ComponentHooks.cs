namespace TightSpot.Engine.Scenes;

/// <summary>Which frame hooks a component type overrides, so the frame loop only calls those.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Frame = 1,
    LateFrame = 2,
    PhysicsStep = 4,
    ImmediateGui = 8,
    Focus = 16,
}
