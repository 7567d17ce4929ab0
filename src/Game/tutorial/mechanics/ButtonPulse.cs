using Relicora.Engine;

/// <summary>The tutorial's pulse of a button: up to 1.2 times its size and back, every 0.4 s, without end.</summary>
public static class ButtonPulse
{
    public const float Scale = 1.2f;
    public const float Seconds = 0.4f;

    /// <summary>Whatever moved the button's scale before stops, so the pulse starts from its true size.</summary>
    public static Tween Start(Button button, float scale = Scale, float seconds = Seconds)
    {
        Tweens.Kill(button.Transform);
        button.Transform.LocalScale = System.Numerics.Vector3.One;
        return button.Transform.TweenScale(scale, seconds).SetLoops(-1, LoopType.Yoyo);
    }
}
