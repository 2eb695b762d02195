using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Police;
using Bayside.Gameplay.Population;
using Bayside.World.Catalogue;
using Bayside.World.Characters;
using Bayside.World.City;
using Bayside.World.Prefabs.Police;
using Bayside.World.Prefabs.Weapons;

namespace Bayside.World.Population;

/// <summary>
/// The gangs on their home ground, two open street corners of the city: armed gangsters who turn
/// on a player who comes close, gang members standing about as targets, and on each turf a gang
/// helicopter that takes off when the gang is roused, its gangster pilot at the controls.
/// </summary>
public static class GangContent
{
    /// <summary>The places the gangs hold, one turf each.</summary>
    public static IReadOnlyList<string> TurfPlaces { get; } = [PlaceNames.FightArea(3), PlaceNames.FightArea(4)];

    /// <summary>Armed gangsters on each turf.</summary>
    public const int GangstersPerTurf = 4;

    /// <summary>Gang members (targets who do not shoot back) on each turf.</summary>
    public const int MembersPerTurf = 2;

    /// <summary>The gang's look: dark clothes, a red top and a red cap.</summary>
    public static HumanoidLook GangLook(int variant) => new()
    {
        Skin = variant % 2 == 0 ? new Color(0.58f, 0.40f, 0.28f) : new Color(0.87f, 0.70f, 0.56f),
        Hair = new Color(0.08f, 0.06f, 0.05f),
        Shirt = new Color(0.70f, 0.08f, 0.10f),
        Trousers = new Color(0.10f, 0.10f, 0.12f),
        Shoes = new Color(0.9f, 0.9f, 0.9f),
        LongSleeves = variant % 3 == 0,
        Cap = new Color(0.55f, 0.05f, 0.07f),
    };

    /// <summary>Builds every turf of <paramref name="model"/> that has its place.</summary>
    public static IReadOnlyList<GangTurf> Build(CityModel model, Transform player)
    {
        ArgumentNullException.ThrowIfNull(model);
        var turfs = new List<GangTurf>();
        for (var i = 0; i < TurfPlaces.Count; i++)
        {
            var place = model.FindPlace(TurfPlaces[i]);
            if (place is not null)
            {
                turfs.Add(Turf(i + 1, place.Position, player));
            }
        }

        return turfs;
    }

    /// <summary>One turf around <paramref name="centre"/>.</summary>
    public static GangTurf Turf(int n, Vector3 centre, Transform player)
    {
        var root = new GameObject(PoliceNames.GangTurf(n));
        root.transform.position = centre;
        var turf = root.AddComponent<GangTurf>();
        turf.Player = player;

        var members = new List<CharacterScript>();
        for (var k = 0; k < GangstersPerTurf; k++)
        {
            var angle = (k * MathF.Tau / GangstersPerTurf) + 0.4f;
            var go = PoliceContent.Fighter("Gangster " + (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), HumanoidProportions.PedestrianPresets[k % HumanoidProportions.PedestrianPresets.Count], GangLook(k), k % 2 == 0 ? WeaponTable.AK : WeaponTable.M4, root.transform, player);
            go.transform.position = Ground(centre + new Vector3(MathF.Sin(angle) * 6f, 0f, MathF.Cos(angle) * 6f));
            go.transform.rotation = Rotation.Euler(0f, (angle * 180f / MathF.PI) + 180f, 0f);
            var body = go.GetComponent<CharacterScript>()!;
            body.Gangster = true;
            body.CharacterTotals = 80f;
            body.enabled = false;
            var gun = go.GetComponent<CharacterWeapon>()!;
            gun.Gangster = true;
            gun.WeaponInt = k % 2 == 0 ? 2 : 1;
            gun.enabled = false;
            members.Add(body);
        }

        turf.Members = [.. members];
        for (var k = 0; k < MembersPerTurf; k++)
        {
            var at = Ground(centre + new Vector3(k == 0 ? -9f : 9f, 0f, -4f));
            Member("Gang Member " + (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), GangLook(k + 5), at, mission: k == 0 ? 1 : 5, root.transform);
        }

        turf.Helicopter = GangsterHelicopterContent.Build(root.transform, Ground(centre + new Vector3(0f, 0f, -16f)));
        return turf;
    }

    /// <summary>A gang member standing (mission 1–3) or aiming (4 and on) at <paramref name="at"/>, with a marker over the head.</summary>
    public static GangMemberScript Member(string name, HumanoidLook look, Vector3 at, int mission, Transform parent)
    {
        var figure = HumanoidRig.Build(name, HumanoidProportions.Average, look, CharacterAnimatorController.Shared);
        var go = figure.Root;
        go.transform.SetParent(parent, false);
        go.transform.position = at;
        figure.Animator.applyRootMotion = false;
        var box = go.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.9f, 0f);
        box.size = new Vector3(0.5f, 1.8f, 0.4f);
        var member = go.AddComponent<GangMemberScript>();
        member.animator = figure.Animator;
        member.Mission = mission;
        member.Totals = 100f;
        member.WeaponInt = 1;
        var grip = PoliceContent.Find(go.transform, HumanoidBoneNames.RightHandGrip);
        if (grip is not null)
        {
            member.Gun1 = WeaponModels.Build(WeaponTable.M4, grip, Layers.GangMember).transform;
        }

        var arrow = new GameObject(PoliceNames.Arrow);
        arrow.transform.SetParent(go.transform, false);
        arrow.transform.localPosition = new Vector3(0f, 2.35f, 0f);
        arrow.AddComponent<MeshFilter>().sharedMesh = ArrowMesh.Value;
        arrow.AddComponent<MeshRenderer>().sharedMaterial = ArrowMaterial.Value;
        PoliceContent.SetLayer(go.transform, Layers.GangMember);
        return member;
    }

    private static readonly Lazy<Mesh> ArrowMesh = new(() =>
    {
        var b = new MeshBuilder();
        var red = new Color(0.95f, 0.15f, 0.1f);
        b.AddBox(new Vector3(0f, 0.2f, 0f), new Vector3(0.12f, 0.3f, 0.12f), red);
        b.AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.3f, 0.1f, 0.3f), Rotation.Euler(0f, 45f, 0f), red);
        return b.ToMesh("Gang marker");
    });

    private static readonly Lazy<Material> ArrowMaterial = new(() => new Material("Gang marker", Color.white, ShaderKind.Unlit));

    // The pavement or lawn height under a point of the turf.
    private static Vector3 Ground(Vector3 p) => new(p.X, CityLayout.Pavement(p.X, p.Z), p.Z);
}
