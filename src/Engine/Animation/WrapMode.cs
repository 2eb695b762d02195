namespace Bayside.Engine.Animation;

/// <summary>What a clip does when its time runs past its length.</summary>
public enum WrapMode
{
    /// <summary>Use the clip's (or the player's) own setting; a clip on its own plays once.</summary>
    Default,

    /// <summary>Play to the end, hold the last pose and stop.</summary>
    Once,

    /// <summary>Start again from the beginning.</summary>
    Loop,

    /// <summary>Play forwards, then backwards, and so on.</summary>
    PingPong,

    /// <summary>Play to the end and keep holding the last pose while still counted as playing.</summary>
    ClampForever,
}
