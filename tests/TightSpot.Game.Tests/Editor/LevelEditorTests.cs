/*
 * Exercises LevelEditor's model directly, with no screen or game running. The tests apply an
 * operation and then look either at the item that Target returns or at the whole lot as text from
 * EditorLevelWriter, which lets two states be compared as strings. WithBarrier supplies a lot with
 * one hurdle, and Apply maps an operation's name to the calls that carry it out.
 */
using TightSpot.Game.Editor;

namespace TightSpot.Game.Tests.Editor;

public sealed class LevelEditorTests
{
    /// <summary>
    /// Number of the first hurdle placed, the barrier in WithBarrier; a hurdle added next gets the
    /// number after it.
    /// </summary>
    private const int Barrier = EditorLevel.FirstHurdle;

    /// <summary>An empty 40 × 50 lot with one barrier off to the side.</summary>
    private static LevelEditor WithBarrier()
    {
        var editor = new LevelEditor(EditorLevel.Empty(40f, 50f, "asphalt"), "lot.json", saved: true);
        editor.Place("barrier", 8f, 0f);
        return editor;
    }

    /// <summary>
    /// Each name needs a case in Apply; one without would change nothing and fail the NotEqual
    /// check.
    /// </summary>
    public static TheoryData<string> Operations => new() { "place", "move", "rotate", "resize", "duplicate", "delete", "drag", "area", "ground", "style", "reversed" };

