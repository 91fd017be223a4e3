namespace Quarvel.Engine.Tweens;

/// <summary>A point on a sequence's timeline that runs an action each time the sequence plays forwards across it.</summary>
internal sealed class CallbackTween : Tween
{
    private readonly Action action;
    private bool passed;

    public CallbackTween(Action action)
        : base(register: false)
    {
        this.action = action;
    }

    public override float Duration => 0f;

    private protected override void Seek(double time, long loop, bool silent)
    {
        var nowPassed = time >= 0;
        var fire = nowPassed && !passed && !silent;
        passed = nowPassed;
        if (fire)
        {
            action();
        }
    }
}
