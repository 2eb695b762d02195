/*
 * Guards the cost and correctness of the city's meshes: how many batches there are, how much a
 * camera would draw, and whether the ground faces up. The batch and ground tests work on the
 * shared fixture data, while the view test loads the world scene and passes its renderers to
 * RenderEstimate.Visible. The last test checks that estimator on four cubes, so a failure there
 * casts doubt on the view figures too. Measured numbers are written to the test output to show how
 * close each one is to its limit.
 */
using System.Numerics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.World.City;
using Bayside.World.Scenes;
using Xunit.Abstractions;

namespace Bayside.World.Tests.City;

public sealed class RenderBudgetTests(ITestOutputHelper output)
{
    [Fact]
    public void Static_geometry_is_merged_into_a_few_hundred_meshes_each_small_enough_for_one_draw()
    {
        var w = CityFixture.World;
        Assert.InRange(w.Batches.Count, 50, 700);
        // The lower bound of 1 rejects empty batches, which would cost a draw for nothing; the
        // upper bound is the limit the geometry code itself declares.
        Assert.All(w.Batches, b => Assert.InRange(b.Mesh.vertexCount, 1, CityGeometry.MaxVertices));
        Assert.True(w.Water.vertexCount < CityGeometry.MaxVertices);

        // One material per kind of batch: facades, ground (streets, props, terrain).
        Assert.Equal(2, w.Batches.Select(b => b.Material).Distinct().Count());
        output.WriteLine($"{w.Batches.Count} batches, {w.TotalVertices} vertices; model {w.ModelTime.TotalMilliseconds:F0} ms, meshes {w.MeshTime.TotalMilliseconds:F0} ms");
    }

    [Fact]
    public void The_street_view_from_the_start_stays_inside_the_software_renderer_budget()
    {
        using var game = CityFixture.LoadScene();
        var camera = Camera.main!;

        // The city's own start view at the scene's start draw distance, measured from the poses
        // set here: the follow camera is held off, and the hub's draw-distance setting (which
        // start-up hands the camera) is put back to the scene's.
        camera.GetComponent<Bayside.Gameplay.Cameras.CameraOrbit>()!.enabled = false;
        game.Step();
        // This must follow the Step above: start-up runs in that frame and would overwrite
        // distances set earlier.
        camera.layerCullDistances = Scenes.FreeRoam17.DrawDistances(Scenes.FreeRoam17.StartDrawDistance);
        var renderers = Object.FindObjectsOfType<MeshRenderer>();
        Assert.All(renderers.Where(r => r.gameObject.transform.parent?.name == Catalogue.ObjectNames.CityMeshes), r => Assert.True(r.isStatic));

        var (draws, vertices) = RenderEstimate.Visible(camera, renderers);
        output.WriteLine($"street view: {draws} draws, {vertices} vertices (of {renderers.Length} renderers)");
        // The lower bound matters as much as the upper: a camera facing a wall or an empty scene
        // would otherwise pass as cheap.
        Assert.InRange(vertices, 5000, 40000);
        Assert.True(draws <= 150, $"{draws} draws from the street");

        // From the air, at the same draw distance, the fog and distance culling keep it bounded.
        camera.transform.position = new Vector3(60f, 320f, -520f);
        // The camera looks north and about 35 degrees down: 320 m of height over 460 m of ground.
        // Only the draws of this view are limited; its vertices are just printed.
        camera.transform.LookAt(new Vector3(60f, 0f, -60f));
        var (airDraws, airVertices) = RenderEstimate.Visible(camera, renderers);
        output.WriteLine($"aerial view: {airDraws} draws, {airVertices} vertices");
        Assert.True(airDraws <= 350);
    }

    [Fact]
    public void Every_piece_of_ground_faces_up_whichever_way_its_corners_run()
    {
        var checkedQuads = 0;
        foreach (var q in CityFixture.Model.Surfaces)
        {
            // A new builder for each surface keeps the mesh to that surface alone, so a failure
            // message names the right one.
            var b = new MeshBuilder();
            CityGeometry.Surface(b, q);
            var mesh = b.ToMesh("q");
            for (var i = 0; i < mesh.triangles.Length; i += 3)
            {
                var (v0, v1, v2) = (mesh.vertices[mesh.triangles[i]], mesh.vertices[mesh.triangles[i + 1]], mesh.vertices[mesh.triangles[i + 2]]);
                // The winding order decides the sign. With v0 at the origin, v1 at +Z and v2 at +X
                // the cross product has Y = 1; swapping v1 and v2 gives -1. A triangle without
                // area gives 0 and fails as well.
                var face = Vector3.Cross(v1 - v0, v2 - v0);
                Assert.True(face.Y > 0f, $"a {q.Kind} surface at {q.Center} faces down");
                Assert.True(mesh.normals[mesh.triangles[i]].Y > 0.5f);
            }

            checkedQuads++;
        }

        // Keeps the loop from passing on an empty or badly shortened list of surfaces.
        Assert.True(checkedQuads > 800);
    }

    [Fact]
    public void The_estimate_counts_only_what_is_in_front_and_within_reach()
    {
        using var game = new Bayside.Testing.HeadlessGame();
        game.Empty("Estimate");
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.layerCullDistances = FreeRoam17.DrawDistances(1f);
        var mesh = PrimitiveMeshes.Cube;
        GameObject Cube(Vector3 at, int layer)
        {
            var go = Primitives.CreateMesh("Cube", mesh, CityLook.Ground);
            go.layer = layer;
            go.transform.position = at;
            return go;
        }

        Cube(new Vector3(0f, 0f, 50f), 13); // ahead, in reach
        Cube(new Vector3(0f, 0f, -50f), 13); // behind
        Cube(new Vector3(0f, 0f, 200f), 29); // ahead, beyond the props' 90 m
        Cube(new Vector3(0f, 0f, 340f), 16); // ahead, inside 350 m
        var (draws, vertices) = RenderEstimate.Visible(cam, Object.FindObjectsOfType<MeshRenderer>());
        // The cubes at 50 m and 340 m remain, one draw each. Both use the same mesh, yet its
        // vertices count once per renderer, hence twice the mesh's count below.
        Assert.Equal(2, draws);
        Assert.Equal(2 * mesh.vertexCount, vertices);
    }
}
