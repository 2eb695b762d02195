using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Police;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Core;

// The crime level: the one entry that changes it, the stars on the HUD, the siren and the
// police cars' lights in the traffic.
public sealed partial class GUIControls
{
    /// <summary>Colour of a lit crime star.</summary>
    public static readonly Color CrimeStarOn = new(1f, 1f, 0f, 1f);

    /// <summary>Colour of an unlit crime star.</summary>
    public static readonly Color CrimeStarOff = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// Sets the crime level to <paramref name="Level"/> (0–5): the stars, the officer spawner's
    /// limits and, whatever the level was, the police cars' lights in the traffic. A non-zero
    /// <paramref name="EnableCrimeAudio"/> sounds the siren, also when the level stays as it was.
    /// </summary>
    public void SetCrimeLevel(int Level, int EnableCrimeAudio)
    {
        Level = Math.Clamp(Level, 0, CrimeRules.MaxLevel);
        if (Level != CrimeLevel)
        {
            CrimeLevel = Level;
            ShowCrimeStars(Level);
            var spawner = GameObject.Find(PoliceNames.SpawnPolice);
            var police = spawner != null ? spawner.GetComponent<SpawnPolice>() : null;
            if (police != null)
            {
                police.SetCrimeLevel(Level);
            }
        }

        if (EnableCrimeAudio != 0)
        {
            var siren = GameObject.Find(PoliceNames.PoliceSound);
            var source = siren != null ? siren.GetComponent<AudioSource>() : null;
            if (source != null && source.clip != null)
            {
                source.PlayOneShot(source.clip);
            }
        }

        var traffic = GameObject.Find(ObjectNames.AI);
        if (traffic != null)
        {
            foreach (var car in traffic.GetComponentsInChildren<CarScript>())
            {
                if (car.Car5)
                {
                    car.SetCar5Lights(Level > 0);
                }
            }
        }
    }

    /// <summary>Lights the first <paramref name="level"/> of the five stars under the HUD group "CrimeLevels".</summary>
    public static void ShowCrimeStars(int level)
    {
        var group = GameObject.Find(PoliceNames.CrimeLevels);
        if (group == null)
        {
            return;
        }

        var stars = group.transform;
        for (var i = 0; i < Math.Min(stars.childCount, CrimeRules.MaxLevel); i++)
        {
            var star = stars.GetChild(i).GetComponent<Image>();
            if (star != null)
            {
                star.color = i < level ? CrimeStarOn : CrimeStarOff;
            }
        }
    }
}
