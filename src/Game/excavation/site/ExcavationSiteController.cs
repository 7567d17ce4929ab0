/*
 * Builds a dig site's ground and buried items, opens up cells as they are dug, and writes the
 * state back to the save record. InitializeExcavationSiteController has to run first: it picks
 * LoadState, SetNewSite or SetSimpleSite, which set sizes, seed and amounts and then fill the
 * site. Filling replaces the grid, creates the exposed cell objects and puts the items into four
 * lists. After that RemoveCell changes grid and cell objects together, crystals, gold bars and
 * junk leave their lists when taken, and CreateState reads the lists and the grid to save what
 * remains.
 */
using System.Numerics;
using Relicora.Engine;

namespace Excavation;

/// <summary>
/// One dig site: the box of ground with what is buried in it, built new from the site's draw or
/// rebuilt from its seed and the record of what was dug. The grid (<see cref="SiteGround"/>) is
/// the site's model; cell objects exist only where a cell can be seen, and are created as
/// digging lays them open. The site's state goes back into the site-pins record.
/// </summary>
public sealed class ExcavationSiteController : Component
{
    /// <summary>The kind of a cell; saved by value.</summary>
    public enum GroundLayer
    {
        Sand = 0,
        Rock = 1,
        HardRock = 2,
        /// <summary>Dug out: no cell.</summary>
        Free = 3,
        /// <summary>The bottom row, never removed.</summary>
        Invincible = 4,
    }

    /// <summary>The tutorial's fixed items need a box of at least this many columns each way.</summary>
    public const int TutorialMinSize = 6;
    /// <summary>
    /// Both positions are in the site's own space, where y runs downward from 0 at the top. With
    /// rows 0.25 high, y = -0.6 lies 2.4 rows down, so two full rows and part of a third cover the
    /// artifact's centre.
    /// </summary>
    public static readonly Vector3 TutorialArtifactPosition = new(5f, -0.6f, 5f);
    public static readonly Vector3 TutorialJunkPosition = new(1.5f, -1f, 1.2f);

    public SiteSpec? currentSiteSpec;
    public Guid siteID;
    /// <summary>
    /// A new site keeps the xSize and zSize found here, the tutorial raises them to its minimum,
    /// and a restored site takes them from its record. The depth is overwritten on all three paths.
    /// </summary>
    public int xSize = 6;
    public int zSize = 5;
    public int depth = 32;
    public TerrainController? terrain;
    public Material? terrainMaterial;
    /// <summary>Sand, Rock, HardRock, Invincible, in this order.</summary>
    public Template[] cellPrefabs = [];
    /// <summary>
    /// The record stores junk as an index into this array, so reordering or removing entries
    /// changes what saved sites bring back.
    /// </summary>
    public Template[] junkPrefabs = [];
    public Template? artifactPrefab;
    public Template? crystalPrefab;
    public Template? goldenBarPrefab;
    /// <summary>
    /// Both masks stay 0 until set-up has filled the site. With a ground mask of 0 an item's
    /// covered test has no layer to hit.
    /// </summary>
    public int excavatableItemScannerLayerMask;
    public int groundLayerMask;
    /// <summary>
    /// These four lists hold what is still buried, and both saving and the alerts read them. A
    /// crystal, gold bar or piece of junk removes itself in its TakeOut, before OnInteract is
    /// raised.
    /// </summary>
    public readonly List<ExcavatableArtifactBehaviour> artifacts = new();
    public readonly List<ExcavatableJunkBehaviour> junks = new();
    public readonly List<ExcavatableCoinGemBehaviour> crystals = new();
    public readonly List<ExcavatableCoinGemBehaviour> goldenBars = new();
    /// <summary>
    /// The whole record, other sites' entries included. Saving writes this object back, so
    /// replacing it with a fresh one after set-up would drop those entries.
    /// </summary>
    public SitePinsManagerState? sitePinsManagerState;
    public int perlinSeed;
    /// <summary>
    /// The four amounts say how many items to bury during set-up. This class does not lower them as
    /// items are taken; the lists' counts give what remains.
    /// </summary>
    public int junkAmount;
    public int artifactsAmount;
    public int crystalsAmount;
    public int goldAmount;
    public const string TutorialMissionGuid = "a6324e07-206e-4804-b91e-63dddff4d684";
    public string tutorialMissionId = TutorialMissionGuid;

