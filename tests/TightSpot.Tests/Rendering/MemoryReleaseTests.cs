using TightSpot.Rendering;
using Xunit;

namespace TightSpot.Tests.Rendering;

public sealed class MemoryReleaseTests
{
    [Theory]
    // The code generator's executable pages are the only ones let go.
    [InlineData("7fac01000000-7fac07780000 r-xp 00b4f000 00:2c 1234 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", true)]
    // Its relocated data and its writable data hold what was written at load time: kept.
    [InlineData("7fac07780000-7fac07f86000 r--p 07280000 00:2c 1234 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", false)]
    [InlineData("7fac07f86000-7fac07fcc000 rw-p 07a86000 00:2c 1234 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", false)]
    // The rasteriser's own code runs every frame: kept.
    [InlineData("7fac10000000-7fac11000000 r-xp 00100000 00:2c 99 /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so", false)]
    [InlineData("7fac10000000-7fac11000000 r-xp 00000000 00:00 0 ", false)]
    [InlineData("not a map line", false)]
    public void CompilerCode_TakesOnlyTheCodeGeneratorsExecutablePages(string line, bool taken)
    {
        var found = MemoryRelease.CompilerCode([line]);

        Assert.Equal(taken ? 1 : 0, found.Length);
    }

    [Fact]
    public void CompilerCode_SpansTheMappingExactly()
    {
        var found = MemoryRelease.CompilerCode(["7fac01000000-7fac07780000 r-xp 00b4f000 00:2c 1234 /usr/lib/libLLVM.so.15"]);

        Assert.Equal(0x7fac01000000L, (long)found[0].Start);
        Assert.Equal(0x7fac07780000UL - 0x7fac01000000UL, (ulong)found[0].Length);
    }
}
