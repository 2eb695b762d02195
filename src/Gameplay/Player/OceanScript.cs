using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Time;
using Bayside.Gameplay.Cameras;

namespace Bayside.Gameplay.Player;

/// <summary>
/// Keeps the sea drawn around the camera. Near the island and low down the near sea
/// (<see cref="Ocean1"/>) shows; high up or far out the far sea shows instead: every renderer under
/// this manager and the far sea floor. Once a second it checks the camera's distance from the
/// island centre, and puts a bigger ring of sea round the outside when the camera gets far out,
/// taking it away again when the camera comes back.
/// </summary>
public sealed class OceanScript : Behaviour, IUpdate
{
    /// <summary>The centre of the island.</summary>
    public Transform? DistCube;

    /// <summary>The camera the sea follows.</summary>
    public Transform? CameraTransform;

    /// <summary>Seconds to the next distance check.</summary>
    public float DistanceTimer;

    /// <summary>The far sea is shown.</summary>
    public bool ShowOcean;

    /// <summary>Camera distance from the island centre along x at the last check, m.</summary>
    public float Dist1;

    /// <summary>Camera distance from the island centre along z at the last check, m.</summary>
    public float Dist2;

    /// <summary>Rings added round the outside.</summary>
    public int TotalSpawned;

    /// <summary>The ring template; its x scale is the first ring size.</summary>
    public Transform? SpawnedOcean;

    /// <summary>The near sea, with a second rendered part as its child 0.</summary>
    public MeshRenderer? Ocean1;

    /// <summary>The far sea floor (renderer and mesh collider).</summary>
    public Transform? OceanTerrain;

    /// <summary>Size (x and z scale) of the outermost ring.</summary>
    public float OceanScale;

    /// <summary>Distance (m, along x and z) inside which the outermost added ring goes.</summary>
    public float DestroyScale;

    /// <summary>Height scale of the rings, from the template.</summary>
    public float ScaleY;

    /// <summary>The island centre at start.</summary>
    public Vector3 DistPos;

    /// <summary>Scrolling-texture variant: the texture drifts and the near/far switch is off.</summary>
    public bool Ocean2;

    /// <summary>The drifting material of the scrolling variant.</summary>
    public Material? Ocean2Material;

    /// <summary>Current texture offset of the scrolling variant.</summary>
    public Vector2 Ocean2Offset;

    /// <summary>Amplitudes of the texture drift along u and v.</summary>
    public Vector2 Multipliers;

    // The rings added so far, innermost first; the last one is the one to take away.
    private readonly List<GameObject> _rings = [];

    protected override void Start()
    {
        ShowOcean = true;
        SetManagerRenderers(true);
        SetNearOcean(true);

        TotalSpawned = 0;
        if (SpawnedOcean != null)
        {
            OceanScale = SpawnedOcean.localScale.X;
            ScaleY = SpawnedOcean.localScale.Y;
        }

        DestroyScale = 7f * OceanScale;

        // The characters' water test and the camera's water line need the sea; the vehicles'
        // ocean flags join here as those components arrive.
        ThirdPersonCharacter.OceanEnabled = true;
        CameraOrbit.SetOceanCamera = true;
        Vehicles.Car.CarScript.SetOcean = true;

        if (DistCube != null)
        {
            DistPos = DistCube.position;
        }
    }

    public void Update()
    {
        if (Ocean2)
        {
            var t = Time.time;
            Ocean2Offset = new Vector2(MathF.Sin(t) * Multipliers.X, MathF.Cos(t) * Multipliers.Y);
            if (Ocean2Material != null)
            {
                Ocean2Material.textureOffset = Ocean2Offset;
            }
        }

        DistanceTimer -= Time.deltaTime;
        if (DistanceTimer > 0f || CameraTransform == null)
        {
            return;
        }

        DistanceTimer = 1f;
        var camera = CameraTransform.position;
        var dx = MathF.Abs(DistPos.X - camera.X);
        var dz = MathF.Abs(DistPos.Z - camera.Z);
        Dist1 = dx;
        Dist2 = dz;

        if (OceanRules.WantsFarOcean(camera.Y, dx, dz))
        {
            if (!Ocean2 && !ShowOcean)
            {
                SetManagerRenderers(true);
                SetSeaFloor(true);
                SetNearOcean(false);
                ShowOcean = true;
            }
        }
        else if (!Ocean2 && ShowOcean)
        {
            SetManagerRenderers(false);
            SetNearOcean(true);
            SetSeaFloor(false);
            ShowOcean = false;
        }

        switch (OceanRules.RingAction(dx, dz, OceanScale, DestroyScale, TotalSpawned))
        {
            case OceanRingAction.Spawn:
                SpawnRing();
                break;
            case OceanRingAction.Remove:
                RemoveRing();
                break;
        }
    }

    private void SpawnRing()
    {
        if (SpawnedOcean == null)
        {
            return;
        }

        OceanScale *= OceanRules.RingGrowth;
        DestroyScale = 0.7f * OceanScale;
        var ring = Instantiate(SpawnedOcean.gameObject, SpawnedOcean.position, SpawnedOcean.rotation, transform);
        ring.transform.localScale = new Vector3(OceanScale, ScaleY, OceanScale);
        ring.SetActive(true);
        _rings.Add(ring);
        TotalSpawned++;
    }

    private void RemoveRing()
    {
        OceanScale /= OceanRules.RingGrowth;
        DestroyScale = 0.7f * OceanScale;

        // The ring to go is the last one added, whatever else the manager holds.
        if (_rings.Count > 0)
        {
            var last = _rings[^1];
            _rings.RemoveAt(_rings.Count - 1);
            Destroy(last);
        }

        TotalSpawned--;
    }

    private void SetManagerRenderers(bool show)
    {
        foreach (var r in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            r.enabled = show;
        }
    }

    private void SetNearOcean(bool show)
    {
        if (Ocean1 == null)
        {
            return;
        }

        Ocean1.enabled = show;
        if (Ocean1.transform.childCount > 0)
        {
            var child = Ocean1.transform.GetChild(0).GetComponent<MeshRenderer>();
            if (child != null)
            {
                child.enabled = show;
            }
        }
    }

    private void SetSeaFloor(bool show)
    {
        if (OceanTerrain == null)
        {
            return;
        }

        var renderer = OceanTerrain.GetComponent<MeshRenderer>();
        if (renderer != null)
        {
            renderer.enabled = show;
        }

        var collider = OceanTerrain.GetComponent<MeshCollider>();
        if (collider != null)
        {
            collider.enabled = show;
        }
    }
}