    /// <summary>
    /// Each fill puts a new grid here, so an array fetched earlier through groundArray,
    /// instanciatedCells or depthMap belongs to the previous grid.
    /// </summary>
    SiteGround ground = SiteGround.None;
    /// <summary>
    /// Has to agree with the grid's instanciatedCells: InstanciateCell sets both together, and a
    /// cell flagged there is not created again.
    /// </summary>
    readonly Dictionary<(int X, int Y, int Z), ExcvavationCell> cells = new();
    /// <summary>
    /// Shared scratch list: the grid writes into it the cells to lay open, and the caller then
    /// creates them. Nothing called inside those loops may refill it, since changing a list while
    /// it is enumerated throws.
    /// </summary>
    readonly List<(int X, int Y, int Z)> cellsToCreate = new();
    readonly BuriedSpots spots = new();
    bool registered;

    public SiteGround Ground => ground;
    public GroundLayer[,,] groundArray => ground.groundArray;
    public bool[,,] instanciatedCells => ground.instanciatedCells;
    public int[,] depthMap => ground.depthMap;

    /// <summary>The site is to be removed from the globe map.</summary>
    public bool ToBeAbandoned { get; set; }

    /// <summary>False when set-up found no site to dig: the scene then goes back to the map.</summary>
    public bool HasSite { get; private set; }

    public bool AnyArtifactsLeft => artifacts.Count > 0;

    /// <summary>Crystals, gold bars or artifacts remain; junk is worth nothing.</summary>
    public bool AnyValueablesLeft => crystals.Count > 0 || goldenBars.Count > 0 || AnyArtifactsLeft;

    /// <summary>The cell objects that exist, by their coordinates.</summary>
    public IReadOnlyDictionary<(int X, int Y, int Z), ExcvavationCell> CellObjects => cells;

    /// <summary>The cell object at (x, y, z), or null where none exists.</summary>
    public ExcvavationCell? CellAt(int x, int y, int z) => cells.TryGetValue((x, y, z), out var cell) ? cell : null;

    /// <summary>Builds the site: restored from its record entry when there is one, else new (or the tutorial's).</summary>
    public void InitializeExcavationSiteController()
    {
        // Hooked up before the site is looked for, so the flag is set even when set-up stops early
        // and OnDestroy still unhooks both. A save raised before HasSite is true writes nothing.
        SaveManager.Instance?.AddCallback(OnSaveCallback);
        GameManagerRC.Instance?.onSave.AddListener(OnSaveCallback);
        registered = true;

        bool tutorial = IsTutorialSite();
        // The record check is given the number of junk templates, so junkPrefabs has to be filled
        // before set-up runs.
        var load = SaveSystem.Load<SitePinsManagerState>(SaveNames.SitePinsManagerState,
            (record, repairs) => SiteRecordCheck.Check(record, repairs, junkPrefabs.Length));
        ExcavationSiteState? entry = null;
        if (load.Record is { } record)
        {
            Log.Info("sitePinsManagerState save file found!");
            sitePinsManagerState = record;
            /// <summary>
            /// The first entry with the selected GUID wins, which is the same one CreateState later
            /// replaces. No match gives null and leads to a new site.
            /// </summary>
            entry = record.excavationSiteStates!.FirstOrDefault(s => s.siteGuid == record.selectedSiteId);
        }
        else
        {
            // Nothing was handed over; an empty record still takes this site's entry when it saves.
            sitePinsManagerState = new SitePinsManagerState { excavationSiteStates = [] };
        }

        var level = LevelManagerExcavation.Instance;
        if (entry is not null)
        {
            Log.Info("This excavation site save file found!");
            LoadState(entry);
            if (level is not null) level.siteAlreadyInWork = true;
        }
        else
        {
            if (level is not null) level.siteAlreadyInWork = false;
            // Only a site without an entry is refused for an unknown GUID. Returning here leaves
            // HasSite false, the grid empty and the masks at 0.
            if (SiteSpecs.Find(sitePinsManagerState.selectedSiteId) is null)
            {
                HasSite = false;
                Log.Error("No excavation site was chosen or it does not exist: " + GuidText.Format(sitePinsManagerState.selectedSiteId));
                return;
            }
            // The tutorial layout is used only when there is no entry; a tutorial site saved
            // earlier is restored like the others.
            if (tutorial) SetSimpleSite();
            else SetNewSite();
        }
        HasSite = true;

        var layers = EngineContext.Current.Physics.Layers;
        // Turns a layer number into the bit mask that raycasts take: layer 9 gives 1 << 9 = 512,
        // and the ground's layer 8 gives 256.
        excavatableItemScannerLayerMask = 1 << layers.NameToLayer(ExcavationLayers.Excavatable);
        groundLayerMask = 1 << layers.NameToLayer(ExcavationLayers.Ground);
        terrain?.InitTerrainController();
    }

