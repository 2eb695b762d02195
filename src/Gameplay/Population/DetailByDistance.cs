using System.Numerics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Gameplay.Population;

/// <summary>
/// Swaps a person's or a car's full meshes for one cheap stand-in beyond <see cref="NearDistance"/>
/// from the camera, so the street keeps within the software renderer's vertex budget with people
/// and traffic in it: the full figure is a few hundred vertices, the stand-in a few dozen.
/// </summary>
public sealed class DetailByDistance : Behaviour, IUpdate
{
    /// <summary>Closer than this to the camera the full meshes show, m.</summary>
    public float NearDistance = 16f;

    /// <summary>Extra distance before switching back to the stand-in, so the swap does not flicker at the edge, m.</summary>
    public float Hysteresis = 2f;

    /// <summary>Seconds between two checks.</summary>
    public float Interval = 0.25f;

    /// <summary>The full meshes.</summary>
    public Renderer[] Near = [];

    /// <summary>The stand-in.</summary>
    public Renderer? Far;

    /// <summary>
    /// Owners sharing a group name share <see cref="Limit"/>: at most that many of them show their
    /// full meshes at once, the first to come near keeping theirs (0: no limit).
    /// </summary>
    public string Group = string.Empty;

    /// <summary>Most owners of <see cref="Group"/> in full detail at once (0: no limit).</summary>
    public int Limit;

    private static readonly Dictionary<string, int> NearCounts = new(StringComparer.Ordinal);

    /// <summary>How many owners of <paramref name="group"/> show their full meshes now.</summary>
    public static int NearCount(string group) => NearCounts.TryGetValue(group, out var n) ? n : 0;

    /// <summary>Forgets every group's count (a new scene starts with none near).</summary>
    public static void ResetCounts() => NearCounts.Clear();

    [SerializeField]
    private bool _counted;

    /// <summary>Nothing is drawn (the owner hides itself, e.g. beyond its draw distance).</summary>
    public bool Hidden;

    /// <summary>The full meshes show.</summary>
    public bool ShowingNear;

    /// <summary>Seconds until the next check.</summary>
    public float Timer;

    [SerializeField]
    private bool _applied;

    [SerializeField]
    private bool _appliedNear;

    [SerializeField]
    private bool _appliedHidden;

    public void Update()
    {
        Timer -= GameTime.deltaTime;
        if (Timer > 0f && _applied)
        {
            return;
        }

        Timer = Interval;
        Refresh();
    }

    /// <summary>Decides and applies the detail now.</summary>
    public void Refresh()
    {
        var cam = Camera.main;
        if (cam != null)
        {
            var d = Vector3.Distance(cam.transform.position, transform.position);
            var near = ShowingNear ? d < NearDistance + Hysteresis : d < NearDistance;
            if (Limit > 0)
            {
                // A limited place in full detail goes only to what the camera looks at.
                var to = transform.position - cam.transform.position;
                if (to.LengthSquared() > 1e-6f && Vector3.Dot(cam.transform.forward, Vector3.Normalize(to)) < 0f)
                {
                    near = false;
                }
                else if (near && !ShowingNear && NearCount(Group) >= Limit)
                {
                    near = false;
                }
            }

            ShowingNear = near;
        }

        Count(ShowingNear && !Hidden);
        Apply();
    }

    protected override void OnDisable() => Count(false);

    protected override void OnDestroy() => Count(false);

    private void Count(bool near)
    {
        if (Limit <= 0 || near == _counted)
        {
            return;
        }

        _counted = near;
        NearCounts[Group] = Math.Max(0, NearCount(Group) + (near ? 1 : -1));
    }

    /// <summary>Shows the full meshes for good (the owner is no longer one of the city's passing people or cars).</summary>
    public void ShowNear()
    {
        ShowingNear = true;
        Hidden = false;
        Apply();

        // Out of the group: it no longer takes a place among the passing cars shown in full.
        Count(false);
        enabled = false;
    }

    private void Apply()
    {
        if (_applied && _appliedNear == ShowingNear && _appliedHidden == Hidden)
        {
            return;
        }

        _applied = true;
        _appliedNear = ShowingNear;
        _appliedHidden = Hidden;
        foreach (var r in Near)
        {
            if (r != null)
            {
                r.enabled = !Hidden && ShowingNear;
            }
        }

        if (Far != null)
        {
            Far.enabled = !Hidden && !ShowingNear;
        }
    }
}
