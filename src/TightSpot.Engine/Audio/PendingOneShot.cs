/*
 * Holds a requested one-shot until the next audio update plays it.
 */
namespace TightSpot.Engine.Audio;

/// <summary>
/// Volume and pitch are fixed when queued; later source changes don't apply.
/// </summary>
internal readonly record struct PendingOneShot(int SourceId, AudioClip Clip, float Volume, float Pitch);
