/*
 * Tests the reuse of triangles, font atlases and text layouts in the interface renderer, pairing
 * counters with pixels. Screen builds a scene that has run a frame, and Picture draws it
 * off-screen and returns the raw bytes. The edit theory draws twice with one renderer, reads its
 * counters, then compares the second picture with that of a new renderer. The remaining tests use
 * the font, text and shape painters directly. All draw in the hidden window shared through the
 * fixture.
 */
using Raylib_cs;
using TightSpot.Engine.App;
using TightSpot.Engine.UI;
using TightSpot.Rendering.Ui;
using Xunit;

namespace TightSpot.Tests.Ui;

/// <summary>
/// The interface renderer keeps every element's triangles on the GPU between frames: a frame in which
/// nothing changed builds and sends nothing, a change builds only the element that changed, and the
/// picture is the same as one drawn from scratch.
/// </summary>
public sealed class UiRendererCacheTests : IClassFixture<UiPreviewWindow>
{
    private readonly UiPreviewWindow _window;

    public UiRendererCacheTests(UiPreviewWindow window) => _window = window;

    /// <summary>
    /// The caller owns the runtime and disposes it. The frame is run here so that the first Picture
    /// already sees an updated scene.
    /// </summary>
    private static Runtime Screen(string name)
    {
        var runtime = new Runtime();
        runtime.Scenes.Register(0, "Preview", _ => UiPreviewScreens.Build(name));
        runtime.Scenes.SwitchNow(0);
        runtime.RunFrame(1 / 60.0);
        return runtime;
    }

