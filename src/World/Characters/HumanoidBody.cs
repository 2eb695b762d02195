/*
 * Builds the visible low-poly body of a figure and hangs it on an existing skeleton. Parts lists
 * the pieces lazily as a name, bone, colour and build delegate; Dress walks that list and gives
 * each piece its own object under its bone, while VertexCount walks the same list only to add up
 * vertices. Both fetch meshes through MeshFor, so a delegate runs only when the cache has no mesh
 * for that part and those proportions. Shapes are written in the space of their bone, so animating
 * the bones moves the body without touching the meshes.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;

namespace Bayside.World.Characters;

/// <summary>
/// The drawn body of a figure: one low-poly part per bone — capsules for limbs and neck, boxes for
/// pelvis, belly, chest, hands and feet — in the figure's clothing colours and skin tone. Limb
/// capsules end in half-spheres centred on the joints, so elbows and knees stay closed at any bend;
/// torso boxes overlap where the spine bends. Meshes are shared per proportions, materials per colour.
/// </summary>
public static class HumanoidBody
{
    private const int LimbSegments = 6;
    private const int HeadSegments = 8;

    /// <summary>
    /// Static and never emptied, so entries outlive the figures that caused them. Figures share the
    /// cached objects: altering one mesh or material alters it on every figure using it.
    /// </summary>
    private static readonly ConcurrentDictionary<(string Part, HumanoidProportions Proportions), Mesh> Meshes = new();
    private static readonly ConcurrentDictionary<Color, Material> Materials = new();

    /// <summary>Vertices of one drawn figure of standard proportions (for budgets).</summary>
    public static int VertexCount(HumanoidProportions proportions, HumanoidLook look)
    {
        // Counting goes through the mesh cache, so it builds missing meshes and leaves them ready
        // for Dress. A look with a cap counts the cap's vertices too.
        ArgumentNullException.ThrowIfNull(look);
        return Parts(proportions, look).Sum(p => MeshFor(p.Name, proportions, p.Build).vertexCount);
    }

    /// <summary>Adds the drawn parts under the bones of a skeleton built by <see cref="HumanoidRig"/>.</summary>
    internal static void Dress(Transform[] bones, HumanoidProportions proportions, HumanoidLook look)
    {
        foreach (var part in Parts(proportions, look))
        {
            // The name comes from the bone, plus whatever follows the dot in the part name:
            // "Pelvis" becomes "Hips_Mesh" and "Head.Hair" becomes "Head_Hair_Mesh", which keeps
            // several parts on one bone apart.
            var go = new GameObject(HumanoidBoneNames.Of(part.Bone) + (part.Name.Contains('.', StringComparison.Ordinal) ? "_" + part.Name[(part.Name.IndexOf('.', StringComparison.Ordinal) + 1)..] : string.Empty) + HumanoidBoneNames.MeshSuffix);
            // The array must be indexed by bone value. Passing false keeps the new object's local
            // placement, so the part sits at the bone's own origin.
            go.transform.SetParent(bones[(int)part.Bone], false);
            go.AddComponent<MeshFilter>().sharedMesh = MeshFor(part.Name, proportions, part.Build);
            go.AddComponent<MeshRenderer>().sharedMaterial = MaterialFor(part.Colour);
        }
    }

    /// <summary>The shared material of a colour.</summary>
    public static Material MaterialFor(Color colour) =>
        Materials.GetOrAdd(colour, static c => new Material("Figure " + c.ToString(), c));

    /// <summary>
    /// Part names must be unique within a figure, since two parts sharing a name would get the same
    /// mesh. Concurrent callers may both run the build, but only one result is stored and returned
    /// to both.
    /// </summary>
    private static Mesh MeshFor(string part, HumanoidProportions p, Action<MeshBuilder> build) =>
        Meshes.GetOrAdd((part, p), key =>
        {
            var b = new MeshBuilder();
            build(b);
            return b.ToMesh("Figure " + key.Part);
        });

    private readonly record struct Part(string Name, HumanBodyBones Bone, Color Colour, Action<MeshBuilder> Build);

    /// <summary>
    /// Height scales lengths along the body and Build scales thickness; the head parts scale with
    /// height and HeadSize only.
    /// </summary>
    private static IEnumerable<Part> Parts(HumanoidProportions p, HumanoidLook look)
    {
        var h = p.Height;
        var k = p.Build;
        Vector3 Off(HumanBodyBones b) => HumanoidRig.Offset(b, p);

        // Pelvis, belly and chest overlap so a bending spine shows no gap.
        yield return new Part("Pelvis", HumanBodyBones.Hips, look.Trousers, b =>
            b.AddBox(new Vector3(0f, -0.03f * h, 0f), new Vector3(0.33f * p.Hips * k, 0.22f * h, 0.21f * k * p.Belly) , look.Trousers));
        yield return new Part("Belly", HumanBodyBones.Spine, look.Shirt, b =>
            b.AddBox(new Vector3(0f, 0.08f * h, 0.005f * p.Belly), new Vector3(0.30f * k * Math.Max(p.Hips, p.Shoulders * 0.95f), 0.22f * h, 0.2f * k * p.Belly), look.Shirt));
        // The square root makes the chest deepen less than the belly: a Belly of 1.44 deepens the
        // belly box by 44% but the chest by 20%.
        yield return new Part("Chest", HumanBodyBones.Chest, look.Shirt, b =>
            b.AddBox(new Vector3(0f, 0.13f * h, 0f), new Vector3(0.36f * p.Shoulders * k, 0.30f * h, 0.22f * k * MathF.Sqrt(p.Belly)), look.Shirt));
        // Runs 30% past the head joint so the neck ends inside the head.
        yield return new Part("Neck", HumanBodyBones.Neck, look.Skin, b => Limb(b, Vector3.Zero, Off(HumanBodyBones.Head) * 1.3f, 0.048f * k, look.Skin));

        var head = p.HeadSize * h;
        yield return new Part("Head", HumanBodyBones.Head, look.Skin, b =>
            b.AddCapsule(new Vector3(0f, 0.11f * head, 0.015f * head), 0.1f * head, 0.25f * head, HeadSegments, Quaternion.Identity, look.Skin));
        // Slightly wider than the head and set further back, so it covers the back and leaves the
        // face clear: in units of head, hair reaches 0.092 forward against the face's 0.115, and
        // 0.12 back against 0.085.
        yield return new Part("Head.Hair", HumanBodyBones.Head, look.Hair, b =>
            b.AddCapsule(new Vector3(0f, 0.135f * head, -0.014f * head), 0.106f * head, 0.235f * head, HeadSegments, Quaternion.Identity, look.Hair));
        if (look.Cap is { } cap)
        {
            yield return new Part("Head.Cap", HumanBodyBones.Head, cap, b =>
            {
                b.AddCylinder(new Vector3(0f, 0.2f * head, -0.005f * head), 0.112f * head, 0.07f * head, HeadSegments, Quaternion.Identity, cap);
                b.AddBox(new Vector3(0f, 0.175f * head, 0.11f * head), new Vector3(0.17f * head, 0.015f * head, 0.1f * head), cap);
            });
        }

        foreach (var left in new[] { true, false })
        {
            var side = left ? "Left" : "Right";
            // Side plus name must spell a HumanBodyBones member exactly, or Enum.Parse throws
            // while the parts are being listed.
            HumanBodyBones B(string name) => Enum.Parse<HumanBodyBones>(side + name);
            var forearm = look.LongSleeves ? look.Shirt : look.Skin;
            yield return new Part(side + "Shoulder", B("Shoulder"), look.Shirt, b => Limb(b, Vector3.Zero, Off(B("UpperArm")), 0.056f * k, look.Shirt));
            yield return new Part(side + "UpperArm", B("UpperArm"), look.Shirt, b => Limb(b, Vector3.Zero, Off(B("LowerArm")), 0.05f * k, look.Shirt));
            yield return new Part(side + "LowerArm", B("LowerArm"), forearm, b => Limb(b, Vector3.Zero, Off(B("Hand")), 0.041f * k, forearm));
            yield return new Part(side + "Hand", B("Hand"), look.Skin, b =>
                b.AddBox(new Vector3(0f, -0.08f * h, 0.005f * h), new Vector3(0.035f * k, 0.17f * h, 0.085f * k), look.Skin));
            yield return new Part(side + "UpperLeg", B("UpperLeg"), look.Trousers, b => Limb(b, Vector3.Zero, Off(B("LowerLeg")), 0.075f * k, look.Trousers));
            yield return new Part(side + "LowerLeg", B("LowerLeg"), look.Trousers, b => Limb(b, Vector3.Zero, Off(B("Foot")), 0.056f * k, look.Trousers));
            // Summing the vertical offsets from hips down to foot gives the ankle's height above
            // the ground. The left leg's values serve both feet, which relies on the legs being
            // equally long.
            var ankle = Off(HumanBodyBones.Hips).Y + Off(HumanBodyBones.LeftUpperLeg).Y + Off(HumanBodyBones.LeftLowerLeg).Y + Off(HumanBodyBones.LeftFoot).Y;
            var foot = HumanoidRig.FootLength * h;
            var heel = GaitMotion.HeelBack(foot);
            // Hangs from the ankle down to the sole: centred half the ankle height below the joint
            // and exactly that height tall. It starts at the heel distance the gait also uses for
            // its heel pivot.
            yield return new Part(side + "Foot", B("Foot"), look.Shoes, b =>
                b.AddBox(new Vector3(0f, -ankle * 0.5f, (foot - heel) * 0.5f), new Vector3(0.095f * k, ankle, foot + heel), look.Shoes));
        }
    }

    /// <summary>A capsule from <paramref name="a"/> to <paramref name="b"/> whose rounded ends are centred on them.</summary>
    private static void Limb(MeshBuilder builder, Vector3 a, Vector3 b, float radius, Color colour)
    {
        var d = b - a;
        var length = d.Length();
        // Coinciding ends have no direction, and dividing by their zero length would give NaN, so
        // the capsule stays unrotated.
        var rotation = length > 1e-6f ? Quaternion.FromToRotation(Vector3.UnitY, d / length) : Quaternion.Identity;
        // The capsule's height includes its round ends, hence the added two radii: joints 0.3 m
        // apart with radius 0.05 give 0.4 m, leaving the end centres on the joints.
        builder.AddCapsule((a + b) * 0.5f, radius, length + (2f * radius), LimbSegments, rotation, colour);
    }
}
