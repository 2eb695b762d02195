using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Time;
using Bayside.Engine.UI;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Car;
using Object = Bayside.Engine.Scene.Object;

namespace Bayside.Gameplay.Activities;

/// <summary>
/// A drivable vehicle's side of the triggers, on the vehicle's root and switched on only while the
/// player drives it: the race start, the stunts, the story missions' start marker, garage doors
/// and weapon boxes react to the vehicle as they react to the player on foot, a trigger tagged
/// "ShowEnterText" shows a short hint, and knocks the vehicle takes make a thud.
/// </summary>
public sealed class EnterTextScript : Behaviour, IUpdate, ITriggerListener, IVehicleTriggers, ICarImpactSound
{
    /// <summary>Seconds the hint stays up.</summary>
    public const float HintSeconds = 1.5f;

    /// <summary>Seconds an impact sound's copy lives.</summary>
    public const float HitObjectSeconds = 1.5f;

    /// <summary>Least seconds between two impact sounds.</summary>
    public const float SoundInterval = 0.1f;

    /// <summary>The hint.</summary>
    public Text? EnterText;

    /// <summary>The hint is up and its timer runs.</summary>
    public bool StartEnterText;

    /// <summary>Seconds the hint has left.</summary>
    public float EnterTextTimer = HintSeconds;

    /// <summary>Not read (kept with the vehicle's other settings).</summary>
    public int MissionCarInt;

    /// <summary>Not read (kept with the vehicle's other settings).</summary>
    public int CurrentRace;

    /// <summary>The race track object "Race", found at start.</summary>
    public GameObject? RaceGameObject;

    /// <summary>The impact-sound object: inactive; a copy plays its sound when activated.</summary>
    public GameObject? HitObject;

    /// <summary>The story missions, found when needed while not set.</summary>
    public IStoryMissions? Pointred;

    /// <summary>An impact sound is due.</summary>
    public bool StartSoundTimer;

    /// <summary>Seconds until the due impact sound may play.</summary>
    public float SoundTimer;

    protected override void Start()
    {
        RaceGameObject = GameObject.Find(ActivityNames.Race);
    }

    public void Update()
    {
        var dt = Time.deltaTime;
        if (StartEnterText)
        {
            EnterTextTimer -= dt;
            if (EnterTextTimer <= 0f)
            {
                HideHint();
            }
        }

        if (StartSoundTimer)
        {
            SoundTimer -= dt;
            if (SoundTimer <= 0f)
            {
                StartSoundTimer = false;
                SoundTimer = SoundInterval;
                PlayHit();
            }
        }
    }

    /// <summary>The vehicle hit something: a thud at its pose, once the last one is 0.1 s old.</summary>
    public void CreateSound()
    {
        StartSoundTimer = true;
    }

    /// <summary>The player left the vehicle: the hint goes.</summary>
    public void OnExitVehicle()
    {
        HideHint();
    }

    public void OnTriggerEnter(Collider other)
    {
        // Contacts reach a disabled component too; only the vehicle the player drives reacts.
        if (!enabled || other is null || !other)
        {
            return;
        }

        var zone = other.gameObject;
        if (zone.CompareTag(ActivityNames.ShowEnterTextTag))
        {
            ShowHint();
        }

        if (StuntMissions.Is(zone, ActivityNames.RacePointred))
        {
            StartRace();
        }

        if (StuntMissions.Is(zone, ActivityNames.Stunt))
        {
            var missions = StuntMissions.Find();
            if (StuntMissions.StuntRuns(missions))
            {
                missions!.OnMission5Completed();
            }
        }

        var reward = StuntScript.RewardOf(zone.name);
        if (reward > 0)
        {
            StuntScript.SetStuntReward(reward);
        }

        if (StuntMissions.Is(zone, ZoneNames.Pointred))
        {
            var missions = StoryMissions();
            var own = GetComponent<Collider>();
            if (own is null || !own)
            {
                own = GetComponentInChildren<Collider>();
            }

            if (missions is not null && own is not null && own)
            {
                missions.OnEnter(own);
            }
        }

        if (StuntMissions.Is(zone, ZoneNames.VehicleGarageEnter))
        {
            SetGarageDoor(other, true);
        }

        if (StuntMissions.Is(zone, ZoneNames.WeaponBox))
        {
            var boxes = Object.FindObjectOfType<IWeaponBoxes>();
            if (boxes is Object o && o)
            {
                boxes.OnCollect(other);
            }
        }
    }

    public void OnTriggerStay(Collider other)
    {
    }

    public void OnTriggerExit(Collider other)
    {
        if (enabled && other is not null && other && StuntMissions.Is(other.gameObject, ZoneNames.VehicleGarageEnter))
        {
            SetGarageDoor(other, false);
        }
    }

    private static void SetGarageDoor(Collider zone, bool open)
    {
        var garage = zone.GetComponentInParent<IGarage>();
        if (garage is Object o && o)
        {
            garage.SetGarageDoor(open);
        }
    }

    private void StartRace()
    {
        // The races may not be in the scene; without a race component the trigger does nothing.
        var race = RaceGameObject != null ? RaceGameObject.GetComponent<IRaceStart>() : null;
        if (race is Object o && o)
        {
            race.StartRace(gameObject);
        }
    }

    private IStoryMissions? StoryMissions()
    {
        if (Pointred is Object set && set)
        {
            return Pointred;
        }

        var found = Object.FindObjectOfType<IStoryMissions>(includeInactive: true);
        return found is Object o && o ? found : null;
    }

    private void ShowHint()
    {
        StartEnterText = true;
        EnterTextTimer = HintSeconds;
        if (EnterText != null)
        {
            EnterText.enabled = true;
        }
    }

    private void HideHint()
    {
        StartEnterText = false;
        EnterTextTimer = HintSeconds;
        if (EnterText != null)
        {
            EnterText.enabled = false;
        }
    }

    private void PlayHit()
    {
        if (HitObject == null)
        {
            return;
        }

        var copy = Instantiate(HitObject, transform.position, transform.rotation);
        copy.SetActive(true);
        Destroy(copy, HitObjectSeconds);
    }
}
