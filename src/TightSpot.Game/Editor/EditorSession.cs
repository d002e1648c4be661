namespace TightSpot.Game.Editor;

/// <summary>The editor as the player left it for a test drive: the lot with its history and selection, and the view.</summary>
public sealed class EditorSession
{
    public EditorSession(LevelEditor editor) => Editor = editor;

    public LevelEditor Editor { get; }

    public bool TopView { get; set; } = true;
    public float OrbitYaw { get; set; } = 30f;
    public float OrbitPitch { get; set; } = 50f;
    public float OrbitDistance { get; set; } = 55f;

    /// <summary>What the last proof found, shown again on coming back.</summary>
    public EditorProof? Proof { get; set; }
}
