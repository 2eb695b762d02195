namespace Bayside.Engine.Animation;

/// <summary>Computes a humanoid pose for a moment of a clip.</summary>
public delegate void HumanMotionSampler(in HumanMotionContext context, HumanPose pose);
