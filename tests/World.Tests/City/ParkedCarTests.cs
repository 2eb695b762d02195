/*
 * Checks the parked cars from single meshes up to the running world. The first tests take a
 * model's detailed or plain mesh pair and test its size, vertex count, winding and likeness to the
 * driven car; the next ones stamp cars from prop plans and compare them with the plan and its
 * collider. The last two test the switch between plain and detailed patches, first on one patch
 * built by hand and then in the loaded scene, where the cost of the start view is measured as
 * well. Models are passed to the theories by name and found again through IndexOf.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.World.City;
using Bayside.World.Prefabs.Vehicles;
using Xunit.Abstractions;

namespace Bayside.World.Tests.City;

public sealed class ParkedCarTests(ITestOutputHelper output)
{
    /// <summary>
    /// Gives two rows per model, true for the detailed look and false for the plain one, so a model
    /// added to the list is tested without a change here.
    /// </summary>
    public static TheoryData<string, bool> Looks()
    {
        var data = new TheoryData<string, bool>();
        foreach (var model in ParkedCarModels.All)
        {
            data.Add(model.Name, true);
            data.Add(model.Name, false);
        }

        return data;
    }

    public static TheoryData<string> Models() => [.. ParkedCarModels.All.Select(m => m.Name)];

    /// <summary>
    /// Alpha is not compared, and the tolerance absorbs float rounding in the stored colours.
    /// </summary>
    private static bool Is(Color a, Color e) => MathF.Abs(a.r - e.r) < 1e-4f && MathF.Abs(a.g - e.g) < 1e-4f && MathF.Abs(a.b - e.b) < 1e-4f;

    /// <summary>
    /// The position in All is also the index that ParkedCarMeshes.For expects. An unknown name
    /// gives -1.
    /// </summary>
    private static int IndexOf(string name) => ParkedCarModels.All.Select(m => m.Name).ToList().IndexOf(name);

    [Theory]
    [MemberData(nameof(Looks))]
    public void Each_look_stands_on_its_wheels_inside_its_collider_and_within_its_vertex_budget(string shape, bool detailed)
    {
        var body = ParkedCarModels.All[IndexOf(shape)];
        var t = ParkedCarMeshes.For(IndexOf(shape), detailed);
        // Paint and trim are separate meshes of one car, so its extent has to be taken over both.
        var points = t.Paint.vertices.Concat(t.Trim.vertices).ToList();
        // Min works on each axis by itself, so the result is a corner of the bounding box and need
        // not be a vertex of the car.
        var min = points.Aggregate(Vector3.Min);
        var max = points.Aggregate(Vector3.Max);
        var half = ParkedCarModels.ColliderSize(body) * 0.5f;

        Assert.InRange(min.Y, -0.001f, 0.001f); // the tyres rest on the ground
        Assert.True(max.Y <= body.Height + 0.001f, $"{shape} reaches {max.Y} m, above its roof");
        // The collider is centred on the car's origin, so the side that reaches further decides: a
        // body from -0.90 to 0.95 needs a half width of at least 0.95.
        Assert.True(MathF.Max(-min.X, max.X) <= half.X, $"{shape} is {2f * MathF.Max(-min.X, max.X)} m wide, wider than its collider");
        Assert.True(MathF.Max(-min.Z, max.Z) <= half.Z, $"{shape} is {2f * MathF.Max(-min.Z, max.Z)} m long, longer than its collider");

        // Close up a car costs what the brief allows; the plain look a fraction of that.
        Assert.True(t.VertexCount <= (detailed ? 300 : 110), $"{shape} {(detailed ? "detailed" : "plain")}: {t.VertexCount} vertices");
        if (!detailed)
        {
            // The detailed look must have more than twice the vertices of the plain one: a plain
            // car at its limit of 110 needs a detailed one of at least 221.
            Assert.True(t.VertexCount * 2 < ParkedCarMeshes.For(IndexOf(shape), true).VertexCount);
        }
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void A_parked_car_is_the_same_model_driven_corner_for_corner_with_its_tyres_where_the_wheels_turn(string name)
    {
        var model = ParkedCarModels.All[IndexOf(name)];
        var t = ParkedCarMeshes.For(IndexOf(name), detailed: true);
        var parked = t.Paint.vertices.Concat(t.Trim.vertices).ToList();
        var lo = parked.Aggregate(Vector3.Min);
        var hi = parked.Aggregate(Vector3.Max);

        // The drivable car's painted body, as the player's car and the traffic draw it: every
        // corner of the parked car but its tyres is a corner of the driven body too.
        var body = CarBodyMesh.Body(new CarLayout(model), model.Paints[0]);
        var driven = body.bounds;
        Assert.InRange(hi.Y, driven.max.Y - 0.01f, driven.max.Y + 0.01f);
        // The parked car may be up to 15 cm shorter than the driven body but no more than 1 cm
        // longer.
        Assert.InRange(hi.Z - lo.Z, driven.size.Z - 0.15f, driven.size.Z + 0.01f);
        Assert.InRange(hi.X - lo.X, model.Width - 0.01f, driven.size.X + 0.01f);
        // Rounding to whole millimetres lets corners that were computed separately match as set
        // keys; 0.7504 m becomes 750.
        static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1000f), (int)MathF.Round(p.Y * 1000f), (int)MathF.Round(p.Z * 1000f));
        var drivenCorners = body.vertices.Select(Key).ToHashSet();
        // Wheels share the trim mesh with other parts, so their vertices can be picked out only by
        // colour.
        bool IsWheel(Color c) => Is(c, CarColors.Tyre) || Is(c, CarColors.Hub);
        var parkedCorners = t.Paint.vertices.Concat(Enumerable.Range(0, t.Trim.vertexCount).Where(i => !IsWheel(t.Trim.colors[i])).Select(i => t.Trim.vertices[i])).ToList();
        // The check runs one way: the driven body may have corners that the parked car lacks.
        Assert.All(parkedCorners, p => Assert.Contains(Key(p), drivenCorners));

        // The tyres stand where the driven car's wheels turn (octagons: their corners fall a little short of the radius).
        var layout = new CarLayout(model);
        var tyres = Enumerable.Range(0, t.Trim.vertexCount).Where(i => Is(t.Trim.colors[i], CarColors.Tyre)).Select(i => t.Trim.vertices[i].Z).ToList();
        // The foremost tyre corner should lie one wheel radius ahead of the front axle, up to 4 cm
        // short of it; the next line mirrors this behind the rear axle.
        Assert.InRange(tyres.Max(), layout.FrontAxleZ + model.WheelRadius - 0.04f, layout.FrontAxleZ + model.WheelRadius + 0.001f);
        Assert.InRange(tyres.Min(), layout.RearAxleZ - model.WheelRadius - 0.001f, layout.RearAxleZ - model.WheelRadius + 0.04f);
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_face_is_wound_to_face_along_its_normal(string shape, bool detailed)
    {
        var t = ParkedCarMeshes.For(IndexOf(shape), detailed);
        foreach (var mesh in new[] { t.Paint, t.Trim })
        {
            var v = mesh.vertices;
            var n = mesh.normals;
            var tris = mesh.triangles;
            Assert.NotEmpty(tris);
            for (var i = 0; i < tris.Length; i += 3)
            {
                // The cross product of two edges has twice the triangle's area as its length and
                // takes its direction from the winding. Corners (0, 0, 0), (0, 0, 1) and (1, 0, 0)
                // give (0, 1, 0), a face that looks up.
                var face = Vector3.Cross(v[tris[i + 1]] - v[tris[i]], v[tris[i + 2]] - v[tris[i]]);
                Assert.True(face.LengthSquared() > 1e-12f, $"{mesh.name}: triangle {i / 3} has no area");
                // The normal of the triangle's first corner stands for the whole face.
                Assert.True(Vector3.Dot(face, n[tris[i]]) > 0f, $"{mesh.name}: triangle {i / 3} faces away from its normal");
            }
        }
    }

    [Fact]
    public void A_stamped_car_faces_its_yaw_with_lamps_at_the_right_ends_and_paint_only_on_the_body()
    {
        var paint = new Color(0.85f, 0.12f, 0.12f);
        var plan = new PropPlan { Kind = PropKind.ParkedCar, Position = new Vector3(10f, 5f, -20f), Yaw = 90f, Color = paint, Variant = ParkedCarModels.Sedan };
        var half = CarModels.Sedan.Length * 0.5f;
        var b = new MeshBuilder();
        // Stamp writes the car with the plan's position and yaw applied, so the checks below use
        // world coordinates around x = 10 and y = 5.
        ParkedCarMeshes.Stamp(b, plan, detailed: true);
        var mesh = b.ToMesh("car");
        var v = mesh.vertices;
        var c = mesh.colors;
        bool Is(Color a, Color e) => MathF.Abs(a.r - e.r) < 1e-4f && MathF.Abs(a.g - e.g) < 1e-4f && MathF.Abs(a.b - e.b) < 1e-4f;

        // Yaw 90 turns the nose to +x.
        var heads = Enumerable.Range(0, v.Length).Where(i => Is(c[i], CarColors.Headlamp)).ToList();
        var tails = Enumerable.Range(0, v.Length).Where(i => Is(c[i], CarColors.Taillamp)).ToList();
        Assert.NotEmpty(heads);
        Assert.NotEmpty(tails);
        // Lamps may stand up to 5 cm proud of the body's end but not behind it. The tail lamps get
        // the same range mirrored at the other end.
        Assert.All(heads, i => Assert.InRange(v[i].X, 10f + half, 10f + half + 0.05f));
        Assert.All(tails, i => Assert.InRange(v[i].X, 10f - half - 0.05f, 10f - half));
        Assert.All(v, p => Assert.True(p.Y >= 5f - 0.001f, "a corner below the ground it stands on"));

        // The roof takes the plan's colour; the glass and tyres keep theirs.
        var top = v.Max(p => p.Y);
        // One painted vertex at the greatest height is enough; the other corners up there may have
        // another colour.
        Assert.Contains(Enumerable.Range(0, v.Length), i => MathF.Abs(v[i].Y - top) < 1e-4f && Is(c[i], paint));
        Assert.Contains(c, x => Is(x, CarColors.Glass));
        Assert.Contains(c, x => Is(x, CarColors.Tyre));
        // This product would turn up if the paint tinted the whole car instead of the body alone.
        Assert.DoesNotContain(c, x => Is(x, paint * CarColors.Glass));
    }

    [Fact]
    public void Car_parks_mix_the_silhouettes_and_every_parked_car_collides_as_one_box_round_its_shape()
    {
        var cars = CityFixture.Model.Props.Where(p => p.Kind == PropKind.ParkedCar).ToList();
        // The start's car park is picked out by position alone, so moving it in the layout means
        // changing these limits.
        var startLot = cars.Where(p => p.Position.Z < -250f && p.Position.X > 0f).ToList();
        Assert.True(startLot.Count > 30);
        var shapes = startLot.GroupBy(p => ParkedCarModels.Of(p).Shape).ToDictionary(g => g.Key, g => g.Count());
        output.WriteLine(string.Join(", ", shapes.Select(kv => $"{kv.Key} {kv.Value}")));
        Assert.Equal(4, shapes.Count);
        // No silhouette may make up 60 percent of the lot or more: of 40 cars, 23 of one shape
        // pass and 24 fail.
        Assert.All(shapes.Values, n => Assert.True(n < startLot.Count * 0.6f));

        // The police station's row is all saloons in the force's colours.
        Assert.All(cars.Where(p => p.Position.X < -100f), p => Assert.Same(CarModels.Sedan, ParkedCarModels.Of(p)));

        foreach (var p in cars)
        {
            var box = Assert.Single(ColliderAssembly.PropColliders(p));
            Assert.Equal(ColliderShape.Box, box.Shape);
            var (lo, hi) = box.LocalBounds();
            var b = new MeshBuilder();
            ParkedCarMeshes.Stamp(b, p, detailed: true);
            var drawn = b.ToMesh("car").bounds;
            // Clamping at zero keeps only the amounts by which the car sticks out. With the box
            // starting at x = -1, a car starting at -1.2 leaves 0.2 and fails, while one starting
            // at -0.9 gives -0.1, which becomes 0.
            Assert.True(Vector3.Max(lo - drawn.min, Vector3.Zero).Length() < 1e-3f && Vector3.Max(drawn.max - hi, Vector3.Zero).Length() < 1e-3f, $"the car at {p.Position} pokes out of its collider");
        }
    }

    [Fact]
    public void A_patch_goes_into_detail_as_the_camera_comes_near_and_back_once_it_is_clearly_away()
    {
        using var game = new Bayside.Testing.HeadlessGame();
        game.Empty("Parked cars");
        var group = CityFixture.World.ParkedCars[0];
        var patch = new GameObject(group.Name);
        var filter = patch.AddComponent<MeshFilter>();
        filter.sharedMesh = group.Plain;
        patch.AddComponent<MeshRenderer>().sharedMaterial = CityLook.Ground;
        var detail = new GameObject("Detail").AddComponent<ParkedCarDetail>();
        // The three arrays run in parallel: entry 0 of each belongs to the same patch.
        detail.Patches = [filter];
        detail.Detailed = [group.Detailed];
        detail.Plain = [group.Plain];
        // The camera is not handed to the detail component, so the tag is what marks it as the
        // main one.
        var cam = new GameObject("Camera") { tag = Catalogue.Tags.MainCamera };
        cam.AddComponent<Camera>();

        // Stand off the patch's east side at a given distance from its bounds.
        var bounds = group.Plain.bounds;
        // Moves the camera, runs one step so that the component can react, and returns the mesh
        // then shown. The patch keeps its state between calls, so the order of the calls below is
        // part of the test.
        Mesh ShownFrom(float distance)
        {
            cam.transform.position = new Vector3(bounds.max.X + distance, bounds.center.Y, bounds.center.Z);
            game.Step();
            return filter.sharedMesh!;
        }

        const float near = ParkedCarDetail.NearDistance;
        Assert.Same(group.Plain, ShownFrom(near + 30f));
        Assert.Same(group.Detailed, ShownFrom(near - 1f));
        // Half the hysteresis beyond the near distance, the patch keeps the look it had: detailed
        // here after coming from close by, plain two calls later at the same distance after coming
        // from far away.
        Assert.Same(group.Detailed, ShownFrom(near + (ParkedCarDetail.Hysteresis * 0.5f)));
        Assert.Same(group.Plain, ShownFrom(near + ParkedCarDetail.Hysteresis + 1f));
        Assert.Same(group.Plain, ShownFrom(near + (ParkedCarDetail.Hysteresis * 0.5f)));
        // The count has to fall back to zero once the patch is plain again.
        Assert.Equal(0, detail.DetailedCount);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void In_the_world_every_parked_car_is_in_a_patch_and_the_start_view_pays_little_for_them()
    {
        using var game = CityFixture.LoadScene();
        var cars = CityFixture.Model.Props.Count(p => p.Kind == PropKind.ParkedCar);
        // The groups' counts must add up to the number of planned cars, so a car left out of the
        // grouping shows as a difference.
        Assert.Equal(cars, CityFixture.World.ParkedCars.Sum(g => g.Count));
        var root = GameObject.Find(CityBuilder.ParkedCarsName)!;
        var patches = root.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(CityFixture.World.ParkedCars.Count, patches.Length);
        Assert.All(patches, r => Assert.False(r.isStatic, $"{r.gameObject.name} would be merged into a static batch and lose its culling and detail"));

        // A second in, the follow camera frames the start as the window first shows it.
        game.Advance(1f);
        var camera = Camera.main!;
        // Only the parked-car patches are passed in, so the rest of the scene does not count
        // towards the limits below.
        var (draws, vertices) = RenderEstimate.Visible(camera, patches);
        var detail = root.GetComponent<ParkedCarDetail>()!;
        output.WriteLine($"parked cars in the start view: {draws} patches, {vertices} vertices, {detail.DetailedCount} patches in detail");
        // At least one patch in detail shows that the switching works in the real scene; more than
        // three would make the start view too costly.
        Assert.InRange(detail.DetailedCount, 1, 3);
        Assert.True(vertices <= 2500, $"{vertices} vertices of parked cars in the start view");
        Assert.True(draws <= 12, $"{draws} parked-car draws in the start view");
        Assert.Empty(game.Errors);
    }
}
