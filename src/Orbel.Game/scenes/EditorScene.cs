/*
 * Assembles the editor screen in code: camera and scenery first, then a canvas for level labels
 * and a second one above it for the controls. That second canvas carries three cooperating
 * components: EditorControl receives the clicks, EditorView is given the camera and the label
 * canvas, and EditorPanels is given the elements that change. The four panel builders run after
 * these components exist, because they bind clicks to the control and store labels, buttons and
 * images in the panels' fields. Apart from the first status hint, the changing texts are created
 * empty.
 */
using System.Numerics;
using Orbel.Engine;
using Orbel.Engine.Rendering;
using Orbel.Engine.UI;
using Orbel.Game.Editor;
using Orbel.Game.Templates;

namespace Orbel.Game.Scenes;

/// <summary>
/// The level editor's scene: the level drawn as in play under a grid, a top bar (back, undo, redo, save,
/// play, prove), the level's name and a status line, the inspector of the selection, and the tool bar.
/// Canvas units: 1080x1920 portrait reference, y down.
/// </summary>
public static class EditorScene
{
    /// <summary>
    /// Follows on from SceneIndex, whose numbers end at 2. The control's way back to the editor
    /// loads the scene by this number.
    /// </summary>
    public const int Index = 3;

    private const float TopBar = 120;
    /// <summary>
    /// The tool bar runs from here to the bottom at 1920, so it is 260 high. Two rows of tiles need
    /// 12 + 118 + 8 + 118 = 256, which just fits.
    /// </summary>
    private const float ToolTop = 1660;
    /// <summary>
    /// The inspector fills the 384 units down to ToolTop. Its rows start at 56 and take 7 x 46 =
    /// 322, ending at 378, so another row or a taller cell needs more room here.
    /// </summary>
    private const float InspectorTop = 1276;
    private const int InspectorRows = 7;
    private const float CellHeight = 46;

    private static readonly Color Dark = Palette.Background;
    private static readonly Color Bar = Palette.Panel.WithAlpha(0.92f);
    private static readonly ButtonStyle Buttons = new(38, 30, Palette.Text);

    public static void Build(World world)
    {
        SoundRig.Create(world);
        var session = EditorSession.Instance!;
        var cameraObject = world.CreateObject("Editor Camera");
        cameraObject.Tag = Core.Tags.MainCamera;
        cameraObject.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.Add<Camera>();
        camera.BackgroundColor = Palette.Background;
        Scenery.Build(world);

        var labels = UiKit.Canvas(world, "Editor Labels Canvas");
        // The higher sorting order keeps the bars and panels in front of the level's labels.
        var canvas = UiKit.Canvas(world, "Editor Canvas", sortingOrder: 1);
        canvas.Add<UiRect>().Fill();
        canvas.Add<FocusScope>().OwnsNavigationKeys = true;
        var control = canvas.Add<EditorControl>();
        control.editorCamera = camera;
        // Play gets the game scene's build method itself, whereas the way back goes through the
        // scene loader.
        control.gameScene = GameScene.Build;
        control.editorScene = w => w.Scenes.LoadNow(Index);

        var view = canvas.Add<EditorView>();
        view.editorCamera = camera;
        view.control = control;
        view.labelCanvas = labels;
        // The middle of the free area between the top bar and the inspector, as a fraction of the
        // canvas height: (250 + 1276) / 2 = 763, and 763 / 1920 is about 0.40.
        view.viewCentre = ((TopBar + 130) + InspectorTop) / 2 / Canvas.DefaultHeight;

        var panels = canvas.Add<EditorPanels>();
        panels.control = control;
        BuildTopBar(world, canvas, control, panels);
        BuildInspector(world, canvas, control, panels);
        BuildTools(world, canvas, control, panels);
        BuildProofPanel(world, canvas, control, panels);
        // The hint is written only when the session has no status, so a message already there is
        // kept.
        if (session.Status.Length == 0)
        {
            session.Status = "Pick a tool below (or press its key), then click in the level.";
        }
    }