    /// <summary>The tutorial's site is dug while the first story mission is the tutorial mission.</summary>
    bool IsTutorialSite()
    {
        // The mission has to be flagged as the tutorial and also carry the expected id. The
        // comparison is ordinal on text, so tutorialMissionId must be written exactly as
        // GuidText.Format writes a GUID, letter case included.
        var mission = StoryMissionProbe.FirstStoryMission();
        return mission is { isTutorialMission: true }
            && string.Equals(GuidText.Format(mission.ItemGuid), tutorialMissionId, StringComparison.Ordinal);
    }

    /// <summary>
    /// Copies the entry into the fields and then fills the site from it. The fields go first
    /// because FillSiteWithSeed reads depth and the spawning of unrecorded kinds reads sizes and
    /// amounts. An unknown site spec is only logged here, and the site is still restored.
    /// </summary>
    public void LoadState(ExcavationSiteState state)
    {
        siteID = state.siteGuid;
        GetSiteSpec(siteID);
        Log.Info("Use resource manager like in museum to load excavation data.");
        depth = state.depthState;
        xSize = state.xSizeState;
        zSize = state.zSizeState;
        perlinSeed = state.siteSeed;
        artifactsAmount = state.artifactExcavationPositions!.Count;
        junkAmount = state.junkExcavationStates!.Count;
        var economy = Economy();
        // A null list means the record has no data for this kind, so an amount is drawn and
        // FillLoadedSite buries that many. An empty list means none are left: the count is 0 and
        // nothing is drawn.
        crystalsAmount = state.crystalExcavationPositions?.Count ?? SiteDraws.AmountForOldRecord(economy.CrystalsAmount);
        goldAmount = state.goldBarExcavationPositions?.Count ?? SiteDraws.AmountForOldRecord(economy.GoldAmount);
        FillLoadedSite(state);
    }

    /// <summary>
    /// Draws depth, seed and amounts for a first visit. Needs sitePinsManagerState to be set, as
    /// the site's id comes from its selection.
    /// </summary>
    public void SetNewSite()
    {
        siteID = sitePinsManagerState!.selectedSiteId;
        GetSiteSpec(siteID);
        Log.Info("Preparing new Site");
        depth = SiteDraws.Depth();
        perlinSeed = SiteDraws.Seed();
        var economy = Economy();
        artifactsAmount = SiteDraws.Amount(economy.ArtifactAmount);
        junkAmount = SiteDraws.Amount(economy.JunkAmount);
        crystalsAmount = SiteDraws.Amount(economy.CrystalsAmount);
        goldAmount = SiteDraws.Amount(economy.GoldAmount);
        FillNewSite(xSize, depth, zSize, perlinSeed);
    }

    /// <summary>
    /// Buries one artifact and one piece of junk through the normal fill, then moves them to their
    /// fixed places. With the default 6 x 5 box, zSize grows to 6, because column 5 is the sixth
    /// one.
    /// </summary>
    public void SetSimpleSite()
    {
        siteID = sitePinsManagerState!.selectedSiteId;
        GetSiteSpec(siteID);
        // The tutorial's artifact lies in column (5, 5): the box must reach it.
        xSize = Math.Max(xSize, TutorialMinSize);
        zSize = Math.Max(zSize, TutorialMinSize);
        depth = SiteDraws.TutorialDepth;
        perlinSeed = SiteDraws.Seed();
        junkAmount = 1;
        artifactsAmount = 1;
        crystalsAmount = 0;
        goldAmount = 0;
        FillNewSite(xSize, SiteDraws.TutorialDepth, zSize, perlinSeed);
        // The list is empty when the template is missing or makes no artifact, hence the count
        // check. TransformPoint is needed because Position is in world space while the constant is
        // in the site's.
        if (artifacts.Count > 0) artifacts[0].Transform.Position = Transform.TransformPoint(TutorialArtifactPosition);
        if (junks.Count > 0) junks[0].Transform.Position = Transform.TransformPoint(TutorialJunkPosition);
    }

