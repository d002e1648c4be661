using System.Numerics;

namespace TightSpot.Engine.Input;

/// <summary>A touch held by <see cref="ScriptedInput"/>; <see cref="Seen"/> once a poll has reported it.</summary>
internal readonly record struct ScriptedTouch(int Id, Vector2 Position, bool Seen, bool ReleaseAfterPoll);
