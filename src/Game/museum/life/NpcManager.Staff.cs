using System.Numerics;
using Relicora.Engine;

// The museum's hired staff: a janitor or guard character per roster entry, the totals the
// income, the theft roll and the objectives read, hiring, firing and the "staffManagerState" record.
public sealed partial class NpcManager
{
    public const string FiredTitleTerm = "General/alert_title_pharalls";
    public const string FiredTextTerm = "General/alert_desc_employee_left";
    public const string FiredButtonTerm = "General/alert_btn_employee_left";
    public const string FiredCancelName = "Close";

    /// <summary>A crafted record cannot bring back more people than this; far above what the upgrades allow.</summary>
    public const int MaxStaffInRecord = 100;

    /// <summary>(1, the new guard) after a guard is hired from the staff panel.</summary>
    public readonly GameEvent OnHiredSecurity = new();

    /// <summary>(1, the new janitor) after a janitor is hired from the staff panel.</summary>
    public readonly GameEvent OnHiredJanitor = new();

    public DateTime lastInitializationDateTime;
    public StaffUI? hrControllerRef;
    /// <summary>Wages of the roster in money per minute, before the wage upgrade.</summary>
    public float totalWage;
    public List<StaffNpcBehaviour> hiredStaff = [];
    public Template? securityPrefab;
    /// <summary>Sprite names of the guards' photos on the staff cards.</summary>
    public List<string> securityIcons = [];
    public Template? janitorPrefab;
    public List<string> janitorIcons = [];

    SaveManager? callbacksOwner;

    public StaffUI? HRControllerRef => hrControllerRef;

    /// <summary>The roster's wages less 5 % per level of the wage upgrade above its first.</summary>
    public float TotalWagePerMinute
    {
        get
        {
            int level = ItemDiscount.Level(hrControllerRef?.employeeExpensesUpgrade);
            return totalWage * ((level - 1) * -5 / 100f + 1f);
        }
    }

    /// <summary>Janitors' effectiveness shared over the most garbage the museum may hold (never divided by 0).</summary>
    public float JanitorGradePerGarbage =>
        totalJanitorGrade / Math.Max(1, LevelManagerMuseum.Instance?.DirtinessControllerRef?.GetMaxGarbageAmount() ?? 0);

    static EconomyConfig Economy => GameManagerRC.Instance?.ThisEconomyConfig ?? DefaultEconomy;
    static readonly EconomyConfig DefaultEconomy = new();

    public void InitializeStaffNpc()
    {
        callbacksOwner = SaveManager.Instance;
        callbacksOwner?.AddCallback(OnAppQuitCallback);
        if (SaveSystem.Load<StaffManagerState>(SaveNames.StaffManagerState, Check).Record is { } record)
            foreach (var entry in record.staffNpcs ?? [])
                SpawnStaff(entry.npcName ?? "", entry.npcWage, entry.npcEffectiveness, entry.npcPosition);
        RecalculateStaffTotals();
        hrControllerRef?.InitializeHireStaffController();
        lastInitializationDateTime = WallClock.Now;
    }

    // The roster is written on every change, so a pause or quit has nothing left to write.
    void OnAppQuitCallback() { }

    protected override void OnDestroy() => callbacksOwner?.RemoveCallback(OnAppQuitCallback);

    /// <summary>
    /// The record's value check: entries without a name get an empty one, wages are finite and not
    /// negative, effectiveness lies between 1 and 5 stars; unknown professions are left to
    /// <see cref="SpawnStaff"/>, which logs and drops them.
    /// </summary>
    static void Check(StaffManagerState state, RecordRepairs repairs)
    {
        var entries = state.staffNpcs ??= [];
        entries.RemoveAll(entry =>
        {
            if (entry is not null) return false;
            repairs.Dropped("empty staff entries", "an empty entry");
            return true;
        });
        repairs.Limit(entries, MaxStaffInRecord, "staff members");
        foreach (var entry in entries)
        {
            entry.npcName ??= "";
            entry.npcWage = repairs.Clamp(nameof(entry.npcWage), repairs.Finite(nameof(entry.npcWage), entry.npcWage, 0f), 0f, float.MaxValue);
            entry.npcEffectiveness = repairs.Clamp(nameof(entry.npcEffectiveness),
                repairs.Finite(nameof(entry.npcEffectiveness), entry.npcEffectiveness, 1f), StaffNpcBehaviour.FewestStars, StaffNpcBehaviour.MostStars);
        }
    }

    /// <summary>Brings back a saved member; no hire event.</summary>
    public void SpawnStaff(string inStaffName, float inStaffWage, float inStaffEffectiveness, StaffProfession inStaffPosition)
    {
        switch (inStaffPosition)
        {
            case StaffProfession.Janitor:
                SpawnJanitor(inStaffName, inStaffWage, inStaffEffectiveness, false);
                break;
            case StaffProfession.Security:
                SpawnSecurity(inStaffName, inStaffWage, inStaffEffectiveness, false);
                break;
            default:
                Log.Error("SpawnStaff in NpcManager needs to be updated!");
                break;
        }
    }

