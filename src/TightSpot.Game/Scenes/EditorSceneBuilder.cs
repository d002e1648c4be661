/*
 * Sets up the editor scene in one pass and hands control to LevelEditorScreen, which does the work
 * afterwards. Build first decides which EditorSession is edited, then creates the screen component
 * and gives it its references, and only then runs the canvas methods, because these bind button
 * events to the screen's methods and store their texts in its fields. Positions are offsets of a
 * control's centre from its anchor, with y growing downward, so several panels line up only
 * through the numbers they share.
 */
using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Content.Building;
using TightSpot.Game.Content.Models;
using TightSpot.Game.Editor;
using static TightSpot.Game.Interface.InterfaceKit;
using static TightSpot.Game.Interface.InterfacePalette;

namespace TightSpot.Game.Scenes;

/// <summary>
/// Builds the level editor (scene 3): the sunlit ground, the camera, the lot being built and the
/// editor's controls: the palette of hurdle kinds down the left, the toolbar along the top, save, test
/// drive and prove at the bottom right, the selected item's line and the validator's word at the
/// bottom left, and the labels that name each problem over its item. The lot is the one a test drive
/// or a proof left, else a new empty one.
/// </summary>
public static class EditorSceneBuilder
{
    /// <summary>
    /// The names are public constants so that other code can look the objects up without repeating
    /// the text.
    /// </summary>
    public const string ControllerName = "LevelEditor";
    public const string LeavePromptName = "LeavePrompt";

    /// <summary>
    /// Shared by Palette, which draws the column, and Labels, which starts the info panel to the
    /// right of it.
    /// </summary>
    private const float PaletteWidth = 150f;
    /// <summary>
    /// Distance between button centres; the buttons are 32 high, so 5 units stay free between two
    /// of them.
    /// </summary>
    private const float PaletteStep = 37f;

    public static void Build(Scene scene, OwnLevels levels)
    {
        PersistentServices.EnsureCreated(scene);
        LevelSceneEnvironment.Build(scene);
        // The level environment ends its fog at 260 units, which would swallow distant ground that
        // this camera, with a far plane of 900, can still draw.
        scene.Environment.FogEnabled = false;
        var materials = new LevelMaterials(ModelKit.Shared);
        // Same size and first material as the level scene's ground, but no solid box is added
        // here: a lot is driven in the level scene, not in this one.
        var ground = GroundModel.Build(LevelSceneBuilder.GroundSize, LevelSceneBuilder.GroundSize, materials.Ground[0], 6f, name: "GroundPlane", kit: materials.Kit);
        ground.ReceiveShadows = true;

        var camera = new SceneObject("EditorCamera").AddComponent<Engine.Rendering.Camera>();
        camera.Far = 900f;

        var own = OwnLevelPlay.Of(scene.Runtime);
        // A new session, and with it a new lot name, is made only when none was left behind.
        var session = own.Session ?? NewSession(levels);
        // The session is taken over, not shared: unless something stores one again, the next
        // opening of the editor starts with an empty lot.
        own.Session = null;

        var controller = new SceneObject(ControllerName);
        var screen = controller.AddComponent<LevelEditorScreen>();
        screen.Levels = levels;
        screen.Session = session;
        screen.ViewCamera = camera;
        screen.Materials = materials;
        // The path starts invisible and the screen keeps the renderer, so nothing shows until a
        // path is to be drawn.
        var path = new SceneObject(Level.ShowMeFromHere.PathName).AddComponent<MeshRenderer>();
        path.Material = Level.PlannedPathMesh.NewMaterial();
        path.CastShadows = false;
        path.Visible = false;
        screen.ProofPath = path;

        var canvas = NewCanvas("EditorCanvas", 0).Transform;
        Labels(canvas, screen);
        Toolbar(canvas, screen, session);
        Palette(canvas, screen);
        Actions(canvas, screen);
        Prompt(canvas, screen);
    }

    /// <summary>
    /// The file name is derived from the lot's name, so the name is asked for once and used for
    /// both. The editor is told that the lot is not saved yet.
    /// </summary>
    private static EditorSession NewSession(OwnLevels levels)
    {
        string name = levels.NewLotName();
        var lot = EditorLevel.Empty(40f, 50f, "asphalt");
        lot.Name = name;
        return new EditorSession(new LevelEditor(lot, levels.NewFileName(name), saved: false));
    }

