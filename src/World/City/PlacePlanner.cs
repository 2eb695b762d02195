/*
 * Turns fixed map coordinates into named places with poses and trigger or solid colliders,
 * together with the solids, surfaces, props and ramps that stand at them. Plan is the entry: it
 * adds the top place, then runs one step per site, and the steps append through Add so that a
 * parent stands in the list before its children. Results leave two ways: through this object's own
 * lists, and through the shared building and ground planners, which receive reserved rectangles,
 * buildings, solid boxes and surface quads. Plan only appends, so a second call on the same
 * instance would repeat the entries and lengthen the track line.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.World.Catalogue;

namespace Bayside.World.City;

/// <summary>
/// Puts the named places into the plan: the start and its parking, the five buildings for sale
/// with their garages, the car store, the police station, the race track, the helipad, the
/// harbour moorings, the shooting range, stunt ramps and open areas for fights. It runs before
/// the buildings are planned so the spots it takes stay free.
/// </summary>
internal sealed class PlacePlanner
{
    /// <summary>The race track: centre, half extents of its centre line, corner radius, half width.</summary>
    public static readonly Vector2 TrackCentre = new(338f, 380f);
    /// <summary>
    /// With the centre at (338, 380) the centre line spans x 258 to 418, and with the next constant
    /// z 298 to 462.
    /// </summary>
    public const float TrackHalfX = 80f;
    public const float TrackHalfZ = 82f;
    /// <summary>
    /// Must stay below both half extents, because BuildTrackLine subtracts it from them to get the
    /// half lengths of the straights: 80 - 32 = 48 and 82 - 32 = 50.
    /// </summary>
    public const float TrackRadius = 32f;
    public const float TrackHalfWidth = 7f;
    /// <summary>
    /// Measured from the centre line like the half width, so the barriers stand 1 m beyond the edge
    /// of the asphalt.
    /// </summary>
    public const float BarrierOffset = 8f;

    /// <summary>The gap in the outer barrier where cars drive in (x range on the south straight).</summary>
    public const float EntranceMinX = 330f;
    /// <summary>
    /// The gap is 16 m wide and has to lie on the south straight, which runs from x 290 to 386,
    /// since CutsEntrance looks for it only there.
    /// </summary>
    public const float EntranceMaxX = 346f;

    private readonly StreetPlan _plan;
    /// <summary>
    /// Written to as well as read: rectangles reserved here keep later buildings off a site, and
    /// the houses, police station and grandstand are handed over directly.
    /// </summary>
    private readonly BuildingPlanner _buildings;
    /// <summary>
    /// Its Surfaces and Solids lists take the geometry built here; garages and the car store mark
    /// their solids with the place's name as Owner.
    /// </summary>
    private readonly GroundPlanner _ground;
    private readonly int _seed;

    public PlacePlanner(StreetPlan plan, BuildingPlanner buildings, GroundPlanner ground, int seed)
    {
        _plan = plan;
        _buildings = buildings;
        _ground = ground;
        _seed = seed;
    }

    public List<Place> Places { get; } = [];

    /// <summary>
    /// Filled in the same order as the stunt ramp places, so entry k belongs to ramp place k + 1.
    /// </summary>
    public List<RampPlan> Ramps { get; } = [];

    public List<PropPlan> Props { get; } = [];

    /// <summary>The race centre line, closed, in driving order.</summary>
    public List<Vector3> TrackLine { get; } = [];

    /// <summary>
    /// Steps share the planners' lists and the order of Places, so moving a step changes the order
    /// of the output. Within Race the track line has to be built before anything reads it.
    /// </summary>
    public void Plan()
    {
        Add(ObjectNames.Places, null, Vector3.Zero);
        Start();
        Houses();
        CarStore();
        PoliceStation();
        Race();
        Helipad();
        Harbour();
        Jetty();
        ShootingRange();
        StuntRamps();
        FightAreas();
    }

    /// <summary>
    /// Positions are given in city coordinates even for a child, while colliders added to the
    /// returned place are in its own rotated frame. Yaw is in degrees: 0 looks along +z, 90 along
    /// +x. The place is already in the list when it is returned, so callers attach colliders to it
    /// afterwards.
    /// </summary>
    private Place Add(string name, string? parent, Vector3 position, float yaw = 0f, int layer = Layers.Default, Vector3? visual = null, Color? visualColor = null)
    {
        var p = new Place
        {
            Name = name,
            Parent = parent,
            Position = position,
            Rotation = Rotation.Euler(0f, yaw, 0f),
            Layer = layer,
            VisualSize = visual,
            VisualColor = visualColor ?? Color.white,
        };
        Places.Add(p);
        return p;
    }

    /// <summary>
    /// For sites that cannot do without a block: a changed street plan stops the planning here with
    /// the coordinates in the message. The ramps and fight areas ask the plan directly instead and
    /// accept that there is none.
    /// </summary>
    private CityBlock BlockOf(float x, float z) => _plan.BlockAt(x, z) ?? throw new InvalidOperationException($"The plan has no block at ({x}, {z}).");

    private static Vector3 Ground(float x, float z) => BuildingPlanner.Ground(x, z);

    private static Quaternion Yaw(float degrees) => Rotation.Euler(0f, degrees, 0f);

    // ----- start -----

    private void Start()
    {
        // The start and the stretch of sidewalk behind it, where the camera first looks from, stay clear.
        _buildings.Reserve(BlockOf(60f, -330f), new Rect2(17f, 23f, -378f, -352f));
        Add(PlaceNames.PlayerStart, ObjectNames.Places, Ground(20f, -360f));
        Add(PlaceNames.StartVehicles, ObjectNames.Places, Ground(30f, -361.2f), 90f);
        Add(PlaceNames.StartParking, ObjectNames.Places, Ground(30f, -361.2f), 90f);

        // The tank waits in the lot's second aisle, clear of the bays, with the aisle ahead of it:
        // the first aisle is the way out for the cars in the start bays.
        Add(PlaceNames.TankPark, ObjectNames.Places, Ground(62f, -372f));
        // The step of 6.4 m is two bays of 3.2 m, giving z -378.8, -372.4, -366 and so on. The
        // spots must stay inside the range that isStartBay keeps empty further down.
        for (var k = 0; k < PlaceNames.StartParkingSpots; k++)
        {
            // Every other bay, so each car has an empty bay beside its driver's door to get in from.
            Add(PlaceNames.ParkingSpot(k + 1), PlaceNames.StartParking, Ground(30f, -378.8f + (6.4f * k)), 90f);
        }

        // Bay lines of the whole lot, and parked cars in the other bays.
        var lot = BlockOf(60f, -330f);
        // Draws are taken in a fixed order per bay: filled or not, then direction, then paint.
        // Adding or removing a draw changes the bays that follow.
        var rng = CityRandom.For(_seed, 9100);

        // The silhouettes come from their own source, so the bays filled stay as they were.
        var looks = CityRandom.For(_seed, 9101);
        float Paint(float x, float z) => CityLayout.Pavement(x, z) + GroundPlanner.PaintLift;
        foreach (var rowX in (ReadOnlySpan<float>)[30f, 52f, 72f, 92f])
        {
            // Lines begin 8 m inside the block, and a bay is laid out only if it ends more than 6
            // m before the far edge. One line is drawn at the low-z side of a bay, 5 m long and
            // 0.14 m wide.
            for (var z = lot.MinZ + 8f; z + 3.2f < lot.MaxZ - 6f; z += 3.2f)
            {
                _ground.Surfaces.Add(SurfaceQuad.Over(rowX - 2.5f, rowX + 2.5f, z - 0.07f, z + 0.07f, Paint, SurfaceKind.Plain, Palette.White, null, 0, alongX: true));
                var bay = z + 1.6f;
                // Tested on the bay's centre, half a bay past its line. In the first row it covers
                // the start cars' bays as well as the empty ones between them. The exact
                // comparison with 30 holds because rowX comes straight from the list of literals.
                var isStartBay = rowX == 30f && bay > -380.5f && bay < -357.5f;
                // A start bay takes no random draw, because the test stops before Chance. Widening
                // or narrowing the start range therefore also changes which later bays are filled.
                if (!isStartBay && rng.Chance(0.55f))
                {
                    Props.Add(new PropPlan { Kind = PropKind.ParkedCar, Position = Ground(rowX, bay), Yaw = rng.Chance(0.5f) ? 90f : 270f, Color = rng.Pick(Palette.CarPaint), Variant = ParkedCarModels.Pick(looks) });
                }
            }
        }
    }

    // ----- buildings for sale -----

    private static readonly (float CellX, float CellZ, int Side, float At, bool Villa)[] HouseSites =
    [
        (-485f, 435f, 0, -500f, true), // hills, above the city
        (-265f, -5f, 3, -20f, false), // west side, near downtown
        (-375f, -445f, 0, -390f, true), // beach villa on the beach road
        (395f, -335f, 2, -340f, false), // harbour loft
        (-45f, 545f, 0, -60f, false), // north end
    ];

    private void Houses()
    {
        Add(PlaceNames.Buildings1, ObjectNames.Places, Vector3.Zero);
        // House numbers count from 1 while the site table counts from 0, so HouseCount may not
        // exceed the five rows of HouseSites.
        for (var n = 1; n <= PlaceNames.HouseCount; n++)
        {
            // The first two values only pick the block. Side is the edge that faces the street: 0
            // low z, 1 high z, 2 low x, 3 high x; "at" is the house's coordinate along that edge.
            var (cx, cz, side, at, villa) = HouseSites[n - 1];
            var block = BlockOf(cx, cz);
            var area = BuildingPlanner.Buildable(block);
            // The house number goes into the random source, so a house's draws do not depend on
            // how many the houses before it took.
            var rng = CityRandom.For(_seed, 9200, n);
            var w = villa ? 16f : 14f;
            var d = villa ? 13f : 11f;
            const float gw = 7f;
            const float gd = 7.5f;
            const float setback = 3f;

            // Unit vectors: "out" towards the street, "along" the street.
            var (outward, along) = side switch
            {
                0 => (-Vector2.UnitY, Vector2.UnitX),
                1 => (Vector2.UnitY, -Vector2.UnitX),
                2 => (-Vector2.UnitX, -Vector2.UnitY),
                _ => (Vector2.UnitX, Vector2.UnitY),
            };
            // The point on the buildable area's street edge in line with the middle of the house.
            // House and garage are both measured inwards from it.
            var edge = side switch
            {
                0 => new Vector2(at, area.MinZ),
                1 => new Vector2(at, area.MaxZ),
                2 => new Vector2(area.MinX, at),
                _ => new Vector2(area.MaxX, at),
            };
            // For house 1, a villa on side 0 at x -500, the centre lies 3 + 6.5 = 9.5 m inside the
            // edge, so its front stands 3 m back.
            var houseCentre = edge - (outward * (setback + (d * 0.5f)));
            // The garage has no setback: its front is on the edge itself. Sideways it clears the
            // house by 2 m; for house 1 that is 8 + 2 + 3.5 = 13.5 m along the street, at x
            // -486.5.
            var garageCentre = edge - (outward * (gd * 0.5f)) + (along * ((w * 0.5f) + 2f + (gw * 0.5f)));
            // Width runs along the street, so for the two sides that face along x the width and
            // depth change places in the rectangles.
            var alongX = side <= 1;
            var houseRect = alongX ? Rect2.FromCenter(houseCentre.X, houseCentre.Y, w, d) : Rect2.FromCenter(houseCentre.X, houseCentre.Y, d, w);
            var garageRect = alongX ? Rect2.FromCenter(garageCentre.X, garageCentre.Y, gw, gd) : Rect2.FromCenter(garageCentre.X, garageCentre.Y, gd, gw);
            // One rectangle covers the house, the garage and the gap between them, and the
            // negative shrink widens it by 3 m all round. It is reserved before the house is
            // added.
            _buildings.Reserve(block, Union(houseRect, garageRect).Shrink(-3f));
            _buildings.House(block, houseRect, rng, villa, n);

            // The door trigger on the street side, and the start spot a few steps out from it.
            var door = houseCentre + (outward * ((d * 0.5f) + 1f));
            // The 3 m trigger box reaches from 0.5 m inside the front wall to 2.5 m outside it.
            // The start spot at 4.5 m is 2 m beyond that, so a player placed there does not stand
            // in the trigger.
            var start = houseCentre + (outward * ((d * 0.5f) + 4.5f));
            var trigger = Add(PlaceNames.House(n), PlaceNames.Buildings1, Ground(door.X, door.Y));
            trigger.Colliders.Add(ColliderPlan.Box(PlaceNames.House(n), Layers.Default, new Vector3(0f, 1.5f, 0f), new Vector3(3f, 3f, 3f), trigger: true));
            // The second component of the 2D vector is the map's z, so this is the yaw that looks
            // to the street: (1, 0) gives 90. The garage gets the opposite yaw because its own +z
            // points inwards.
            var yawOut = MathF.Atan2(outward.X, outward.Y) * 180f / MathF.PI;
            Add(PlaceNames.HouseStartPosition(n), PlaceNames.Buildings1, Ground(start.X, start.Y), yawOut);
            Garage(n, garageCentre, yawOut + 180f, gw, gd, outward);
        }
    }

    /// <summary>
    /// The smallest rectangle around both, including whatever lies between them.
    /// </summary>
    private static Rect2 Union(Rect2 a, Rect2 b) => new(MathF.Min(a.MinX, b.MinX), MathF.Max(a.MaxX, b.MaxX), MathF.Min(a.MinZ, b.MinZ), MathF.Max(a.MaxZ, b.MaxZ));

    /// <summary>
    /// A building garage: the object sits on the floor centre facing into the garage; child 0 is
    /// the door, then the zone in front of it, then the walls (colliders named "Wall", layer 16).
    /// </summary>
    private void Garage(int n, Vector2 centre, float yaw, float w, float d, Vector2 outward)
    {
        const float h = 3.2f;
        var name = PlaceNames.Garage(n);
        var floor = Ground(centre.X, centre.Y);
        // Sampled over a footprint half a metre larger on each side, then raised 0.2 m. This one
        // height replaces the ground height at the centre and carries the door, the zone and the
        // walls.
        var baseY = BuildingPlanner.BaseHeight(Rect2.FromCenter(centre.X, centre.Y, w + 1f, d + 1f)) + 0.2f;
        floor.Y = baseY;
        var q = Yaw(yaw);
        Add(name, PlaceNames.Buildings1, floor, yaw, Layers.BuildingWalls);
        // In the garage's frame -z is the street side, so the door hangs just inside the front
        // edge. It is 0.6 m narrower than the garage to fit between two side walls of 0.3 m: 7 -
        // 0.6 = 6.4 m.
        var door = Add(PlaceNames.GarageDoor, name, floor + Vector3.Transform(new Vector3(0f, h * 0.5f, (-d * 0.5f) + 0.12f), q), yaw, Layers.BuildingWalls, new Vector3(w - 0.6f, h - 0.15f, 0.15f), new Color(0.92f, 0.92f, 0.90f));
        door.Colliders.Add(ColliderPlan.Box(PlaceNames.GarageDoor, Layers.BuildingWalls, Vector3.Zero, new Vector3(w - 0.6f, h - 0.15f, 0.15f)));
        // The zone is 5 m deep with its centre 3 m before the front, so it covers 0.5 to 5.5 m
        // outside the door and does not reach the door itself.
        var zone = Add(PlaceNames.VehicleGarageEnter, name, floor + Vector3.Transform(new Vector3(0f, 0f, (-d * 0.5f) - 3f), q), yaw);
        zone.Colliders.Add(ColliderPlan.Box(PlaceNames.VehicleGarageEnter, Layers.Default, new Vector3(0f, 1.5f, 0f), new Vector3(w, 3f, 5f), trigger: true));

        var wall = new Color(0.93f, 0.91f, 0.86f);
        // Takes a centre and size in the garage's frame and turns both with the same rotation as
        // the place, so walls and door stay in line whichever way the garage faces.
        void Wall(Vector3 local, Vector3 size) => _ground.Solids.Add(new SolidBox
        {
            Center = floor + Vector3.Transform(local, q),
            Size = size,
            Rotation = q,
            Color = wall,
            ColliderName = ObjectNames.Wall,
            Layer = Layers.BuildingWalls,
            Owner = name,
            Building = true,
        });
        // The back wall, the two side walls and the roof, each wall set in by half its 0.3 m
        // thickness so its outer face lies on the footprint. The front gets no wall, as the door
        // fills it; the roof overhangs 0.2 m all round.
        Wall(new Vector3(0f, h * 0.5f, (d * 0.5f) - 0.15f), new Vector3(w, h, 0.3f));
        Wall(new Vector3((-w * 0.5f) + 0.15f, h * 0.5f, 0f), new Vector3(0.3f, h, d));
        Wall(new Vector3((w * 0.5f) - 0.15f, h * 0.5f, 0f), new Vector3(0.3f, h, d));
        Wall(new Vector3(0f, h + 0.15f, 0f), new Vector3(w + 0.4f, 0.3f, d + 0.4f));

        // Floor and driveway out to the sidewalk.
        var a = new Vector2(centre.X, centre.Y) - (outward * (d * 0.5f));
        var driveEnd = a + (outward * 6.5f);
        float Paint(float x, float z) => CityLayout.Pavement(x, z) + GroundPlanner.PaintLift;
        var r = Union(Rect2.FromCenter(centre.X, centre.Y, MathF.Abs(outward.X) > 0.5f ? d : w, MathF.Abs(outward.X) > 0.5f ? w : d), Rect2.FromCenter(driveEnd.X, driveEnd.Y, MathF.Abs(outward.X) > 0.5f ? 0.1f : w - 1f, MathF.Abs(outward.X) > 0.5f ? w - 1f : 0.1f));
        _ground.Surfaces.Add(SurfaceQuad.Over(r.MinX, r.MaxX, r.MinZ, r.MaxZ, Paint, SurfaceKind.Asphalt, new Color(0.55f, 0.55f, 0.56f), null, 0, alongX: MathF.Abs(outward.X) > 0.5f));
    }

    // ----- car store -----

    private void CarStore()
    {
        var block = BlockOf(-45f, -335f);
        const float minX = -31f, maxX = -3f, minZ = -350f, maxZ = -326f;
        _buildings.Reserve(block, new Rect2(minX - 3f, maxX + 3f, minZ - 3f, maxZ + 3f));
        var y = BuildingPlanner.BaseHeight(new Rect2(minX, maxX, minZ, maxZ)) + 0.2f;
        const float h = 6f;
        const float door = 4f;
        const float doorZ = -338f;
        var name = PlaceNames.CarStore;
        var glass = Palette.DarkGlass;
        var wall = new Color(0.95f, 0.95f, 0.95f);
        // X and z are city coordinates, but heights count from the floor height y, so 0 is the
        // floor and h the top of the walls.
        void Box(float x0, float x1, float y0, float y1, float z0, float z1, Color c) => _ground.Solids.Add(new SolidBox
        {
            Center = new Vector3((x0 + x1) * 0.5f, y + ((y0 + y1) * 0.5f), (z0 + z1) * 0.5f),
            Size = new Vector3(x1 - x0, y1 - y0, z1 - z0),
            Color = c,
            ColliderName = ObjectNames.Wall,
            Layer = Layers.BuildingWalls,
            Owner = name,
            Building = true,
        });

        Add(name, ObjectNames.Places, new Vector3((minX + maxX) * 0.5f, y, (minZ + maxZ) * 0.5f), 90f, Layers.BuildingWalls);
        Box(minX, minX + 0.4f, 0f, h, minZ, maxZ, wall);
        Box(minX, maxX, 0f, h, minZ, minZ + 0.4f, wall);
        Box(minX, maxX, 0f, h, maxZ - 0.4f, maxZ, wall);
        // The front is three pieces around the doorway at z -340 to -336: a pane on either side
        // and a lintel from 3.4 m up. The panes start 0.4 m in, where the side walls end, so the
        // pieces do not overlap.
        Box(maxX - 0.4f, maxX, 0f, h, minZ + 0.4f, doorZ - (door * 0.5f), glass);
        Box(maxX - 0.4f, maxX, 0f, h, doorZ + (door * 0.5f), maxZ - 0.4f, glass);
        Box(maxX - 0.4f, maxX, 3.4f, h, doorZ - (door * 0.5f), doorZ + (door * 0.5f), wall);
        // The roof reaches 1.5 m out over the front and 0.3 m beyond the other walls.
        Box(minX - 0.3f, maxX + 1.5f, h, h + 0.5f, minZ - 0.3f, maxZ + 0.3f, new Color(0.85f, 0.2f, 0.16f));
        _ground.Surfaces.Add(SurfaceQuad.Over(minX + 0.4f, maxX - 0.4f, minZ + 0.4f, maxZ - 0.4f, (_, _) => y + 0.03f, SurfaceKind.Plain, new Color(0.88f, 0.88f, 0.86f), null, 0));

        // The enter trigger covers x -1.8 to -0.2 outside the front wall, the exit trigger below x
        // -5.8 to -4.2 inside it. The 2.4 m between them keeps one from touching the other.
        var enter = Add(PlaceNames.GarageEnter, name, new Vector3(-1f, y, doorZ));
        enter.Colliders.Add(ColliderPlan.Box(PlaceNames.GarageEnter, Layers.Default, new Vector3(0f, 1.5f, 0f), new Vector3(1.6f, 3f, door), trigger: true));
        var exit = Add(PlaceNames.GarageExit, name, new Vector3(-5f, y, doorZ));
        exit.Colliders.Add(ColliderPlan.Box(PlaceNames.GarageExit, Layers.Default, new Vector3(0f, 1.5f, 0f), new Vector3(1.6f, 3f, door), trigger: true));
        // Both arrival spots lie clear of the triggers, so arriving does not set off the way back:
        // this one is 8.2 m further in than the exit trigger, and the outside one is 4 m to the
        // side of the doorway.
        Add(PlaceNames.GarageEnterPosition, name, new Vector3(-14f, y + 0.03f, doorZ), 270f);
        Add(PlaceNames.GarageExitPosition, name, Ground(1.5f, doorZ + 6f), 90f);
    }

    // ----- police station -----

    private void PoliceStation()
    {
        var block = BlockOf(-155f, -5f);
        var rect = new Rect2(-141.5f, -111.5f, -25f, 5f);
        // Wider than the building itself, to keep room for the strip of parked cars at z -33 and
        // for the place in front of the east face.
        _buildings.Reserve(block, new Rect2(-150f, -104f, -40f, 15f));
        var hx = rect.SizeX * 0.5f;
        var hz = rect.SizeZ * 0.5f;
        // The pieces are measured from the middle of the rectangle, so they run from -hx to hx and
        // -hz to hz, here 15 m each way. The roof box rests on the third storey's top, and the
        // awning starts at the east face.
        var parts = new List<BuildingPiece>
        {
            BuildingPlanner.Body(-hx, hx, 0f, BuildingPlanner.Storey * 3f, -hz, hz, FacadeStyle.Office, new Color(0.80f, 0.84f, 0.92f), Palette.FlatRoof[2]),
            BuildingPlanner.Box(BuildingPieceKind.RoofBox, new Vector3(hx * 0.3f, (BuildingPlanner.Storey * 3f) + 1.5f, 0f), new Vector3(hx, 3f, hz), Palette.PoliceBlue),
            BuildingPlanner.Box(BuildingPieceKind.Awning, new Vector3(hx + 1.2f, 3.4f, 0f), new Vector3(2.4f, 0.3f, 8f), Palette.PoliceBlue),
        };
        _buildings.Add(block, rect, parts);
        Add(PlaceNames.PoliceStation, ObjectNames.Places, Ground(-108f, -10f), 90f);
        for (var k = 0; k < 4; k++)
        {
            Props.Add(new PropPlan { Kind = PropKind.ParkedCar, Position = Ground(-145f + (k * 4f), -33f), Yaw = 0f, Color = k % 2 == 0 ? Palette.White : Palette.PoliceBlue, Scale = 1f, Variant = ParkedCarModels.Sedan });
        }
    }

    // ----- race track -----

    private void Race()
    {
        var y = CityLayout.Pavement(TrackCentre.X, TrackCentre.Y) + 0.08f; // laid on top of the infield lawn
        BuildTrackLine(y);
        Add(PlaceNames.Race, ObjectNames.Places, new Vector3(TrackCentre.X, y, TrackCentre.Y));

        // Track surface and barriers, piece by piece along the centre line.
        var n = TrackLine.Count;
        // The line is closed, so the last piece joins point n - 1 to point 0. Neighbouring pieces
        // use the same normal at the point they share, which makes their edges meet without gaps
        // in the corners.
        for (var i = 0; i < n; i++)
        {
            var a = TrackLine[i];
            var b = TrackLine[(i + 1) % n];
            var na = NormalAt(i);
            var nb = NormalAt((i + 1) % n);
            _ground.Surfaces.Add(new SurfaceQuad
            {
                P0 = a - (na * TrackHalfWidth),
                P1 = b - (nb * TrackHalfWidth),
                P2 = b + (nb * TrackHalfWidth),
                P3 = a + (na * TrackHalfWidth),
                Kind = SurfaceKind.Asphalt,
                Color = new Color(0.30f, 0.30f, 0.32f),
                ColliderName = ObjectNames.Roads,
                Layer = Layers.Roads,
                AlongX = MathF.Abs(b.X - a.X) > MathF.Abs(b.Z - a.Z),
                Depth = 0.6f,
            });

            // The normals point outwards, so -1 is the infield barrier and 1 the outer one; only
            // the outer one can be cut by the entrance.
            foreach (var sign in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var p = a + (na * (sign * BarrierOffset));
                var q = b + (nb * (sign * BarrierOffset));
                if (sign > 0f && CutsEntrance(p, q))
                {
                    // The way in: the outer barrier is open between the entrance's ends (the race
                    // collider closes the gap during a race); the rest of the piece stands.
                    var west = p.X < q.X ? p : q;
                    var east = p.X < q.X ? q : p;
                    // With points every 16 m, the gap from 330 to 346 touches two pieces. The one
                    // from 322 to 338 keeps 322 to 330, and the one from 338 to 354 keeps 346 to
                    // 354. A piece wholly inside the gap would leave nothing.
                    if (west.X < EntranceMinX)
                    {
                        Barrier(west, west with { X = EntranceMinX }, i);
                    }

                    if (east.X > EntranceMaxX)
                    {
                        Barrier(east with { X = EntranceMaxX }, east, i);
                    }

                    continue;
                }

                Barrier(p, q, i);
            }
        }

        // The way in from the street, and the collider that closes it during a race.
        var streetEdge = CityLayout.RoadZs[7] + 4.5f;
        // The line of the outer barrier on the south straight: 380 - 82 - 8 = 290.
        var outerZ = TrackCentre.Y - TrackHalfZ - BarrierOffset;
        _ground.Surfaces.Add(SurfaceQuad.Over(EntranceMinX + 1f, EntranceMaxX - 1f, streetEdge, outerZ + 1f, (_, _) => y, SurfaceKind.Asphalt, new Color(0.30f, 0.30f, 0.32f), ObjectNames.Roads, Layers.Roads, depth: 0.6f));
        var closer = Add(PlaceNames.RaceCollider, PlaceNames.Race, new Vector3((EntranceMinX + EntranceMaxX) * 0.5f, y, outerZ), layer: Layers.BuildingWalls);
        var soup = new TriangleSoup();
        soup.Box(new Vector3(0f, 1f, 0f), new Vector3(EntranceMaxX - EntranceMinX, 2f, 0.6f));
        // As wide as the gap and on the barrier's line, but disabled at first, so the entrance is
        // open until something enables it.
        closer.Colliders.Add(ColliderPlan.Mesh(PlaceNames.RaceCollider, Layers.BuildingWalls, soup.Vertices, soup.Triangles, enabled: false));

        // The ring of race waypoints, in driving order, every other piece of the centre line.
        Add(PlaceNames.RaceWaypoints, PlaceNames.Race, new Vector3(TrackCentre.X, y, TrackCentre.Y));
        // The line has 44 points, so this gives 22 way points. They share one name, which leaves
        // their order in the list to carry the driving order. An odd number of points would put
        // the last one right beside the first.
        for (var i = 0; i < n; i += 2)
        {
            var p = TrackLine[i];
            var dir = TrackLine[(i + 1) % n] - p;
            var yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
            var wp = Add(ObjectNames.Waypoint, PlaceNames.RaceWaypoints, p, yaw);
            // The yaw follows the track, so the 14 m side of the trigger spans the asphalt from
            // edge to edge and the 3 m side lies along the direction of travel.
            wp.Colliders.Add(ColliderPlan.Box(ObjectNames.Waypoint, Layers.Default, new Vector3(0f, 2f, 0f), new Vector3(TrackHalfWidth * 2f, 4f, 3f), trigger: true));
        }

        // Grid: the player's slot and three more behind and beside it, all facing along the straight (+x).
        var gridZ = TrackCentre.Y - TrackHalfZ;
        Add(PlaceNames.StartPos1, PlaceNames.Race, new Vector3(300f, y, gridZ - 3f), 90f);
        Add(PlaceNames.RaceSpawnPoints, PlaceNames.Race, new Vector3(295f, y, gridZ), 90f);
        // Two lanes 3 m either side of the centre line, in rows at x 300 and 290; the player's
        // slot takes the fourth corner. RaceGridSlots may not exceed these three entries.
        Vector2[] slots = [new(300f, gridZ + 3f), new(290f, gridZ - 3f), new(290f, gridZ + 3f)];
        for (var k = 0; k < PlaceNames.RaceGridSlots; k++)
        {
            Add(PlaceNames.RaceSpawnPoint(k + 1), PlaceNames.RaceSpawnPoints, new Vector3(slots[k].X, y, slots[k].Y), 90f);
        }

        var start = Add(PlaceNames.RacePointred, PlaceNames.Race, new Vector3((EntranceMinX + EntranceMaxX) * 0.5f, y, gridZ));
        start.Colliders.Add(ColliderPlan.Box(PlaceNames.RacePointred, Layers.Default, new Vector3(0f, 1.5f, 0f), new Vector3(10f, 3f, 6f), trigger: true));
        Add(PlaceNames.RaceMissionsPointred, PlaceNames.Race, Ground(356f, streetEdge + 2f));
        Add(PlaceNames.RacePlayerPos, PlaceNames.Race, Ground(322f, streetEdge + 2f));

        // A grandstand in the infield facing the start straight.
        var standBlock = BlockOf(320f, 320f);
        // It starts 4 m behind the infield barrier, at z 310. The pieces are measured from the
        // middle of this 76 by 8 m rectangle, and the awning reaches 4 m further towards the
        // track, up to the barrier's line.
        var rect = new Rect2(300f, 376f, gridZ + BarrierOffset + 4f, gridZ + BarrierOffset + 12f);
        var parts = new List<BuildingPiece>
        {
            BuildingPlanner.Body(-38f, 38f, 0f, BuildingPlanner.Storey * 2f, -4f, 4f, FacadeStyle.Office, Palette.White, Palette.FlatRoof[0]),
            BuildingPlanner.Box(BuildingPieceKind.Awning, new Vector3(0f, (BuildingPlanner.Storey * 2f) + 0.4f, -2f), new Vector3(78f, 0.4f, 12f), Palette.Red),
        };
        _buildings.Add(standBlock, rect, parts);
    }

    // A piece of the south straight's outer barrier that runs across the entrance.
    private static bool CutsEntrance(Vector3 p, Vector3 q) =>
        p.Z < TrackCentre.Y && MathF.Abs(p.Z - q.Z) < 0.01f && MathF.Max(p.X, q.X) > EntranceMinX && MathF.Min(p.X, q.X) < EntranceMaxX;

    /// <summary>
    /// Both halves of a piece cut by the entrance pass the same piece number and so get the same
    /// colour. The length is the box's own z, which is why the yaw is taken from x over z.
    /// </summary>
    private void Barrier(Vector3 p, Vector3 q, int piece)
    {
        var dir = q - p;
        var len = dir.Length();
        // Drops stubs under half a metre, such as a cut could leave when the entrance ends close
        // to a point of the line.
        if (len < 0.5f)
        {
            return;
        }

        var yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
        _ground.Solids.Add(new SolidBox
        {
            Center = ((p + q) * 0.5f) + new Vector3(0f, 0.55f, 0f),
            Size = new Vector3(0.6f, 1.1f, len + 0.35f),
            Rotation = Yaw(yaw),
            Color = piece % 2 == 0 ? Palette.Red : Palette.White,
            ColliderName = ObjectNames.RoadBarrier,
            Layer = Layers.BuildingWalls,
        });
    }

    /// <summary>The centre line: straights and quarter circles, counter-clockwise seen from above, starting on the south straight.</summary>
    private void BuildTrackLine(float y)
    {
        var cx = TrackCentre.X;
        var cz = TrackCentre.Y;
        const float sx = TrackHalfX - TrackRadius;
        const float sz = TrackHalfZ - TrackRadius;
        const int arc = 6;
        // Leaves out its end point, and Corner does the same: the next section adds that point as
        // its first. Otherwise the joints would hold two equal points and a piece of no length.
        void Straight(Vector2 from, Vector2 to, int pieces)
        {
            for (var k = 0; k < pieces; k++)
            {
                var p = Vector2.Lerp(from, to, k / (float)pieces);
                TrackLine.Add(new Vector3(p.X, y, p.Y));
            }
        }

        void Corner(Vector2 centre, float startDeg)
        {
            for (var k = 0; k < arc; k++)
            {
                // Steps of 90 / 6 = 15 degrees, counted from +x towards +z. The first corner
                // starts at -90, due south of its centre (386, 330), which is (386, 298), the end
                // of the south straight.
                var a = (startDeg + (90f * k / arc)) * MathF.PI / 180f;
                TrackLine.Add(new Vector3(centre.X + (TrackRadius * MathF.Cos(a)), y, centre.Y + (TrackRadius * MathF.Sin(a))));
            }
        }

        // South straight heading east, north-east, north straight heading west, and so on.
        Straight(new Vector2(cx - sx, cz - TrackHalfZ), new Vector2(cx + sx, cz - TrackHalfZ), 6);
        Corner(new Vector2(cx + sx, cz - sz), -90f);
        Straight(new Vector2(cx + TrackHalfX, cz - sz), new Vector2(cx + TrackHalfX, cz + sz), 4);
        Corner(new Vector2(cx + sx, cz + sz), 0f);
        Straight(new Vector2(cx + sx, cz + TrackHalfZ), new Vector2(cx - sx, cz + TrackHalfZ), 6);
        Corner(new Vector2(cx - sx, cz + sz), 90f);
        Straight(new Vector2(cx - TrackHalfX, cz + sz), new Vector2(cx - TrackHalfX, cz - sz), 4);
        Corner(new Vector2(cx - sx, cz - sz), 180f);
    }

    /// <summary>Unit vector pointing to the outside of the track at centre-line point i.</summary>
    private Vector3 NormalAt(int i)
    {
        var n = TrackLine.Count;
        // Taken from the point before to the point after, which averages the two pieces that meet
        // here. Adding n keeps the index from going negative at point 0.
        var d = TrackLine[(i + 1) % n] - TrackLine[(i + n - 1) % n];
        d.Y = 0f;
        d = Vector3.Normalize(d);

        // Counter-clockwise seen from above: the outside is to the right of travel.
        return new Vector3(d.Z, 0f, -d.X);
    }

    // ----- helipad, harbour -----

    private void Helipad()
    {
        // A platform out on the water, clear of the cranes on the quay, reached by a short deck.
        const float minX = 632f, maxX = 688f, minZ = -538f, maxZ = -492f;
        var top = CityLayout.StreetY + CityLayout.KerbHeight;
        _ground.Solids.Add(new SolidBox
        {
            Center = new Vector3((minX + maxX) * 0.5f, top - 0.5f, (minZ + maxZ) * 0.5f),
            Size = new Vector3(maxX - minX, 1f, maxZ - minZ),
            Color = Palette.Concrete,
            ColliderName = PlaceNames.Helipad,
            Layer = Layers.Roads,
        });
        // The deck fills the distance from the edge of the land to the platform, at the same
        // height and under the same collider name. It is 12 m wide and centred on the platform's
        // z.
        _ground.Solids.Add(new SolidBox
        {
            Center = new Vector3((CityLayout.LandMaxX + minX) * 0.5f, top - 0.5f, (minZ + maxZ) * 0.5f),
            Size = new Vector3(minX - CityLayout.LandMaxX, 1f, 12f),
            Color = Palette.Concrete,
            ColliderName = PlaceNames.Helipad,
            Layer = Layers.Roads,
        });
        // Gives piles at x 640, 654, 668 and 682 and z -532, -518 and -504, each from the sea bed
        // up to the underside of the 1 m slab.
        for (var x = minX + 8f; x < maxX; x += 14f)
        {
            for (var z = minZ + 6f; z < maxZ; z += 14f)
            {
                _ground.Solids.Add(new SolidBox { Center = new Vector3(x, (top - 1f + CityLayout.SeaBedY) * 0.5f, z), Size = new Vector3(1f, top - 1f - CityLayout.SeaBedY, 1f), Color = Palette.DarkMetal });
            }
        }

        var c = new Vector2(660f, -515f);
        float Paint(float x, float z) => top + GroundPlanner.PaintLift;
        void Mark(float x0, float x1, float z0, float z1, Color col) => _ground.Surfaces.Add(SurfaceQuad.Over(c.X + x0, c.X + x1, c.Y + z0, c.Y + z1, Paint, SurfaceKind.Plain, col, null, 0));
        // A yellow frame of 18 m, then three white bars. The upright pieces stop at 8.4 and the
        // cross bar at 1.8, where the others begin, so no two marks lie over each other at the
        // same height.
        Mark(-9f, 9f, -9f, -8.4f, Palette.Yellow);
        Mark(-9f, 9f, 8.4f, 9f, Palette.Yellow);
        Mark(-9f, -8.4f, -8.4f, 8.4f, Palette.Yellow);
        Mark(8.4f, 9f, -8.4f, 8.4f, Palette.Yellow);
        Mark(-3f, -1.8f, -4f, 4f, Palette.White);
        Mark(1.8f, 3f, -4f, 4f, Palette.White);
        Mark(-1.8f, 1.8f, -0.6f, 0.6f, Palette.White);
        Add(PlaceNames.Helipad, ObjectNames.Places, new Vector3(c.X, top, c.Y));
    }

    private void Harbour()
    {
        Add(PlaceNames.Harbour, ObjectNames.Places, Ground(560f, 60f));
        Add(PlaceNames.BoatMoorings, PlaceNames.Harbour, new Vector3(650f, CityLayout.OceanY, 0f));
        for (var k = 0; k < PlaceNames.Moorings; k++)
        {
            // Boats lie at sea level, 5 m off the high-z edge of their pier. There must be a pier
            // for each mooring.
            var z = GroundPlanner.PierZs[k] + GroundPlanner.PierHalfWidth + 5f;
            Add(PlaceNames.Mooring(k + 1), PlaceNames.BoatMoorings, new Vector3(650f, CityLayout.OceanY, z), 90f);
        }
    }

    /// <summary>The jetty's middle line (x) and its deck height, metres.</summary>
    public const float JettyX = 140f;
    public const float JettyDeckY = 3.85f;

    /// <summary>From the moored boat's middle to the jetty's middle line, metres.</summary>
    public const float JettyBerth = 3f;

    private void Jetty()
    {
        // A timber jetty from the beach below the start out to a few metres of water, where the
        // boat is moored along its east side. Its deck is walked like the sand it starts on.
        const float fromZ = -575f, toZ = -652f, half = 1.5f;
        _ground.Solids.Add(new SolidBox
        {
            Center = new Vector3(JettyX, JettyDeckY - 0.15f, (fromZ + toZ) * 0.5f),
            Size = new Vector3(half * 2f, 0.3f, fromZ - toZ),
            Color = Palette.Wood,
            ColliderName = "Jetty",
            Layer = Layers.Terrain,
        });
        // Eight pairs of posts from z -581 to -644. Each reaches from the bed beneath it to the
        // underside of the deck, so the posts grow longer as the bed falls away.
        for (var z = fromZ - 6f; z > toZ; z -= 9f)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var bed = CityLayout.Outer(JettyX, z);
                _ground.Solids.Add(new SolidBox
                {
                    Center = new Vector3(JettyX + (side * (half - 0.2f)), (JettyDeckY - 0.3f + bed) * 0.5f, z),
                    Size = new Vector3(0.3f, JettyDeckY - 0.3f - bed, 0.3f),
                    Color = Palette.DarkMetal,
                });
            }
        }

        // The boat lies 10 m short of the jetty's end with its bow out to sea. At 3 m from the
        // middle line it has 1.5 m from its own middle to the edge of the deck.
        Add(PlaceNames.BoatJetty, ObjectNames.Places, new Vector3(JettyX + JettyBerth, CityLayout.OceanY, toZ + 10f), 180f);
    }

    // ----- shooting range -----

    private void ShootingRange()
    {
        var block = BlockOf(285f, 215f);
        // Takes the whole buildable area, so no planned building can stand between the firing line
        // and the targets.
        _buildings.Reserve(block, BuildingPlanner.Buildable(block));
        Add(PlaceNames.ShootingRange, ObjectNames.Places, Ground(285f, 180f));
        for (var k = 0; k < PlaceNames.RangeTargets; k++)
        {
            // Targets stand 65 m from the range's place, in a row from x 255 at 15 m spacing, and
            // are turned back towards it.
            var p = Ground(255f + (15f * k), 245f);
            Add(PlaceNames.RangeTarget(k + 1), PlaceNames.ShootingRange, p, 180f);
            Props.Add(new PropPlan { Kind = PropKind.TargetStand, Position = p, Yaw = 180f });
        }

        var earth = new Color(0.62f, 0.52f, 0.38f);
        // The height of the ground is taken once, at the middle of the berm, and the box stands
        // level on it.
        void Berm(float x0, float x1, float z0, float z1, float h) => _ground.Solids.Add(new SolidBox
        {
            Center = new Vector3((x0 + x1) * 0.5f, CityLayout.Pavement((x0 + x1) * 0.5f, (z0 + z1) * 0.5f) + (h * 0.5f), (z0 + z1) * 0.5f),
            Size = new Vector3(x1 - x0, h, z1 - z0),
            Color = earth,
            ColliderName = ObjectNames.Wall,
            Layer = Layers.BuildingWalls,
        });
        // The side berms end at z 254, where the back one begins, closing the range on three
        // sides. The side towards the place stays open.
        Berm(242f, 328f, 254f, 260f, 4.5f);
        Berm(242f, 246f, 190f, 254f, 3f);
        Berm(324f, 328f, 190f, 254f, 3f);
        _ground.Solids.Add(new SolidBox { Center = Ground(285f, 176f) + new Vector3(0f, 3.2f, 0f), Size = new Vector3(40f, 0.3f, 5f), Color = Palette.PoliceBlue });
        // Five posts, at x 266 to 304. The steps are exact in floating point, so the last one
        // meets the limit and is included.
        for (var x = 266f; x <= 304f; x += 9.5f)
        {
            _ground.Solids.Add(new SolidBox { Center = Ground(x, 178f) + new Vector3(0f, 1.55f, 0f), Size = new Vector3(0.25f, 3.1f, 0.25f), Color = Palette.DarkMetal });
        }
    }

    // ----- stunts and fights -----

    private static readonly (float X, float Z, float Yaw)[] RampSites =
    [
        (-80f, -552f, 180f), // onto the beach, towards the sea
        (560f, 200f, 90f), // across the quay into the harbour
        (400f, 545f, 270f), // the yard at the industrial edge
        (-300f, -240f, 0f), // on the park lawn
    ];

    private void StuntRamps()
    {
        Add(PlaceNames.StuntRamps, ObjectNames.Places, Vector3.Zero);
        for (var k = 0; k < PlaceNames.Ramps; k++)
        {
            var (x, z, yaw) = RampSites[k];
            // Two height functions cover the map: one for land and one for what lies beyond it,
            // such as the beach or the water.
            var y = CityLayout.OnLand(x, z) ? CityLayout.Pavement(x, z) : CityLayout.Outer(x, z);
            var ramp = new RampPlan { Foot = new Vector3(x, y, z), Yaw = yaw };
            Ramps.Add(ramp);
            var place = Add(PlaceNames.StuntRamp(k + 1), PlaceNames.StuntRamps, ramp.Foot, yaw, Layers.Roads);

            // The wedge as a mesh collider in the ramp's own frame.
            var inv = Quaternion.Inverse(place.Rotation);
            // Undoes the ramp's position and turn, because the place carries that same pose and
            // would otherwise apply it a second time to the collider.
            var c = ramp.Corners().Select(p => Vector3.Transform(p - ramp.Foot, inv)).ToArray();
            var soup = new TriangleSoup();
            // Corners 0 and 1 are the foot edge, 2 and 3 the top edge, 4 and 5 the base beneath
            // the top. The faces are slope, back, two sides and bottom; the last argument is the
            // way a face looks. The ramp climbs along its own +z.
            soup.Quad(c[0], c[1], c[3], c[2], new Vector3(0f, 1f, -0.2f));
            soup.Quad(c[4], c[5], c[3], c[2], Vector3.UnitZ);
            soup.Triangle(c[0], c[2], c[4], -Vector3.UnitX);
            soup.Triangle(c[1], c[3], c[5], Vector3.UnitX);
            soup.Quad(c[0], c[1], c[5], c[4], -Vector3.UnitY);
            place.Colliders.Add(ColliderPlan.Mesh(PlaceNames.StuntRamp(k + 1), Layers.Roads, soup.Vertices, soup.Triangles));
            // Keeps a 30 m square free around the ramp. Sites with no block beneath them have
            // nothing to reserve, but the ramp is still added.
            if (CityLayout.OnLand(x, z) && _plan.BlockAt(x, z) is { } block)
            {
                _buildings.Reserve(block, Rect2.FromCenter(x, z, 30f, 30f));
            }
        }
    }

    /// <summary>
    /// One row per area, in the order of the place numbers, so FightAreaCount may not exceed the
    /// four rows.
    /// </summary>
    private static readonly (float X, float Z)[] FightSites = [(40f, -5f), (565f, -220f), (-370f, -330f), (300f, 550f)];

    private void FightAreas()
    {
        Add(PlaceNames.FightAreas, ObjectNames.Places, Vector3.Zero);
        for (var k = 0; k < PlaceNames.FightAreaCount; k++)
        {
            var (x, z) = FightSites[k];
            Add(PlaceNames.FightArea(k + 1), PlaceNames.FightAreas, Ground(x, z));
            // A site outside the blocks still becomes a place; only the 40 m square kept free of
            // buildings is left out.
            if (_plan.BlockAt(x, z) is { } block)
            {
                _buildings.Reserve(block, Rect2.FromCenter(x, z, 40f, 40f));
            }
        }
    }
}
