/*
 * Checks how one steering angle is split into left and right wheel angles, with positive angles
 * turning right and the inner wheel turning further.
 */
using TightSpot.Platform.Vehicles;
using Xunit;

namespace TightSpot.Platform.Tests.Vehicles;

public sealed class AckermannTests
{
    /// <summary>
    /// For 35° the radius is 2.5 / tan 35° = 3.57; half the 1.5 track either side gives atan(2.5 /
    /// 2.82) = 41.6° inside and atan(2.5 / 4.32) = 30.1° outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(35f, 30.1f, 41.6f)]
    [InlineData(-35f, -41.6f, -30.1f)]
    [InlineData(10f, 9.5f, 10.5f)]
    public void Split_InnerWheelTurnsMore(float steer, float expectedLeft, float expectedRight)
    {
        Ackermann.Split(steer, 2.5f, 1.5f, out float left, out float right);

        Assert.Equal(expectedLeft, left, 1);
        Assert.Equal(expectedRight, right, 1);
    }

    [Fact]
    public void Split_NoWheelBase_BothWheelsTakeTheAngle()
    {
        Ackermann.Split(20f, 0f, 1.5f, out float left, out float right);

        Assert.Equal(20f, left);
        Assert.Equal(20f, right);
    }
}
