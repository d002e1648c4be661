using TightSpot.Engine.UI;
using TightSpot.Rendering.Ui;
using TightSpot.Testing;
using Xunit;

namespace TightSpot.Tests.Ui;

/// <summary>A text that reads differently every frame (a gap, a label that grows) lays out without allocating, before the cache fills and after.</summary>
public sealed class TextLayoutCacheTests
{
    [Theory]
    [InlineData(100)]
    [InlineData(TextLayoutCache.Capacity * 3)]
    public void NewTextEveryFrame_AllocatesNothing(int frames)
    {
        var cache = new TextLayoutCache();
        var texts = new string[2 * frames];
        for (int i = 0; i < texts.Length; i++) texts[i] = $"{i * 0.01:0.00} m";
        void Play(int from)
        {
            for (int i = from; i < from + frames; i++)
            {
                var key = new TextKey(texts[i], 24f, false, false, UiTextAlignment.Center, 80f, 30f);
                if (cache.TryGet(key, out var layout)) continue;
                for (int g = 0; g < texts[i].Length; g++) layout.Add(default);
            }
        }
        // A first run warms the code up; the texts measured after it are all new to the cache.
        Play(0);
        long bytes = AllocationMeter.Least(() => Play(frames), runs: 1);
        Assert.Equal(0, bytes);
        Assert.InRange(cache.Count, 1, TextLayoutCache.Capacity);
    }
}
