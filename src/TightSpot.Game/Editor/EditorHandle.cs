namespace TightSpot.Game.Editor;

/// <summary>Which part of an item a drag takes: the whole of it, or only the far end of its travel or row, or only its switch pad.</summary>
public enum EditorHandle
{
    Body,
    FarEnd,
    Switch,
}
