/*
 * Looks up each character of the overlay's texts in the loaded interface fonts and compares its
 * glyph index with that of '?'. The class fixture supplies the window that loading fonts needs.
 */
using TightSpot.Rendering.Ads;
using TightSpot.Rendering.Ui;
using TightSpot.Tests.Ui;

namespace TightSpot.Tests.Rendering.Ads;

/// <summary>The overlay's own words in the interface's fonts: no character falls back to the '?' box.</summary>
public sealed class AdOverlayTextTests : IClassFixture<UiPreviewWindow>
{
    private readonly UiPreviewWindow _window;

    public AdOverlayTextTests(UiPreviewWindow window) => _window = window;

    public static TheoryData<string> Texts() => new()
    {
        AdOverlayText.Skip, AdOverlayText.SkipCountdown(2f), AdOverlayText.Countdown(3f), AdOverlayText.AdBadge,
        AdOverlayText.Rewarded, AdOverlayText.Video, AdOverlayText.Learn, AdOverlayText.PlayNow,
    };

    [SkippableTheory]
    [MemberData(nameof(Texts))]
    public void Text_EveryCharacterHasAGlyphOfItsOwn(string text)
    {
        WindowRequirement.Require(_window.Problem);
        using var fonts = new UiFonts();
        fonts.Load();
        Skip.IfNot(fonts.HasTrueType, "no TrueType font on this machine; raylib's own font stands in");
        // Regular and bold are checked separately, since a character can be present in one and
        // missing from the other.
        foreach (bool bold in new[] { false, true })
        {
            var glyphs = fonts.Glyphs(bold, 26f);
            // A character the font lacks resolves to this same index, which is how a miss is
            // recognised. A real '?' would match it too, so it is exempt below.
            int box = glyphs.Index('?');
            foreach (char c in text)
            {
                if (c != '?') Assert.True(glyphs.Index(c) != box, $"'{c}' (U+{(int)c:X4}) of \"{text}\" is drawn as '?'");
            }
        }
    }
}
