/*
 * Builds a sunny seaside scene out of coloured boxes, quads and a few hand-made meshes. Build sets
 * the sky and fog, creates one Palette of materials and a "World" root, then runs the builders for
 * land, roads, buildings, promenade, pier, hills, sea, cars and ship, and adds the sun and the
 * camera last. Most builders gather geometry in a MeshBuilder using world coordinates and pass it
 * to Static, which makes one object for each material. The pieces line up through shared numbers,
 * such as z = 98 for the sea edge of the promenade, so moving one usually means moving its
 * neighbours. Blocks, promenade and cars draw in turn from the scene's one random source, so their
 * order shapes the layout.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;

namespace Bayside.World.Scenes;

/// <summary>
/// A small stand-in for the city until the generated one lands: a promenade by the sea at noon,
/// with a row of pastel blocks, a coast road, palms, street lamps, a pier, parked cars, a ship
/// trailing smoke and hazy headlands across the bay. Ground at y = 4.5, sea at y = 2.75, as the
/// city will have them. Static pieces are marked static so the renderer batches them.
/// </summary>
public static class PlaceholderWorld
{
    /// <summary>The scene name the desktop starts with.</summary>
    public const string SceneName = "FreeRoam 17";

    /// <summary>Height of streets and pavements.</summary>
    public const float GroundHeight = 4.5f;

    /// <summary>Height of the sea surface.</summary>
    public const float SeaLevel = 2.75f;

    /// <summary>
    /// Wall tints for the buildings, also used on their parapets and, darkened, on their roofs.
    /// BuildBlocks picks with an exclusive upper bound of the array's length, so entries can be
    /// added or removed freely as long as one remains.
    /// </summary>
    private static readonly Color[] Pastels =
    [
        new(0.96f, 0.91f, 0.80f), new(0.98f, 0.80f, 0.68f), new(0.74f, 0.88f, 0.86f), new(0.98f, 0.93f, 0.62f),
        new(0.93f, 0.93f, 0.93f), new(0.86f, 0.78f, 0.90f), new(0.96f, 0.71f, 0.62f), new(0.80f, 0.90f, 0.96f),
    ];

    /// <summary>Builds the scene into the scene being loaded.</summary>
    public static void Build(GameScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // One generator serves BuildBlocks, BuildPromenade and BuildCars in that order. An extra
        // draw in one of them shifts the sequence for the rest, so changing a building can also
        // move the palms and the cars.
        var rng = scene.random;
        // The reset has to come before the settings below, or it would wipe them.
        RenderSettings.Reset();
        RenderSettings.ambientLight = new Color(0.44f, 0.48f, 0.56f);
        RenderSettings.skyTopColor = new Color(0.16f, 0.40f, 0.82f);
        RenderSettings.skyHorizonColor = new Color(0.70f, 0.83f, 0.95f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.72f, 0.82f, 0.92f);
        RenderSettings.fogStartDistance = 220f;
        // The fog is complete at 1500 m, well inside the camera's 2000 m far plane, so distant sea
        // and hills fade out before they are cut off.
        RenderSettings.fogEndDistance = 1500f;

        var m = new Palette();
        var world = new GameObject("World");

        BuildGround(world.transform, m);
        BuildRoads(world.transform, m);
        BuildBlocks(world.transform, m, rng);
        BuildPromenade(world.transform, m, rng);
        BuildPier(world.transform, m);
        BuildHeadlands(world.transform, m);
        BuildSea(world.transform, m);
        BuildCars(world.transform, m, rng);
        BuildShip(world.transform, m);

        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotation.Euler(48f, 62f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.95f, 0.86f);
        light.intensity = 0.95f;
        RenderSettings.sun = light;

        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        // The eye is 6.5 m above the street, over the promenade (z 75 to 98). The rotation tips it
        // 7° down and turns it mostly along +X with a little towards the sea, so the view runs
        // along the coast to the pier and the ship.
        camera.transform.position = new Vector3(-215f, 11f, 86f);
        camera.transform.rotation = Rotation.Euler(7f, 76f, 0f);
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 2000f;
        cam.clearFlags = CameraClearFlags.Skybox;
    }

    private static void BuildGround(Transform parent, Palette m)
    {
        // The same builder is used again after each ToMesh below, so each mesh holds just its own
        // piece only if ToMesh leaves the builder empty.
        var b = new MeshBuilder();

        // The land: a slab whose top is the street level, from the south edge to the promenade.
        b.AddBox(new Vector3(-150f, GroundHeight - 3f, -260f), new Vector3(900f, 6f, 720f), Quaternion.Identity, new Color(0.66f, 0.64f, 0.60f));
        Static(parent, "Ground", b.ToMesh("Ground"), m.Paving);

        // A park between the blocks.
        b.AddQuad(new(-40f, GroundHeight + 0.1f, -150f), new(40f, GroundHeight + 0.1f, -150f), new(40f, GroundHeight + 0.1f, -90f), new(-40f, GroundHeight + 0.1f, -90f), Vector3.UnitY, new Color(0.42f, 0.62f, 0.30f));
        Static(parent, "Park", b.ToMesh("Park"), m.Paving);

        // Sand falling from the promenade wall into the sea, so a swimmer can walk out.
        var sand = new Color(0.84f, 0.75f, 0.57f);
        // The sand's upper edge, which is also the sea edge of the promenade and the start of the
        // pier deck.
        const float top = 98f;
        const float foot = 150f;
        Static(parent, "Beach", SandSlope(top, foot, sand), m.Sand);

        // The promenade wall the sand meets.
        b.AddQuad(new(-600f, GroundHeight - 0.6f, top), new(300f, GroundHeight - 0.6f, top), new(300f, GroundHeight, top), new(-600f, GroundHeight, top), Vector3.UnitZ, new Color(0.86f, 0.80f, 0.70f));
        Static(parent, "Promenade Wall", b.ToMesh("Promenade Wall"), m.Paving);
    }

    /// <summary>Sand from the wall into the sea: dry, then darker where the waves reach it.</summary>
    private static Mesh SandSlope(float top, float foot, Color dry)
    {
        var wet = new Color(dry.r * 0.78f, dry.g * 0.76f, dry.b * 0.74f);
        // Colours blend between neighbouring rows, so the sand is dry down to z = 110 and turns
        // wet by z = 119.5. That last row lies at the waterline: Y(119.5) is about 2.76, just
        // above SeaLevel. Changing either height, top or foot moves the waterline and calls for
        // new z values here.
        var rows = new (float Z, Color Color)[] { (top, dry), (110f, dry), (119.5f, wet), (foot, wet) };
        // A straight fall from 0.6 m below the street at top (3.9) to 1.6 m below the sea at foot
        // (1.15).
        float Y(float z) => GroundHeight - 0.6f + ((z - top) / (foot - top) * (SeaLevel - 1.6f - (GroundHeight - 0.6f)));
        var normal = Vector3.Normalize(new Vector3(0f, 1f, -0.06f));
        var verts = new List<Vector3>();
        var colors = new List<Color>();
        foreach (var (z, c) in rows)
        {
            verts.Add(new Vector3(-600f, Y(z), z));
            verts.Add(new Vector3(300f, Y(z), z));
            // The colour is added twice, once for each vertex of the row, because the colour list
            // has to match the vertex list entry for entry.
            colors.Add(c);
            colors.Add(c);
        }

        var tris = new List<int>();
        for (var r = 0; r < rows.Length - 1; r++)
        {
            // Each row added two vertices, the −600 end first, so row r starts at index 2r. Four
            // rows make three strips of two triangles each.
            var a = r * 2;

            // (a, next row, a + 1): clockwise seen from above, so the face points up.
            tris.AddRange([a, a + 2, a + 1, a + 1, a + 2, a + 3]);
        }

        var mesh = new Mesh
        {
            name = "Beach",
            vertices = [.. verts],
            normals = [.. Enumerable.Repeat(normal, verts.Count)],
            colors = [.. colors],
            triangles = [.. tris],
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    private static void BuildRoads(Transform parent, Palette m)
    {
        var asphalt = new Color(0.24f, 0.24f, 0.26f);
        var kerb = new Color(0.86f, 0.85f, 0.82f);
        var b = new MeshBuilder();
        // Lifted well clear of the ground: at 400 m with a 0.3 m near plane one step of the depth
        // buffer is about 4 cm, and flat layers closer than a few steps flicker from the air.
        var y = GroundHeight + 0.12f;

        // The coast road along x, and cross streets running inland.
        Flat(b, -600f, 300f, 58f, 74f, y, asphalt);
        // Each street is 14 m wide and ends at z = 58, where the coast road begins. BuildBlocks
        // places its plots by these centres: a block starting at −223 begins 7 m past the street
        // at −230 and ends 7 m before the one at −130.
        foreach (var x in new[] { -230f, -130f, -30f, 70f, 170f })
        {
            Flat(b, x - 7f, x + 7f, -400f, 58f, y, asphalt);
        }

        // The inland road overlaps the cross streets at the same height. That does not show,
        // because both have the same colour, normal and material.
        Flat(b, -600f, 300f, -40f, -28f, y, asphalt);
        Static(parent, "Roads", b.ToMesh("Roads"), m.Asphalt);

        // Kerbs either side of the coast road.
        foreach (var z in new[] { 57.5f, 74.5f })
        {
            // The kerb spans 4.5 to 4.7, so it stands 8 cm above the asphalt and 2 cm above the
            // painted lines.
            b.AddBox(new Vector3(-150f, GroundHeight + 0.1f, z), new Vector3(900f, 0.2f, 0.5f), Quaternion.Identity, kerb, skipBottom: true);
        }

        Static(parent, "Kerbs", b.ToMesh("Kerbs"), m.Paving);

        // Dashed centre line and edge lines.
        var white = new Color(0.95f, 0.95f, 0.92f);
        var yellow = new Color(0.98f, 0.82f, 0.25f);
        // Dashes of 6 m with 6 m gaps, centred on z = 66, the middle of the road. The last one
        // starts at 290 and ends at 296, inside the road's end at 300.
        for (var x = -598f; x < 300f; x += 12f)
        {
            Flat(b, x, x + 6f, 65.85f, 66.15f, y + 0.06f, white);
        }

        Flat(b, -600f, 300f, 59.2f, 59.4f, y + 0.06f, yellow);
        Flat(b, -600f, 300f, 72.6f, 72.8f, y + 0.06f, yellow);
        // Six stripes, from −139 to −124 in steps of 3 m, fitted between the two yellow edge
        // lines.
        for (var x = -139f; x < -121f; x += 3f)
        {
            // A zebra crossing at the cross street.
            Flat(b, x, x + 1.4f, 59.5f, 72.5f, y + 0.06f, white);
        }

        Static(parent, "Road Markings", b.ToMesh("Road Markings"), m.Markings);
    }

    /// <summary>
    /// Fills each 86 m block from its low x end with buildings of random width, in a low front row
    /// by the coast road and a tall back row behind it that shows above the front. The z ranges
    /// keep both rows 7 m clear of the inland road (z −40 to −28).
    /// </summary>
    private static void BuildBlocks(Transform parent, Palette m, SeededRandom rng)
    {
        var blocks = new GameObject("Blocks");
        blocks.transform.SetParent(parent, false);
        var index = 0;
        foreach (var x0 in new[] { -330f, -223f, -123f, -23f, 77f, 177f })
        {
            var x1 = x0 + 86f;
            foreach (var (z0, z1, tall) in new[] { (-21f, 52f, false), (-150f, -47f, true) })
            {
                // Only the back-row block starting at −23 matches. Its front row is still built,
                // and skipping uses up no random draws and no building number.
                if (tall && x0 is > -30f and < 0f)
                {
                    // The park.
                    continue;
                }

                var x = x0;
                // A remainder of 8 m or less stays empty, so no sliver of a building is made. With
                // 10 m left the last plot takes all 10 m and its walls are 8.5 m wide.
                while (x < x1 - 8f)
                {
                    var w = Math.Min(x1 - x, rng.Range(16f, 30f));
                    // The depth can be the whole row and the front may stand up to 3 m back, so a
                    // building can reach 3 m past z0. In the front row that is z = 52 − 3 − 73 =
                    // −24, still short of the inland road at −28.
                    var d = rng.Range(18f, z1 - z0);
                    var h = tall ? rng.Range(24f, 62f) : rng.Range(9f, 26f);
                    var front = z1 - rng.Range(0f, 3f);
                    var color = Pastels[rng.RangeExclusive(0, Pastels.Length)];
                    // The foot is the centre of the base, so half the depth is taken off the front
                    // line. Taking 1.5 m off the plot width leaves that much space between
                    // neighbours.
                    AddBuilding(blocks.transform, m, $"Building {index++}", new Vector3(x + (w * 0.5f), GroundHeight, front - (d * 0.5f)), new Vector3(w - 1.5f, h, d), color);
                    x += w;
                }
            }
        }
    }

    /// <summary>
    /// Makes one building from its base centre and full size. Walls and roof go to separate
    /// builders because the walls take the tiled window material and the roof a plain one.
    /// </summary>
    private static void AddBuilding(Transform parent, Palette m, string name, Vector3 foot, Vector3 size, Color color)
    {
        var walls = new MeshBuilder();
        var roofs = new MeshBuilder();
        var hx = size.X * 0.5f;
        var hz = size.Z * 0.5f;
        var y0 = foot.Y;
        var y1 = foot.Y + size.Y;

        // One texture repeat is one window bay: 3.5 m wide, 3.2 m high (a storey).
        var uw = size.X / 3.5f;
        var ud = size.Z / 3.5f;
        var uh = size.Y / 3.2f;
        var c = foot;
        walls.AddQuad(new(c.X - hx, y0, c.Z - hz), new(c.X + hx, y0, c.Z - hz), new(c.X + hx, y1, c.Z - hz), new(c.X - hx, y1, c.Z - hz), -Vector3.UnitZ, color, new Vector2(uw, uh));
        walls.AddQuad(new(c.X + hx, y0, c.Z + hz), new(c.X - hx, y0, c.Z + hz), new(c.X - hx, y1, c.Z + hz), new(c.X + hx, y1, c.Z + hz), Vector3.UnitZ, color, new Vector2(uw, uh));
        // The two side walls run along the depth, so they take ud across instead of uw. The repeat
        // up the wall stays the same, which keeps the storeys level round the corners.
        walls.AddQuad(new(c.X - hx, y0, c.Z + hz), new(c.X - hx, y0, c.Z - hz), new(c.X - hx, y1, c.Z - hz), new(c.X - hx, y1, c.Z + hz), -Vector3.UnitX, color, new Vector2(ud, uh));
        walls.AddQuad(new(c.X + hx, y0, c.Z - hz), new(c.X + hx, y0, c.Z + hz), new(c.X + hx, y1, c.Z + hz), new(c.X + hx, y1, c.Z - hz), Vector3.UnitX, color, new Vector2(ud, uh));

        // A flat roof with a parapet and a plant room.
        var roof = new Color(color.r * 0.75f, color.g * 0.74f, color.b * 0.72f);
        roofs.AddQuad(new(c.X - hx, y1, c.Z - hz), new(c.X + hx, y1, c.Z - hz), new(c.X + hx, y1, c.Z + hz), new(c.X - hx, y1, c.Z + hz), Vector3.UnitY, roof);
        // A 1 m high parapet along the −Z edge only, moved in by half its thickness so its outer
        // face is flush with the wall.
        roofs.AddBox(new Vector3(c.X, y1 + 0.5f, c.Z - hz + 0.2f), new Vector3(size.X, 1f, 0.4f), Quaternion.Identity, color, skipBottom: true);
        // BuildBlocks makes buildings at least 18 m deep, so in practice the width decides. The
        // plant room covers 30% of each side and reaches at most 0.6 of the way from the centre to
        // an edge, so it stays on the roof.
        if (size.X > 12f && size.Z > 12f)
        {
            roofs.AddBox(new Vector3(c.X + (hx * 0.3f), y1 + 1.5f, c.Z + (hz * 0.2f)), new Vector3(size.X * 0.3f, 3f, size.Z * 0.3f), Quaternion.Identity, new Color(0.82f, 0.82f, 0.80f), skipBottom: true);
        }

        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        Static(go.transform, "Facade", walls.ToMesh(name + " Facade"), m.Facade);
        Static(go.transform, "Roof", roofs.ToMesh(name + " Roof"), m.Roof);
    }

    private static void BuildPromenade(Transform parent, Palette m, SeededRandom rng)
    {
        var b = new MeshBuilder();
        var tiles = new Color(0.80f, 0.72f, 0.62f);
        var y = GroundHeight + 0.1f;

        // Texture repeats every 2 m: one paving slab.
        b.AddQuad(new(-600f, y, 75f), new(300f, y, 75f), new(300f, y, 98f), new(-600f, y, 98f), Vector3.UnitY, tiles, new Vector2(450f, 11.5f));
        Static(parent, "Promenade", b.ToMesh("Promenade"), m.Tiles);

        var props = new GameObject("Promenade Props");
        props.transform.SetParent(parent, false);
        var trunks = new MeshBuilder();
        var fronds = new MeshBuilder();
        var poles = new MeshBuilder();
        var lamps = new MeshBuilder();
        // 31 palms from −420 to 240, each moved a little off the grid, with a lamp 11 m further
        // on, halfway to the next palm's grid position. They share four builders, so the whole row
        // becomes four meshes.
        for (var x = -420f; x <= 240f; x += 22f)
        {
            var p = new Vector3(x + rng.Range(-2f, 2f), GroundHeight, 86f + rng.Range(-1.5f, 1.5f));
            AddPalm(trunks, fronds, p, rng.Range(7f, 10.5f), rng.Range(0f, 360f));
            var lamp = new Vector3(x + 11f, GroundHeight, 76.5f);
            poles.AddCylinder(lamp + new Vector3(0f, 3.5f, 0f), 0.09f, 7f, 6, Quaternion.Identity, new Color(0.30f, 0.32f, 0.34f), caps: false);
            // The arm reaches from the post towards the road. The lamp head hangs under its end,
            // its top meeting the arm's underside at 6.99 m; it has its own builder because its
            // material glows.
            poles.AddBox(lamp + new Vector3(0f, 7.05f, -0.6f), new Vector3(0.18f, 0.12f, 1.3f), Quaternion.Identity, new Color(0.30f, 0.32f, 0.34f));
            lamps.AddBox(lamp + new Vector3(0f, 6.92f, -1.1f), new Vector3(0.35f, 0.14f, 0.5f), Quaternion.Identity, Color.white);
        }

        Static(props.transform, "Palm Trunks", trunks.ToMesh("Palm Trunks"), m.Bark);
        Static(props.transform, "Palm Fronds", fronds.ToMesh("Palm Fronds"), m.Leaves);
        Static(props.transform, "Lamp Posts", poles.ToMesh("Lamp Posts"), m.Metal);
        Static(props.transform, "Lamp Heads", lamps.ToMesh("Lamp Heads"), m.Lamp);
    }

    /// <summary>
    /// Adds one palm to the shared builders. The turn sets both the direction the trunk leans in
    /// and the starting angle of the crown.
    /// </summary>
    private static void AddPalm(MeshBuilder trunks, MeshBuilder fronds, Vector3 foot, float height, float turn)
    {
        // A trunk of a few leaning sections, then a crown of drooping fronds.
        var lean = Rotation.Euler(0f, turn, 0f);
        var top = foot;
        const int sections = 4;
        for (var i = 0; i < sections; i++)
        {
            var t0 = i / (float)sections;
            var t1 = (i + 1) / (float)sections;
            var bend = Vector3.Transform(new Vector3(0f, 0f, 1f), lean);
            // The sideways offset grows with the square of the height, so the trunk leaves the
            // ground upright and bends more towards the top. A 10 m palm is 0.3 m off at half
            // height and 1.2 m off at the top.
            var a = foot + new Vector3(0f, height * t0, 0f) + (bend * (height * 0.12f * t0 * t0));
            var b = foot + new Vector3(0f, height * t1, 0f) + (bend * (height * 0.12f * t1 * t1));
            var axis = b - a;
            var rot = FromTo(Vector3.UnitY, Vector3.Normalize(axis));
            trunks.AddCylinder((a + b) * 0.5f, 0.26f - (0.08f * t1), axis.Length(), 6, rot, new Color(0.58f, 0.47f, 0.34f), caps: false);
            // After the last section this is the end of the trunk, and the fronds are attached
            // there.
            top = b;
        }

        // Each frond rises from the crown, arches over and droops: two narrowing slats.
        const int count = 9;
        for (var k = 0; k < count; k++)
        {
            // Fronds are 40° apart, and the odd ones turn 11° further so the crown looks less
            // regular. The k % 3 terms vary tilt and colour in the same way without random draws.
            var yaw = turn + (k * 360f / count) + ((k % 2) * 11f);
            var green = new Color(0.20f + (0.05f * (k % 3)), 0.46f + (0.04f * (k % 2)), 0.16f);
            var inner = Rotation.Euler(-12f + ((k % 3) * 6f), yaw, 0f);
            var innerDir = Vector3.Transform(Vector3.UnitZ, inner);
            // A negative pitch points upwards, so the inner slat rises by up to 12° and the outer
            // one falls by 38° to 52°. Both are slightly longer than the spacing of their centres
            // needs, so they overlap by some centimetres at the tip and leave no gap.
            Slat(fronds, top + (innerDir * 1.3f), new Vector2(0.75f, 2.7f), inner, green);
            var tip = top + (innerDir * 2.6f);
            var outer = Rotation.Euler(38f + ((k % 3) * 7f), yaw, 0f);
            var outerDir = Vector3.Transform(Vector3.UnitZ, outer);
            Slat(fronds, tip + (outerDir * 1.2f), new Vector2(0.55f, 2.5f), outer, new Color(green.r * 0.9f, green.g * 0.92f, green.b));
        }
    }

    /// <summary>A leaf: a flat slat seen from above and below (two quads, no edges).</summary>
    private static void Slat(MeshBuilder b, Vector3 center, Vector2 size, Quaternion rotation, Color color)
    {
        // Half the width and half the length, turned with the slat; the four corners are the
        // centre plus or minus these two.
        var r = Vector3.Transform(new Vector3(size.X * 0.5f, 0f, 0f), rotation);
        var f = Vector3.Transform(new Vector3(0f, 0f, size.Y * 0.5f), rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        b.AddQuad(center - r - f, center + r - f, center + r + f, center - r + f, up, color);
        // The underside sees no sun; brighten it so backlit fronds do not turn black.
        b.AddQuad(center - r - f, center - r + f, center + r + f, center + r - f, -up, new Color(color.r * 1.7f, color.g * 1.7f, color.b * 1.7f));
    }

    private static void BuildPier(Transform parent, Palette m)
    {
        var b = new MeshBuilder();
        var wood = new Color(0.60f, 0.46f, 0.32f);
        // The deck's top is at GroundHeight and it starts at z = 98, where the promenade ends.
        b.AddBox(new Vector3(60f, GroundHeight - 0.15f, 160f), new Vector3(8f, 0.3f, 124f), Quaternion.Identity, wood);
        for (var z = 104f; z < 222f; z += 8f)
        {
            foreach (var x in new[] { 56.6f, 63.4f })
            {
                // Piles run from −1.4 to 4.4, so their tops end inside the deck and their feet are
                // under water. The centre is a fixed height, so it must be changed by hand if
                // GroundHeight or SeaLevel moves.
                b.AddBox(new Vector3(x, 1.5f, z), new Vector3(0.4f, 5.8f, 0.4f), Quaternion.Identity, new Color(0.42f, 0.33f, 0.24f), skipBottom: true);
            }
        }

        Static(parent, "Pier", b.ToMesh("Pier"), m.Wood);

        // A lighthouse at the head of the pier.
        var tower = new MeshBuilder();
        for (var i = 0; i < 5; i++)
        {
            var band = i % 2 == 0 ? new Color(0.96f, 0.96f, 0.94f) : new Color(0.84f, 0.18f, 0.16f);
            // Each band's centre is 3.2 m above the last, equal to its height, so five bands stack
            // without gaps to 16 m. The radius shrinks from 2.2 to 1.48, and the even bands make
            // both the first and the last one white.
            tower.AddCylinder(new Vector3(60f, GroundHeight + 1.6f + (i * 3.2f), 218f), 2.2f - (i * 0.18f), 3.2f, 12, Quaternion.Identity, band);
        }

        tower.AddCylinder(new Vector3(60f, GroundHeight + 17.4f, 218f), 1.2f, 2.2f, 10, Quaternion.Identity, new Color(0.25f, 0.27f, 0.30f));
        Static(parent, "Lighthouse", tower.ToMesh("Lighthouse"), m.Paint);
    }

    private static void BuildHeadlands(Transform parent, Palette m)
    {
        // Hills across the bay: low, fogged shapes that give the horizon some depth.
        var b = new MeshBuilder();
        var ridge = new (Vector3 Center, float Radius, float Height)[]
        {
            (new Vector3(-900f, 0f, 900f), 320f, 95f),
            (new Vector3(-620f, 0f, 1150f), 260f, 70f),
            (new Vector3(-1250f, 0f, 700f), 380f, 140f),
            (new Vector3(900f, 0f, 1300f), 300f, 60f),
        };
        foreach (var (center, radius, height) in ridge)
        {
            AddHill(b, center, radius, height, new Color(0.42f, 0.52f, 0.36f));
        }

        var go = Static(parent, "Headlands", b.ToMesh("Headlands"), m.Paving);
        // Static does not touch shadow casting, so it is turned off here on the object it returns.
        go.GetComponent<MeshRenderer>()!.shadowCastingMode = ShadowMode.Off;
    }

    /// <summary>
    /// Builds a hill from 14 wedges, each a quad from the foot to a shoulder ring and a triangle
    /// from there to the peak. With radius 320 and height 95 the shoulder is 176 m out and about 52
    /// m up, and the peak sits 32 m off centre towards +X.
    /// </summary>
    private static void AddHill(MeshBuilder b, Vector3 center, float radius, float height, Color color)
    {
        const int segments = 14;
        var peak = center + new Vector3(radius * 0.1f, height, 0f);
        var shoulder = 0.55f;
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            var r0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var r1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            // The foot ring is 1 m below the sea, so the water hides the hill's lower edge.
            var low0 = center + (r0 * radius) + new Vector3(0f, SeaLevel - 1f, 0f);
            var low1 = center + (r1 * radius) + new Vector3(0f, SeaLevel - 1f, 0f);
            // The shoulder's height has its own factor of 0.55; changing the shoulder variable
            // alters only the radius of the ring.
            var mid0 = center + (r0 * radius * shoulder) + new Vector3(0f, height * 0.55f, 0f);
            var mid1 = center + (r1 * radius * shoulder) + new Vector3(0f, height * 0.55f, 0f);
            // The normal points outwards from the middle of the wedge and is tilted up by a fixed
            // amount. It approximates the slope, whatever the hill's real steepness.
            var n = Vector3.Normalize(((r0 + r1) * 0.5f) + new Vector3(0f, 1.2f, 0f));
            b.AddQuad(low0, low1, mid1, mid0, n, color);
            b.AddTriangle(mid0, mid1, peak, Vector3.Normalize(n + Vector3.UnitY), new Color(color.r * 1.08f, color.g * 1.05f, color.b));
        }
    }

    private static void BuildSea(Transform parent, Palette m)
    {
        // One sheet with small cells near the coast, where the swell can be seen, growing towards the horizon.
        var xs = Graded(-60f, 2600f, 6f, 1.12f);
        // Centred near the beach and spread both ways, so the sheet also runs under the land slab,
        // whose top is above it. Each axis gets 73 values, which makes 5329 vertices.
        var zs = Graded(95f, 2600f, 6f, 1.12f);
        var verts = new List<Vector3>();
        foreach (var z in zs)
        {
            foreach (var x in xs)
            {
                verts.Add(new Vector3(x, SeaLevel, z));
            }
        }

        var tris = new List<int>();
        var stride = xs.Length;
        for (var r = 0; r < zs.Length - 1; r++)
        {
            for (var c = 0; c < stride - 1; c++)
            {
                // Vertices were added row by row along x, so one step in x is +1 and one step in z
                // is +stride.
                var a = (r * stride) + c;
                var bb = a + 1;
                var d = a + stride;
                var e = d + 1;

                // Clockwise seen from above in the left-handed frame: the face points up.
                tris.AddRange([a, d, bb, bb, d, e]);
            }
        }

        var mesh = new Mesh
        {
            name = "Sea",
            vertices = [.. verts],
            normals = [.. Enumerable.Repeat(Vector3.UnitY, verts.Count)],
            triangles = [.. tris],
        };
        mesh.RecalculateBounds();
        // Made without Static, so unlike the land this renderer is not marked static.
        var sea = Primitives.CreateMesh("Sea", mesh, m.Sea);
        sea.transform.SetParent(parent, false);
        sea.layer = 4;
        sea.GetComponent<MeshRenderer>()!.shadowCastingMode = ShadowMode.Off;
    }

    /// <summary>
    /// Returns rising coordinates around center whose spacing starts at step and is multiplied by
    /// growth each time: offsets 0, 6, 12.72, 20.25 for the sea. Step must be positive and growth
    /// at least 1, or the sum may never reach halfSpan and the loop would not end. With oneSided
    /// set, only the values from center upwards are returned.
    /// </summary>
    private static float[] Graded(float center, float halfSpan, float step, float growth, bool oneSided = false)
    {
        var offsets = new List<float> { 0f };
        var d = 0f;
        var s = step;
        while (d < halfSpan)
        {
            d += s;
            s *= growth;
            // The last offset is cut to halfSpan so the grid ends exactly there; its final cell
            // may be narrower than the one before.
            offsets.Add(Math.Min(d, halfSpan));
        }

        var values = new List<float>();
        if (!oneSided)
        {
            // Mirrors the offsets from the farthest inwards to keep the result rising, which the
            // triangle order in BuildSea depends on. It stops before index 0 so center appears
            // only once.
            for (var i = offsets.Count - 1; i > 0; i--)
            {
                values.Add(center - offsets[i]);
            }
        }

        values.AddRange(offsets.Select(o => center + o));
        return [.. values];
    }

    private static void BuildCars(Transform parent, Palette m, SeededRandom rng)
    {
        var colors = new[] { new Color(0.85f, 0.12f, 0.10f), new Color(0.95f, 0.95f, 0.95f), new Color(0.10f, 0.35f, 0.75f), new Color(0.98f, 0.78f, 0.12f), new Color(0.15f, 0.15f, 0.17f) };
        var cars = new GameObject("Parked Cars");
        cars.transform.SetParent(parent, false);
        var i = 0;
        // The gap is drawn after each car is finished. Even the smallest gap of 9 m leaves room
        // for a car 4.4 m long, and the row comes to between 10 and 24 cars.
        for (var x = -176f; x < 40f; x += rng.Range(9f, 22f))
        {
            var body = new MeshBuilder();
            var color = colors[i % colors.Length];
            body.AddBox(new Vector3(0f, 0.75f, 0f), new Vector3(1.9f, 0.8f, 4.4f), Quaternion.Identity, color);
            body.AddBox(new Vector3(0f, 1.45f, -0.2f), new Vector3(1.7f, 0.62f, 2.3f), Quaternion.Identity, new Color(color.r * 0.5f, color.g * 0.55f, color.b * 0.6f + 0.15f));
            foreach (var (wx, wz) in new[] { (-0.85f, 1.35f), (0.85f, 1.35f), (-0.85f, -1.35f), (0.85f, -1.35f) })
            {
                // The quarter turn about Z lays the cylinder's axis across the car. The centre
                // height equals the radius, so the wheel just touches the ground.
                body.AddCylinder(new Vector3(wx, 0.36f, wz), 0.36f, 0.28f, 8, Rotation.Euler(0f, 0f, 90f), new Color(0.08f, 0.08f, 0.08f));
            }

            var car = Primitives.CreateMesh($"Parked Car {i++}", body.ToMesh("Car"), m.CarPaint);
            car.transform.SetParent(cars.transform, false);
            // Car meshes are modelled round their own origin and placed here, unlike the static
            // pieces. The height is that of the asphalt in BuildRoads, and the yaw of about 90°
            // lines the car's length up with the road.
            car.transform.position = new Vector3(x, GroundHeight + 0.12f, 70.6f);
            car.transform.rotation = Rotation.Euler(0f, 90f + rng.Range(-3f, 3f), 0f);
            car.AddComponent<BlobShadow>();
        }
    }

    private static void BuildShip(Transform parent, Palette m)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 2f, 0f), new Vector3(14f, 5f, 70f), Quaternion.Identity, new Color(0.20f, 0.22f, 0.30f));
        b.AddBox(new Vector3(0f, 4.7f, 0f), new Vector3(14.2f, 0.6f, 70.2f), Quaternion.Identity, new Color(0.75f, 0.16f, 0.14f));
        b.AddBox(new Vector3(0f, 8f, -20f), new Vector3(12f, 6f, 14f), Quaternion.Identity, new Color(0.95f, 0.95f, 0.93f));
        b.AddCylinder(new Vector3(0f, 13f, -12f), 1.8f, 6f, 10, Quaternion.Identity, new Color(0.85f, 0.45f, 0.12f));
        var ship = Primitives.CreateMesh("Ship", b.ToMesh("Ship"), m.Paint);
        ship.transform.SetParent(parent, false);
        // The hull's underside is 0.5 m below the ship's origin, so with the origin 1 m under the
        // surface it sits 1.5 m deep.
        ship.transform.position = new Vector3(230f, SeaLevel - 1f, 470f);
        ship.transform.rotation = Rotation.Euler(0f, -70f, 0f);

        var funnel = new GameObject("Funnel Smoke");
        funnel.transform.SetParent(ship.transform, false);
        funnel.transform.localPosition = new Vector3(0f, 16.2f, -12f);
        // This sets the world rotation, not the local one, so the emitter points straight up
        // whatever way the ship is turned. Its position is local and lies just above the funnel's
        // top at 16 m.
        funnel.transform.rotation = Rotation.Euler(-90f, 0f, 0f);
        var smoke = funnel.AddComponent<ParticleSystem>();
        smoke.startLifetime = new ParticleRange(6f, 9f);
        smoke.startSpeed = new ParticleRange(1.5f, 2.5f);
        smoke.startSize = new ParticleRange(2.5f, 4f);
        smoke.startRotation = new ParticleRange(0f, 360f);
        smoke.rotationSpeed = new ParticleRange(-20f, 20f);
        smoke.startColor = new Color(0.55f, 0.55f, 0.57f, 0.75f);
        smoke.rateOverTime = 5f;
        smoke.shapeAngle = 8f;
        smoke.shapeRadius = 0.8f;
        smoke.force = new Vector3(1.6f, 0.3f, 0.4f);
        smoke.drag = 0.15f;
        smoke.simulationSpace = ParticleSystemSimulationSpace.World;
        smoke.sizeOverLifetime = AnimationCurve.Linear(0f, 0.7f, 1f, 3.2f);
        smoke.colorOverLifetime = new Gradient(
            [new GradientColorKey(new Color(0.75f, 0.74f, 0.72f), 0f), new GradientColorKey(new Color(0.92f, 0.92f, 0.94f), 1f)],
            [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(0.8f, 0.08f), new GradientAlphaKey(0f, 1f)]);

        // Already smoking when the scene opens.
        smoke.Play(false);
        // Nine seconds is the longest start lifetime, so the plume already has its full length. If
        // the lifetime is raised, raise this too.
        smoke.Simulate(9f);
    }

    private static void Flat(MeshBuilder b, float x0, float x1, float z0, float z1, float y, Color color) =>
        b.AddQuad(new(x0, y, z0), new(x1, y, z0), new(x1, y, z1), new(x0, y, z1), Vector3.UnitY, color);

    /// <summary>
    /// Makes an object that is marked static and keeps its local transform when parented. Callers
    /// write vertices in world coordinates, so the parent must stay unmoved and unturned at the
    /// origin for the piece to land where it was written.
    /// </summary>
    private static GameObject Static(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = Primitives.CreateMesh(name, mesh, material);
        go.transform.SetParent(parent, false);
        go.GetComponent<MeshRenderer>()!.isStatic = true;
        return go;
    }

    /// <summary>
    /// Gives the shortest rotation that takes one direction to the other; AddPalm uses it to tilt
    /// upright cylinders along the trunk. Both vectors must have unit length, because their dot
    /// product is used as the cosine of the angle.
    /// </summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        // Rounding can push the dot product slightly past 1, for which Acos would return NaN.
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        // Parallel or opposite vectors have no usable cross product, and normalizing it would give
        // NaN. The half turn about X is right only when from is at right angles to X, as UnitY is.
        if (axis.LengthSquared() < 1e-10f)
        {
            return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    /// <summary>The placeholder's materials, made once per build.</summary>
    private sealed class Palette
    {
        /// <summary>
        /// Most materials are plain white because the colour comes from the mesh's vertices. They
        /// stay separate so that a texture or a glow can be given to one kind of surface alone.
        /// </summary>
        public Material Paving { get; } = new("Paving", Color.white);

        public Material Sand { get; } = new("Sand", Color.white);

        public Material Tiles { get; } = new("Promenade Tiles", Color.white) { mainTexture = SlabTexture() };

        public Material Asphalt { get; } = new("Asphalt", Color.white);

        public Material Markings { get; } = new("Markings", Color.white);

        public Material Facade { get; } = new("Facade", Color.white) { mainTexture = WindowTexture() };

        public Material Roof { get; } = new("Roof", Color.white);

        public Material Bark { get; } = new("Bark", Color.white);

        public Material Leaves { get; } = new("Leaves", Color.white);

        public Material Metal { get; } = new("Metal", Color.white);

        public Material Lamp { get; } = new("Lamp", new Color(1f, 0.96f, 0.85f)) { emission = new Color(0.35f, 0.33f, 0.28f) };

        public Material Wood { get; } = new("Wood", Color.white);

        public Material Paint { get; } = new("Paint", Color.white);

        public Material CarPaint { get; } = new("Car Paint", Color.white);

        public Material Sea { get; } = new("Sea", new Color(0.10f, 0.36f, 0.46f, 0.86f), ShaderKind.Water);

        /// <summary>One paving slab with a grout line round it and a little grain.</summary>
        private static Texture2D SlabTexture()
        {
            const int size = 32;
            var t = new Texture2D(size, size) { name = "Paving Slab", repeat = true, bilinear = true };
            // A fixed seed keeps the grain the same in each build and takes no draws from the
            // scene's generator.
            var grain = new SeededRandom(5);
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    // Grout on two edges is enough, since the repeated texture's next slab
                    // supplies the other two.
                    var grout = x == 0 || y == 0;
                    var v = grout ? 0.72f : 0.94f + (grain.Value * 0.06f);
                    t.SetPixel(x, y, new Color(v, v, v));
                }
            }

            t.Apply();
            return t;
        }

        /// <summary>One window bay: wall round a glazed opening with a frame and a sill.</summary>
        private static Texture2D WindowTexture()
        {
            const int w = 32;
            const int h = 32;
            var t = new Texture2D(w, h) { name = "Window Bay", repeat = true, bilinear = true };
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    // The opening is 18 by 19 pixels with a frame one pixel wide round it, and the
                    // sill fills the two rows just below, one pixel wider on each side. The y axis
                    // runs up the wall.
                    var glass = x is >= 7 and < 25 && y is >= 8 and < 27;
                    var frame = !glass && x is >= 6 and < 26 && y is >= 7 and < 28;
                    var sill = y is >= 5 and < 7 && x is >= 5 and < 27;
                    Color c;
                    if (glass)
                    {
                        // Sky reflected higher up the pane, darker inside lower down.
                        var v = (y - 8) / 19f;
                        // v runs from 0 on the lowest glass row to 18/19 on the highest, which
                        // blends the pane from dark to light blue.
                        c = new Color(0.22f + (0.30f * v), 0.32f + (0.30f * v), 0.42f + (0.28f * v));
                        // A single grey column splits the pane in two.
                        if (x == 16)
                        {
                            c = new Color(0.55f, 0.55f, 0.55f);
                        }
                    }
                    else if (frame)
                    {
                        c = new Color(0.55f, 0.55f, 0.56f);
                    }
                    else if (sill)
                    {
                        c = new Color(0.78f, 0.78f, 0.76f);
                    }
                    else
                    {
                        // White leaves the wall its own pastel from the vertex colours, so one
                        // texture serves all the buildings.
                        c = Color.white;
                    }

                    t.SetPixel(x, y, c);
                }
            }

            t.Apply();
            return t;
        }
    }
}
