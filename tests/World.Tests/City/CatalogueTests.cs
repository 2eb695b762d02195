/*
 * Pins the catalogue's layer numbers, layer names, scene names, tags and place names to literal
 * values, so that a changed number or spelling fails here. Most tests read the tables and their
 * lookups directly and leave nothing behind. The registration test is different: it writes into
 * the engine's static LayerNames, so it has to reset that table before it ends.
 */
using Bayside.World.Catalogue;

namespace Bayside.World.Tests.City;

public sealed class CatalogueTests
{
    [Fact]
    public void The_layer_table_has_the_fixed_numbers_and_unique_names()
    {
        Assert.Equal(0, Layers.Default);
        Assert.Equal(8, Layers.HeavyVehicles);
        Assert.Equal(10, Layers.Pedestrians);
        Assert.Equal(11, Layers.FarGround);
        Assert.Equal(12, Layers.Player);
        Assert.Equal(13, Layers.Roads);
        Assert.Equal(15, Layers.Cars);
        Assert.Equal(16, Layers.BuildingWalls);
        Assert.Equal(18, Layers.Terrain);
        Assert.Equal(23, Layers.Special);
        Assert.Equal(31, Layers.Water);

        var t = Layers.Table;
        // A repeated entry shows as a distinct count below the full count. Both columns must be
        // free of repeats for the two lookups below to undo each other.
        Assert.Equal(t.Count, t.Select(e => e.Number).Distinct().Count());
        Assert.Equal(t.Count, t.Select(e => e.Name).Distinct().Count());
        Assert.All(t, e => Assert.InRange(e.Number, 0, 31));
        Assert.All(t, e => Assert.Equal(e.Number, Layers.NumberOf(e.Name)));
        Assert.All(t, e => Assert.Equal(e.Name, Layers.NameOf(e.Number)));
        // Lookups report a miss by value and do not throw: -1 for an unknown name, an empty string
        // for a number such as 30 that has no entry.
        Assert.Equal(-1, Layers.NumberOf("NoSuchLayer"));
        Assert.Equal(string.Empty, Layers.NameOf(30));
    }

    [Fact]
    public void The_named_layers_sit_on_numbers_no_rule_uses()
    {
        // Numbers the game's rules give a meaning to (draw distances, sounds, ground, water).
        int[] used = [0, 5, 8, 9, 10, 11, 12, 13, 15, 16, 18, 23, 24, 27, 28, 29, 31];
        foreach (var name in new[] { "Enemy", "GangMember", "Helicopter", "AIVehicle" })
        {
            var n = Layers.NumberOf(name);
            // The range leaves out 0 and 31 and also catches the -1 of a missing name, which the
            // check against the used numbers would let through.
            Assert.InRange(n, 1, 30);
            Assert.DoesNotContain(n, used);
        }
    }

    [Fact]
    public void Registering_gives_the_engine_the_game_s_layer_names()
    {
        try
        {
            Layers.RegisterNames();
            foreach (var e in Layers.Table)
            {
                Assert.Equal(e.Name, Bayside.Engine.Physics.LayerNames.Get(e.Number));
            }

            // Reads the table the other way, from name to number, after the loop has checked
            // number to name.
            Assert.Equal(Layers.Enemy, Bayside.Engine.Physics.LayerMask.NameToLayer("Enemy"));
        }
        finally
        {
            // Runs even when an assertion above fails, so the registered names do not leak into
            // other tests.
            Bayside.Engine.Physics.LayerNames.Reset();
        }
    }

    [Fact]
    public void Masks_combine_layer_bits()
    {
        // Bits 13 and 18 give 8192 + 262144 = 270336. With no layers no bit is set, so the mask is
        // 0.
        Assert.Equal((1 << 13) | (1 << 18), Layers.Mask(Layers.Roads, Layers.Terrain));
        Assert.Equal(0, Layers.Mask());
    }

    [Fact]
    public void Scene_names_tags_and_place_names_are_the_ones_the_game_uses()
    {
        // Scene names are compared as a whole list, so order and count matter; the tags below need
        // only be present, and further tags may be added.
        Assert.Equal(["StartScreen 1", "StartScreen", "FreeRoam 17"], SceneNames.All);
        foreach (var tag in new[] { "Player", "PlayerCar", "MissionCar", "Motor", "AICars", "Enemy", "Pedestrian", "Target", "Weapon", "Untagged", "MainCamera" })
        {
            Assert.Contains(tag, Tags.All);
        }

        Assert.Equal("House 3", PlaceNames.House(3));
        Assert.Equal("House 3 Start Position", PlaceNames.HouseStartPosition(3));
        Assert.Equal(PlaceNames.All.Count, PlaceNames.All.Distinct().Count());
        Assert.Contains(PlaceNames.Buildings1, PlaceNames.All);
        Assert.Contains(PlaceNames.StartVehicles, PlaceNames.All);
    }
}
