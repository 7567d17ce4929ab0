/// <summary>Five activity counters; nothing in the game counts into them yet.</summary>
[Serializable]
public sealed class DailyQuestState : StateBase
{
    public int artefactCount;
    public int decorationCount;
    public int excavationStarted;
    public int moneyWithdrawCount;
    public int moneySpend;
}