    /// <summary>
    /// Lays out the action buttons in the top 120 units and the name and status in the 130 below.
    /// The level's problems go under the bar, directly on the canvas.
    /// </summary>
    private static void BuildTopBar(World world, SceneObject canvas, EditorControl control, EditorPanels panels)
    {
        var bar = UiKit.Stretched(world, canvas, "Top Bar", Vector2.Zero, new Vector2(1, 0), new Vector2(0, TopBar + 130), Vector2.Zero);
        UiKit.AddImage(bar, Bar, shape: ImageShape.Rectangle);
        (string Text, Action Click)[] actions =
        [
            ("BACK", control.Back),
            ("UNDO", control.Undo),
            ("REDO", control.Redo),
            ("SAVE", control.Save),
            ("PLAY", control.Play),
            ("PROVE", control.Prove),
        ];
        const float Width = 165;
        for (int i = 0; i < actions.Length; i++)
        {
            // Centres the row on the bar: the six buttons get offsets from -437.5 to 437.5 in
            // steps of 175. With half a button added, the row reaches 520 each way, leaving 20
            // units at either side of a 1080 wide canvas.
            float x = ((i - ((actions.Length - 1) / 2f)) * (Width + 10));
            // The caption also serves as the key here and in the undo and redo tests below, so
            // renaming a button in the table means changing these comparisons too.
            var fill = actions[i].Text is "PLAY" or "PROVE" ? Palette.Accent : Color.FromBytes(60, 74, 130);
            var button = UiKit.TextButton(world, bar, actions[i].Text + " Button", actions[i].Text, fill, 14, new Vector2(Width, 92), actions[i].Click, Buttons, actions[i].Text is "PLAY" or "PROVE" ? Dark : Palette.Text, offsetX: x);
            if (actions[i].Text == "UNDO")
            {
                panels.buttonUndo = button;
            }
            else if (actions[i].Text == "REDO")
            {
                panels.buttonRedo = button;
            }
        }

        var name = UiKit.Label(world, bar, "Name", new Vector2(0, 0), new Vector2(30, TopBar), new Vector2(1020, 56), "", 38, Palette.Text, TextAlign.Left, bold: true, pivot: Vector2.Zero);
        name.SceneObject.Add<Button>().OnClick(control.StartNaming);
        // The transparent image gives the label an area that can be clicked without changing how
        // it looks.
        UiKit.AddImage(name.SceneObject, Color.Clear);
        panels.TMPName = name;
        panels.TMPStatus = UiKit.Label(world, bar, "Status", Vector2.Zero, new Vector2(30, TopBar + 58), new Vector2(1020, 44), "", 30, Palette.Accent, TextAlign.Left, pivot: Vector2.Zero);
        panels.TMPLevelProblems = UiKit.Label(world, canvas, "Level Problems", Vector2.Zero, new Vector2(30, TopBar + 140), new Vector2(1020, 80), "", 30, EditorColors.Error, TextAlign.Left, bold: true, pivot: Vector2.Zero);
    }

    private static void BuildInspector(World world, SceneObject canvas, EditorControl control, EditorPanels panels)
    {
        var panel = UiKit.Stretched(world, canvas, "Inspector", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, ToolTop - InspectorTop), Vector2.Zero);
        // Stretched gives the panel its height at the top of the canvas; this offset then moves it
        // down so that its lower edge meets the tool bar.
        panel.Get<UiRect>()!.Offset = new Vector2(0, InspectorTop);
        UiKit.AddImage(panel, Bar, shape: ImageShape.Rectangle);
        panels.TMPInspectorTitle = UiKit.Label(world, panel, "Title", Vector2.Zero, new Vector2(30, 6), new Vector2(1020, 44), "", 32, Palette.Accent, TextAlign.Left, bold: true, pivot: Vector2.Zero);
        var cells = new List<InspectorCell>();
        // Cells fill the left column first, then the right. Cell 9 has 9 / 7 = 1 and 9 % 7 = 2, so
        // it is in the second column, third row, at x 545 and y 148.
        for (int i = 0; i < InspectorRows * 2; i++)
        {
            // The click handlers need their own copy, because a for loop has a single i that they
            // would all see at its final value, 14.
            int index = i;
            float x = 20 + ((i / InspectorRows) * 525);
            float y = 56 + ((i % InspectorRows) * CellHeight);
            var root = UiKit.Element(world, panel, "Cell " + i, Vector2.Zero, new Vector2(x, y), new Vector2(515, CellHeight - 6), Vector2.Zero);
            var background = UiKit.AddImage(root, InspectorCell.Plain, cornerRadius: 12);
            // A cell's position in the list is also its field number: the same index sets the
            // focus here, goes to AdjustField from both step buttons, and is the cell's place in
            // panels.cells.
            root.Add<Button>().OnClick(() => control.Session.FocusedField = index);
            var name = UiKit.Label(world, root, "Name", new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(230, CellHeight - 6), "", 30, Palette.Text, TextAlign.Left, pivot: new Vector2(0, 0.5f));
            Step(world, root, "Minus", "-", 250, () => control.AdjustField(index, -1));
            var value = UiKit.Label(world, root, "Value", new Vector2(0, 0.5f), new Vector2(300, 0), new Vector2(150, CellHeight - 6), "", 30, Palette.Gold, TextAlign.Center, bold: true, pivot: new Vector2(0, 0.5f));
            Step(world, root, "Plus", "+", 455, () => control.AdjustField(index, 1));
            cells.Add(new InspectorCell { Root = root, Background = background, Name = name, Value = value });
        }

