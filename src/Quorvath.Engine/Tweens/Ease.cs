namespace Quorvath.Engine.Tweens;

/// <summary>The shape of a tween's progress over time.</summary>
public enum Ease
{
    /// <summary>Use the tween service's <see cref="TweenService.DefaultEase"/>.</summary>
    Default,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    OutBounce,
}
