using System.Numerics;
using Relicora.Engine;

namespace Excavation;

/// <summary>
/// The scanner's tab. Held on the ground it looks straight down under the pointer and rings on
/// the surface over every find there, the faster the nearer the pointer is to the find's
/// centre. Its level decides what it tells: at Rusty only whether an artifact is left, with one
/// colour of ring for everything; from Decent on junk stays silent, rings take their find's
/// colour and the artifacts are counted; at Professional crystals and gold bars are counted too.
/// </summary>
public sealed class ToolTabControllerScanner : ToolTabControllerBase
{
    public const int PoolSize = 10;
    /// <summary>How high over the hit point the look down starts, and how far it reaches.</summary>
    public const float LookFromAbove = 5f;
    public const float LookDepth = 100f;
    /// <summary>
    /// Wear per second of use: 0.2 a frame at 60 frames a second, taken by the frame's length so
    /// a slow machine does not wear the scanner slower.
    /// </summary>
    public const float WearPerSecond = 12f;
    /// <summary>Just over the surface, so a ring never fights with the cell tops for the same depth.</summary>
    public const float RingHeight = 0.03f;
    public const string UnknownLevelText = "???";

    public GameObject? normalInfoPanel;
    public GameObject? profesionalInfoPanel;
    public Template? destroyToolParticle;
    public Label? artifactText;
    public Label? goldText;
    public Label? crystalTexts;
    public Label? allText;
    public Color defaultColor = ExcavationPalette.PingDefault;
    public Color artifactColor = ExcavationPalette.PingArtifact;
    public Color crystalColor = ExcavationPalette.PingCrystal;
    public Color coinColor = ExcavationPalette.PingCoin;
    public Color fullHealthColor = Color.FromBytes(255, 193, 44);
    public Color noHealthColor = Color.FromBytes(180, 0, 0);
    public Template? pingFXPrefab;
    /// <summary>Frequency of pings, when hit one unit from artifact.</summary>
    public float pingFrequency = 2f;
    public float minDistanceClip = 0.2f;
    public readonly Queue<ScannerPing> pingFXPool = new();
    public readonly Dictionary<Collider, float> lastPingTimes = new();
    public string junkTag = BuriedItemTemplates.JunkScannerTag;
    public string goldTag = BuriedItemTemplates.GoldScannerTag;
    public string crystalTag = BuriedItemTemplates.CrystalScannerTag;
    public string artifactTag = BuriedItemTemplates.ArtifactScannerTag;

    // The rings live in the world, not under the tab: the interface's scale must not size them.
    GameObject? pingHolder;
    readonly List<RaycastHit> found = new();
    ExcavationCanvas? listening;

    protected override void Awake()
    {
        base.Awake();
        if (pingFXPrefab is null) return;
        pingHolder = new GameObject("Scanner Pings");
        for (int i = 0; i < PoolSize; i++) pingFXPool.Enqueue(NewPing(active: false));
    }

    protected override void Start()
    {
        listening = LevelManagerExcavation.Instance?.ExcavationUIRef;
        listening?.onScannerUpdated.AddListener(UpdateToolTabUI);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        listening?.onScannerUpdated.RemoveListener(UpdateToolTabUI);
        if (pingHolder is not null) Destroy(pingHolder);
    }

    ScannerPing NewPing(bool active)
    {
        var go = Templates.Instantiate(pingFXPrefab!, Vector3.Zero, Quaternion.Identity, pingHolder!.Transform);
        go.SetActive(active);
        return go.GetComponent<ScannerPing>() ?? go.AddComponent<ScannerPing>();
    }

    public override void SetInventoryToolTab()
    {
        ShowDurability();
        ShowPrices();
        ShowLevelPanels();
        UpdateText();
        fixToggle?.GameObject.SetActive(true);
    }

    public override void UpdateToolTabUI()
    {
        if (nameText is not null && thisToolData is not null) nameText.Text = thisToolData.GetToolNameLocalized();
        if (descriptionText is not null && thisToolData is not null) descriptionText.Text = thisToolData.GetToolDescriptionLocalized();
        MaxDurability = LevelMaxDurability();
        SetInventoryToolTab();
    }

    public override void OnToolsUpgradeButtonClicked()
    {
        PopUpManager.Instance?.ShowAlert(
            Localization.Get("General/upgrade"),
            Localization.Get("General/alert_desc_tool_scanner_upgrade"),
            UpgradeTool,
            () => Log.Info("Upgrade tool refused."));
    }

    public override void OnFixAccepted() => Alert("General/alert_title_free_recharge_accepted", "General/alert_desc_free_recharge_accepted");

    public override void OnFixRejected() => Alert("General/alert_title_free_recharge_rejected", "General/alert_desc_free_recharge_rejected");

