using System.Numerics;
using Relicora.Engine;

namespace Excavation;

/// <summary>
/// A buried crystal or gold bar. Taken, it pays into the bank and sends its currency icons
/// flying to the HUD's counter. It sits where it was buried until the ground under it is dug
/// away, then falls onto the next cell below.
/// </summary>
public sealed class ExcavatableCoinGemBehaviour : ExcavatableItemBaseBehaviour
{
    public const int GoldMinMoney = 50;
    public const int GoldMaxMoneyExclusive = 500;
    public const float FallRayLength = 1000f;

    public const int CrystalIcons = 1;
    public const float CrystalIconDelay = 0.5f;
    public const int GoldIcons = 10;
    public const float GoldIconRandomDelay = 1f;
    public const float IconSeconds = 0.5f;

    /// <summary>The item's body: kinematic until the ground under it goes.</summary>
    public Rigidbody? thisRigidbody;

    /// <summary>A crystal when set, a gold bar otherwise.</summary>
    public bool isCrystal;

    /// <summary>The collider the player taps, which also decides whether the item still rests in a cell.</summary>
    public Collider? bodyCollider;

    protected override bool TakeOut()
    {
        var site = Site;
        var bank = Bank.Instance;
        if (isCrystal)
        {
            site?.crystals.Remove(this);
            bank?.PutCrystals(1);
            Level?.OnCrystalFound.Invoke(1, this);
        }
        else
        {
            site?.goldenBars.Remove(this);
            bank?.PutMoney(GameRandom.Range(GoldMinMoney, GoldMaxMoneyExclusive));
            Level?.OnCoinFound.Invoke(1, this);
        }
        FlyIcons();
        DigCanvas?.onScannerUpdated.Invoke();
        Destroy(GameObject);
        return true;
    }

    void FlyIcons()
    {
        var hud = GeneralCanvas.Instance;
        var camera = Level?.CameraControllerRef?.ThisCamera;
        var icon = isCrystal ? hud?.CrystalsBankIcon : hud?.MoneyBankIcon;
        if (hud?.CurrencyParticlesController is not { } particles || camera is null || icon is null) return;
        var screen = camera.WorldToScreenPoint(Transform.Position);
        var start = new Vector3(screen.X, screen.Y, 0f);
        var end = icon.Transform.Position;
        if (isCrystal) particles.PlayCurrencyParticles(start, end, CrystalIcons, IconSeconds, CrystalIconDelay, 0f, icon.Sprite);
        else particles.PlayCurrencyParticles(start, end, GoldIcons, IconSeconds, 0f, GoldIconRandomDelay, icon.Sprite);
    }

    protected override void FixedUpdate()
    {
        if (IsTaken || thisRigidbody is not { IsKinematic: true } body || bodyCollider is null) return;
        // The first solid thing under the centre decides. Scanner colliders are triggers and hold nothing up.
        if (!Physics.Raycast(Transform.Position, -Vector3.UnitY, out var below, FallRayLength, Physics.AllLayers, includeTriggers: false)) return;
        if (!below.GameObject.CompareTag(ExcavationLayers.GroundTag)) return;
        var own = bodyCollider.Transform;
        if (Physics.ComputePenetration(bodyCollider, own.Position, own.Rotation, below.Collider, below.Transform.Position, below.Transform.Rotation, out _, out _))
            return;
        body.IsKinematic = false;
    }
}
