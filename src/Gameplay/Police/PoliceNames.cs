namespace Bayside.Gameplay.Police;

/// <summary>Names of the police response's and the gangs' objects that code looks up and the content builds.</summary>
public static class PoliceNames
{
    /// <summary>The officer spawner's object.</summary>
    public const string SpawnPolice = "SpawnPolice";

    /// <summary>The ring of spawn markers under the spawner.</summary>
    public const string SpawnRing = "PoliceWaypoints";

    /// <summary>The siren played on a crime.</summary>
    public const string PoliceSound = "PoliceSound";

    /// <summary>The HUD group of the five crime stars.</summary>
    public const string CrimeLevels = "CrimeLevels";

    /// <summary>The officer template under the spawner.</summary>
    public const string OfficerTemplate = "Police Officer";

    /// <summary>The police helicopter template under the spawner.</summary>
    public const string HelicopterTemplate = "PoliceHelicopter";

    /// <summary>The police helicopter's gun sound.</summary>
    public const string FireAudio = "FireAudio";

    /// <summary>The rifle missions' scene object.</summary>
    public const string RifleMissions = "RifleMissions";

    /// <summary>A gang's home ground.</summary>
    public static string GangTurf(int n) => "GangTurf " + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The gangster helicopter of a turf.</summary>
    public const string GangsterHelicopter = "GangsterHelicopter";

    /// <summary>The gangster at its controls.</summary>
    public const string Gangster = "Gangster";

    /// <summary>A gang member's mission marker.</summary>
    public const string Arrow = "Arrow";
}