    private static void Labels(Transform canvas, LevelEditorScreen screen)
    {
        var marks = Group("ProblemLabels", canvas);
        var labels = new UiText[LevelEditorScreen.ProblemLabelCount];
        // A fixed pool, made up front and inactive. Its size comes from the screen's own constant,
        // so array and screen agree on how many problems can be labelled at once.
        for (int i = 0; i < labels.Length; i++)
        {
            var label = Label("ProblemLabel", marks.Transform, "", TopLeft, Vector2.Zero, new Vector2(420f, 26f), 18f, Color.FromBytes(255, 120, 100), bold: true);
            label.Owner.SetActive(false);
            labels[i] = label;
        }
        screen.ProblemLabels = labels;

        var foot = new Vector2(0f, 1f);
        // The panels catch the pointer, so a press on them never reaches the lot beneath.
        // From the palette to the save button.
        const float Left = PaletteWidth + 20f, Width = 622f;
        // Spans x from 170 to 170 + 622 = 792. The save button's left edge is 406 + 75 = 481 in
        // from the right, so the two stay clear of each other on a canvas wider than 1273; with
        // 1280 the gap is 7.
        Box("InfoWell", canvas, foot, new Vector2(Left + Width * 0.5f, -62f), new Vector2(Width, 108f), Well, 14f).CatchesPointer = true;
        // The three lines share this centre and sit 32 apart at a height of 28. The upper one
        // reaches 96 + 14 = 110 above the bottom edge, inside the panel's 116.
        var at = new Vector2(Left + Width * 0.5f + 4f, 0f);
        var line = new Vector2(Width - 20f, 28f);
        screen.StatusText = Label("StatusText", canvas, "", foot, at + new Vector2(0f, -96f), line, 17f, Sun, alignment: UiTextAlignment.MiddleLeft);
        screen.SelectionText = Label("SelectionText", canvas, "", foot, at + new Vector2(0f, -64f), line, 17f, Paper, alignment: UiTextAlignment.MiddleLeft);
        screen.ProblemText = Label("ProblemText", canvas, "", foot, at + new Vector2(0f, -32f), line, 17f, Paper, bold: true, UiTextAlignment.MiddleLeft);
    }

    private static void Toolbar(Transform canvas, LevelEditorScreen screen, EditorSession session)
    {
        // Anchored at the top centre and 4000 wide, so it covers the full width of any canvas up
        // to that size.
        Box("TopBar", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(4000f, 68f), Night).CatchesPointer = true;
        Button("BackButton", canvas, TopLeft, new Vector2(40f, 34f), new Vector2(56f, 52f), Slate, icon: "arrow_left").Clicked += screen.Back;
        // The title is pressed (or F2) to type a new name into it.
        var rename = Button("RenameButton", canvas, TopLeft, new Vector2(330f, 34f), new Vector2(460f, 48f), Night);
        rename.Clicked += screen.BeginRename;
        screen.TitleText = Label("TitleText", canvas, "", TopLeft, new Vector2(334f, 34f), new Vector2(440f, 40f), 26f, Paper, bold: true, UiTextAlignment.MiddleLeft);

        // Tool buttons run from right to left, so the first one made is the rightmost and Undo
        // ends up leftmost. Six of them reach 54 + 5 × 108 + 50 = 644 in from the right edge,
        // while the rename button ends at 560 from the left.
        float x = -54f;
        var right = new Vector2(1f, 0f);
        ToolButton(canvas, "GroundButton", "Ground", right, ref x).Clicked += screen.CycleGround;
        ToolButton(canvas, "SizeButton", "Lot size", right, ref x).Clicked += screen.CycleSize;
        // The text names the view a press leads to, not the current one. It is read from the
        // session because a session taken over may already be in top view.
        var view = ToolButton(canvas, "ViewButton", session.TopView ? "Orbit view" : "Top view", right, ref x);
        view.Clicked += screen.ToggleView;
        // Found by the child's name; if the button kit called its text something else, this would
        // quietly become null.
        screen.ViewButtonText = view.Owner.Transform.Find("Label")?.Owner.GetComponent<UiText>();
        ToolButton(canvas, "ReversedButton", "Back in", right, ref x).Clicked += screen.ToggleReversed;
        ToolButton(canvas, "RedoButton", "Redo", right, ref x).Clicked += screen.Redo;
        ToolButton(canvas, "UndoButton", "Undo", right, ref x).Clicked += screen.Undo;
    }