        panels.cells = [.. cells];
    }

    /// <summary>
    /// Adds a small button whose left edge is at x, centred vertically in the cell. Minus covers
    /// 250 to 300 and Plus 455 to 505, on either side of the value at 300 to 450.
    /// </summary>
    private static void Step(World world, SceneObject parent, string name, string text, float x, Action click)
    {
        var obj = UiKit.Element(world, parent, name, new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(50, CellHeight - 10), new Vector2(0, 0.5f));
        UiKit.AddImage(obj, Color.FromBytes(60, 74, 130), cornerRadius: 10);
        obj.Add<Button>().OnClick(click);
        UiKit.Caption(world, obj, "Label", text, 34, Palette.Text, bold: true);
    }

    private static void BuildTools(World world, SceneObject canvas, EditorControl control, EditorPanels panels)
    {
        var bar = UiKit.Stretched(world, canvas, "Tool Bar", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, Canvas.DefaultHeight - ToolTop), new Vector2(0, 1));
        UiKit.AddImage(bar, Bar, shape: ImageShape.Rectangle);
        var tools = ToolInfo.All;
        // Two rows of eight make sixteen slots, and the key help takes the last one, so fifteen
        // tools fit. A sixteenth would lie under the help text.
        const int PerRow = 8;
        const float W = 126;
        const float H = 118;
        var buttons = new List<(Image, EditorTool)>();
        for (int i = 0; i < tools.Count; i++)
        {
            var info = tools[i];
            // Tiles are placed by their centres, hence the added half width and half height. Tile
            // 9 is in column 1 of row 1, which gives x = 12 + 132 + 63 = 207 and y = 12 + 126 + 59
            // = 197.
            float x = 12 + ((i % PerRow) * (W + 6)) + (W / 2);
            float y = 12 + ((i / PerRow) * (H + 8)) + (H / 2);
            var tile = UiKit.Element(world, bar, info.Label + " Tool", Vector2.Zero, new Vector2(x, y), new Vector2(W, H));
            var image = UiKit.AddImage(tile, EditorPanels.ToolOff, cornerRadius: 18, outline: (Palette.Accent.WithAlpha(0.35f), 2));
            // Unlike the loop counter, info is declared inside the loop body, so each handler
            // keeps its own tool.
            tile.Add<Button>().OnClick(() => control.SetTool(info.Tool));
            UiKit.Label(world, tile, "Label", new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(W, 40), info.Label, 26, Palette.Text, bold: true, pivot: new Vector2(0.5f, 0));
            UiKit.Label(world, tile, "Key", new Vector2(0.5f, 0), new Vector2(0, 66), new Vector2(W, 40), info.KeyName, 30, Palette.Gold, pivot: new Vector2(0.5f, 0));
            buttons.Add((image, info.Tool));
        }

        // The last slot of the second row: the help in one line.
        UiKit.Label(world, bar, "Keys", Vector2.Zero, new Vector2(12 + (7 * (W + 6)), 12 + H + 8), new Vector2(W, H), "Ctrl+Z\nCtrl+Y\nDel", 24, Palette.Text.WithAlpha(0.6f), pivot: Vector2.Zero);
        // Each image is paired with its tool, so the panels can tell which tile belongs to which
        // tool.
        panels.toolButtons = [.. buttons];
    }

    private static void BuildProofPanel(World world, SceneObject canvas, EditorControl control, EditorPanels panels)
    {
        var card = UiKit.Element(world, canvas, "Proof Panel", new Vector2(0.5f, 0), new Vector2(0, 420), new Vector2(940, 700), new Vector2(0.5f, 0));
        UiKit.AddImage(card, Palette.Panel.WithAlpha(0.97f), cornerRadius: 40, outline: (Palette.Accent.WithAlpha(0.7f), 4));
        UiKit.Text(world, card, "Title", "PROOF", 64, Palette.Accent, 30, new Vector2(600, 80));
        var track = UiKit.Element(world, card, "Progress", new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(800, 26), new Vector2(0.5f, 0));
        UiKit.AddImage(track, Color.FromBytes(40, 50, 100), cornerRadius: 13, raycastTarget: false);
        // The left pivot keeps the bar's start fixed as its width changes; the track it lies on is
        // 800 wide.
        var fill = UiKit.Element(world, track, "Fill", Vector2.Zero, Vector2.Zero, new Vector2(1, 26), Vector2.Zero);
        panels.proofBar = UiKit.AddImage(fill, Palette.Gold, cornerRadius: 13, raycastTarget: false);
        panels.TMPProof = UiKit.Label(world, card, "Result", new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(860, 360), "", 36, Palette.Text, TextAlign.Left, pivot: new Vector2(0.5f, 0));
        // Closing only clears the session's flag; the card is not hidden by this handler.
        UiKit.TextButton(world, card, "Close Button", "CLOSE", Color.FromBytes(60, 74, 130), 580, new Vector2(300, 90), () => control.Session.ShowProofPanel = false, Buttons);
        // The card starts hidden, and the reference given to the panels below is what lets them
        // reach it.
        card.SetActive(false);
        panels.proofPanel = card;
    }
}
