using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Missions.Story;

/// <summary>
/// A pickup or finish volume of the story missions. Reaching it turns into class-wide flags the
/// missions poll; the volume is told apart by its object's name. Only while a mission runs does
/// a volume count, so a volume crossed on a free drive never completes a later mission.
/// </summary>
public sealed class ObjectPickup : Behaviour, IUpdate, ITriggerListener
{
    // ----- Class-wide flags (never reset by a scene load) -----

    /// <summary>A finish volume was reached.</summary>
    public static bool EnteredFinish;

    /// <summary>The mission is to be completed by the generic path.</summary>
    public static bool CanStartCompletionCountdown;

    /// <summary>A pickup just happened (a one-shot banner request).</summary>
    public static bool StartPickupCountdown;

    /// <summary>The bomb was picked up.</summary>
    public static bool PickedUpBomb;

    /// <summary>The package was picked up.</summary>
    public static bool PickedUpBox;

    /// <summary>Helicopter packages 1–3 were picked up.</summary>
    public static bool PickedUpBox1;
    public static bool PickedUpBox2;
    public static bool PickedUpBox3;

    /// <summary>The helicopter reached the landing point.</summary>
    public static bool EnteredM10FinishPoint;

    // ----- Scene references -----

    /// <summary>The volume's own object when it is a destination: switched off whenever no mission runs.</summary>
    public GameObject? FinishPoint;

    public GameObject? Mission5Bomb;
    public GameObject? Mission5PickUpPoint;
    public GameObject? Mission7Box;
    public GameObject? Mission7PickUpPoint;
    public GameObject? Mission8Box1;
    public GameObject? Mission8Box2;
    public GameObject? Mission8Box3;

    /// <summary>Back to the class defaults.</summary>
    public static void ResetStatics()
    {
        EnteredFinish = false;
        CanStartCompletionCountdown = false;
        StartPickupCountdown = false;
        PickedUpBomb = false;
        PickedUpBox = false;
        PickedUpBox1 = false;
        PickedUpBox2 = false;
        PickedUpBox3 = false;
        EnteredM10FinishPoint = false;
    }

    public void Update()
    {
        if (FinishPoint != null && FinishPoint.activeSelf && !CompleteMissions.MissionsCompleting)
        {
            FinishPoint.SetActive(false);
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other == null)
        {
            return;
        }

        var running = CompleteMissions.MissionsCompleting;
        var kind = CompleteMissions.CurrentMissionInt;
        var name = gameObject.name;

        if (Is(name, StoryMissionNames.Mission11Point))
        {
            if (other.GetComponentInParent<IATVBody>() is null)
            {
                return;
            }

            // Only a running quad mission finishes here: the flags must not wait for the next mission.
            if (running && kind == 11f)
            {
                Finish();
            }

            return;
        }

        if (!running)
        {
            return;
        }

        if (IsPlayerSide(other))
        {
            if (Is(name, StoryMissionNames.FinishPoint))
            {
                if ((kind == 1f && GUIControls.DrivingMission1Car) || kind == 6f || kind == 7f || kind == 9f)
                {
                    Finish();
                }
            }
            else if (Is(name, StoryMissionNames.Mission6Pointred))
            {
                if (kind == 6f && GUIControls.DrivingMission6Car)
                {
                    Finish();
                }
            }
            else if (Is(name, StoryMissionNames.Mission7PickUpPoint))
            {
                PickedUpBox = true;
                StartPickupCountdown = true;
                SetActive(Mission7PickUpPoint, false);
                SetActive(Mission7Box, false);
                CanStartCompletionCountdown = false;
            }
            else if (Is(name, StoryMissionNames.Mission5PickUpPoint))
            {
                PickedUpBomb = true;
                StartPickupCountdown = true;
                SetActive(Mission5Bomb, false);
                SetActive(Mission5PickUpPoint, false);
            }
            else if (Is(name, StoryMissionNames.GaragePoint))
            {
                gameObject.SetActive(false);
            }
        }

        if (OnHelicopterLayer(other))
        {
            if (Is(name, StoryMissionNames.PickUpPoint(1)))
            {
                PickedUpBox1 = true;
                SetActive(Mission8Box1, false);
            }
            else if (Is(name, StoryMissionNames.PickUpPoint(2)))
            {
                PickedUpBox2 = true;
                SetActive(Mission8Box2, false);
            }
            else if (Is(name, StoryMissionNames.PickUpPoint(3)))
            {
                PickedUpBox3 = true;
                SetActive(Mission8Box3, false);
            }
            else if (Is(name, StoryMissionNames.Mission10FinishPoint))
            {
                EnteredM10FinishPoint = true;
                CanStartCompletionCountdown = true;
            }
        }

        if (kind == 2f && Is(other.gameObject.name, StoryMissionNames.CopCar))
        {
            Finish();
        }
    }

    public void OnTriggerStay(Collider other)
    {
    }

    public void OnTriggerExit(Collider other)
    {
    }

    /// <summary>
    /// The player on foot, the car or bike the player drives, or a mission car. A car's colliders
    /// sit on its parts, so the tag of the body they belong to counts too.
    /// </summary>
    internal static bool IsPlayerSide(Collider other)
    {
        if (HasPlayerTag(other.gameObject))
        {
            return true;
        }

        var body = other.attachedRigidbody;
        return body != null && HasPlayerTag(body.gameObject);
    }

    private static bool OnHelicopterLayer(Collider other)
    {
        var body = other.attachedRigidbody;
        return other.gameObject.layer == Layers.Helicopter || (body != null && body.gameObject.layer == Layers.Helicopter);
    }

    private static bool HasPlayerTag(GameObject go) =>
        go.CompareTag(Tags.Player) || go.CompareTag(Tags.PlayerCar) || go.CompareTag(Tags.MissionCar) || go.CompareTag(Tags.Motor);

    private static void Finish()
    {
        EnteredFinish = true;
        CanStartCompletionCountdown = true;
    }

    private static bool Is(string name, string expected) => string.Equals(name, expected, StringComparison.Ordinal);

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null && go.activeSelf != active)
        {
            go.SetActive(active);
        }
    }
}
