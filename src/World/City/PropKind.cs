namespace Bayside.World.City;

/// <summary>Street furniture and small things that dress the city.</summary>
public enum PropKind
{
    StreetLamp,
    Palm,
    Tree,
    Bench,
    Bin,
    TrafficLight,
    BusStop,
    ParkedCar,
    Container,
    Crane,
    Bollard,
    Boat,
    Umbrella,
    Lounger,
    LifeguardTower,
    Fountain,
    TargetStand,
    Hedge,
}
