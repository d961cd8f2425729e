namespace Pellidor.Engine;

/// <summary>A test of one parameter against a threshold.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
