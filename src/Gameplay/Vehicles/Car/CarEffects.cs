using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>
/// Starting and stopping the car's effect objects (fires, police lights, splashes). An effect is
/// an object that waits inactive: starting it activates it, stopping it deactivates it, so an
/// effect made of meshes, lights or particles behaves the same.
/// </summary>
public static class CarEffects
{
    /// <summary>Starts the effect; nothing when there is none.</summary>
    public static void Play(GameObject? effect)
    {
        if (effect != null && !effect.activeSelf)
        {
            effect.SetActive(true);
        }
    }

    /// <summary>Stops the effect; nothing when there is none.</summary>
    public static void Stop(GameObject? effect)
    {
        if (effect != null && effect.activeSelf)
        {
            effect.SetActive(false);
        }
    }

    /// <summary>True while the effect runs.</summary>
    public static bool IsPlaying(GameObject? effect) => effect != null && effect.activeInHierarchy;
}
