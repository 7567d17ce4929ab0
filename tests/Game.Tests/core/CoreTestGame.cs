using Relicora.Engine;

namespace Relicora.Game.Tests.Support;

/// <summary>
/// A headless game with the persistent managers of the first scene (the save manager, the
/// upgrade manager, the bank on the shipped money-storage upgrade, the inventory) over the
/// catalogue, on a fresh data folder. The content is the shipped one unless the test gives its
/// own files. Records saved before <see cref="Start"/> are what the game finds on disk;
/// <see cref="Restart"/> is the player's next session on the same folder.
/// </summary>
sealed class CoreTestGame : IDisposable
{
    public const string MoneyStoragePath = "Upgrades/Museum/Building/MoneyStorage";
    const string FirstScene = "First";

    readonly TempFolder folder = new();
    readonly string? contentRoot;

    /// <param name="content">Resource path and JSON of each file of a content folder of the test's own; none for the shipped content.</param>
    public CoreTestGame(params (string Path, string Json)[] content)
    {
        if (content.Length > 0)
        {
            contentRoot = folder.Combine("Content");
            Write("Translations/en", """{ "code": "en", "name": "English", "culture": "en-US", "terms": {} }""");
            foreach (var (path, json) in content) Write(path, json);
        }
        Host = CreateHost();
    }

    public HeadlessHost Host { get; private set; }
    public Bank Bank { get; private set; } = null!;
    public Inventory Inventory { get; private set; } = null!;
    public UpgradeManager Upgrades { get; private set; } = null!;

    /// <summary>Runs on the bank before its creation call, after the storage upgrade was set.</summary>
    public Action<Bank>? ConfigureBank { get; set; }

    /// <summary>Runs on the inventory before its creation call (to give it default artifacts).</summary>
    public Action<Inventory>? ConfigureInventory { get; set; }

    public UpgradeData MoneyStorage => Asset<UpgradeData>(MoneyStoragePath);

    public T Asset<T>(string path) where T : class =>
        Host.Context.Resources.Load<T>(path) ?? throw new InvalidOperationException($"No {typeof(T).Name} at {path}.");

    public DecorationSpec Artifact(string categoryAndName) => Asset<DecorationSpec>(MuseumResourceManager.ArtifactsFolder + "/" + categoryAndName);

    /// <summary>Builds the first scene: every creation call has run, no start step yet.</summary>
    public CoreTestGame Boot()
    {
        Host.Context.MakeCurrent();
        Host.Context.Scenes.LoadScene(FirstScene);
        return this;
    }

    /// <summary>Builds the first scene and runs one frame, so every manager has loaded its record.</summary>
    public CoreTestGame Start()
    {
        Boot();
        Host.Step();
        return this;
    }

    public CoreTestGame Restart()
    {
        Host.Dispose();
        Host = CreateHost();
        return Start();
    }

    /// <summary>Each bank event as "put money 500", in the order raised.</summary>
    public List<string> RecordBankEvents()
    {
        var raised = new List<string>();
        Bank.OnPutMoney.AddListener((n, _) => raised.Add("put money " + n));
        Bank.OnWithdrawMoney.AddListener((n, _) => raised.Add("withdraw money " + n));
        Bank.OnPutCrystals.AddListener((n, _) => raised.Add("put crystals " + n));
        Bank.OnWithdrawCrystals.AddListener((n, _) => raised.Add("withdraw crystals " + n));
        return raised;
    }

    public string PathOf(string saveName) => Path.Combine(Host.Context.Folders.PersistentDataPath, saveName + SaveSystem.BinaryExtension);

    public string[] SavedRecords() =>
        Directory.GetFiles(Host.Context.Folders.PersistentDataPath, "*" + SaveSystem.BinaryExtension).Select(Path.GetFileName).Order().ToArray()!;

    public T Saved<T>(string saveName) where T : StateBase
    {
        Host.Context.MakeCurrent();
        return SaveSystem.LoadGameState(saveName) as T ?? throw new InvalidOperationException(saveName + " is not on disk.");
    }

    public string[] Messages(LogLevel level) =>
        Host.Context.Log.Entries.Where(e => e.Level == level).Select(e => e.Message).ToArray();

    public void Dispose()
    {
        Host.Dispose();
        folder.Dispose();
    }

    HeadlessHost CreateHost()
    {
        var host = new HeadlessHost(new EngineOptions
        {
            DataDirectory = folder.Combine("data"),
            ConfigDirectory = folder.Combine("config"),
            ContentDirectory = contentRoot,
            LogToConsole = false,
            RethrowComponentExceptions = true,
        });
        GameAssets.Register(host.Context.Resources);
        host.Context.Scenes.Register(FirstScene, _ => BuildFirstScene(host.Context.Resources));
        return host;
    }

    void BuildFirstScene(ResourceStore resources)
    {
        // As the first level manager does, before anything reads the catalogue.
        new MuseumResourceManager().InitializeResources();
        new GameObject("Save manager").AddComponent<SaveManager>();
        Upgrades = new GameObject("Upgrade manager").AddComponent<UpgradeManager>();
        var moneyStorage = resources.Load<UpgradeData>(MoneyStoragePath);
        Bank = new GameObject("Bank").AddComponent<Bank>(bank =>
        {
            bank.moneyStorageUpgrade = moneyStorage;
            ConfigureBank?.Invoke(bank);
        });
        Inventory = new GameObject("Inventory").AddComponent<Inventory>(inventory => ConfigureInventory?.Invoke(inventory));
    }

    void Write(string resourcePath, string json)
    {
        string file = Path.Combine(contentRoot!, resourcePath.Replace('/', Path.DirectorySeparatorChar) + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }
}