    public SecurityNpcBehaviour? SpawnSecurity(string inStaffName, float inStaffWage, float inStaffEffectiveness, bool justHired) =>
        Spawn<SecurityNpcBehaviour>(securityPrefab, inStaffName, inStaffWage, inStaffEffectiveness, StaffProfession.Security, justHired ? OnHiredSecurity : null);

    public JanitorNpcBehaviour? SpawnJanitor(string inStaffName, float inStaffWage, float inStaffEffectiveness, bool justHired) =>
        Spawn<JanitorNpcBehaviour>(janitorPrefab, inStaffName, inStaffWage, inStaffEffectiveness, StaffProfession.Janitor, justHired ? OnHiredJanitor : null);

    T? Spawn<T>(Template? template, string name, float wage, float effectiveness, StaffProfession profession, GameEvent? hired)
        where T : StaffNpcBehaviour
    {
        if (template is null)
        {
            Log.Error($"The character manager has no {profession} template; {name} is not created.");
            return null;
        }
        var grid = LevelManagerMuseum.Instance?.GridManagerRef;
        var at = grid is not null && grid.GetMuseumFoundationCells().Count > 0 ? grid.GetRandomPositionInsideMuseum() : Transform.Position;
        var go = Templates.Instantiate(template, at, Quaternion.Identity, Transform.Parent);
        if (go.GetComponent<T>() is not { } member)
        {
            Log.Error($"Staff template {template.Name} has no {typeof(T).Name}.");
            Destroy(go);
            return null;
        }
        member.SetNewStaff(name, wage, effectiveness, profession);
        hiredStaff.Add(member);
        RecalculateStaffTotals();
        hired?.Invoke(1, member);
        return member;
    }

    public List<StaffNpcBehaviour> GetHiredStaffForProfession(StaffProfession requestedProfession) =>
        [.. hiredStaff.Where(member => member.staffProfession == requestedProfession)];

    public void FireStaff(StaffNpcBehaviour staffNpcBehaviour)
    {
        if (!hiredStaff.Remove(staffNpcBehaviour)) Log.Warning($"{staffNpcBehaviour.staffName} is not on the roster; nothing to fire.");
        else if (staffNpcBehaviour.staffProfession is not (StaffProfession.Janitor or StaffProfession.Security)) Log.Error("Cannot Fire this staff!");
        RecalculateStaffTotals();
        SaveNpcManagerState();
        if (staffNpcBehaviour) Destroy(staffNpcBehaviour.GameObject);
    }

    /// <summary>Fires one member drawn uniformly and tells the player who left; for wages that could not be paid.</summary>
    public void FireRandomStaff()
    {
        if (hiredStaff.Count == 0)
        {
            Log.Info("No staff to fire.");
            return;
        }
        var member = hiredStaff[GameRandom.Range(0, hiredStaff.Count)];
        // Read before firing: the member's object is gone afterwards.
        string name = member.staffName;
        FireStaff(member);
        PopUpManager.Instance?.ShowAlert(Localization.Get(FiredTitleTerm), TextFormat.Safe(Localization.Get(FiredTextTerm), name),
            null, null, Localization.Get(FiredButtonTerm), FiredCancelName);
        SaveNpcManagerState();
    }

    /// <summary>
    /// The totals are always the roster's own sums, never running sums a failed step could skew:
    /// called after every hire, fire and load.
    /// </summary>
    public void RecalculateStaffTotals()
    {
        float multiplier = Economy.SecurityEffectivenessMultiplier;
        float wage = 0f, security = 0f, janitor = 0f;
        hiredStaff.RemoveAll(member => !member);
        foreach (var member in hiredStaff)
        {
            wage += member.staffWage;
            if (member.staffProfession == StaffProfession.Security) security += multiplier * member.staffEffectiveness;
            else if (member.staffProfession == StaffProfession.Janitor) janitor += member.staffEffectiveness;
        }
        totalWage = wage;
        totalSecurityGrade = security;
        totalJanitorGrade = janitor;
    }

    public StaffManagerState CreateNpcState() => new()
    {
        lastActiveDate = lastInitializationDateTime,
        staffNpcs = [.. hiredStaff.Where(member => member).Select(member => new StaffNPCState
        {
            npcName = member.staffName,
            npcWage = member.staffWage,
            npcEffectiveness = member.staffEffectiveness,
            npcPosition = member.staffProfession,
        })],
    };

    public void SaveNpcManagerState() => SaveSystem.Save(CreateNpcState());
}
