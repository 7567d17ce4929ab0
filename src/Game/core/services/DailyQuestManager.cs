using Relicora.Engine;

/// <summary>
/// Five daily activity counters with a saved record. The record is read at start so it keeps
/// its meaning, but nothing in the game counts into it yet.
/// </summary>
public sealed class DailyQuestManager : Component
{
    int ArtefactCount;
    int DecorationCount;
    int ExcavationStarted;
    int MoneyWithdrawCount;
    int MoneySpend;

    public static DailyQuestManager? Instance => GameSingleton<DailyQuestManager>.Instance;

    protected override void Awake()
    {
        GameSingleton<DailyQuestManager>.Claim(this, LaterCopy.DestroysObject, keepAcrossLoads: true);
    }

    protected override void Start()
    {
        SaveManager.Instance?.AddCallback(OnAppQuit);
        if (SaveSystem.Load<DailyQuestState>(SaveNames.DailyQuestState, Check).Record is { } state)
        {
            ArtefactCount = state.artefactCount;
            DecorationCount = state.decorationCount;
            ExcavationStarted = state.excavationStarted;
            MoneyWithdrawCount = state.moneyWithdrawCount;
            MoneySpend = state.moneySpend;
        }
    }

    protected override void OnDestroy() => GameSingleton<DailyQuestManager>.Release(this);

    /// <summary>The record's value check: no count below zero.</summary>
    static void Check(DailyQuestState state, RecordRepairs repairs)
    {
        state.artefactCount = repairs.Clamp(nameof(state.artefactCount), state.artefactCount, 0, int.MaxValue);
        state.decorationCount = repairs.Clamp(nameof(state.decorationCount), state.decorationCount, 0, int.MaxValue);
        state.excavationStarted = repairs.Clamp(nameof(state.excavationStarted), state.excavationStarted, 0, int.MaxValue);
        state.moneyWithdrawCount = repairs.Clamp(nameof(state.moneyWithdrawCount), state.moneyWithdrawCount, 0, int.MaxValue);
        state.moneySpend = repairs.Clamp(nameof(state.moneySpend), state.moneySpend, 0, int.MaxValue);
    }

    // Every change is already saved when it happens, so there is nothing left to write on quit.
    static void OnAppQuit() { }

    public void addArtefact()
    {
        ArtefactCount++;
        SaveDailyQuestManagerState();
    }

    public void addDecoration()
    {
        DecorationCount++;
        SaveDailyQuestManagerState();
    }

    public void excavationStarted()
    {
        ExcavationStarted++;
        SaveDailyQuestManagerState();
    }

    public void MoneyWithdraw(int money)
    {
        MoneyWithdrawCount += money;
        SaveDailyQuestManagerState();
    }

    public void SpendMoney(int money)
    {
        MoneySpend += money;
        SaveDailyQuestManagerState();
    }

    /// <summary>Clears the counters without saving; the next counted activity saves them.</summary>
    public void ResetDaily()
    {
        ArtefactCount = 0;
        DecorationCount = 0;
        ExcavationStarted = 0;
        MoneyWithdrawCount = 0;
        MoneySpend = 0;
    }

    public void SaveDailyQuestManagerState() => SaveSystem.Save(new DailyQuestState
    {
        artefactCount = ArtefactCount,
        decorationCount = DecorationCount,
        excavationStarted = ExcavationStarted,
        moneyWithdrawCount = MoneyWithdrawCount,
        moneySpend = MoneySpend,
    });
}
