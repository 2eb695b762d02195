/*
 * Checks that the blast's people mask, which depends on registered layer names, comes out as
 * exactly the three person layers once the world's names are in place.
 */
using Bayside.Engine.Physics;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Tests.Vehicles.Car;

/// <summary>The layers the car components reach are the catalogue's.</summary>
public sealed class CarNamesTests
{
    [Fact]
    public void With_the_worlds_layer_names_the_blast_reaches_pedestrians_enemies_and_gang_members()
    {
        // The names are static and shared between tests. They are cleared first so that leftovers
        // cannot affect the mask, and cleared again in the finally block even if the assertion
        // throws.
        LayerNames.Reset();
        Layers.RegisterNames();
        try
        {
            Assert.Equal((1 << Layers.Pedestrians) | (1 << Layers.Enemy) | (1 << Layers.GangMember), CarSetup.PeopleMask());
        }
        finally
        {
            LayerNames.Reset();
        }
    }
}
