/*
 * Checks the lifetime of the three static flags: they start false, keep their values across a
 * scene switch, and return to false only through GameStatics.ResetProcessState in these tests.
 */
using TightSpot.Game.Frontend;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Frontend;

public sealed class StaticMembersTests
{
    [Fact]
    public void Flags_FreshProcess_AllFalse()
    {
        using var game = new GameTestRuntime();

        Assert.False(StaticMembers.rightNavigationPressed);
        Assert.False(StaticMembers.leftNavigationPressed);
        Assert.False(StaticMembers.pause_to_level);
    }

    [Fact]
    public void Flags_SceneSwitch_KeepTheirValues()
    {
        using var game = new GameTestRuntime();
        game.Runtime.Scenes.Register(1, "Menu", static _ => { });
        StaticMembers.pause_to_level = true;
        StaticMembers.leftNavigationPressed = true;

        game.Runtime.Scenes.SwitchNow(1);
        game.Frame();

        Assert.True(StaticMembers.pause_to_level);
        Assert.True(StaticMembers.leftNavigationPressed);
        // This flag was left unset, so the switch must neither clear the flags nor turn one on.
        Assert.False(StaticMembers.rightNavigationPressed);
    }

    [Fact]
    public void ResetProcessState_AfterFlagsSet_PutsBackProcessStartValues()
    {
        // False is also the start value, so each flag is set to true first; otherwise a flag the
        // reset missed would go unnoticed.
        StaticMembers.rightNavigationPressed = true;
        StaticMembers.leftNavigationPressed = true;
        StaticMembers.pause_to_level = true;

        GameStatics.ResetProcessState();

        Assert.False(StaticMembers.rightNavigationPressed);
        Assert.False(StaticMembers.leftNavigationPressed);
        Assert.False(StaticMembers.pause_to_level);
    }
}
