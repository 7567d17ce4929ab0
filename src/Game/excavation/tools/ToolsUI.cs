using Relicora.Engine;

namespace Excavation;

/// <summary>
/// The tools panel: the four tool tabs, the pointer that taps buried items and strikes the
/// ground with the current tool, the wear of the tools and their record "excavationToolsState".
/// </summary>
public sealed class ToolsUI : Component
{
    public const float DefaultDurabilityUpgradeCoeff = 2f;
    public const float RayLength = 200f;
    public const int MaxToolStates = 64;

    /// <summary>The select buttons' backgrounds, by level.</summary>
    public string[] toolLevelBackground = [];

    /// <summary>Scanner, shovel, pickaxe, jackhammer, in this order.</summary>
    public List<ToolTabControllerBase> toolsInInventory = new();

    public float durabilityUpgradeCoeff = DefaultDurabilityUpgradeCoeff;

    /// <summary>Seconds between two strikes of a held pointer, by level.</summary>
    public float[] digRates = [0.3f, 0.15f, 0.07f];

    public readonly GameEvent OnShovelBought = new();
    public readonly GameEvent OnShovelUsedCorrectly = new();
    public readonly GameEvent OnPickaxeBought = new();
    public readonly GameEvent OnPickaxeUsedCorrectly = new();
    public readonly GameEvent OnJackhammerBought = new();
    public readonly GameEvent OnJackhammerUsedCorrectly = new();
    public readonly GameEvent OnAllToolsFixed = new();
    public readonly GameEvent OnScannerBought = new();
    public readonly GameEvent OnScannerLocatedItem = new();

    public bool diggingPossible;
    public ToolTabControllerBase? currentToolTab;

    bool initialized;

    public float DigRateAt(ToolLevel level) => digRates.Length == 0 ? 1f : digRates[Math.Clamp((int)level, 0, digRates.Length - 1)];

    /// <summary>Loads or makes the tool set and selects the scanner.</summary>
    public void InitializeToolsController()
    {
        if (initialized) return;
        initialized = true;
        SaveManager.Instance?.AddCallback(OnAppQuitCallback);
        // Wear is kept in memory between the saves of the tool set; a scene change must not lose it.
        GameManagerRC.Instance?.onSave.AddListener(OnAppQuitCallback);
        foreach (var tab in toolsInInventory) tab.toolsUI = this;

        if (SaveSystem.Load<ExcavationToolsState>(SaveNames.ExcavationToolsState, Check).Record is { } record) LoadState(record);
        else CreateNewToolSet();
        foreach (var tab in toolsInInventory) tab.SetInventoryToolTab();
        if (toolsInInventory.Count > 0) toolsInInventory[0].OnToolSetCurrentButtonClicked();
    }

    void CreateNewToolSet()
    {
        foreach (var tab in toolsInInventory) NewTool(tab);
    }

    static void NewTool(ToolTabControllerBase tab)
    {
        tab.ThisToolLevel = ToolLevel.Rusty;
        tab.SetCurrentLevelStats();
        tab.CurrentDurability = tab.MaxDurability;
    }

    /// <summary>
    /// The record's value check: a level outside the three is clamped, a durability that is no
    /// number is left to the load's repair below, and the lists are never missing.
    /// </summary>
    static void Check(ExcavationToolsState state, RecordRepairs repairs)
    {
        var tools = state.toolStates ??= [];
        state.marketToolStates ??= [];
        tools.RemoveAll(tool =>
        {
            if (tool is not null) return false;
            repairs.Dropped("empty tool entries", "an empty entry");
            return true;
        });
        repairs.Limit(tools, MaxToolStates, "tool entries");
        foreach (var tool in tools)
        {
            tool.currentToolLevel = (ToolLevel)repairs.Clamp("currentToolLevel", (int)tool.currentToolLevel, (int)ToolLevel.Rusty, (int)ToolLevel.Professional);
            tool.currentDurability = repairs.Finite("currentDurability", tool.currentDurability, float.MaxValue);
        }
    }

    /// <summary>
    /// Applies a tool record: each tab takes the first entry with its tool's GUID. A tab the record
    /// does not mention gets a new tool, and a durability beyond the level's maximum is held there.
    /// </summary>
    public void LoadState(ExcavationToolsState record)
    {
        foreach (var tab in toolsInInventory)
        {
            var saved = record.toolStates?.FirstOrDefault(s => s.id == tab.ToolGuid);
            if (saved is null)
            {
                Log.Info("No saved state for tool " + tab.ToolName + "; it starts new.");
                NewTool(tab);
                continue;
            }
            tab.ThisToolLevel = saved.currentToolLevel;
            tab.UpdateToolTabUI();
            tab.SetCurrentLevelStats();
            tab.CurrentDurability = Math.Clamp(saved.currentDurability, 0f, tab.MaxDurability);
            // A tool saved worn out has had its break feedback.
            tab.canPlayBrokenFeedback = tab.CurrentDurability > 0f;
        }
    }

