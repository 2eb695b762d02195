using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Gameplay.Player;

namespace Bayside.Gameplay.Tests.Player;

/// <summary>
/// A figure given no move does not turn, whichever way it faces. Parented to a car that stands a
/// little askew, the body's rotation carries the car's tilt, and a zero move turned into that frame
/// comes out as signed zeros.
/// </summary>
public sealed class StandingTurnTests
{
    public static TheoryData<float, float, float, float, float> NoMoves => new()
    {
        // move x, z; body pitch, yaw, roll (degrees)
        { 0f, 0f, 0f, 0f, 0f },
        { -0f, -0f, 0f, 137f, 0f },
        { 0f, 0f, 0.7f, 175f, -1.3f },
        { 0f, -0f, 0.7f, 224f, -1.3f },
        { -0f, 0f, -1.1f, 266f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(NoMoves))]
    public void No_move_gives_no_turn_and_no_forward(float x, float z, float pitch, float yaw, float roll)
    {
        var (turn, forward) = LocomotionRules.LocalTurnAndForward(new Vector3(x, 0f, z), Rotation.Euler(pitch, yaw, roll));

        Assert.Equal(0f, turn);
        Assert.Equal(0f, forward);
    }

    [Fact]
    public void A_move_to_the_right_still_turns_right()
    {
        var (turn, _) = LocomotionRules.LocalTurnAndForward(new Vector3(1f, 0f, 0f), Quaternion.Identity);

        Assert.Equal(MathF.PI / 2f, turn, 4);
    }
}