    /// <summary>
    /// The grid has to exist before cells are created, because InstanciateCell checks against it.
    /// Artifacts are placed first, and later kinds draw their spots around those already taken.
    /// </summary>
    public void FillNewSite(int inX, int inDepth, int inZ, int seed)
    {
        ground = new SiteGround(inX, inDepth, inZ);
        FillSiteWithSeed(inX, inDepth, inZ, seed);
        spots.Clear();
        SpawnArtifacts(artifactsAmount, inX, inDepth, inZ);
        SpawnJunk(junkAmount, inX, inDepth, inZ);
        SpawnCrystals(crystalsAmount, inX, inDepth, inZ);
        SpawnGoldBars(goldAmount, inX, inDepth, inZ);
        for (int x = 0; x < inX; x++)
            for (int z = 0; z < inZ; z++)
            {
                // Only the top row gets objects at the start; deeper cells get theirs when
                // RemoveCell exposes them.
                InstanciateCell(x, 0, z, GroundLayer.Sand);
                ground.depthMap[x, z] = 0;
            }
    }

    /// <summary>
    /// The seed rebuilds the undug ground, then the saved depth map is applied on top and yields
    /// the cells to show. Reversing the two steps would compute the exposed cells from ground that
    /// has not been filled yet.
    /// </summary>
    public void FillLoadedSite(ExcavationSiteState state)
    {
        ground = new SiteGround(state.xSizeState, state.depthState, state.zSizeState);
        FillSiteWithSeed(state.xSizeState, state.depthState, state.zSizeState, state.siteSeed);
        ground.RestoreDepths(state.siteDepthMap!, cellsToCreate);
        foreach (var (x, y, z) in cellsToCreate) InstanciateCell(x, y, z, ground.groundArray[x, y, z]);

        // Kinds a record predates are placed clear of what it holds.
        spots.Clear();
        // Every recorded spot is taken before any item is drawn. Otherwise a crystal drawn for a
        // record without crystals could land inside a gold bar restored after it.
        foreach (var position in state.artifactExcavationPositions!) spots.Take(position.ToVector3(), BuriedItemTemplates.ArtifactReach);
        foreach (var junk in state.junkExcavationStates!) spots.Take(junk.position.ToVector3(), BuriedItemTemplates.ItemReach);
        foreach (var position in state.crystalExcavationPositions ?? []) spots.Take(position.ToVector3(), BuriedItemTemplates.ItemReach);
        foreach (var position in state.goldBarExcavationPositions ?? []) spots.Take(position.ToVector3(), BuriedItemTemplates.ItemReach);
        // The entry holds no rotation for artifacts, so they are turned at random on each load;
        // junk gets its saved rotation back.
        foreach (var position in state.artifactExcavationPositions!)
            AddItem(artifactPrefab, position.ToVector3(), SiteDraws.RandomRotation(), artifacts);
        foreach (var junk in state.junkExcavationStates!)
        {
            // The saved index is used directly and throws if it lies outside junkPrefabs.
            var item = AddItem(junkPrefabs[junk.index], junk.position.ToVector3(), junk.rotatation.ToQuaternion(), junks);
            if (item is not null) item.JunkIndex = junk.index;
        }
        if (state.crystalExcavationPositions is { } crystalPositions)
            foreach (var position in crystalPositions) AddValuable(crystalPrefab, position.ToVector3(), crystals);
        else SpawnCrystals(crystalsAmount, xSize, depth, zSize);
        if (state.goldBarExcavationPositions is { } goldPositions)
            foreach (var position in goldPositions) AddValuable(goldenBarPrefab, position.ToVector3(), goldenBars);
        else SpawnGoldBars(goldAmount, xSize, depth, zSize);
        // A site reopened with nothing of value left shows its alert straight away.
        CheckIfValuablesLeft();
    }

