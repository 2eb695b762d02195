namespace Bayside.Engine.Animation;

/// <summary>The middle joint of a limb; a hint position tells the solver which way it bends.</summary>
public enum AvatarIKHint
{
    LeftKnee,
    RightKnee,
    LeftElbow,
    RightElbow,
}
