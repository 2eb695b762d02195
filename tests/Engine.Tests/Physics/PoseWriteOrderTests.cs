/*
 * Guards the case where game code writes one half of a pose through the transform and the other
 * half through the Rigidbody, with no step between. The body's setter must combine its value with
 * the fresh transform, not with the pose left from the last step. Both orders are tested: position
 * then rotation, and rotation then position.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Testing;

namespace Bayside.Engine.Tests.Physics;

/// <summary>Setting half of a body's pose right after game code moved its object keeps the move.</summary>
public sealed class PoseWriteOrderTests : IDisposable
{
    private readonly HeadlessGame _game = new(0.02f);

    public PoseWriteOrderTests()
    {
        Bayside.Engine.Physics.Physics.ResetSettings();
        _game.Empty();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Setting_the_rotation_after_moving_the_transform_keeps_the_new_position()
    {
        PhysicsScene.Ground();
        var rb = PhysicsScene.DynamicBox("Box", new Vector3(0f, 3f, 0f), Vector3.One);
        // Gives the body a simulated pose near (0, 3, 0), which is out of date once the transform
        // is moved below.
        _game.Step();

        rb.transform.position = new Vector3(5f, 2f, 1f);
        rb.rotation = Rotation.Euler(0f, 90f, 0f);

        // Checked before stepping, so both writes must show at once.
        Assert.Equal(new Vector3(5f, 2f, 1f), rb.transform.position);
        Assert.Equal(90f, rb.transform.eulerAngles.Y, 0.01f);
        _game.Step();
        // The step must not bring the old place back. Y is left out because gravity moves the box.
        Assert.Equal(5f, rb.transform.position.X, 0.01f);
        Assert.Equal(1f, rb.transform.position.Z, 0.01f);
    }

    [Fact]
    public void Setting_the_position_after_turning_the_transform_keeps_the_new_rotation()
    {
        PhysicsScene.Ground();
        var rb = PhysicsScene.DynamicBox("Box", new Vector3(0f, 3f, 0f), Vector3.One);
        _game.Step();

        rb.transform.rotation = Rotation.Euler(0f, 45f, 0f);
        // Writing the position must not carry the unrotated pose from the last step back into the
        // transform.
        rb.position = new Vector3(-2f, 4f, 0f);

        Assert.Equal(45f, rb.transform.eulerAngles.Y, 0.01f);
        Assert.Equal(new Vector3(-2f, 4f, 0f), rb.transform.position);
    }
}