    private static unsafe byte[] Picture(UiRenderer renderer, Runtime runtime)
    {
        var image = UiPreviewWindow.Capture(() => renderer.Draw(runtime, UiPreviewWindow.Width, UiPreviewWindow.Height));
        try
        {
            // Copied into a managed array because the image's memory is released in the finally
            // block. Four bytes per pixel: 1280 by 720 gives 3,686,400 bytes.
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Each value stands for a different demand on the cache: nothing to do, new vertices in the
    /// same space, a different number of vertices, or an element that drops out.
    /// </summary>
    public enum Edit
    {
        None,
        SameLengthText,
        LongerText,
        Colour,
        Hidden,
    }

    [SkippableTheory]
    [InlineData(Edit.None)]
    [InlineData(Edit.SameLengthText)]
    [InlineData(Edit.LongerText)]
    [InlineData(Edit.Colour)]
    [InlineData(Edit.Hidden)]
    public void Draw_AfterAnEdit_RebuildsOnlyWhatChangedAndLooksAsIfDrawnAfresh(Edit edit)
    {
        WindowRequirement.Require(_window.Problem);
        using var runtime = Screen("driving");
        using var kept = new UiRenderer();
        kept.Initialize();
        // The picture is thrown away; this draw fills the cache, so the counters read after the
        // second draw tell what the edit cost.
        Picture(kept, runtime);
        int total = kept.VertexCount;
        // Guards the tenth used below: with a nearly empty screen the limits on vertices sent
        // would prove little.
        Assert.True(total > 1000, $"{total} vertices");

        var texts = new List<UiText>();
        runtime.Objects.FindAll(texts);
        // Single throws unless exactly one text matches, so a change to the preview screen shows
        // up here and not as a puzzling count later.
        var label = texts.Single(t => t.Text == "LEVEL 7");
        switch (edit)
        {
            case Edit.SameLengthText: label.Text = "LEVEL 8"; break;
            case Edit.LongerText: label.Text += " 123"; break;
            case Edit.Colour: label.Color = label.Color with { G = 0.2f }; break;
            case Edit.Hidden: label.Owner.SetActive(false); break;
        }
        runtime.RunFrame(1 / 60.0);
        // The counters below belong to this draw, so nothing else may be drawn with the same
        // renderer before they are read.
        var after = Picture(kept, runtime);

        // Hiding rebuilds nothing, as the other elements keep their triangles and the label's are
        // merely left out.
        int rebuilt = edit is Edit.None or Edit.Hidden ? 0 : 1;
        Assert.Equal(rebuilt, kept.Rebuilt);
        switch (edit)
        {
            case Edit.None: Assert.Equal(0, kept.VerticesSent); break;
            // With the vertex count unchanged the label can be overwritten in place, so something
            // is sent but no more than a tenth of the whole.
            case Edit.SameLengthText or Edit.Colour: Assert.InRange(kept.VerticesSent, 1, total / 10); break;
            // A longer or hidden label changes the total and shifts what follows it, so the whole
            // set is expected to be sent again.
            default: Assert.Equal(kept.VertexCount, kept.VerticesSent); break;
        }

        using var fresh = new UiRenderer();
        fresh.Initialize();
        // Compared byte for byte with no tolerance: both pictures come from the same GPU and the
        // same triangles, so a difference means that the cache kept something stale.
        Assert.Equal(Picture(fresh, runtime), after);
    }

    [SkippableFact]
    public void Fonts_RasteriseAnAtlasOnlyWhenTextOfItsSizeIsFirstDrawn()
    {
        WindowRequirement.Require(_window.Problem);
        using var fonts = new UiFonts();
        fonts.Load();
        // Without a TrueType font there are no atlases to count, so the test ends here and passes.
        if (!fonts.HasTrueType) return;
        Assert.Equal(0, fonts.LoadedAtlases);
        var first = fonts.Glyphs(bold: false, 20f);
        // 24 px comes from the same 28 px atlas; bold is an atlas of its own.
        Assert.Same(first, fonts.Glyphs(bold: false, 24f));
        // Still one after two sizes were asked for, while the load itself created none.
        Assert.Equal(1, fonts.LoadedAtlases);
        fonts.Glyphs(bold: true, 20f);
        Assert.Equal(2, fonts.LoadedAtlases);
    }

    [SkippableFact]
    public void Text_SameStringAndSize_LaidOutOnceWhereverDrawn()
    {
        WindowRequirement.Require(_window.Problem);
        using var fonts = new UiFonts();
        fonts.Load();
        var text = new UiTextPainter(fonts);
        var mesh = new UiMesh();
        using (ShapePainter.Into(mesh))
        {
            text.Draw("Level # 4", new UiRectF(10f, 10f, 200f, 40f), UiTextAlignment.Center, 28f, true, false, new Color(255, 255, 255, 255), shadow: true);
            // Vertices of one drawing with its shadow. It is also the index where the second
            // drawing starts, which the position check below relies on.
            int first = mesh.VertexCount;
            text.Draw("Level # 4", new UiRectF(300f, 90f, 200f, 40f), UiTextAlignment.Center, 28f, true, false, new Color(255, 0, 0, 255), shadow: true);
            // The second drawing differs in place and colour, and neither makes a new layout.
            Assert.Equal(1, text.CachedLayouts);
            Assert.Equal(2 * first, mesh.VertexCount);
            // Moved by (290, 80), same glyphs.
            Assert.Equal(mesh.Vertices[0].Position + new System.Numerics.Vector2(290f, 80f), mesh.Vertices[first].Position);

            text.Draw("Level # 4", new UiRectF(10f, 10f, 200f, 40f), UiTextAlignment.Center, 20f, true, false, new Color(255, 255, 255, 255), shadow: false);
            text.Draw("Level # 5", new UiRectF(10f, 10f, 200f, 40f), UiTextAlignment.Center, 28f, true, false, new Color(255, 255, 255, 255), shadow: false);
            // The three layouts are "Level # 4" at 28, the same text at 20, and "Level # 5" at 28.
            Assert.Equal(3, text.CachedLayouts);
        }
    }

    /// <summary>
    /// A shadow and a lip left hollow where an opaque body covers them look as when filled whole. The hollow
    /// frame is four bands instead of one rectangle, and the GPU works out each pixel's place in the shape from
    /// the triangle it falls in, so an edge pixel's coverage may round one level apart; nothing more.
    /// </summary>
    [SkippableTheory]
    [InlineData(0f)]
    [InlineData(14f)]
    [InlineData(40f)]
    public void Hollow_UnderAnOpaqueBody_LooksTheSameAsFilledWhole(float radius)
    {
        WindowRequirement.Require(_window.Problem);
        byte[] Drawn(bool hollow)
        {
            // The fractional corner makes the edges fall between pixels, so the comparison covers
            // partly covered edge pixels as well as solid ones.
            var body = new UiRectF(300.3f, 200.6f, 240f, 120f);
            float lip = 8f;
            var under = body.Offset(new System.Numerics.Vector2(0f, lip));
            var mesh = new UiMesh();
            using (ShapePainter.Into(mesh))
            {
                // Back to front: the shadow, the lip, then the body that hides the hollows. The
                // shadow lies 6.4 below the lip and is hollowed by 8.4, the lip lies 8 below the
                // body and is hollowed by 10; the extra 2 keeps the hollow's edge under the shape
                // above. An argument of 0 fills the shape whole.
                ShapePainter.SoftShadow(under.Offset(new System.Numerics.Vector2(0f, lip * 0.8f)), radius, 20f, new Color(8, 12, 30, 82), hollow ? lip * 0.8f + 2f : 0f);
                ShapePainter.RoundedRect(under, radius, new Color(120, 30, 20, 255), hollow ? lip + 2f : 0f);
                ShapePainter.RoundedRect(body, radius, new ShapeFill(new Color(250, 90, 70, 255), new Color(220, 50, 40, 255), body.Top, body.Bottom));
            }
            using var buffer = new UiMeshBuffer();
            var image = UiPreviewWindow.Capture(() =>
            {
                // Upload and draw run inside Capture, while its render texture is the target;
                // drawn outside, the shapes would miss the picture.
                buffer.Upload(mesh);
                buffer.Draw(mesh);
            });
            try
            {
                unsafe
                {
                    return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        var whole = Drawn(hollow: false);
        var hollow = Drawn(hollow: true);
        Assert.Equal(whole.Length, hollow.Length);
        int worst = 0;
        // Takes the largest difference in any single channel byte, so one bad pixel is enough to
        // fail and cannot be averaged away.
        for (int i = 0; i < whole.Length; i++) worst = Math.Max(worst, Math.Abs(whole[i] - hollow[i]));
        Assert.InRange(worst, 0, 1);
    }
}
