/*
 * Exercises the effect panel, EffectGenerator_Aura1, by running whole game frames and reading what
 * they leave behind: the GUI command list, the floor material's colour and the children of the
 * spawn point. Build sets up the scene and runs one frame, so a test can read the first drawn
 * panel straight away. Press turns a button's index into a touch at its place on screen, and
 * Buttons picks the drawn buttons out of the command list. LoopSwitchRecorder sits on every
 * template, so a copy can show whether it was told to stop looping.
 */
using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Effects;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Effects;

public sealed class EffectGeneratorAura1Tests
{
    // The scroll view shows its content's corner (40, 70) at its own corner (0, 20): content
    // coordinates appear on screen moved by (-40, -50).
    private static readonly Vector2 ContentToWindow = new(-40f, -50f);

    /// <summary>
    /// Templates keeps its null slots, so an index into it is also the index of the button.
    /// </summary>
    private sealed record Panel(EffectGenerator_Aura1 Generator, SceneObject SpawnPoint, Material Floor, SceneObject?[] Templates);

    /// <summary>
    /// Creates one template per name, with a null name leaving a null slot, and fills the
    /// generator's fields before any frame runs. Nothing here hands the spawn point to the
    /// generator; the tests expect copies under the object named "Eff_Point", so that name matters.
    /// </summary>
    private static Panel Build(GameTestRuntime game, params string?[] templateNames)
    {
        EffectGenerator_Aura1 generator;
        SceneObject spawn;
        var floor = new Material("floor");
        var templates = new SceneObject?[templateNames.Length];
        using (game.Build())
        {
            spawn = game.Create("Eff_Point");
            spawn.Transform.Position = new Vector3(3f, 0.5f, -2f);
            // The spawn point and the templates are both turned, so a copy with no rotation cannot
            // have kept its template's or taken on its parent's.
            spawn.Transform.Rotation = MathX.Euler(0f, 45f, 0f);
            for (int i = 0; i < templateNames.Length; i++)
            {
                // Skipping leaves templates[i] null, and later templates keep their own index.
                if (templateNames[i] is not { } name) continue;
                var template = game.Create(name);
                // Far from the spawn point, so a copy left where its template stands fails the
                // position check.
                template.Transform.Position = new Vector3(100f + i, 0f, 0f);
                template.Transform.Rotation = MathX.Euler(10f, 20f, 30f);
                template.AddComponent<LoopSwitchRecorder>();
                // A child for the copy to bring along; the press test counts it.
                new SceneObject("Sparks", template.Transform);
                templates[i] = template;
            }
            generator = game.Create("Panel").AddComponent<EffectGenerator_Aura1>();
            generator.FloorMat = floor;
            generator.Effect_List = templates;
        }
        // The GUI commands come from a frame, so without this one the tests that read them right
        // after Build would find no panel.
        game.Frame();
        return new Panel(generator, spawn, floor, templates);
    }

    /// <summary>
    /// Keeps the order of drawing, which lets tests compare positions and captions index by index.
    /// </summary>
    private static List<GuiCommand> Buttons(GameTestRuntime game)
    {
        var buttons = new List<GuiCommand>();
        foreach (var c in game.Runtime.Gui.Commands)
        {
            if (c.Kind == GuiCommandKind.Button) buttons.Add(c);
        }
        return buttons;
    }

    /// <summary>
    /// ButtonRect is in content coordinates, so the offset is added to reach the screen. Button 0
    /// at (50, 70), 140 by 30, has its centre at (120, 85), which is touched at (80, 35).
    /// </summary>
    private static void Press(GameTestRuntime game, int index)
    {
        var centre = EffectGenerator_Aura1.ButtonRect(index).Center + ContentToWindow;
        game.Input.TouchDown(1, centre);
        // Touch and release each get a frame of their own, so the panel sees both; a release
        // before this frame would leave no held touch to notice.
        game.Frame();
        game.Input.TouchUp(1);
        game.Frame();
    }

