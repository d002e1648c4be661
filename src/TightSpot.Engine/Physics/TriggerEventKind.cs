/*
 * Labels trigger overlaps: Detect chooses by comparing successive checks, Forget reports only
 * exits.
 */
namespace TightSpot.Engine.Physics;

internal enum TriggerEventKind
{
    Entered,
    Stayed,
    Exited,
}
