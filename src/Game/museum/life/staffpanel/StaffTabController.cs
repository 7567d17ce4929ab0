/*
 * Shows one person on a card and carries out the hiring or firing. StaffUI calls SetNewStaffTab or
 * SetHiredStaffTab right after it creates the card; both copy the person's values into the fields
 * and then call Fill, which writes them to the labels. The buttons change the roster first, then
 * have the panel rebuild its cards, then save. That rebuild discards this very card, so the
 * handlers finish with local values.
 */
using System.Globalization;
using Relicora.Engine;

/// <summary>
/// One card of the staff panel: a candidate with a hire button, or a hired member (its
/// <see cref="connectedNpc"/>) with a fire button; photo, name, position, wage per hour and stars.
/// </summary>
public sealed class StaffTabController : Component
{
    public const string SecurityTerm = "Museum/staff_pos_security";
    public const string JanitorTerm = "Museum/staff_pos_janitor";
    public const string CashierTerm = "Museum/staff_pos_cashier";
    public const string NoProfessionName = "NO PROFESSION NAME!";

    public Image? staffPhoto;
    public Label? staffNameText;
    public Label? staffPositionText;
    public Label? staffWageText;
    public GameObject? hiredLabel;
    public StarRating? effectivenessSlider;
    public Button? hireButton;
    public Button? fireButton;
    public string staffName = "";
    /// <summary>
    /// Per minute, as the roster takes it; only the label multiplies it by 60.
    /// </summary>
    public float staffWage;
    public float staffEffectiveness;
    public StaffProfession staffProfession;
    /// <summary>
    /// Null on a candidate's card, which makes FireStaff do nothing.
    /// </summary>
    public StaffNpcBehaviour? connectedNpc;

    public Button? HireButtonRef => hireButton;
    public Button? FireButtonRef => fireButton;

    /// <summary>
    /// Looked up at each use and null without a museum level; the card then keeps its photo, and
    /// both buttons do nothing.
    /// </summary>
    static NpcManager? Roster => LevelManagerMuseum.Instance?.NpcManagerRef;
    static StaffUI? Panel => LevelManagerMuseum.Instance?.MuseumCanvasManagerRef?.staffUI;

    public void SetNewStaffTab(string inStaffName, float inStaffWage, float inStaffEffectiveness, StaffProfession inStaffProfession)
    {
        staffName = inStaffName;
        staffWage = inStaffWage;
        staffEffectiveness = inStaffEffectiveness;
        staffProfession = inStaffProfession;
        connectedNpc = null;
        Fill(hired: false);
    }

    /// <summary>
    /// Copies the member's values, so a later change to the member shows only once the card is
    /// filled again.
    /// </summary>
    public void SetHiredStaffTab(StaffNpcBehaviour inStaffNpcBehaviour)
    {
        connectedNpc = inStaffNpcBehaviour;
        staffName = inStaffNpcBehaviour.staffName;
        staffWage = inStaffNpcBehaviour.staffWage;
        staffEffectiveness = inStaffNpcBehaviour.staffEffectiveness;
        staffProfession = inStaffNpcBehaviour.staffProfession;
        Fill(hired: true);
    }

    /// <summary>
    /// Reads the fields, so they must be set before the call; the wage matters twice, for its label
    /// and for the choice of photo.
    /// </summary>
    void Fill(bool hired)
    {
        var photos = staffProfession switch
        {
            StaffProfession.Security => Roster?.securityIcons,
            StaffProfession.Janitor => Roster?.janitorIcons,
            _ => null,
        };
        // Without a photo list for the profession, or with an empty one, the picture stays as it
        // was.
        if (photos is not null && staffPhoto is not null && StaffPortraits.PhotoFor(photos, staffWage) is { } photo) staffPhoto.Sprite = photo;
        if (staffNameText is not null) staffNameText.Text = staffName;
        // Wages are kept per minute and shown per hour.
        if (staffWageText is not null) staffWageText.Text = string.Format(CultureInfo.InvariantCulture, "{0:0.00} $/h", staffWage * 60f);
        if (staffPositionText is not null) staffPositionText.Text = GetProfessionString(staffProfession);
        effectivenessSlider?.SetValue(staffEffectiveness);
        // The badge and the fire button go together, and the hire button is their opposite.
        hiredLabel?.SetActive(hired);
        fireButton?.GameObject.SetActive(hired);
        hireButton?.GameObject.SetActive(!hired);
    }

    /// <summary>
    /// A profession without a term gives a fixed, untranslated text and a warning instead of an
    /// exception.
    /// </summary>
    public static string GetProfessionString(StaffProfession inStaffProfession)
    {
        switch (inStaffProfession)
        {
            case StaffProfession.Security: return Localization.Get(SecurityTerm);
            case StaffProfession.Janitor: return Localization.Get(JanitorTerm);
            case StaffProfession.Cashier: return Localization.Get(CashierTerm);
            default:
                Log.Warning("Job profession with no name.");
                return NoProfessionName;
        }
    }

    public void HireStaff()
    {
        if (Roster is not { } roster) return;
        // Only janitors and guards can be hired here; any other profession logs an error and
        // leaves before the refill and the save.
        switch (staffProfession)
        {
            case StaffProfession.Janitor:
                roster.SpawnJanitor(staffName, staffWage, staffEffectiveness, true);
                break;
            case StaffProfession.Security:
                roster.SpawnSecurity(staffName, staffWage, staffEffectiveness, true);
                break;
            default:
                Log.Error("No staff is connected to that tab!");
                return;
        }
        // Comes after the spawn because the panel counts the hired members again: with a capacity
        // of 3 and 2 now hired, it draws 3 - 2 = 1 candidate. Candidates not chosen are replaced
        // by new ones.
        Panel?.FillStaffForProfession(staffProfession);
        roster.SaveNpcManagerState();
    }

    public void FireStaff()
    {
        if (Roster is not { } roster || connectedNpc is null) return;
        var profession = staffProfession;
        roster.FireStaff(connectedNpc);
        // Opens the view of the member's profession, so firing a guard from the hired view ends on
        // the security tab.
        Panel?.FillStaffForProfession(profession);
        roster.SaveNpcManagerState();
    }
}