    /// <summary>
    /// A null slot draws no button but still takes up its row: in the second case "Dust" has index
    /// 2 and stays at 70 + 2 * 40 = 150.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Fire", "Smoke", "Dust" }, new[] { 70f, 110f, 150f })]
    [InlineData(new[] { "Fire", null, "Dust" }, new[] { 70f, 150f })]
    [InlineData(new[] { null, "Smoke" }, new[] { 110f })]
    public void Gui_Templates_OneButtonEachAt50AndSeventyPlusFortyPerIndex(string?[] names, float[] expectedY)
    {
        using var game = new GameTestRuntime();
        Build(game, names);

        var buttons = Buttons(game);

        Assert.Equal(expectedY.Length, buttons.Count);
        for (int i = 0; i < buttons.Count; i++)
        {
            // Undoes the scroll view's shift: a button drawn at (10, 20) goes back to (50, 70).
            Assert.Equal(new UiRectF(50f, expectedY[i], 140f, 30f), buttons[i].Rect.Offset(-ContentToWindow));
        }
        var captions = new List<string>();
        foreach (var b in buttons) captions.Add(b.Text);
        var expectedCaptions = new List<string>();
        foreach (var n in names)
        {
            if (n is not null) expectedCaptions.Add(n);
        }
        Assert.Equal(expectedCaptions, captions);
    }