    public override void UseTool(RaycastHit hit)
    {
        if (IsWornOut || !hit.GameObject.CompareTag(ExcavationLayers.GroundTag)) return;
        int items = LevelManagerExcavation.Instance?.excavationSiteControllerRef?.excavatableItemScannerLayerMask ?? 0;
        var down = new Ray(hit.Point + Vector3.UnitY * LookFromAbove, -Vector3.UnitY);
        Physics.RaycastAll(down, found, LookDepth, items);
        if (found.Count == 0) PlayEmptyPingSound(hit);
        var tools = toolsUI;
        foreach (var item in found)
        {
            tools?.OnScannerLocatedItem.Invoke(1, item.GameObject);
            ShowPing(hit, item.Collider);
        }
        found.Clear();

        bool broke = tools?.DamageCurrentTool(WearPerSecond * Time.DeltaTime) ?? false;
        if (broke)
        {
            if (destroyToolParticle is not null) Templates.Instantiate(destroyToolParticle, hit.Point, Quaternion.Identity);
            PlayWarningAnimation(false);
        }
        UpdateToolTabUI();
    }

    public override void StopUsingTool() => lastPingTimes.Clear();

    void PlayEmptyPingSound(RaycastHit hit)
    {
        float now = Time.TimeSinceStart;
        if (!hit.GameObject.CompareTag(ExcavationLayers.GroundTag) || now <= nextDig) return;
        nextDig = now + digRate;
        GameManagerRC.Instance?.ThisSFXManager?.PlaySound(SoundType.abandon);
    }

    /// <summary>Seconds between two rings of a find: the nearer the pointer to its centre, the shorter, down to a floor.</summary>
    public float PingInterval(float distance) => MathF.Max(minDistanceClip, distance) / pingFrequency;

    void ShowPing(RaycastHit hit, Collider collider)
    {
        if (ThisToolLevel != ToolLevel.Rusty && collider.GameObject.CompareTag(junkTag)) return;
        float now = Time.TimeSinceStart;
        if (lastPingTimes.TryGetValue(collider, out float last))
        {
            var apart = hit.Point - collider.Transform.Position;
            float distance = new Vector2(apart.X, apart.Z).Length();
            if (now < last + PingInterval(distance)) return;
        }
        lastPingTimes[collider] = now;
        if (pingFXPrefab is null || pingHolder is null) return;
        var at = new Vector3(hit.Point.X, RingHeight, hit.Point.Z);
        var colour = GetPingColor(collider);
        // A ring still spreading is never cut short: the pool grows instead.
        if (pingFXPool.TryPeek(out var head) && !head.GameObject.ActiveSelf)
        {
            pingFXPool.Enqueue(pingFXPool.Dequeue());
            head.Ping(at, colour);
            return;
        }
        var ring = NewPing(active: true);
        pingFXPool.Enqueue(ring);
        ring.Ping(at, colour);
        Log.Info($"Pings in pool: {pingFXPool.Count}");
    }

    public Color GetPingColor(Collider collider)
    {
        var go = collider.GameObject;
        if (ThisToolLevel == ToolLevel.Rusty || go.CompareTag(junkTag)) return defaultColor;
        if (go.CompareTag(artifactTag)) return artifactColor;
        if (go.CompareTag(crystalTag)) return crystalColor;
        if (go.CompareTag(goldTag)) return coinColor;
        return Color.Black;
    }

    void ShowDurability()
    {
        float share = MaxDurability > 0f ? CurrentDurability / MaxDurability : 0f;
        if (healthbar is not null)
        {
            healthbar.FillAmount = Math.Clamp(share, 0f, 1f);
            healthbar.Color = Color.Lerp(fullHealthColor, noHealthColor, Math.Clamp(1f - share, 0f, 1f));
        }
        if (durabilityText is not null)
            durabilityText.Text = string.Format(Localization.Culture, Localization.Get("Excavation/tool_durability"),
                AmountDisplay.Show(MathF.Ceiling(CurrentDurability)), AmountDisplay.Show(MathF.Ceiling(MaxDurability)));
    }

    void ShowLevelPanels()
    {
        bool professional = ThisToolLevel == ToolLevel.Professional;
        normalInfoPanel?.SetActive(!professional);
        profesionalInfoPanel?.SetActive(professional);
    }

    /// <summary>What the scanner tells at its level, from what is still in the site's lists.</summary>
    void UpdateText()
    {
        var site = LevelManagerExcavation.Instance?.excavationSiteControllerRef;
        int artifacts = site?.artifacts.Count ?? 0;
        int crystals = site?.crystals.Count ?? 0;
        int gold = site?.goldenBars.Count ?? 0;
        switch (ThisToolLevel)
        {
            case ToolLevel.Rusty:
                SetText(allText, Localization.Get(artifacts > 0 ? "General/yes" : "General/no"));
                break;
            case ToolLevel.Decent:
                SetText(allText, Count(artifacts));
                break;
            case ToolLevel.Professional:
                SetText(allText, Count(artifacts));
                SetText(artifactText, Count(artifacts));
                SetText(crystalTexts, Count(crystals));
                SetText(goldText, Count(gold));
                break;
            default:
                SetText(allText, UnknownLevelText);
                break;
        }
    }

    static string Count(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    static void Alert(string title, string body) =>
        PopUpManager.Instance?.ShowAlert(Localization.Get(title), Localization.Get(body), null, null);
}
