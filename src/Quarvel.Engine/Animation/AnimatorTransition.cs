namespace Quarvel.Engine.Animation;

/// <summary>A trigger's move from one state (or any, when <see cref="From"/> is negative) to another.</summary>
internal readonly record struct AnimatorTransition(int Trigger, int From, int To);
