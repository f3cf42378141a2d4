/*
 * Checks how InputState turns direction input into an axis. The static AxisFromKeys maps four key
 * flags to a vector, and the MoveAxis property limits whatever vector is assigned to it. Both
 * theories compare to four decimals, so 0.70711 stands for one over the square root of two.
 */
using System.Numerics;
using Engine.UserInput;

namespace Engine.Tests.UserInput;

public sealed class InputStateTests
{
    [Theory]
    [InlineData(false, false, false, false, 0f, 0f)]
    [InlineData(false, true, false, false, 1f, 0f)]
    [InlineData(true, false, false, false, -1f, 0f)]
    [InlineData(false, false, false, true, 0f, 1f)]
    [InlineData(false, false, true, false, 0f, -1f)]
    [InlineData(true, false, true, false, -0.70711f, -0.70711f)]
    [InlineData(false, true, false, true, 0.70711f, 0.70711f)]
    [InlineData(true, true, false, true, 0f, 1f)] // opposite keys cancel
    public void DirectionKeysGiveFullDeflectionAndUnitDiagonals(bool left, bool right, bool down, bool up, float x, float y)
    {
        var axis = InputState.AxisFromKeys(left, right, down, up);

        Assert.Equal(x, axis.X, 4);
        Assert.Equal(y, axis.Y, 4);
    }

    [Theory]
    [InlineData(0.3f, 0.4f, 0.3f, 0.4f)]
    [InlineData(1f, 1f, 0.70711f, 0.70711f)] // a gamepad's square corner
    [InlineData(float.NaN, 0f, 0f, 0f)]
    public void TheMoveAxisIsKeptWithinUnitLength(float x, float y, float expectedX, float expectedY)
    {
        // The vector (1, 1) is 1.414 long and reads back divided by that length; a NaN in X makes
        // both components read as zero.
        var input = new InputState { MoveAxis = new Vector2(x, y) };

        Assert.Equal(expectedX, input.MoveAxis.X, 4);
        Assert.Equal(expectedY, input.MoveAxis.Y, 4);
    }
}
