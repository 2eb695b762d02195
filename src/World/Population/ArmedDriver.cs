using System.Collections.Concurrent;
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Population;
using Bayside.World.Characters;
using Bayside.World.Prefabs;
using Bayside.World.Prefabs.Vehicles;
using Bayside.World.Prefabs.Weapons;
using P = Bayside.World.Catalogue.CharacterAnimatorParameters;
using S = Bayside.World.Catalogue.CharacterAnimatorStates;

namespace Bayside.World.Population;

/// <summary>
/// A driver who fights once pulled out of the car: the driver's own seated and climbing-out
/// animation with the aimed walk, the hit and both falls added, an enemy body and a pistol in the
/// right hand, all switched off until the car's driver script hands the driver over.
/// </summary>
public static class ArmedDriver
{
    private static readonly ConcurrentDictionary<DriverSeat, AnimatorController> Controllers = new();

    /// <summary>The driver's controller with the fighting states (shared per seat).</summary>
    public static AnimatorController ControllerFor(DriverSeat seat) => Controllers.GetOrAdd(seat, static s =>
    {
        var c = DriverAnimatorController.Build(s);
        c.AddBool(P.Aiming);
        c.AddBool(P.Hit);
        c.AddBool(P.Killed);
        c.AddBool(P.Killed2);
        c.AddFloat(P.GoForward);
        c.AddFloat(P.Turnx);
        var sm = c.layers[0].stateMachine;
        var weapon = sm.AddState(S.GroundedWeapon, CharacterClips.AimLocomotion());
        var killed = sm.FindState(S.Killed)!;
        var killed2 = sm.AddState(S.Killed2, CharacterClips.Killed2());
        var hit = sm.AddState(S.Hit, CharacterClips.Hit());
        sm.FindState(S.Grounded)!.AddTransition(weapon).If(P.Aiming).Over(0.2f);
        sm.FindState(S.ExitCar)!.AddTransition(weapon).If(P.Aiming).AtExitTime(0.9f).Over(0.3f);
        weapon.AddTransition(hit).If(P.Hit).Over(0.05f);
        hit.AddExitTransition(weapon).Over(0.1f);
        sm.AddAnyStateTransition(killed).If(P.Killed).Over(0.1f);
        sm.AddAnyStateTransition(killed2).If(P.Killed2).Over(0.1f);
        return c;
    });

    /// <summary>Arms the driver <paramref name="exit"/> brings out of <paramref name="car"/> (a car of <paramref name="model"/>).</summary>
    public static CharacterScript Arm(GameObject car, CarModel model, NPCScript exit, bool police)
    {
        ArgumentNullException.ThrowIfNull(car);
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(exit);
        var npc = exit.NPC!.gameObject;
        var seatPoint = CarBuilder.LayoutOf(model).EnterTarget;
        var seat = DriverSeat.Fit(seatPoint.Y, model.Height - CarDriver.RoofThickness);
        var animator = npc.GetComponent<Animator>()!;
        animator.runtimeAnimatorController = ControllerFor(seat);

        var body = npc.AddComponent<CharacterScript>();
        body.animator = animator;
        body.CharacterTotals = police ? 100f : 60f;
        body.Police = police;
        body.SetAim = true;
        body.enabled = false;

        var gun = npc.AddComponent<CharacterWeapon>();
        gun.animator = animator;
        gun.HeldWeapon = Pistol(npc.transform);
        gun.enabled = false;

        // The body's collider once it lies on the road.
        var lying = new GameObject("Collider") { layer = npc.layer };
        lying.transform.SetParent(npc.transform, false);
        var box = lying.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.15f, -0.9f);
        box.size = new Vector3(0.5f, 0.3f, 1.8f);
        box.enabled = false;
        return body;
    }

    private static GameObject? Pistol(Transform figure)
    {
        var grip = Find(figure, HumanoidBoneNames.RightHandGrip);
        if (grip is null)
        {
            return null;
        }

        var b = new MeshBuilder();
        var metal = new Color(0.1f, 0.1f, 0.11f);
        b.AddBox(new Vector3(0f, 0.02f, 0.06f), new Vector3(0.035f, 0.04f, 0.17f), metal);
        b.AddBox(new Vector3(0f, -0.03f, 0f), new Vector3(0.03f, 0.08f, 0.04f), metal);
        var gun = new GameObject("Gun") { layer = figure.gameObject.layer };
        gun.transform.SetParent(grip, false);
        gun.AddComponent<MeshFilter>().sharedMesh = b.ToMesh("Enemy pistol");
        gun.AddComponent<MeshRenderer>().sharedMaterial = StandIns.Material;
        var box = gun.AddComponent<BoxCollider>();
        box.size = new Vector3(0.04f, 0.08f, 0.18f);
        box.enabled = false;

        // The flash at the barrel's end and the pistol's report, played by the weapons side on each shot.
        WeaponModels.AddShotEffects(gun, WeaponTable.Pistol, new Vector3(0f, 0.02f, 0.15f));
        return gun;
    }

    private static Transform? Find(Transform t, string name)
    {
        foreach (var child in t)
        {
            if (string.Equals(child.gameObject.name, name, StringComparison.Ordinal))
            {
                return child;
            }

            var deeper = Find(child, name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }
}
