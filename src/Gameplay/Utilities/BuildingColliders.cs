using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Time;

namespace Bayside.Gameplay.Utilities;

/// <summary>
/// Sits above a group of buildings, each carrying a precise mesh collider and a cheap box
/// collider, and keeps the mesh on only for buildings within 40 m of the camera. It looks every 0.75 s, at one
/// half of the group per pass, and only writes a collider when a building changes state.
/// </summary>
public sealed class BuildingColliders : Behaviour, ILateUpdate
{
    /// <summary>Distance in metres up to which a building gets its precise collider.</summary>
    public const float NearDistance = 40f;

    /// <summary>Seconds between two passes.</summary>
    public const float PassInterval = 0.75f;

    /// <summary>The main camera (set in the scene).</summary>
    public Transform? CameraTransform;

    /// <summary>Every mesh collider below this object, in hierarchy order.</summary>
    public MeshCollider?[] Colliders = [];

    /// <summary>Entry i: the box collider on the object of <see cref="Colliders"/>[i].</summary>
    public BoxCollider?[] BoxColliders = [];

    /// <summary>Entry i: the building (the transform of that cheap collider).</summary>
    public Transform?[] Buildings = [];

    /// <summary>Entry i: the precise collider of building i is the enabled one.</summary>
    public bool[] CollidersEnabled = [];

    /// <summary>Number of entries.</summary>
    public int TotalBuildings;

    /// <summary>Seconds to the next pass; 0 at start, so the first pass runs in the first frame.</summary>
    public float DistanceTimer;

    /// <summary>Which half the next pass handles: 0 the first, 1 the second.</summary>
    public int CurrentInt;

    /// <summary>Half the number of buildings, truncated.</summary>
    public int b2;

    protected override void Start()
    {
        Colliders = GetComponentsInChildren<MeshCollider>();
        TotalBuildings = Colliders.Length;
        BoxColliders = new BoxCollider?[TotalBuildings];
        Buildings = new Transform?[TotalBuildings];
        CollidersEnabled = new bool[TotalBuildings];

        for (var i = 0; i < TotalBuildings; i++)
        {
            var box = Colliders[i]!.GetComponent<BoxCollider>();
            if (box != null)
            {
                BoxColliders[i] = box;
                Buildings[i] = box.transform;
            }
        }

        for (var i = 0; i < TotalBuildings; i++)
        {
            // A building the scene left without a cheap collider keeps empty entries and is
            // left alone from here on rather than failing every pass.
            var box = BoxColliders[i];
            if (box == null)
            {
                continue;
            }

            var mesh = Colliders[i]!;
            CollidersEnabled[i] = mesh.enabled;
            box.enabled = !mesh.enabled;
        }

        CurrentInt = 0;
        b2 = TotalBuildings / 2;
    }

    public void LateUpdate()
    {
        DistanceTimer -= Time.deltaTime;
        if (DistanceTimer >= 0f)
        {
            return;
        }

        var cam = CameraTransform;
        if (cam != null)
        {
            var camPos = cam.position;
            var first = b2 * CurrentInt;
            var end = CurrentInt == 0 ? b2 : TotalBuildings;
            for (var i = first; i < end; i++)
            {
                var building = Buildings[i];
                var box = BoxColliders[i];
                var mesh = Colliders[i];
                if (building == null || box == null || mesh == null)
                {
                    continue;
                }

                var d = System.Numerics.Vector3.Distance(building.position, camPos);
                if (d <= NearDistance && !CollidersEnabled[i])
                {
                    mesh.enabled = true;
                    box.enabled = false;
                    CollidersEnabled[i] = true;
                }
                else if (d > NearDistance && CollidersEnabled[i])
                {
                    mesh.enabled = false;
                    box.enabled = true;
                    CollidersEnabled[i] = false;
                }
            }
        }

        DistanceTimer = PassInterval;
        CurrentInt = 1 - CurrentInt;
    }
}
