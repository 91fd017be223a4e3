namespace Quarvel.Engine.Tweens;

/// <summary>
/// The shape of a tween's progress over its duration. "In" curves start slowly, "Out" curves end slowly,
/// "InOut" curves do both. Value tweens use <see cref="OutQuad"/> unless told otherwise; sequences run
/// their timeline at an even pace (<see cref="Linear"/>).
/// </summary>
public enum Ease
{
    Linear,

    /// <summary>Speeds up from rest along a square curve.</summary>
    InQuad,

    /// <summary>Slows down into the end along a square curve; the default of value tweens.</summary>
    OutQuad,

    /// <summary>Speeds up, then slows down (square curve).</summary>
    InOutQuad,

    /// <summary>Speeds up from rest along a cubic curve, slower at first than <see cref="InQuad"/>.</summary>
    InCubic,

    /// <summary>Slows down into the end along a cubic curve.</summary>
    OutCubic,

    /// <summary>Speeds up, then slows down (cubic curve).</summary>
    InOutCubic,

    /// <summary>Speeds up from rest along a fourth-power curve.</summary>
    InQuart,

    /// <summary>Slows down into the end along a fourth-power curve.</summary>
    OutQuart,

    /// <summary>Speeds up, then slows down (fourth-power curve).</summary>
    InOutQuart,

    /// <summary>Speeds up gently, along a quarter sine wave.</summary>
    InSine,

    /// <summary>Slows down gently, along a quarter sine wave.</summary>
    OutSine,

    /// <summary>Speeds up and slows down gently, along half a sine wave.</summary>
    InOutSine,

    /// <summary>Stays near the start, then rushes to the end.</summary>
    InExpo,

    /// <summary>Rushes away from the start, then creeps to the end.</summary>
    OutExpo,

    /// <summary>Creeps, rushes through the middle, creeps again.</summary>
    InOutExpo,

    /// <summary>Pulls back below the start before moving to the end.</summary>
    InBack,

    /// <summary>Overshoots the end a little and settles back onto it.</summary>
    OutBack,

    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,

    /// <summary>Overshoots the end and springs around it before settling.</summary>
    OutElastic,

    /// <summary>Bounces like a dropped ball, ending at rest.</summary>
    OutBounce,

    /// <summary>The bounces of <see cref="OutBounce"/>, played at the start.</summary>
    InBounce,
}