    /// <summary>
    /// Places a button at x and moves x on for the next: 108 per step for a width of 100 leaves a
    /// gap of 8. The order of the calls is therefore the order on screen.
    /// </summary>
    private static UiButton ToolButton(Transform canvas, string name, string text, Vector2 anchor, ref float x)
    {
        var b = Button(name, canvas, anchor, new Vector2(x, 34f), new Vector2(100f, 46f), Slate, text, fontSize: 18f);
        x -= 108f;
        return b;
    }

    private static void Palette(Transform canvas, LevelEditorScreen screen)
    {
        // Hangs from the middle of the left edge, while the buttons hang from the top. On a canvas
        // 720 high it runs from 360 + 34 − 326 = 68, the lower edge of the top bar, to 720.
        Box("PaletteWell", canvas, new Vector2(0f, 0.5f), new Vector2(PaletteWidth * 0.5f + 6f, 34f), new Vector2(PaletteWidth + 12f, 652f), Well).CatchesPointer = true;
        var kinds = EditorPalette.Kinds;
        for (int i = 0; i < kinds.Length; i++)
        {
            // The handler below needs its own copy: the loop has one i for all its handlers, and
            // by the time of a press it would be past the end of the array.
            string kind = kinds[i];
            var b = Button("Palette_" + kind, canvas, TopLeft, new Vector2(PaletteWidth * 0.5f + 6f, 94f + i * PaletteStep), new Vector2(PaletteWidth, 32f), Sky,
                EditorPalette.Label(kind), fontSize: 17f);
            b.Clicked += () => screen.PlaceKind(kind);
        }
    }

    private static void Actions(Transform canvas, LevelEditorScreen screen)
    {
        // Offsets from the bottom right corner are negative; the buttons are 150 wide and 160
        // apart, so a fourth would be centred at −566.
        var corner = Vector2.One;
        Button("ProveButton", canvas, corner, new Vector2(-86f, -44f), new Vector2(150f, 60f), Sun, "Prove", fontSize: 24f).Clicked += screen.Prove;
        Button("TestDriveButton", canvas, corner, new Vector2(-246f, -44f), new Vector2(150f, 60f), Go, "Test drive", fontSize: 22f).Clicked += screen.TestDrive;
        Button("SaveButton", canvas, corner, new Vector2(-406f, -44f), new Vector2(150f, 60f), Sky, "Save", fontSize: 24f).Clicked += () => screen.Save();
    }

    private static void Prompt(Transform canvas, LevelEditorScreen screen)
    {
        // All parts hang under this one group, so switching the group on or off shows or hides the
        // dimming and the card together.
        var prompt = Group(LeavePromptName, canvas);
        Fill("Dim", prompt.Transform, Dim);
        var card = Card("LeaveCard", prompt.Transform, Centre, Vector2.Zero, new Vector2(620f, 260f)).Owner.Transform;
        Label("LeaveTitle", card, "Leave the editor?", new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(560f, 50f), 36f, Paper, bold: true);
        Label("LeaveLine", card, "The lot has changes that are not saved.", new Vector2(0.5f, 0f), new Vector2(0f, 104f), new Vector2(560f, 32f), 22f, Muted);
        var foot = new Vector2(0.5f, 1f);
        // The names of this button and the stay button are repeated as text in the focus group
        // below; renaming one here means renaming it there.
        Button("SaveAndLeaveButton", card, foot, new Vector2(-196f, -56f), new Vector2(180f, 60f), Go, "Save", fontSize: 24f).Clicked += screen.SaveAndLeave;
        Button("LeaveButton", card, foot, new Vector2(0f, -56f), new Vector2(180f, 60f), Coral, "Discard", fontSize: 24f).Clicked += screen.Leave;
        Button("StayButton", card, foot, new Vector2(196f, -56f), new Vector2(180f, 60f), Slate, "Stay", fontSize: 24f).Clicked += screen.Stay;
        // The gamepad's B stays in the editor, as Escape does.
        UiFocusGroups.Add(prompt, "SaveAndLeaveButton", "StayButton");
        // Starts hidden; the screen gets the group itself and can switch it on when leaving needs
        // an answer.
        prompt.SetActive(false);
        screen.LeavePrompt = prompt;
    }
}
