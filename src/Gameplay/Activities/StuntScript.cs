using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Activities;

/// <summary>
/// A stunt trigger, placed where only a car jumping off a ramp passes. Its own object's name says
/// what it does: "+100", "+200" and "+300" pay that stunt reward (the hub shows and pays it with
/// 10 XP), "StuntsEnter" and "Stunt" are the stunt area and the stunt of the story missions'
/// stunt mission. Only the player, the player's car and a mission car count.
/// </summary>
public sealed class StuntScript : Behaviour, ITriggerListener
{
    /// <summary>The player reached the stunt area during the stunt mission.</summary>
    public static bool EnteredStunts;

    /// <summary>The stunt mission's stunt was done.</summary>
    public static bool DidComlpete;

    /// <summary>The reward of a paying stunt trigger named <paramref name="name"/>, or 0.</summary>
    public static int RewardOf(string name) => name switch
    {
        ActivityNames.Stunt100 => 100,
        ActivityNames.Stunt200 => 200,
        ActivityNames.Stunt300 => 300,
        _ => 0,
    };

    /// <summary>Whether a collider tagged <paramref name="tag"/> does stunts: the player, the player's car, a mission car.</summary>
    public static bool CountsForStunts(string tag) =>
        tag is Tags.Player or Tags.PlayerCar or Tags.MissionCar;

    /// <summary>Sets the hub's pending stunt reward; the hub's frame loop shows and pays it once.</summary>
    public static void SetStuntReward(int reward)
    {
        GUIControls.StuntReward = reward;
        GUIControls.ShowStuntsText = true;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other is null || !other || !CountsForStunts(other.gameObject.tag))
        {
            return;
        }

        var name = gameObject.name;
        if (string.Equals(name, ActivityNames.StuntsEnter, StringComparison.Ordinal))
        {
            if (StuntMissions.StuntIsCurrent(StuntMissions.Find()))
            {
                EnteredStunts = true;
            }
        }
        else if (string.Equals(name, ActivityNames.Stunt, StringComparison.Ordinal))
        {
            if (StuntMissions.StuntRuns(StuntMissions.Find()))
            {
                DidComlpete = true;
            }
        }
        else
        {
            var reward = RewardOf(name);
            if (reward > 0)
            {
                SetStuntReward(reward);
            }
        }
    }

    public void OnTriggerStay(Collider other)
    {
    }

    public void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Back to the class defaults.</summary>
    public static void ResetStatics()
    {
        EnteredStunts = false;
        DidComlpete = false;
    }
}
