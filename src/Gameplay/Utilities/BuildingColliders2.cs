using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Time;

namespace Bayside.Gameplay.Utilities;

/// <summary>
/// Sits on the object whose direct children are buildings and splits them at a divider along
/// world x: the half beyond the divider from the camera keeps cheap colliders, and on the
/// camera's half a building gets its precise collider while it lies within 70 m of the camera
/// along z. The building table is sorted by x once, while the scene is prepared.
/// </summary>
public sealed class BuildingColliders2 : Behaviour, IUpdate
{
    /// <summary>Distance along z in metres up to which a building on the camera's side is near.</summary>
    public const float NearDistanceZ = 70f;

    /// <summary>Seconds between two passes.</summary>
    public const float PassInterval = 0.5f;

    /// <summary>Preparation work list: the direct children.</summary>
    public List<Transform> buildings = [];

    /// <summary>Preparation work list: the children sorted by world x.</summary>
    public List<Transform> sorted = [];

    /// <summary>The buildings sorted by world x, ascending.</summary>
    public Transform?[] SortedBuildings = [];

    /// <summary>Entry i: the box collider of <see cref="SortedBuildings"/>[i].</summary>
    public Collider?[] BoxColliders = [];

    /// <summary>Entry i: the mesh collider of <see cref="SortedBuildings"/>[i].</summary>
    public Collider?[] MeshColliders = [];

    /// <summary>Entry i: the world position of <see cref="SortedBuildings"/>[i] when the table was built.</summary>
    public Vector3[] BuildingsPos = [];

    /// <summary>The main camera (set in the scene).</summary>
    public Transform? CameraTransform;

    /// <summary>The divider; only its world x is used.</summary>
    public GameObject? Dist;

    /// <summary>The divider's position, taken at start.</summary>
    public Vector3 DistPos;

    /// <summary>Length of <see cref="SortedBuildings"/>.</summary>
    public int TotalBuildings;

    /// <summary>The side the camera was last on: 1 at or beyond the divider (camera x ≥ divider x), 0 before it.</summary>
    public int BuildingsInt;

    /// <summary>Seconds to the next pass.</summary>
    public float DistTimer;

    /// <summary>Preparation mode (scene).</summary>
    public bool SetEditor;

    /// <summary>Request to rebuild the table in preparation mode.</summary>
    public bool SetBuildings;

    private int Half => TotalBuildings / 2;

    protected override void Start()
    {
        if (SetEditor)
        {
            return;
        }

        if (Dist != null)
        {
            DistPos = Dist.transform.position;
        }

        TotalBuildings = SortedBuildings.Length;
        var cam = CameraTransform;
        if (cam != null)
        {
            BuildingsInt = DistPos.X - cam.position.X <= 0f ? 1 : 0;
        }

        SetBuildingColliders();
    }

    public void Update()
    {
        if (SetEditor)
        {
            if (SetBuildings)
            {
                PrepareTable();
            }

            return;
        }

        DistTimer -= Time.deltaTime;
        if (DistTimer > 0f)
        {
            return;
        }

        var cam = CameraTransform;
        if (cam == null)
        {
            return;
        }

        var camPos = cam.position;
        if (DistPos.X - camPos.X > 0f)
        {
            if (BuildingsInt == 1)
            {
                BuildingsInt = 0;
                SetBuildingColliders();
            }
        }
        else if (BuildingsInt == 0)
        {
            BuildingsInt = 1;
            SetBuildingColliders();
        }

        // The camera's half is refined by z; on the near half the first building of the other
        // half is refined too, as the table was always used that way.
        int first, last;
        if (BuildingsInt == 1)
        {
            first = Half;
            last = TotalBuildings - 1;
        }
        else
        {
            first = 0;
            last = Math.Min(Half, TotalBuildings - 1);
        }

        last = Math.Min(last, BuildingsPos.Length - 1);
        for (var i = first; i <= last; i++)
        {
            var dz = BuildingsPos[i].Z - camPos.Z;
            SetColliders(i, dz >= -NearDistanceZ && dz <= NearDistanceZ);
        }

        DistTimer = PassInterval;
    }

    /// <summary>Puts building <paramref name="i"/> in the near state (mesh collider on) or the far state (box collider on).</summary>
    public void SetColliders(int i, bool near)
    {
        if ((uint)i >= (uint)TotalBuildings || i >= MeshColliders.Length || i >= BoxColliders.Length)
        {
            return;
        }

        var mesh = MeshColliders[i];
        var box = BoxColliders[i];
        if (mesh != null)
        {
            mesh.enabled = near;
        }

        if (box != null)
        {
            box.enabled = !near;
        }
    }

    /// <summary>Sets the whole table by the camera's side: the far half cheap, the near half precise.</summary>
    public void SetBuildingColliders()
    {
        var h = Half;
        for (var i = 0; i < TotalBuildings; i++)
        {
            var firstHalf = i < h;
            SetColliders(i, BuildingsInt == 1 ? !firstHalf : firstHalf);
        }
    }

    /// <summary>
    /// Builds the sorted building table from the direct children: the preparation step that runs
    /// while <see cref="SetBuildings"/> is raised in preparation mode, and that scene builders call
    /// once before play.
    /// </summary>
    public void PrepareTable()
    {
        buildings.Clear();
        foreach (var child in transform)
        {
            if (!buildings.Contains(child))
            {
                buildings.Add(child);
            }
        }

        sorted = [.. buildings];
        sorted.Sort(new BuildingComparer());

        var n = sorted.Count;
        SortedBuildings = new Transform?[n];
        BoxColliders = new Collider?[n];
        MeshColliders = new Collider?[n];
        BuildingsPos = new Vector3[n];
        SetBuildings = false;
        for (var i = 0; i < n; i++)
        {
            var b = sorted[i];
            SortedBuildings[i] = b;
            BoxColliders[i] = b.GetComponent<BoxCollider>();
            MeshColliders[i] = b.GetComponent<MeshCollider>();
            BuildingsPos[i] = b.position;
        }
    }
}
