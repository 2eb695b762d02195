namespace Bayside.Gameplay.Activities;

/// <summary>Names the side activities look up, shared with the builders that make their content.</summary>
public static class ActivityNames
{
    /// <summary>The parent of the five hidden boxes (it carries the boxes' component).</summary>
    public const string WeaponBoxes = "WeaponBoxes";

    /// <summary>A hidden box, and its trigger.</summary>
    public const string WeaponBox = Handover.ZoneNames.WeaponBox;

    /// <summary>The stunt area of the story missions' stunt: entering it in that mission marks the stunt area reached.</summary>
    public const string StuntsEnter = "StuntsEnter";

    /// <summary>The stunt of the story missions' stunt mission.</summary>
    public const string Stunt = "Stunt";

    /// <summary>The stunt triggers that pay, by their reward.</summary>
    public const string Stunt100 = "+100";

    public const string Stunt200 = "+200";

    public const string Stunt300 = "+300";

    /// <summary>The story missions' stunt ramp (their guidance points at it).</summary>
    public const string Mission8Stunt = "Mission8Stunt";

    /// <summary>The race's start trigger, which a driven car starts a race at.</summary>
    public const string RacePointred = "RacePointred";

    /// <summary>The race track object that carries the race's start.</summary>
    public const string Race = "Race";

    /// <summary>Triggers a driven vehicle shows its short hint at.</summary>
    public const string ShowEnterTextTag = World.Catalogue.Tags.ShowEnterText;

    /// <summary>The gun store's interior (it carries the range's component).</summary>
    public const string GunStore = "GunStore";

    /// <summary>The range's three targets, each under its own stand that is shown or hidden.</summary>
    public const string Target1 = "Target1";

    public const string Target2 = "Target2";

    public const string Target3 = "Target3";

    /// <summary>The firing spot's marker and trigger.</summary>
    public const string TargetEnter = Handover.ZoneNames.TargetEnter;

    /// <summary>The counter's box that keeps the player off the range lane.</summary>
    public const string GunStoreCube = "GunStoreCube";

    /// <summary>The range's labels on the HUD.</summary>
    public const string TimeText = "RangeTimeText";

    public const string ScoreText = "RangeScoreText";

    public const string LevelText = "RangeLevelText";

    /// <summary>The box collection message on the HUD.</summary>
    public const string WeaponBoxText = "WeaponBoxText";

    /// <summary>A driven vehicle's short hint on the HUD.</summary>
    public const string EnterText = "EnterText";

    /// <summary>A vehicle's impact-sound object, inactive until a copy is made at an impact.</summary>
    public const string HitObject = "HitObject";

    /// <summary>Preferences key prefix of a box's collected flag, followed by the box's 0-based index.</summary>
    public const string CollectedTankBoxKey = "CollectedTankBox";

    /// <summary>Preferences key of the best level reached at the range.</summary>
    public const string GunLevelKey = "GunLevel";
}
