/*
 * Pins the layer numbers, masks and tag names used by the population code to the world catalogue's
 * values, so that a change on one side alone fails here.
 */
using Bayside.Gameplay.Population;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Tests.Population;

/// <summary>The names and layers the people of the city use are the world catalogue's.</summary>
public sealed class PopulationNamesTests
{
    [Fact]
    public void Population_layers_and_names_match_the_catalogue()
    {
        Assert.Contains(Layers.Table, l => l.Name == PopulationLayers.EnemyName && l.Number == PopulationLayers.Enemy);
        Assert.Equal(Layers.Special, PopulationLayers.PoliceCarLeft);
        // Masks are compared whole, so an extra layer fails as surely as a missing one.
        Assert.Equal(PopulationLayers.Ground, Layers.Mask(Layers.FarGround, Layers.Roads, Layers.Terrain));
        Assert.Equal(PopulationLayers.Obstacles, Layers.Mask(Layers.Default, Layers.HeavyVehicles, Layers.Cars, Layers.BuildingWalls));
        Assert.Equal(Tags.Enemy, PopulationNames.EnemyTag);
        Assert.Equal(Tags.Player, PopulationNames.Player);
    }
}