    /// <summary>
    /// Passes on the depth field, not inDepth, so callers set depth before filling. The grid
    /// already got its size when it was constructed.
    /// </summary>
    public void FillSiteWithSeed(int inX, int inDepth, int inZ, int inSeed) => ground.FillSiteWithSeed(inSeed, depth);

    public void SpawnArtifacts(int count, int inX, int inDepth, int inZ)
    {
        // Draw tries at most 32 spots and then keeps the last one, so in a crowded site items can
        // still overlap.
        for (int i = 0; i < count; i++)
            AddItem(artifactPrefab, spots.Draw(BuriedItemTemplates.ArtifactReach, () => SiteDraws.Position(inX, 1f, inDepth - 2, inZ)), SiteDraws.RandomRotation(), artifacts);
    }

    public void SpawnJunk(int count, int inX, int inDepth, int inZ)
    {
        // With no junk templates the loop does not run, which keeps the index draw away from an
        // empty range.
        for (int i = 0; i < count && junkPrefabs.Length > 0; i++)
        {
            int index = GameRandom.Range(0, junkPrefabs.Length);
            var spot = spots.Draw(BuriedItemTemplates.ItemReach, () => SiteDraws.Position(inX, 1f, inDepth - 1, inZ));
            var item = AddItem(junkPrefabs[index], spot, SiteDraws.JunkRotation(), junks);
            if (item is not null) item.JunkIndex = index;
        }
    }

    public void SpawnCrystals(int count, int inX, int inDepth, int inZ)
    {
        for (int i = 0; i < count; i++)
            AddValuable(crystalPrefab, spots.Draw(BuriedItemTemplates.ItemReach, () => SiteDraws.Position(inX, 2f, inDepth - 1, inZ)), crystals);
    }

    public void SpawnGoldBars(int count, int inX, int inDepth, int inZ)
    {
        for (int i = 0; i < count; i++)
            AddValuable(goldenBarPrefab, spots.Draw(BuriedItemTemplates.ItemReach, () => SiteDraws.Position(inX, 2f, inDepth - 2, inZ)), goldenBars);
    }

    void AddValuable(Template? template, Vector3 position, List<ExcavatableCoinGemBehaviour> list)
    {
        var item = AddItem(template, position, SiteDraws.RandomRotation(), list);
        // By the time this listener runs, the item has already left its list, so the save it
        // triggers no longer contains it. Junk gets no such listener here.
        item?.OnInteract.AddListener(ValueableExcavated);
    }

    /// <summary>
    /// Turns the site-local position and rotation into world ones and parents the object to the
    /// site. Returns null when the template is missing or lacks the component, so the lists hold
    /// only usable items and can end up shorter than the amount asked for.
    /// </summary>
    T? AddItem<T>(Template? template, Vector3 localPosition, Quaternion rotation, List<T> list) where T : ExcavatableItemBaseBehaviour
    {
        if (template is null) return null;
        var go = Templates.Instantiate(template, Transform.TransformPoint(localPosition), Transform.Rotation * rotation, Transform);
        var item = go.GetComponent<T>();
        if (item is null)
        {
            Log.Error($"Template '{template.Name}' makes no {typeof(T).Name}; nothing buried there.");
            Destroy(go);
            return null;
        }
        list.Add(item);
        return item;
    }

