/*
 * Checks which shader variant flags a material gets from its texture, its Unlit setting and
 * whether shadows fall on it.
 */
using TightSpot.Engine.Rendering;
using TightSpot.Rendering;
using Xunit;

namespace TightSpot.Tests.Rendering;

public sealed class DrawQueueTests
{
    [Theory]
    [InlineData(false, false, false, (int)(LitVariant.Plain))]
    [InlineData(false, false, true, (int)(LitVariant.Shadowed))]
    [InlineData(true, false, false, (int)(LitVariant.Textured))]
    [InlineData(true, false, true, (int)(LitVariant.Textured | LitVariant.Shadowed))]
    [InlineData(false, true, true, (int)(LitVariant.Unlit))]
    [InlineData(true, true, true, (int)(LitVariant.Textured | LitVariant.Unlit))]
    public void VariantOf_Material_LeavesOutWhatItDoesNotShow(bool textured, bool unlit, bool receivesShadows, int expected)
    {
        // Unlit cancels Shadowed, since shadows have no light to take away there, but Textured
        // stays: the last row gives Textured and Unlit without Shadowed.
        var material = new Material("Test", Color.White, textured ? new Texture(TextureNames.White) : null) { Unlit = unlit };
        Assert.Equal((LitVariant)expected, DrawQueue.VariantOf(material, receivesShadows));
    }
}