    /// <summary>
    /// The slider and the label are expected as the first two commands, at plain screen coordinates
    /// with no scroll offset to undo. Drawing anything before them breaks the indices used here and
    /// in the drag test.
    /// </summary>
    [Fact]
    public void Gui_Panel_SliderAndLabelAtTheirPlaces()
    {
        using var game = new GameTestRuntime();
        Build(game, "Fire");

        var commands = game.Runtime.Gui.Commands;

        Assert.Equal(GuiCommandKind.HorizontalSlider, commands[0].Kind);
        Assert.Equal(new UiRectF(170f, 20f, 100f, 30f), commands[0].Rect);
        Assert.Equal(0.5f, commands[0].Value);
        Assert.Equal(GuiCommandKind.Label, commands[1].Kind);
        Assert.Equal(new UiRectF(170f, 50f, 200f, 20f), commands[1].Rect);
        Assert.Equal("FloorBrightness: 0.5", commands[1].Text);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void Frame_SliderValue_FloorGreyWithFullAlpha(float value, float grey)
    {
        using var game = new GameTestRuntime();
        var panel = Build(game, "Fire");

        panel.Generator.hSliderValue = value;
        game.Frame();

        Assert.Equal(new Color(grey, grey, grey, 1f), panel.Floor.Color);
    }

    /// <summary>
    /// The slider spans x from 170 to 270. At 269 the plain fraction would be 0.99, yet exactly 1
    /// is expected, so the full value has to be reached just before the right edge.
    /// </summary>
    [Theory]
    [InlineData(170f, 0f)]
    [InlineData(269f, 1f)]
    public void Gui_SliderDraggedToAnEnd_FloorFollowsNextFrame(float x, float expected)
    {
        using var game = new GameTestRuntime();
        var panel = Build(game, "Fire");

        game.Input.TouchDown(1, new Vector2(x, 35f));
        // The first frame lets the slider take the touch, which stays down; the second carries the
        // new value on to the floor.
        game.Frame();
        game.Frame();

        Assert.Equal(expected, panel.Generator.hSliderValue);
        Assert.Equal(new Color(expected, expected, expected, 1f), panel.Floor.Color);
        Assert.Equal("FloorBrightness: " + (expected == 0f ? "0" : "1"), game.Runtime.Gui.Commands[1].Text);
    }

    [Fact]
    public void Frame_PanelCreated_FloorStartsAtMiddleGrey()
    {
        using var game = new GameTestRuntime();
        var panel = Build(game, "Fire");

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), panel.Floor.Color);
    }

    /// <summary>
    /// Build has already run a frame with a material, so this covers losing it later. A failure
    /// would show in the runtime's error log, which is what the test reads.
    /// </summary>
    [Fact]
    public void Frame_NoFloorMaterial_NothingFails()
    {
        using var game = new GameTestRuntime();
        var panel = Build(game, "Fire");
        panel.Generator.FloorMat = null;

        game.Frame();

        Assert.Empty(game.Runtime.Log.Errors);
    }

    [Fact]
    public void Press_SameButtonTwice_ExactlyOneCopyUnderSpawnPointWithoutRotation()
    {
        using var game = new GameTestRuntime();
        var panel = Build(game, "Fire", "Smoke");

        Press(game, 0);
        // Taken before the second press, because afterwards the spawn point no longer leads to
        // this copy.
        var firstCopy = panel.SpawnPoint.Transform.GetChild(0).Owner;
        Press(game, 0);

        var spawn = panel.SpawnPoint.Transform;
        Assert.Equal(1, spawn.ChildCount);
        var copy = spawn.GetChild(0).Owner;
        Assert.NotSame(firstCopy, copy);
        Assert.False(firstCopy.IsLive);
        Assert.Equal("Fire", copy.Name);
        Assert.NotSame(panel.Templates[0], copy);
        // The one child is "Sparks", so the copy holds the template's whole subtree.
        Assert.Equal(1, copy.Transform.ChildCount);
        Approx.Equal(spawn.Position, copy.Transform.Position);
        Approx.Equal(Quaternion.Identity, copy.Transform.Rotation);
        Assert.True(panel.Templates[0]!.IsLive);
    }

    [Fact]
    public void Press_OtherButton_ReplacesTheShownEffect()
    {
        using var game = new GameTestRuntime();
        var panel = Build(game, "Fire", "Smoke");

        Press(game, 0);
        Press(game, 1);

        var spawn = panel.SpawnPoint.Transform;
        Assert.Equal(1, spawn.ChildCount);
        Assert.Equal("Smoke", spawn.GetChild(0).Owner.Name);
    }

    /// <summary>
    /// Looping is the state the panel starts in, so a copy made then gets no call at all rather
    /// than a call with true.
    /// </summary>
    [Fact]
    public void Press_LoopStatusTrue_NoLoopCallMade()
    {
        using var game = new GameTestRuntime();
        var panel = Build(game, "Fire");

        Press(game, 0);

        var copy = panel.SpawnPoint.Transform.GetChild(0).Owner;
        Assert.Equal(0, copy.GetComponent<LoopSwitchRecorder>()!.Calls);
    }

    /// <summary>
    /// The status is applied when a copy is made: changing it makes no call on a copy already
    /// shown, and a copy made under true gets none either.
    /// </summary>
    [Fact]
    public void Press_AfterParticleLoopStatusFalse_NextCopyToldNotToLoopEarlierCopiesUntouched()
    {
        using var game = new GameTestRuntime();
        var panel = Build(game, "Fire", "Smoke");

        panel.Generator.ParticleLoopStatus(false);
        Press(game, 1);

        var recorder = panel.SpawnPoint.Transform.GetChild(0).Owner.GetComponent<LoopSwitchRecorder>()!;
        Assert.False(panel.Generator.LoopStatus);
        Assert.Equal(1, recorder.Calls);
        // LastLoop starts as true, so false here proves that the argument arrived.
        Assert.False(recorder.LastLoop);
        // The call must go to the copy; on the template it would mark a shared object that later
        // copies are made from.
        Assert.Equal(0, panel.Templates[1]!.GetComponent<LoopSwitchRecorder>()!.Calls);

        panel.Generator.ParticleLoopStatus(true);
        // Still the one call from before, so switching back did not reach the copy on show.
        Assert.Equal(1, recorder.Calls);
        Press(game, 1);
        Assert.Equal(0, panel.SpawnPoint.Transform.GetChild(0).Owner.GetComponent<LoopSwitchRecorder>()!.Calls);
    }
}
