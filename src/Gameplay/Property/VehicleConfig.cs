using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Property;

/// <summary>A vehicle's identity, on every template, showcase model and vehicle copied from them.</summary>
public sealed class VehicleConfig : Behaviour
{
    /// <summary>The vehicle's identity, 0–999, unique among the templates.</summary>
    public int VehicleInt;

    /// <summary>1 + the paint index of a motorbike; 0 for other vehicles.</summary>
    public int MotorMaterialInt;

    /// <summary>The configuration text last made by <see cref="SetConfig"/>.</summary>
    public string Config = "";

    /// <summary>The configuration numbers last read by <see cref="GetConfig"/>.</summary>
    public int[] Configurations = [];

    /// <summary>Writes <see cref="Config"/> from the identity and the paint.</summary>
    public void SetConfig()
    {
        Config = VehicleConfigText.Format(Math.Clamp(VehicleInt, 0, VehicleConfigText.MaxIdentity), Math.Clamp(MotorMaterialInt, 0, VehicleConfigText.MaxIdentity));
    }

    /// <summary>The numbers of <see cref="Config"/> ([identity, paint]).</summary>
    public int[] GetConfig()
    {
        Configurations = VehicleConfigText.TryParse(Config, out var id, out var paint) ? [id, paint] : [];
        return Configurations;
    }

    /// <summary>The identity and the paint number as they are now.</summary>
    public int[] GetInts() => [VehicleInt, MotorMaterialInt];
}