    /// <summary>Creates the object of one cell, unless it exists already or the cell is dug out.</summary>
    public void InstanciateCell(int cellX, int cellY, int cellZ, GroundLayer cellType)
    {
        // The bounds check has to come first, because the next line indexes the grid's arrays
        // directly.
        if (!ground.Contains(cellX, cellY, cellZ)) return;
        if (ground.instanciatedCells[cellX, cellY, cellZ] || ground.groundArray[cellX, cellY, cellZ] == GroundLayer.Free) return;
        // Template slots differ from the enum's values: Invincible is 4 but uses slot 3, as Free
        // has no template. Casting the enum to an index would miss it.
        int templateIndex = cellType switch
        {
            GroundLayer.Sand => 0,
            GroundLayer.Rock => 1,
            GroundLayer.HardRock => 2,
            GroundLayer.Invincible => 3,
            _ => -1,
        };
        if (cellType == GroundLayer.Free) Log.Info("Cannot instanciate free cell");
        if (templateIndex < 0 || templateIndex >= cellPrefabs.Length) return;

        var go = Templates.Instantiate(cellPrefabs[templateIndex], Transform.TransformPoint(CellPosition(cellX, cellY, cellZ)), Transform.Rotation, Transform);
        var cell = go.GetComponent<ExcvavationCell>();
        if (cell is null)
        {
            Log.Error($"Cell template '{cellPrefabs[templateIndex].Name}' has no ExcvavationCell.");
            Destroy(go);
            return;
        }
        cell.SetCell(cellX, cellY, cellZ, cellType);
        // Marked only after the object exists, so a cell whose template failed is not recorded as
        // standing and can be tried again.
        ground.TryMarkInstanced(cellX, cellY, cellZ);
        cells[(cellX, cellY, cellZ)] = cell;
    }

    /// <summary>Where cell (x, y, z) stands in the site's own space.</summary>
    public static Vector3 CellPosition(int x, int y, int z) => new(x, -SiteGround.RowHeight * y, z);

    public bool AreNeighbourCellsFree(int inX, int inDepth, int inZ) => ground.AreNeighbourCellsFree(inX, inDepth, inZ);

    /// <summary>
    /// Coordinates outside the box answer false instead of reaching the grid's own check.
    /// </summary>
    public bool CellCanBeDiggedCheck(int cellX, int cellY, int cellZ) =>
        ground.Contains(cellX, cellY, cellZ) && ground.CellCanBeDiggedCheck(cellX, cellY, cellZ);

    /// <summary>Digs out a column's top cell and lays its neighbours open.</summary>
    public void RemoveCell(int cellX, int cellY, int cellZ)
    {
        if (!ground.Contains(cellX, cellY, cellZ)) return;
        if (ground.RemoveCell(cellX, cellY, cellZ, cellsToCreate))
        {
            // Only drops the entry from the dictionary; the cell's object is not destroyed here.
            // Neighbours that already have an object are skipped by InstanciateCell.
            cells.Remove((cellX, cellY, cellZ));
            foreach (var (x, y, z) in cellsToCreate) InstanciateCell(x, y, z, ground.groundArray[x, y, z]);
        }
        else
        {
            Log.Info("You cannot remove the cell that is covered!");
        }
        terrain?.UpdateTerrain(cellX, cellZ);
    }

    /// <summary>
    /// An unknown GUID leaves currentSiteSpec null, and ApplyEnvironment then falls back to the
    /// default environment.
    /// </summary>
    public void GetSiteSpec(Guid guid)
    {
        currentSiteSpec = SiteSpecs.Find(guid);
        if (currentSiteSpec is null) Log.Error("There is no SiteSpec with ID: " + GuidText.Format(guid));
    }

    /// <summary>The terrain takes the colours of the site's environment (the default one when the site names none that loads).</summary>
    public void ApplyEnvironment()
    {
        var environment = currentSiteSpec?.GetSiteEnvironment() ?? SiteSpecs.DefaultEnvironment();
        if (terrainMaterial is null || environment is null) return;
        terrainMaterial.SetColor(TerrainController.ToppingColor, environment.toppingColor);
        terrainMaterial.SetColor(TerrainController.ToppingNoiseColor, environment.toppingNoiseColor);
        terrainMaterial.SetColor(TerrainController.TopColor, environment.topColor);
        terrainMaterial.SetColor(TerrainController.TopNoiseColor, environment.topNoiseColor);
        terrainMaterial.SetColor(TerrainController.MidColor, environment.midColor);
        terrainMaterial.SetColor(TerrainController.MidNoiseColor, environment.midNoiseColor);
        terrainMaterial.SetColor(TerrainController.BottomColor, environment.bottomColor);
        terrainMaterial.SetColor(TerrainController.BottomNoiseColor, environment.bottomNoiseColor);
        terrain?.RefreshColors();
    }

