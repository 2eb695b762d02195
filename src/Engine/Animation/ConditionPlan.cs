namespace Bayside.Engine.Animation;

/// <summary>One compiled condition; a parameter of −1 (unknown) never holds.</summary>
internal readonly record struct ConditionPlan(int Param, AnimatorConditionMode Mode, float Threshold);
