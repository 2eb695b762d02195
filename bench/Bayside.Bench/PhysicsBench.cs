/*
 * Builds a synthetic city straight from colliders and rigid bodies, then steps its physics world
 * by hand and times it, with no game frame or scene file involved. Run lays the road mesh,
 * buildings, cars and pedestrians first and only then fetches the PhysicsWorld of the scene. Each
 * step sets wheel and walking inputs, casts the game rays, and calls PhysicsStep followed by
 * AfterPhysicsStep. The first steps are left out of the figures, so the printed means, median and
 * percentile cover the later ones only.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;

namespace Bayside.Bench;

/// <summary>
/// Physics cost in a city-sized world: static buildings and a road mesh, cars on ray-cast wheels,
/// capsule pedestrians and a batch of game-style ray casts every step. Reports milliseconds per
/// physics step, ray casts per step and bytes allocated per step.
/// Usage: bench physics [--steps N] [--buildings N] [--cars N] [--walkers N] [--rays N] [--threads]
/// </summary>
internal static class PhysicsBench
{
    public static int Run(string[] args)
    {
        var steps = Arg(args, "--steps", 1500);
        var buildings = Arg(args, "--buildings", 1200);
        var cars = Arg(args, "--cars", 30);
        var walkers = Arg(args, "--walkers", 40);
        var rays = Arg(args, "--rays", 100);
        // A static setting, assigned on every run, so leaving out --threads turns it off again.
        PhysicsWorld.MultiThreaded = args.Contains("--threads");

        SceneManager.Reset();
        EngineLoop.Reset();
        Physics.ResetSettings();
        var scene = SceneManager.CreateEmptyScene("PhysicsBench");
        // The fixed seed makes runs with the same options build the same city. Buildings and car
        // masses draw from one sequence, so another building count also changes the masses.
        var random = new System.Random(17);
        var built = Stopwatch.StartNew();

        // Roads: one triangle mesh over the whole city, 20 m cells, gently rolling.
        const float half = 800f;
        // 80 cells over 1600 m make 20 m squares, which gives 81 x 81 = 6561 vertices and 12800
        // triangles.
        const int cells = 80;
        var road = new GameObject("Roads") { layer = 13 };
        var verts = new List<Vector3>();
        var tris = new List<int>();
        for (var z = 0; z <= cells; z++)
        {
            for (var x = 0; x <= cells; x++)
            {
                var px = -half + (x * 2f * half / cells);
                var pz = -half + (z * 2f * half / cells);
                verts.Add(new Vector3(px, 0.3f * MathF.Sin(px * 0.01f) * MathF.Cos(pz * 0.013f), pz));
            }
        }

        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                // Index of the cell's low corner, in rows of 81 vertices. Cell x = 2, z = 1 gives
                // 83, with neighbours 84, 164 and 165, and the triangles (83, 164, 84) and (84,
                // 164, 165), both wound the same way so they face the same side.
                var i = (z * (cells + 1)) + x;
                tris.AddRange([i, i + cells + 1, i + 1, i + 1, i + cells + 1, i + cells + 2]);
            }
        }

        road.AddComponent<MeshCollider>().SetMesh([.. verts], [.. tris]);

        // Buildings: static boxes on a block grid, leaving the streets (every 40 m) clear.
        var placed = 0;
        // Rejected places use up tries as well; the cap of 20 tries per building ends the loop
        // even when the wanted number can't be reached, and the report prints how many were
        // placed.
        for (var n = 0; placed < buildings && n < buildings * 20; n++)
        {
            // Centres stay at least 20 m inside the edge of the road mesh, from -780 to 780.
            var bx = -half + 20f + (random.NextSingle() * (2f * half - 40f));
            var bz = -half + 20f + (random.NextSingle() * (2f * half - 40f));
            // The remainder keeps the sign of its left side, hence the absolute value: -45 % 40 is
            // -5, which is under 8 and rejected.
            if (MathF.Abs(bx % 40f) < 8f || MathF.Abs(bz % 40f) < 8f)
            {
                continue;
            }

            var go = new GameObject("Building") { layer = 16 };
            var size = new Vector3(6f + (random.NextSingle() * 10f), 8f + (random.NextSingle() * 40f), 6f + (random.NextSingle() * 10f));
            // A box is centred on its object, so half its height puts the base at y = 0.
            go.transform.position = new Vector3(bx, size.Y * 0.5f, bz);
            go.AddComponent<BoxCollider>().size = size;
            placed++;
        }

        var carList = new List<(Rigidbody Body, WheelCollider[] Wheels)>();
        for (var i = 0; i < cars; i++)
        {
            // Cars stand 38 to a row on streets 40 m apart, with 20 m between rows. Car 40 takes
            // column 2 of row 1, at x -680 and z -720.
            var street = -half + 40f + (40f * (i % 38));
            carList.Add(BuildCar(new Vector3(street, 0.9f, -half + 60f + (20f * (i / 38))), 1200f + (random.NextSingle() * 600f)));
        }

        var walkerList = new List<Rigidbody>();
        for (var i = 0; i < walkers; i++)
        {
            var go = new GameObject("Pedestrian") { layer = 10 };
            // The multiplication comes before the remainder, so x advances 9 m per pedestrian and
            // wraps after 1500 m, while z cycles through ten rows: number 12 stands at x -652, z
            // 80.
            go.transform.position = new Vector3(-half + 40f + (i * 9f % 1500f), 1.1f, 40f * (i % 10));
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.height = 1.8f;
            capsule.radius = 0.3f;
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = 70f;
            // Walkers are moved by setting their velocity, so without this a contact could tip the
            // capsule over.
            rb.constraints = RigidbodyConstraints.FreezeRotation;
            walkerList.Add(rb);
        }

        var world = scene.GetSystem<PhysicsWorld>()!;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"built {placed} buildings, {tris.Count / 3} road triangles, {cars} cars, {walkers} pedestrians in {built.ElapsedMilliseconds} ms"));

        var times = new List<double>(steps);
        var rayCasts = 0L;
        var wheelCasts = 0L;
        var mask = Physics.AllLayers;
        var hits = new RaycastHit[8];
        long allocated = 0;
        // Steps left out of the figures while the bodies settle: a fifth of a short run, at most
        // 100. 200 steps skip 40, and 1500 skip 100.
        var warmup = Math.Min(100, steps / 5);
        for (var step = 0; step < steps; step++)
        {
            // Game code of a step: drive, walk, look around.
            for (var i = 0; i < carList.Count; i++)
            {
                var (body, wheels) = carList[i];
                // A simple speed limiter: torque is applied while the speed along the car's axis
                // is under 12 m/s and is cut above it.
                var throttle = MathF.Abs(Vector3.Dot(body.velocity, body.transform.forward)) < 12f ? 900f : 0f;
                // Swings 15 degrees to either side; adding the car's index shifts the phase, so
                // the cars don't all turn together.
                var steer = 15f * MathF.Sin((step * 0.01f) + i);
                wheels[0].steerAngle = steer;
                wheels[1].steerAngle = steer;
                wheels[2].motorTorque = throttle;
                wheels[3].motorTorque = throttle;
            }

            for (var i = 0; i < walkerList.Count; i++)
            {
                var rb = walkerList[i];
                var dir = new Vector3(MathF.Sin((step * 0.003f) + i), 0f, MathF.Cos((step * 0.003f) + i));
                // The vertical speed is kept so that gravity and the ground still act on the
                // walker.
                rb.velocity = new Vector3(dir.X * 1.4f, rb.velocity.Y, dir.Z * 1.4f);
            }

            // Setting the inputs above is outside the measurement. The counter covers this thread
            // only, so allocations on other threads are not in the figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            for (var r = 0; r < rays; r++)
            {
                // Rays are shared out among the pedestrians in turn; with none, they start from
                // the world origin.
                var origin = walkerList.Count > 0 ? walkerList[r % walkerList.Count].transform.position : Vector3.Zero;
                var angle = (r * 2.399f) + (step * 0.05f);
                // One metre above the centre clears the walker's own capsule, which reaches 0.9 m
                // up.
                Physics.Raycast(origin + new Vector3(0f, 1f, 0f), new Vector3(MathF.Cos(angle), -0.2f, MathF.Sin(angle)), out _, 60f, mask);
            }

            // The rays are timed here on their own because the world reports the time of its step
            // itself; the two are added below.
            var rayMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            world.PhysicsStep(Bayside.Engine.Time.Time.fixedDeltaTime);
            world.AfterPhysicsStep();
            var after = GC.GetAllocatedBytesForCurrentThread();
            if (step >= warmup)
            {
                times.Add(world.LastStepMilliseconds + rayMs);
                allocated += after - before;
                rayCasts += rays;
                wheelCasts += world.LastStepWheelCasts;
            }
        }

        var measured = times.Count;
        times.Sort();
        var mean = times.Average();
        // Needs the sorted list: with 1400 measured steps this is index 1330.
        var p95 = times[(int)(measured * 0.95)];
        var asleep = carList.Count(c => c.Body.IsSleeping());
        var grounded = carList.Sum(c => c.Wheels.Count(w => w.isGrounded));
        // The up axis is within about 45 degrees of vertical.
        var upright = carList.Count(c => c.Body.transform.up.Y > 0.7f);
        // Cars start at 0.9 m, so a height above 2 m means one has climbed or been thrown onto
        // something.
        var hitSomething = carList.Count(c => c.Body.transform.position.Y > 2f);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"physics step (incl. game rays): mean {mean:F3} ms, median {times[measured / 2]:F3} ms, p95 {p95:F3} ms over {measured} steps ({(PhysicsWorld.MultiThreaded ? "multi" : "single")}-threaded)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ray casts per step: {(rayCasts + wheelCasts) / (double)measured:F1} ({rays} game rays + {wheelCasts / (double)measured:F1} wheel casts)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated per step: {allocated / (double)measured:F0} bytes; bodies {world.BodyCount}, colliders {world.ColliderCount}; wheels grounded {grounded}/{cars * 4}; cars upright {upright}/{cars}, up on something {hitSomething}, asleep {asleep}"));
        // A mean of 2 ms prints as 10%.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"budget at 50 Hz: {mean / 20.0 * 100.0:F1}% of a 20 ms step"));
        SceneManager.Reset();
        return 0;
    }

    /// <summary>
    /// Makes a box chassis with four wheel colliders as children. The wheels are returned in a
    /// fixed order that the driving code relies on.
    /// </summary>
    private static (Rigidbody Body, WheelCollider[] Wheels) BuildCar(Vector3 position, float mass)
    {
        var root = new GameObject("Car") { layer = 15 };
        root.transform.position = position;
        var chassis = root.AddComponent<BoxCollider>();
        chassis.size = new Vector3(1.8f, 0.5f, 4f);
        chassis.center = new Vector3(0f, 0.15f, 0f);
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.centerOfMass = new Vector3(0f, 0.1f, 0f);
        rb.maxAngularVelocity = 5f;
        var wheels = new WheelCollider[4];
        // X is sideways and Y is lengthwise: the front pair comes first, then the rear pair, so
        // indices 0 and 1 steer while 2 and 3 drive.
        var spots = new[] { new Vector2(-0.8f, 1.3f), new Vector2(0.8f, 1.3f), new Vector2(-0.8f, -1.3f), new Vector2(0.8f, -1.3f) };
        for (var i = 0; i < 4; i++)
        {
            var go = new GameObject("Wheel") { layer = 15 };
            go.transform.SetParent(root.transform, false);
            go.transform.localPosition = new Vector3(spots[i].X, 0f, spots[i].Y);
            var w = go.AddComponent<WheelCollider>();
            w.radius = 0.35f;
            w.suspensionDistance = 0.3f;
            w.suspensionSpring = new JointSpring { spring = 35000f, damper = 4500f, targetPosition = 0.5f };
            wheels[i] = w;
        }

        return (rb, wheels);
    }

    /// <summary>
    /// Falls back when the option is absent, when it is the last argument with no value after it,
    /// or when the value isn't a whole number.
    /// </summary>
    private static int Arg(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
