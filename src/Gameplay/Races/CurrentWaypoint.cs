using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Time;
using Bayside.Gameplay.Core;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Races;

/// <summary>
/// A racing car's progress (opponents and the player's car alike): the waypoint to reach next,
/// the lap, and the score that orders the cars. Opponents also check once a second whether they
/// still head for their waypoint, and when they do not, steer their driver to it.
/// </summary>
public sealed class CurrentWaypoint : Behaviour, IUpdate, ITriggerListener
{
    /// <summary>The scene object "RaceWaypoints".</summary>
    public Transform? WaypointsTransform;

    /// <summary>Every transform below "RaceWaypoints", in hierarchy order.</summary>
    public Transform[] Waypoints = [];

    /// <summary>The waypoint to reach next.</summary>
    public Transform? Waypoint;

    /// <summary>The scene objects "Race" and "GUI".</summary>
    public Transform? Race;
    public Transform? GUI;

    /// <summary>1-based index of the waypoint to reach next.</summary>
    public float CurrentWaypointInt = 1f;

    /// <summary>The progress score that orders the cars.</summary>
    public float Completion;

    /// <summary>The current lap, from 1.</summary>
    public int Completions = 1;

    /// <summary>The score is recomputed each frame.</summary>
    public bool CalculateCompletion;

    /// <summary>Opponents: dot product of the car's forward direction and the direction to <see cref="Waypoint"/>.</summary>
    public float Rotation;

    /// <summary>Opponents: seconds to the next direction check.</summary>
    public float DotTimer;

    /// <summary>Templates: the first race mission in which this car may start.</summary>
    public int MinRace = 1;

    /// <summary>This is the player's car.</summary>
    public bool Player;

    /// <summary>The car's speed, m/s, refreshed with the score.</summary>
    public float Velocity;

    /// <summary>The car's grid pose, taken when it starts.</summary>
    public Vector3 StartPos;
    public Quaternion StartRotation = Quaternion.Identity;

    private Rigidbody? _rigid;
    private AICar? _driver;

    // Our trigger volumes report every collider of the car, so one pass through a waypoint can
    // come in as several enters: a repeat of the waypoint just counted is the same pass, and so is
    // a second enter of any waypoint within the same physics step.
    private Transform? _lastPassed;
    private Transform? _lastEntered;
    private float _lastEnteredAt = -1f;

    protected override void Start()
    {
        Race = RaceNames.FindRace();
        var waypoints = Race != null ? Race.Find(PlaceNames.RaceWaypoints) : null;
        if (waypoints == null)
        {
            var found = GameObject.Find(PlaceNames.RaceWaypoints);
            waypoints = found != null ? found.transform : null;
        }

        WaypointsTransform = waypoints;
        Waypoints = waypoints != null ? Descendants(waypoints) : [];
        var gui = GameObject.Find(GUIControls.ObjectName);
        GUI = gui != null ? gui.transform : null;
        StartPos = transform.position;
        StartRotation = transform.rotation;
        _rigid = GetComponent<Rigidbody>();
        _driver = GetComponent<AICar>();
        ResetProgress();
    }

    /// <summary>Back to the first waypoint of the first lap, with the score recomputed again.</summary>
    public void ResetProgress()
    {
        CurrentWaypointInt = 1f;
        Completions = 1;
        Completion = 0f;
        CalculateCompletion = true;
        Waypoint = Waypoints.Length > 0 ? Waypoints[0] : null;
        _lastPassed = null;
        _lastEntered = null;
        _lastEnteredAt = -1f;
        DotTimer = 0f;
    }

    public void Update()
    {
        if (CalculateCompletion)
        {
            Velocity = _rigid != null ? _rigid.velocity.Length() : 0f;
            var d = Waypoint != null ? Vector3.Distance(transform.position, Waypoint.position) : 0f;
            Completion = RaceRules.Completion(d, CurrentWaypointInt, Completions);
        }

        if (Player || Waypoint == null)
        {
            return;
        }

        DotTimer -= Time.deltaTime;
        if (DotTimer <= 0f)
        {
            var to = Vector3.Normalize(Waypoint.position - transform.position);
            Rotation = float.IsNaN(to.X) ? 1f : Vector3.Dot(transform.forward, to);
            DotTimer = 1f;
        }

        if (DotTimer <= 0.5f && _driver != null)
        {
            if (Rotation < 0f)
            {
                _driver.Waypoint = Waypoint;
                _driver.ResetTarget = true;
            }
            else
            {
                _driver.ResetTarget = false;
            }
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other == null || !string.Equals(other.gameObject.name, ObjectNames.Waypoint, StringComparison.Ordinal))
        {
            return;
        }

        PassWaypoint(other.transform);
    }

    public void OnTriggerStay(Collider other)
    {
    }

    public void OnTriggerExit(Collider other)
    {
    }

    /// <summary>The car drove through <paramref name="waypoint"/>: the next one in order advances, another sets the player back one.</summary>
    public void PassWaypoint(Transform waypoint)
    {
        if (Waypoints.Length == 0 || (_lastPassed != null && waypoint == _lastPassed))
        {
            return;
        }

        var index = 0;
        for (var i = 0; i < Waypoints.Length; i++)
        {
            if (Waypoints[i] == waypoint)
            {
                index = i + 1;
            }
        }

        if (index == 0)
        {
            return;
        }

        var sameStep = waypoint == _lastEntered && Time.fixedTime == _lastEnteredAt;
        _lastEntered = waypoint;
        _lastEnteredAt = Time.fixedTime;
        if (sameStep)
        {
            return;
        }

        if (index == (int)CurrentWaypointInt)
        {
            _lastPassed = waypoint;
            if (CurrentWaypointInt < Waypoints.Length)
            {
                CurrentWaypointInt += 1f;
            }
            else
            {
                RaceCompleted();
            }

            Waypoint = Waypoints[Math.Clamp((int)CurrentWaypointInt, 1, Waypoints.Length) - 1];
        }
        else if (Player)
        {
            // Set back: the gate counted last must count again when the player comes round to it.
            CurrentWaypointInt = MathF.Max(1f, CurrentWaypointInt - 1f);
            _lastPassed = null;
        }
    }

    /// <summary>The car finished a lap: the next lap, or the finish.</summary>
    public void RaceCompleted()
    {
        var track = RaceScript.Track;
        if (RaceScript.CurrentMission == 2)
        {
            return;
        }

        var laps = track != null ? track.MaxCompletions : 1;
        if (Completions < laps)
        {
            CurrentWaypointInt = 1f;
            Completions += 1;
            return;
        }

        if (!Player)
        {
            if (!CalculateCompletion)
            {
                return;
            }

            if (_driver != null)
            {
                _driver.RaceCompleted = true;
            }

            CalculateCompletion = false;
            if (track != null)
            {
                track.OnOpponentFinished(this);
            }

            return;
        }

        if (track != null)
        {
            track.OnPlayerFinished();
        }
    }

    private static Transform[] Descendants(Transform root)
    {
        var list = new List<Transform>();
        void Walk(Transform t)
        {
            for (var i = 0; i < t.childCount; i++)
            {
                var c = t.GetChild(i);
                list.Add(c);
                Walk(c);
            }
        }

        Walk(root);
        return [.. list];
    }
}
