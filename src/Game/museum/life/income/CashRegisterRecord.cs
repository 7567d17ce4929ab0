using Relicora.Engine;

/// <summary>The "cashRegisterState" record: made from the register, and checked when it is read.</summary>
public static class CashRegisterRecord
{
    /// <summary>The register as it stands now: its level, its balance to the nearest unit and when it was last active, in UTC.</summary>
    public static CashRegisterState Create(int currentLevel, float balance) => new()
    {
        currentLevel = currentLevel,
        lastAmount = (int)Math.Clamp(MathF.Round(balance, MidpointRounding.ToEven), 0f, CashRegister.MaxLevelCapacity),
        lastActiveDateTime = WallClock.UtcNow,
    };

    public static CashRegisterState? Load() => SaveSystem.Load<CashRegisterState>(SaveNames.CashRegisterState, Check).Record;

    /// <summary>
    /// The record's value check: a level the register has, and a balance it can hold (a negative
    /// one was settled before it was written, so it never owed anything).
    /// </summary>
    public static void Check(CashRegisterState state, RecordRepairs repairs)
    {
        state.currentLevel = repairs.Clamp(nameof(state.currentLevel), state.currentLevel, 1, CashRegister.MaxLevel);
        state.lastAmount = repairs.Clamp(nameof(state.lastAmount), state.lastAmount, 0, CashRegister.MaxLevelCapacity);
    }

    /// <summary>A stored time in UTC; one without a kind was written as UTC.</summary>
    public static DateTime LastActiveUtc(CashRegisterState state) => state.lastActiveDateTime.Kind switch
    {
        DateTimeKind.Local => state.lastActiveDateTime.ToUniversalTime(),
        DateTimeKind.Utc => state.lastActiveDateTime,
        _ => DateTime.SpecifyKind(state.lastActiveDateTime, DateTimeKind.Utc),
    };
}
