using Bayside.Engine.Audio;
using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>Gives every listed car its ambient engine-sound child ("CarEngineAudio") once, at start.</summary>
public sealed class CreateEngineAudio : Behaviour
{
    /// <summary>The template object carrying the ambient engine's audio source.</summary>
    public AudioSource? AudioSource;

    /// <summary>The cars that need the sound.</summary>
    public List<CarScript> cars = [];

    /// <summary>Set until the sounds have been made.</summary>
    public bool CreateAudio = true;

    protected override void Start() => CreateSounds();

    /// <summary>Adds the sound child to each listed car that lacks one; runs once.</summary>
    public void CreateSounds()
    {
        if (!CreateAudio)
        {
            return;
        }

        if (AudioSource != null)
        {
            foreach (var car in cars)
            {
                if (car == null || car.transform.Find(CarScript.CarEngineAudioName) != null)
                {
                    continue;
                }

                var copy = Instantiate(AudioSource.gameObject, car.transform);
                copy.name = CarScript.CarEngineAudioName;
                copy.transform.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            }
        }

        CreateAudio = false;
    }
}
