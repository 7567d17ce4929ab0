/// <summary>
/// What the scene button asks of the dig scene before leaving it: whether anything of value is
/// left, and marking a finished site to be abandoned. The dig scene plugs itself in here when it
/// loads; with no dig scene loaded there is nothing to ask.
/// </summary>
public static class ExcavationExit
{
    [ThreadStatic] static Func<bool>? nothingLeft;
    [ThreadStatic] static Action? markAbandoned;

    public static void Connect(Func<bool> nothingLeftToDig, Action markToBeAbandoned)
    {
        nothingLeft = nothingLeftToDig;
        markAbandoned = markToBeAbandoned;
    }

    public static void Disconnect()
    {
        nothingLeft = null;
        markAbandoned = null;
    }

    public static bool NothingLeftToDig() => nothingLeft?.Invoke() ?? false;

    public static void MarkToBeAbandoned() => markAbandoned?.Invoke();
}