    /// <summary>The site's entry, put into the record loaded at set-up in place of the first with its GUID.</summary>
    public SitePinsManagerState CreateState()
    {
        // Built from what exists now and not from the amounts drawn at set-up. The item lists are
        // written even when empty, which on loading means none left, whereas null would have new
        // ones drawn.
        var entry = new ExcavationSiteState
        {
            siteGuid = siteID,
            xSizeState = xSize,
            zSizeState = zSize,
            depthState = depth,
            artifactExcavationPositions = [.. artifacts.Select(a => new SerializedVector3(LocalPosition(a)))],
            junkExcavationStates = [.. junks.Select(j => new JunkExcavationState
            {
                index = j.JunkIndex,
                position = new SerializedVector3(LocalPosition(j)),
                rotatation = new SerializedQuaternion(j.Transform.Rotation),
            })],
            crystalExcavationPositions = [.. crystals.Select(c => new SerializedVector3(LocalPosition(c)))],
            goldBarExcavationPositions = [.. goldenBars.Select(g => new SerializedVector3(LocalPosition(g)))],
            siteSeed = perlinSeed,
            siteDepthMap = ground.CopyDepthMap(),
            toBeAbandoned = ToBeAbandoned,
        };
        var record = sitePinsManagerState ??= new SitePinsManagerState();
        var entries = record.excavationSiteStates ??= [];
        // Replacing in place keeps one entry per site however often it saves; a first save
        // appends.
        int index = entries.FindIndex(s => s.siteGuid == siteID);
        if (index >= 0) entries[index] = entry;
        else entries.Add(entry);
        return record;
    }

    // The site's own space is the world's in the scene; saving it relative keeps a moved site sound.
    Vector3 LocalPosition(Component item) => Transform.InverseTransformPoint(item.Transform.Position);

    public void OnSaveCallback()
    {
        // Without a site there is no valid id or grid, and saving would add a meaningless entry to
        // the record.
        if (!HasSite) return;
        SaveSystem.Save(CreateState());
    }

    public void ArtifactExcavated()
    {
        // Saves before the alert check, so the find is already recorded when a message appears.
        SaveSiteAndTools();
        CheckIfArtifactsLeft();
    }

    public void ValueableExcavated()
    {
        SaveSiteAndTools();
        CheckIfValuablesLeft();
    }

    void SaveSiteAndTools()
    {
        OnSaveCallback();
        LevelManagerExcavation.Instance?.ExcavationUIRef?.ToolsUIRef?.SaveToolsState();
    }

    /// <summary>
    /// Artifacts count here too: after the last crystal is taken nothing is shown while one
    /// artifact is still buried. Leftover junk does not hold the alert back.
    /// </summary>
    public void CheckIfValuablesLeft()
    {
        if (AnyValueablesLeft) return;
        PopUpManager.Instance?.ShowAlert(
            Localization.Get("Excavation/alert_title_everything_excavated"),
            Localization.Get("Excavation/alert_desc_everything_excavated"),
            null, null);
    }

    public void CheckIfArtifactsLeft()
    {
        if (AnyArtifactsLeft) return;
        // Picks one of two alerts once the artifacts are gone: with a crystal or gold bar left the
        // player hears that the artifacts are done, with neither that everything is. Showing both
        // would repeat the news.
        if (!AnyValueablesLeft)
        {
            CheckIfValuablesLeft();
            return;
        }
        PopUpManager.Instance?.ShowAlert(
            Localization.Get("Excavation/alert_title_artifacts_excavated"),
            Localization.Get("Excavation/alert_desc_artifacts_excavated"),
            null, null);
    }

    /// <summary>
    /// Loads the default configuration on each call when there is no game manager, so callers fetch
    /// it once and keep it in a local.
    /// </summary>
    static EconomyConfig Economy() => GameManagerRC.Instance?.ThisEconomyConfig ?? EconomyConfig.LoadDefault();

    protected override void OnDestroy()
    {
        // Set-up may never have run, in which case there is nothing to unhook. Otherwise both
        // hooks must go, or a later save would call into a destroyed site.
        if (!registered) return;
        GameManagerRC.Instance?.onSave.RemoveListener(OnSaveCallback);
        SaveManager.Instance?.RemoveCallback(OnSaveCallback);
    }
}