    private static void Apply(LevelEditor e, string operation)
    {
        switch (operation)
        {
            case "place": e.Place("container", -10f, 0f); break;
            case "move": e.Move(Barrier, 3f, 4f); break;
            case "rotate": e.Rotate(Barrier, 15f); break;
            case "resize": Assert.True(e.Resize(Barrier, 1f, 0f)); break;
            case "duplicate": Assert.Equal(Barrier + 1, e.Duplicate(Barrier)); break;
            case "delete": Assert.True(e.Delete(Barrier)); break;
            case "drag":
                e.BeginDrag(Barrier, 8f, 0f);
                // Ten small moves between BeginDrag and EndDrag, which the undo test expects to
                // count as a single step.
                for (int i = 1; i <= 10; i++) e.DragTo(8f + i * 0.33f, i * 0.21f);
                e.EndDrag();
                break;
            case "area": e.SetArea(60f, 80f); break;
            case "ground": e.SetGround("grass"); break;
            case "style": Assert.True(e.CycleStyle(Barrier)); break;
            case "reversed": e.SetReversed(true); break;
        }
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void Operation_UndoThenRedo_IsOneStepEachWay(string operation)
    {
        var editor = WithBarrier();
        // Taken after the barrier is placed, so one undo must stop here and not remove the barrier
        // as well.
        string before = EditorLevelWriter.Write(editor.Level);

        Apply(editor, operation);
        string after = EditorLevelWriter.Write(editor.Level);
        Assert.NotEqual(before, after);
        Assert.True(editor.IsDirty);

        Assert.True(editor.Undo());
        Assert.Equal(before, EditorLevelWriter.Write(editor.Level));
        Assert.True(editor.Redo());
        Assert.Equal(after, EditorLevelWriter.Write(editor.Level));
        Assert.False(editor.Redo());
    }

    [Fact]
    public void Drag_SnapsToTheGridAndCarriesTheTravel()
    {
        var editor = new LevelEditor(EditorLevel.Empty(40f, 50f, "asphalt"), "lot.json", saved: true);
        int mover = editor.Place("pingPong", 0f, 0f);
        var item = editor.Level.Target(mover)!;
        var travel = item.To!.Value.X - item.X;

        // The grab point is 1 m off the item's origin on both axes and that offset is kept: (3.3,
        // 5.1) less (1, 1) is (2.3, 4.1), which snaps to (2.5, 4).
        editor.BeginDrag(mover, 1f, 1f);
        editor.DragTo(3.3f, 5.1f);
        editor.EndDrag();

        Assert.Equal((2.5f, 4f), (item.X, item.Z));
        // The far end moves along with the item, so the distance between them stays the same.
        Assert.Equal(travel, item.To!.Value.X - item.X, 3);
        Assert.Equal(4f, item.To!.Value.Z, 3);
    }

    [Theory]
    [InlineData("pingPong", EditorHandle.FarEnd)]
    [InlineData("gate", EditorHandle.Switch)]
    [InlineData("coneRow", EditorHandle.FarEnd)]
    public void DragOfAHandle_MovesOnlyThatPoint(string kind, EditorHandle handle)
    {
        var editor = new LevelEditor(EditorLevel.Empty(40f, 50f, "asphalt"), "lot.json", saved: true);
        int id = editor.Place(kind, 0f, 0f);
        var item = editor.Level.Target(id)!;
        // Switch is read for a gate and To for the other kinds. Both are nullable, and the kind
        // placed must have the one asked for or Value throws.
        var point = (handle == EditorHandle.Switch ? item.Switch : item.To)!.Value;

        // Grabbed exactly on the point, so there is no offset to take off and the move of (2.2,
        // 3.1) snaps to (2, 3).
        editor.BeginDrag(id, point.X, point.Z, handle);
        editor.DragTo(point.X + 2.2f, point.Z + 3.1f);
        editor.EndDrag();

        Assert.Equal((0f, 0f), (item.X, item.Z));
        var moved = (handle == EditorHandle.Switch ? item.Switch : item.To)!.Value;
        Assert.Equal((point.X + 2f, point.Z + 3f), (moved.X, moved.Z));
        Assert.True(editor.Undo());
        // Looked up afresh, since after an undo the lot may hold another object than the one in
        // item.
        var back = editor.Level.Target(id)!;
        Assert.Equal(point, (handle == EditorHandle.Switch ? back.Switch : back.To)!.Value);
    }

    [Fact]
    public void Rotate_SwingsTheRowRoundItsFirstCone()
    {
        var editor = new LevelEditor(EditorLevel.Empty(40f, 50f, "asphalt"), "lot.json", saved: true);
        int row = editor.Place("coneRow", 0f, 0f);
        editor.Rotate(row, 90f);

        var item = editor.Level.Target(row)!;
        Assert.Equal(90f, item.Heading);
        // The row ran 6 m along +Z; a quarter turn clockwise seen from above points it along +X.
        Assert.Equal(6f, item.To!.Value.X, 3);
        Assert.Equal(0f, item.To!.Value.Z, 3);
    }

    [Fact]
    public void NewChange_AfterUndo_DropsTheRedo()
    {
        var editor = WithBarrier();
        editor.Move(Barrier, 1f, 1f);
        editor.Undo();
        editor.Rotate(Barrier, 15f);
        Assert.False(editor.CanRedo);
        Assert.False(editor.Redo());
    }

    [Theory]
    [InlineData(EditorLevel.StartTarget)]
    [InlineData(EditorLevel.BayTarget)]
    public void StartAndBay_CannotBeDeletedOrDuplicated(int target)
    {
        var editor = WithBarrier();
        // A refusal shows in the return value, false here and -1 below, and not as an exception.
        Assert.False(editor.Delete(target));
        Assert.Equal(-1, editor.Duplicate(target));
        Assert.NotNull(editor.Level.Target(target));
    }

    [Fact]
    public void Saved_ThenChangedAndUndone_IsCleanAgain()
    {
        var editor = WithBarrier();
        editor.MarkSaved();
        Assert.False(editor.IsDirty);
        editor.Move(Barrier, 2f, 2f);
        Assert.True(editor.IsDirty);
        editor.Undo();
        // Undo counts as a change of its own: the lot on screen is not the file's until saved again.
        Assert.True(editor.IsDirty);
    }

    [Fact]
    public void Problems_AreShownOnTheItemTheyName()
    {
        var editor = WithBarrier();
        int onBay = editor.Place("cone", editor.Level.Bay.X, editor.Level.Bay.Z);
        // Resize adds to the length, 2.4 + 20 = 22.4, and does not hold it to the limit of 12,
        // which Check then reports.
        editor.Resize(Barrier, 20f, 0f);
        editor.Move(EditorLevel.StartTarget, 0f, 40f);

        var problems = EditorProblems.Check(editor.Level, "lot.json");

        Assert.Equal("Overlaps the bay", problems.For(onBay));
        Assert.Equal("Length must be from 0.5 to 12 (is 22.4)", problems.For(Barrier));
        Assert.Equal("The car would stand outside the level's area", problems.For(EditorLevel.StartTarget));
        // The clash is named on the cone, not on the bay it covers.
        Assert.Null(problems.For(EditorLevel.BayTarget));
    }
}
