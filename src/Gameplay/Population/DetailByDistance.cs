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
            ShowingNear = ShowingNear ? d < NearDistance + Hysteresis : d < NearDistance;
        }

        Apply();
    }

    /// <summary>Shows the full meshes for good (the owner is no longer one of the city's passing people or cars).</summary>
    public void ShowNear()
    {
        ShowingNear = true;
        Hidden = false;
        Apply();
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
