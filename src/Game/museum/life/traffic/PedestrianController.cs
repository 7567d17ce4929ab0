using Relicora.Engine;

/// <summary>A walker of the street: moves like a vehicle on its line, with a walking or standing pose instead of a shake.</summary>
public sealed class PedestrianController : CarController
{
    public Animator? animatorRef;

    public override void SetNewCar(Transform inStartTransform, bool preBakePosition, float prebakeSeconds) =>
        Begin(inStartTransform, preBakePosition, prebakeSeconds);

    protected override void Update()
    {
        Drive();
        if (animatorRef is null) return;
        bool walking = isMoving || isTurning;
        animatorRef.SetBool(PersonAnimator.Move, walking);
        animatorRef.SetBool(PersonAnimator.Wait, !walking);
    }
}
