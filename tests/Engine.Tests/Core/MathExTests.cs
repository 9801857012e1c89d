/*
 * Checks that Euler angles in degrees survive conversion to a quaternion and back, that the turns
 * apply in a fixed order, and that MoveTowards stops at its target.
 */
namespace Salon.Engine.Tests.Core;

public class MathExTests
{
    /// <summary>
    /// The angles must come back in the same form: 330 has to return as 330, not as the equal turn
    /// -30.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 90f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 200f, 0f)]
    [InlineData(20f, 45f, 300f)]
    [InlineData(330f, 10f, 10f)]
    public void Euler_angles_survive_a_trip_through_a_quaternion(float x, float y, float z)
    {
        var back = MathEx.ToEuler(MathEx.FromEuler(x, y, z));
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void Euler_rotation_turns_z_first_then_x_then_y()
    {
        var q = MathEx.FromEuler(90, 90, 0);
        var v = Vector3.Transform(Vector3.UnitY, q);
        // X turns up into +Z, then Y turns +Z into +X.
        Assert.True(Vector3.Distance(Vector3.UnitX, v) < 1e-5f, v.ToString());
        var zTurn = Vector3.Transform(Vector3.UnitX, MathEx.FromEuler(0, 0, 90));
        Assert.True(Vector3.Distance(Vector3.UnitY, zTurn) < 1e-5f, zTurn.ToString());
    }

    /// <summary>
    /// From 9 a step of 3 would reach 12 and must stop at 10; from 5 down to 1 a step of 10 stops
    /// at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(9f, 10f, 3f, 10f)]
    [InlineData(5f, 1f, 10f, 1f)]
    public void MoveTowards_never_overshoots(float from, float to, float step, float expected)
        => Assert.Equal(expected, MathEx.MoveTowards(from, to, step));
}