    public ExcavationToolsState CreateState() => new()
    {
        toolStates = [.. toolsInInventory.Select(tab => new ToolState
        {
            id = tab.ToolGuid,
            currentToolLevel = tab.ThisToolLevel,
            currentDurability = tab.CurrentDurability,
        })],
        marketToolStates = [],
    };

    public void SaveToolsState()
    {
        if (!initialized) return;
        SaveSystem.Save(CreateState());
    }

    /// <summary>Saves the tool set, so the wear since the last save is kept on pause, quit and scene change.</summary>
    public void OnAppQuitCallback() => SaveToolsState();

    public ToolTabControllerBase? GetToolTab(ExcavationToolData? data) =>
        data is null ? null : toolsInInventory.FirstOrDefault(tab => tab.ToolGuid == data.ItemGuid);

    protected override void Update()
    {
        if (!GameObject.ActiveInHierarchy || GameManagerRC.IsInputOverUI()) return;
        var camera = LevelManagerExcavation.Instance?.CameraControllerRef?.ThisCamera;
        if (camera is null) return;
        var site = LevelManagerExcavation.Instance!.excavationSiteControllerRef;
        var ray = camera.ScreenPointToRay(Input.PointerPosition);

        if (Input.GetButtonDown() && diggingPossible)
        {
            int everythingButItems = ~(site?.excavatableItemScannerLayerMask ?? 0);
            if (Physics.Raycast(ray, out var itemHit, RayLength, everythingButItems)
                && itemHit.GameObject.CompareTag(ExcavatableItemBaseBehaviour.ItemTag))
                itemHit.GameObject.GetComponent<ExcavatableItemBaseBehaviour>()?.InteractWithItem();
        }
        if (Input.GetButton() && diggingPossible && currentToolTab is not null)
        {
            if (Physics.Raycast(ray, out var groundHit, RayLength, site?.groundLayerMask ?? 0)
                && currentToolTab.GameObject.ActiveInHierarchy)
                currentToolTab.UseTool(groundHit);
        }
        if (Input.GetButtonUp() && diggingPossible) currentToolTab?.StopUsingTool();
    }

    /// <summary>Wears the current tool; true when this wear broke it and the break feedback played.</summary>
    public bool DamageCurrentTool(float damage)
    {
        var tab = currentToolTab;
        if (tab is null) return false;
        float left = tab.CurrentDurability - damage;
        tab.CurrentDurability = left <= 0f ? 0f : left;
        TutorialToolsChecker(damage);
        if (tab.CurrentDurability > 0f || !tab.canPlayBrokenFeedback) return false;
        LevelManagerExcavation.Instance?.CameraControllerRef?.CameraShake(ExcavationCameraController.BreakShakeSeconds,
            ExcavationCameraController.BreakShakeStrength, ExcavationCameraController.BreakShakeVibrato);
        GameManagerRC.Instance?.ThisSFXManager?.PlaySound(Sound.SoundType.breakTool);
        GameManagerRC.Instance?.Vibrate();
        tab.canPlayBrokenFeedback = false;
        return true;
    }

    /// <summary>A wear of at most one point is the right tool at work (or a worn one that only warns): the tool's event counts it.</summary>
    public void TutorialToolsChecker(float damage)
    {
        if (damage - 1f > float.Epsilon || currentToolTab is null) return;
        var events = new[] { OnShovelUsedCorrectly, OnPickaxeUsedCorrectly, OnJackhammerUsedCorrectly };
        for (int i = 1; i <= 3 && i < toolsInInventory.Count; i++)
        {
            if (toolsInInventory[i].ToolGuid != currentToolTab.ToolGuid) continue;
            events[i - 1].Invoke(1, null);
            return;
        }
    }

    /// <summary>
    /// A paid upgrade is how a player buys a better tool, so it raises the tool's bought event
    /// (the tabs' order gives the tool: scanner, shovel, pickaxe, jackhammer).
    /// </summary>
    public void ToolBought(ToolTabControllerBase tab)
    {
        var bought = new[] { OnScannerBought, OnShovelBought, OnPickaxeBought, OnJackhammerBought };
        int index = toolsInInventory.IndexOf(tab);
        if (index >= 0 && index < bought.Length) bought[index].Invoke(1, tab);
    }

    /// <summary>A paid repair that leaves every tool at full durability raises the all-fixed event.</summary>
    public void ToolRepaired()
    {
        if (toolsInInventory.All(t => t.CurrentDurability >= t.MaxDurability)) OnAllToolsFixed.Invoke(1, null);
    }

    protected override void OnDestroy()
    {
        if (!initialized) return;
        SaveManager.Instance?.RemoveCallback(OnAppQuitCallback);
        GameManagerRC.Instance?.onSave.RemoveListener(OnAppQuitCallback);
    }
}
