namespace Bayside.Gameplay.Population;

/// <summary>The one reset point of the people's and the traffic's class-wide state (tests and fresh starts).</summary>
public static class PopulationState
{
    public static void Reset()
    {
        CarSpawnScript.ResetStatics();
        DetailByDistance.ResetCounts();
        SeekSteer.CanSetEnterArea = true;
        SeekSteer.CalculateDistance = false;
        SeekSteer.GangsterEscaped = null;
        CharacterAnimation.Alive = 0;
        CharacterScript.TotalEnemies = 0;
        CharacterScript.OfficerKilled = null;
        CharacterScript.ResetPlayerLock = null;
        CharacterWeapon.DistanceMultiplier = 1;
        CharacterWeapon.FireDistMultiplier = 1;
        CharacterWeapon.PlayerSwimming = false;
        CharacterWeapon.Gunfire = null;
    }
}
