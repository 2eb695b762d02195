namespace Bayside.Gameplay.Population;

/// <summary>The people's and the traffic's class-wide state, put back in one call (the game's one reset reaches each class too).</summary>
public static class PopulationState
{
    public static void Reset()
    {
        CarSpawnScript.ResetStatics();
        DetailByDistance.ResetCounts();
        SeekSteer.ResetStatics();
        CharacterAnimation.ResetStatics();
        CharacterScript.ResetStatics();
        CharacterWeapon.ResetStatics();
    }
}
