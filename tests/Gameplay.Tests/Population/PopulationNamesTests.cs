using Bayside.Gameplay.Population;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Tests.Population;

/// <summary>The layer masks the people of the city move by are made of the catalogue's layers.</summary>
public sealed class PopulationNamesTests
{
    [Fact]
    public void The_people_stand_on_the_ground_layers_and_run_round_the_obstacle_layers()
    {
        Assert.Equal(PopulationLayers.Ground, Layers.Mask(Layers.FarGround, Layers.Roads, Layers.Terrain));
        Assert.Equal(PopulationLayers.Obstacles, Layers.Mask(Layers.Default, Layers.HeavyVehicles, Layers.Cars, Layers.BuildingWalls));
    }
}
