/*
 * Guards two sets of constants that must stay equal: the car code's own tags and layer numbers and
 * those of the world catalogue. The first test compares them directly, the second registers the
 * catalogue's layer names and checks the mask built from them.
 */
using Bayside.Engine.Physics;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Tests.Vehicles.Car;

/// <summary>The tags and layers the car components use are the world catalogue's.</summary>
public sealed class CarNamesTests
{
    [Fact]
    public void Car_tags_and_layers_match_the_catalogue()
    {
        Assert.Equal(Tags.PlayerCar, CarTags.PlayerCar);
        Assert.Equal(Tags.AICars, CarTags.AICars);
        Assert.Equal(Tags.MissionCar, CarTags.MissionCar);
        Assert.Equal(Layers.Pedestrians, CarLayers.Pedestrians);
        Assert.Equal(Layers.FarGround, CarLayers.FarGround);
        Assert.Equal(Layers.Player, CarLayers.Player);
        Assert.Equal(Layers.Roads, CarLayers.Roads);
        Assert.Equal(Layers.Cars, CarLayers.Cars);
        Assert.Equal(Layers.BuildingWalls, CarLayers.BuildingWalls);
        Assert.Equal(Layers.Terrain, CarLayers.Terrain);
        Assert.Equal(Layers.Water, CarLayers.Water);
        // These two layers are known to the car code by name, so the name must lead to the right
        // number in the catalogue's table.
        Assert.Contains(Layers.Table, l => l.Name == CarLayers.EnemyLayerName && l.Number == Layers.Enemy);
        Assert.Contains(Layers.Table, l => l.Name == CarLayers.GangMemberLayerName && l.Number == Layers.GangMember);
    }

    [Fact]
    public void With_the_worlds_layer_names_the_blast_reaches_pedestrians_enemies_and_gang_members()
    {
        LayerNames.Reset();
        Layers.RegisterNames();
        try
        {
            Assert.Equal((1 << Layers.Pedestrians) | (1 << Layers.Enemy) | (1 << Layers.GangMember), CarSetup.PeopleMask());
        }
        finally
        {
            // The names live in static state, so they are cleared even when the assertion throws;
            // otherwise they would leak into later tests.
            LayerNames.Reset();
        }
    }
}
