/// <summary>The translation terms of the museum expansion's alerts.</summary>
public static class ExpansionTerms
{
    public const string ExpandTitle = "General/alert_title_room_expand";
    /// <summary>
    /// ExpandMuseumButton runs this through string.Format with the price, so a translation can
    /// place it with {0}.
    /// </summary>
    public const string ExpandBody = "General/alert_desc_room_expand";
    public const string DemolishTitle = "General/alert_title_room_buldoze";
    public const string DemolishBody = "General/alert_desc_room_buldoze";
    public const string DisconnectedTitle = "General/alert_title_room_disconnected";
    /// <summary>
    /// Shown without string.Format, so a {0} here would stay unfilled.
    /// </summary>
    public const string DisconnectedBody = "General/alert_desc_room_disconnected";
}
