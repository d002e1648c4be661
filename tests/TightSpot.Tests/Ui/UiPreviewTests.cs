/*
 * Renders the preview screens and the icon set on the GPU and judges the pixels by coarse
 * measures, not against stored pictures. The screen theory builds a scene, runs one frame,
 * captures it through the shared window and passes it to Survey; the icon test paints all icons in
 * a strip and measures each cell with Inked. Both need the window fixture first, since raylib's
 * textures and meshes live in its graphics context. Images and pixel arrays are unmanaged memory,
 * hence the try/finally blocks.
 */
using Raylib_cs;
using TightSpot.Engine.App;
using TightSpot.Rendering.Ui;
using Xunit;
using Xunit.Abstractions;

namespace TightSpot.Tests.Ui;

/// <summary>
/// Draws sample screens through the real interface renderer into an off-screen texture and checks
/// each picture is a picture; the PNGs land in the temporary folder under tightspot-ui for a person
/// to look at. Without a display the tests are reported as skipped (and fail under CI): run them
/// under a virtual X server (xvfb-run) to exercise them.
/// </summary>
public sealed class UiPreviewTests : IClassFixture<UiPreviewWindow>
{
    private readonly UiPreviewWindow _window;
    private readonly ITestOutputHelper _output;

    public UiPreviewTests(UiPreviewWindow window, ITestOutputHelper output)
    {
        _window = window;
        _output = output;
    }

    public static TheoryData<string> Screens()
    {
        var data = new TheoryData<string>();
        foreach (var name in UiPreviewScreens.Names) data.Add(name);
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Screens))]
    public void Screen_DrawnOffscreen_IsVariedPictureSavedAsPng(string screen)
    {
        // Must come before any raylib drawing: when the fixture has a problem there is no graphics
        // context to draw in.
        WindowRequirement.Require(_window.Problem);
        string path = Path.Combine(Path.GetTempPath(), "tightspot-ui", screen + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);

        using var runtime = new Runtime();
        runtime.Scenes.Register(0, "Preview", _ => UiPreviewScreens.Build(screen));
        runtime.Scenes.SwitchNow(0);
        // One frame is run after the scene switch and before drawing, so the components have been
        // through an update when the renderer reads them.
        runtime.RunFrame(1 / 60.0);

        using var renderer = new UiRenderer();
        renderer.Initialize();
        var image = UiPreviewWindow.Capture(() => renderer.Draw(runtime, UiPreviewWindow.Width, UiPreviewWindow.Height));
        try
        {
            // Written before the checks on content, so a picture that fails them is still on disk
            // to be looked at.
            Assert.True(Raylib.ExportImage(image, path), $"could not write {path}");
            var (colours, covered) = Survey(image);
            _output.WriteLine($"{path}: {colours} colours, {covered:P0} drawn, TrueType font: {renderer.HasTrueTypeFont}");
            // The two limits catch different failures: a mostly black picture fails on cover,
            // while one filled with a few plain colours passes that and fails on the colour count,
            // as gradients and smooth edges give many shades.
            Assert.True(covered > 0.5, $"only {covered:P0} of the picture was drawn");
            Assert.True(colours > 500, $"only {colours} colours: the picture looks flat");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Assert.Empty(runtime.Log.Errors);
    }

    [SkippableFact]
    public void EveryIcon_Drawn_LeavesAMarkInItsCell()
    {
        WindowRequirement.Require(_window.Problem);
        const int cell = 64;
        var names = IconPainter.Names;
        // One strip with a square cell per icon, so a single draw and a single read back serve all
        // of them.
        var target = Raylib.LoadRenderTexture(cell * names.Length, cell);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 255));
            Rlgl.DisableBackfaceCulling();
            var mesh = new UiMesh();
            using (ShapePainter.Into(mesh))
            {
                for (int i = 0; i < names.Length; i++)
                {
                    // An inset of 8 on each side leaves a 48 pixel icon in a 64 pixel cell.
                    IconPainter.Draw(names[i], new Engine.UI.UiRectF(i * cell + 8, 8, cell - 16, cell - 16), new Color(255, 255, 255, 255));
                }
            }
            using (var buffer = new UiMeshBuffer())
            {
                buffer.Upload(mesh);
                buffer.Draw(mesh);
            }
            Rlgl.EnableBackfaceCulling();
            Raylib.EndTextureMode();

            // Not flipped, although a render texture reads back upside down: a cell spans the full
            // height, so the count of its pixels is the same either way.
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                for (int i = 0; i < names.Length; i++)
                {
                    double inked = Inked(image, i * cell, cell);
                    // A cell has 4096 pixels, so an icon must light at least 82 of them. A solid
                    // 48 pixel square would cover 56 percent, so reaching 80 means paint has
                    // spilled outside the icon's box.
                    Assert.True(inked is > 0.02 and < 0.8, $"icon \"{names[i]}\" covers {inked:P0} of its cell");
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    private static unsafe double Inked(Image image, int left, int size)
    {
        var pixels = Raylib.LoadImageColors(image);
        try
        {
            int inked = 0;
            for (int y = 0; y < size; y++)
            {
                for (int x = left; x < left + size; x++)
                {
                    // The icons are white on black, so one channel is enough, and the middle
                    // threshold counts an edge pixel when it is more than half covered.
                    if (pixels[y * image.Width + x].R > 128) inked++;
                }
            }
            return inked / (double)(size * size);
        }
        finally
        {
            Raylib.UnloadImageColors(pixels);
        }
    }

    /// <summary>Distinct colours, and the share of pixels that are not the black it was cleared to.</summary>
    private static unsafe (int Colours, double Covered) Survey(Image image)
    {
        var pixels = Raylib.LoadImageColors(image);
        try
        {
            int n = image.Width * image.Height;
            var seen = new HashSet<int>();
            int drawn = 0;
            for (int i = 0; i < n; i++)
            {
                var c = pixels[i];
                // Packs red, green and blue into one integer as the set's key and leaves alpha
                // out: (255, 128, 0) becomes 33023.
                seen.Add(c.R | (c.G << 8) | (c.B << 16));
                // Channels up to 8 still count as black, so a faint trace of shadow does not pass
                // for drawn interface.
                if (c.R > 8 || c.G > 8 || c.B > 8) drawn++;
            }
            return (seen.Count, drawn / (double)n);
        }
        finally
        {
            Raylib.UnloadImageColors(pixels);
        }
    }
}
