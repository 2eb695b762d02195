namespace Bayside.World.City;

/// <summary>What a block of the city is used for; it decides buildings, colours and props.</summary>
public enum DistrictKind
{
    Downtown,
    Midtown,
    Residential,
    Hills,
    Beachfront,
    Promenade,
    Harbour,
    Industrial,
    Park,
    Race,
    Parking,
    Plaza,
}
