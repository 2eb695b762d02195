using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;

namespace Bayside.World.City;

/// <summary>
/// Sits on the parent of the parked-car patches and gives each patch its detailed mesh while the
/// main camera is within <see cref="NearDistance"/> of it, its plain mesh beyond. A car park seen
/// from across the street costs a fraction of what the cars beside the player do, and the swap
/// happens where the wheels and lamps are a few pixels across.
/// </summary>
public sealed class ParkedCarDetail : Behaviour, IUpdate
{
    /// <summary>Distance in metres from the camera to a patch's bounds inside which the patch shows its detail.</summary>
    public const float NearDistance = 24f;

    /// <summary>How much further (metres) a detailed patch stays detailed, so standing on the edge does not flicker.</summary>
    public const float Hysteresis = 3f;

    /// <summary>The patches' mesh filters.</summary>
    public MeshFilter[] Patches = [];

    /// <summary>Each patch's detailed mesh, by the index of <see cref="Patches"/>.</summary>
    public Mesh[] Detailed = [];

    /// <summary>Each patch's plain mesh, by the index of <see cref="Patches"/>.</summary>
    public Mesh[] Plain = [];

    [SerializeField]
    private bool[] _showingDetail = [];

    // The camera looked up last frame; looking it up by tag every frame would walk the scene.
    [SerializeField]
    private Camera? _camera;

    /// <summary>How many patches show their detailed mesh now.</summary>
    public int DetailedCount => _showingDetail.Count(d => d);

    public void Update()
    {
        if (_camera == null || !_camera.isActiveAndEnabled)
        {
            _camera = Camera.main;
        }

        var camera = _camera;
        if (camera == null)
        {
            return;
        }

        if (_showingDetail.Length != Patches.Length)
        {
            _showingDetail = new bool[Patches.Length];
        }

        var eye = camera.transform.position;
        for (var i = 0; i < Patches.Length; i++)
        {
            var filter = Patches[i];
            if (filter == null || i >= Detailed.Length || i >= Plain.Length)
            {
                continue;
            }

            // Patches are merged in world space, so the plain mesh's bounds are the patch's place.
            var reach = _showingDetail[i] ? NearDistance + Hysteresis : NearDistance;
            var near = Plain[i].bounds.SqrDistance(eye) < reach * reach;
            var wanted = near ? Detailed[i] : Plain[i];
            _showingDetail[i] = near;
            if (!ReferenceEquals(filter.sharedMesh, wanted))
            {
                filter.sharedMesh = wanted;
            }
        }
    }
}
