/*
 * Checks that StateHash.OfActiveScene repeats for the same simulation and changes with small
 * differences in state. Knock plays one fixed collision and hashes the scene after each frame, and
 * its two runs on separate games are compared. The other test changes one value at a time between
 * hashes.
 */
using System.Numerics;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Input.Scripting;
using Bayside.Engine.Physics;
using Bayside.Testing;
using P = Bayside.Engine.Physics.Physics;

namespace Bayside.Engine.Tests.Physics;

public sealed class StateHashTests : IDisposable
{
    /// <summary>
    /// Not readonly, because a test swaps in a fresh game halfway; Dispose then releases whichever
    /// is current.
    /// </summary>
    private HeadlessGame _game = new(0.02f);

    public StateHashTests() => P.ResetSettings();

    public void Dispose()
    {
        P.ResetSettings();
        _game.Dispose();
    }

    [Fact]
    public void A_pile_of_boxes_knocked_over_twice_on_fresh_scenes_gives_the_same_fingerprint_every_frame()
    {
        var first = Knock();
        _game.Dispose();
        _game = new HeadlessGame(0.02f);
        var second = Knock();

        Assert.Equal(first.Count, second.Count);
        Assert.Equal(first, second);

        // The fingerprint follows the motion: it is not one value all along.
        Assert.True(first.Distinct().Count() > first.Count / 2);
    }

    [Fact]
    public void The_last_bit_of_a_velocity_and_a_registered_value_both_change_the_fingerprint()
    {
        _game.Empty();
        PhysicsScene.Ground();
        var box = PhysicsScene.DynamicBox("Crate", new Vector3(0f, 3f, 0f), Vector3.One, mass: 10f);
        box.velocity = new Vector3(1f, 0f, 0f);
        var before = StateHash.OfActiveScene();
        // Hashing twice with no change between shows that later differences come from the edits
        // alone.
        Assert.Equal(before, StateHash.OfActiveScene());

        // Adding 1 to the bit pattern of 1f gives the next float up, about 1.00000012.
        box.velocity = new Vector3(BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(1f) + 1), 0f, 0f);
        var nudged = StateHash.OfActiveScene();
        Assert.NotEqual(before, nudged);

        var coins = 100;
        // The callback reads the captured local, so the increment below shows up without
        // registering again.
        ScriptDump.Register("coins", () => coins);
        var withCoins = StateHash.OfActiveScene();
        coins++;
        Assert.NotEqual(withCoins, StateHash.OfActiveScene());
    }

    /// <summary>A column of boxes, hit from the side by a fast one, fingerprinted after every frame.</summary>
    private List<ulong> Knock()
    {
        _game.Empty();
        PhysicsScene.Ground();
        for (var i = 0; i < 6; i++)
        {
            // Centres 1.01 apart leave unit boxes a 0.01 gap, and the 0.05 shift per box makes the
            // column lean.
            PhysicsScene.DynamicBox($"Box{i}", new Vector3(0.05f * i, 0.5f + (1.01f * i), 0f), Vector3.One, mass: 5f);
        }

        var ball = PhysicsScene.DynamicBox("Ram", new Vector3(-6f, 2.5f, 0f), Vector3.One, mass: 20f);
        ball.velocity = new Vector3(12f, 0f, 0f);
        var hashes = new List<ulong>();
        for (var frame = 0; frame < 150; frame++)
        {
            _game.Step();
            hashes.Add(StateHash.OfActiveScene());
        }

        return hashes;
    }
}
