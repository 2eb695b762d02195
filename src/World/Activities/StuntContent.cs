using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Activities;
using Bayside.World.City;

namespace Bayside.World.Activities;

/// <summary>
/// The stunt triggers over the city's ramps: a volume just past each ramp's lip, high enough that
/// only a car that leaves the lip passes through it (a car driving by on the ground stays below
/// it). The park ramp is also the story missions' stunt, with its stunt area round it.
/// </summary>
public static class StuntContent
{
    /// <summary>The trigger of each ramp, in the city's ramp order.</summary>
    public static IReadOnlyList<string> RampRewards { get; } =
        [ActivityNames.Stunt200, ActivityNames.Stunt300, ActivityNames.Stunt100, ActivityNames.Stunt100];

    /// <summary>The ramp (0-based) that is the story missions' stunt.</summary>
    public const int MissionRamp = 3;

    /// <summary>How far above the ramp's lip the jump volume starts, metres.</summary>
    public const float JumpClearance = 0.25f;

    /// <summary>The jump volume: from this far past the lip …, metres.</summary>
    public const float JumpFrom = 0.5f;

    /// <summary>… to this far, metres.</summary>
    public const float JumpTo = 12f;

    /// <summary>Height of the jump volume, metres.</summary>
    public const float JumpHeight = 3f;

    /// <summary>Half the side of the stunt area round the story missions' ramp, metres.</summary>
    public const float StuntAreaHalf = 40f;

    public static GameObject Build(CityModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var root = new GameObject("Stunts");
        for (var k = 0; k < model.Ramps.Count && k < RampRewards.Count; k++)
        {
            var ramp = model.Ramps[k];
            var frame = new GameObject("Ramp " + (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            frame.transform.SetParent(root.transform, false);
            frame.transform.SetPositionAndRotation(ramp.Foot, Engine.Mathematics.Rotation.Euler(0f, ramp.Yaw, 0f));

            Jump(frame.transform, RampRewards[k], ramp);
            if (k == MissionRamp)
            {
                Jump(frame.transform, ActivityNames.Stunt, ramp);
                Trigger(frame.transform, ActivityNames.StuntsEnter, new Vector3(0f, 2f, ramp.Length * 0.5f), new Vector3(StuntAreaHalf * 2f, 6f, StuntAreaHalf * 2f));
                var marker = new GameObject(ActivityNames.Mission8Stunt);
                marker.transform.SetParent(frame.transform, false);
            }
        }

        return root;
    }

    private static void Jump(Transform frame, string name, RampPlan ramp)
    {
        var along = ramp.Length + ((JumpFrom + JumpTo) * 0.5f);
        var centre = new Vector3(0f, ramp.Height + JumpClearance + (JumpHeight * 0.5f), along);
        Trigger(frame, name, centre, new Vector3(ramp.Width + 4f, JumpHeight, JumpTo - JumpFrom));
    }

    private static void Trigger(Transform frame, string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(frame, false);
        go.transform.localPosition = centre;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        go.AddComponent<StuntScript>();
    }
}
