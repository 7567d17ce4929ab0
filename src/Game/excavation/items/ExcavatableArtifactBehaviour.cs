using System.Numerics;
using Relicora.Engine;

namespace Excavation;

/// <summary>
/// A buried artifact in its rock shell. Which artifact it turns out to be is drawn from the
/// site's categories when its object starts, so an artifact left in the ground may be another
/// one next visit. Taken, it goes into storage at once and is revealed: the shell breaks, the
/// artifact flies up to the camera, its picture and name appear, and the collect button sends it
/// to the next stand beside the site, where it stays until the scene ends.
/// </summary>
public sealed class ExcavatableArtifactBehaviour : ExcavatableItemBaseBehaviour
{
    public const string DestroyRockState = "DestroyRock";
    public const float RevealSeconds = 2f;
    public const float RevealScale = 4f;
    public const float PictureHideSeconds = 1.4f;
    public const float PictureShowSeconds = 0.6f;
    public const float ToStandSeconds = 0.5f;
    public const float BackToDigSeconds = 1f;
    /// <summary>Finds beyond the last stand are set one on top of the other, this far apart.</summary>
    public const float StackStep = 0.5f;
    public const int DefaultLayer = 0;

    /// <summary>The rock shell's animator; its "DestroyRock" trigger breaks the shell.</summary>
    public Animator? animatedRock;
    /// <summary>The picture shown beside the artifact during its reveal; hidden until then.</summary>
    public Canvas? canvas;
    /// <summary>The part of the canvas that grows and shrinks (a canvas keeps its own size on screen).</summary>
    public UiRect? pictureCard;
    public Image? artifactSprite;
    public Transform? cameraShowTransform;
    public Transform? standTransform;
    public Transform? toTransform;
    public DecorationSpec? connectedArtifact;
    public SphereCollider? sphereCollider;
    /// <summary>Where the model of the drawn artifact is put.</summary>
    public Transform? modelHolder;
    public BuriedArtifactModels? models;
    /// <summary>Where the picture floats beside the artifact while it is shown, then beside it on its stand (clear of the stand behind).</summary>
    public float pictureSideOffset = 1.6f;
    public Vector3 pictureStandOffset = new(0.75f, 0.15f, 0f);
    public float pictureStandScale = 0.28f;

    Button? listeningButton;

    protected override void Start()
    {
        var level = Level;
        cameraShowTransform = level?.artifactShowTransform;
        standTransform = level?.artfactStandsGrid?.Transform;
        if (artifactSprite is not null) artifactSprite.PreserveAspect = true;
        canvas?.GameObject.SetActive(false);
        connectedArtifact = DrawArtifact();
        if (connectedArtifact is not null && modelHolder is not null) models?.Show(modelHolder, connectedArtifact);
    }

    /// <summary>
    /// One artifact of a category the site offers; of any category that holds artifacts when the
    /// site offers none or its category is empty, so a find is never nothing.
    /// </summary>
    DecorationSpec? DrawArtifact()
    {
        var catalogue = MuseumResourceManager.Instance;
        if (catalogue is null)
        {
            Log.Error("No item catalogue is loaded; the buried artifact cannot be drawn.");
            return null;
        }
        var spec = Site?.currentSiteSpec;
        var category = ArtifactCategory.Unspecified;
        if (spec is null) Log.Warning("No site spec. This is okay in editor, but it should never happen in the build.");
        else if (spec.availableCategories.Length > 0) category = spec.availableCategories[GameRandom.Range(0, spec.availableCategories.Length)];
        var pool = catalogue.GetArtifactSpecsByCategory(category);
        if (pool.Length == 0 && category != ArtifactCategory.Unspecified)
        {
            Log.Warning($"There are no artifacts of category {category}; the buried artifact is drawn from every category.");
            pool = catalogue.GetArtifactSpecsByCategory(ArtifactCategory.Unspecified);
        }
        else if (spec is not null && spec.availableCategories.Length == 0)
        {
            Log.Warning($"Site {GuidText.Format(spec.ItemGuid)} names no artifact categories; the buried artifact is drawn from every category.");
        }
        if (pool.Length == 0)
        {
            Log.Error("The catalogue holds no artifacts; the buried artifact cannot be drawn.");
            return null;
        }
        return pool[GameRandom.Range(0, pool.Length)];
    }

    protected override bool TakeOut()
    {
        var tools = DigCanvas?.ToolsUIRef;
        // Only in the dig view: a tap during another reveal or in the free view leaves it in the ground.
        if (tools is null || !tools.GameObject.ActiveInHierarchy) return false;
        var site = Site;
        site?.artifacts.Remove(this);
        if (connectedArtifact is null)
        {
            // Nothing to reveal: the shell is dug out empty rather than left for ever.
            Destroy(GameObject);
            DigCanvas?.onScannerUpdated.Invoke();
            site?.ArtifactExcavated();
            return true;
        }
        DigCanvas?.DisableAllExcavationUI();
        PlaySound(SoundType.findArtifact);
        RotateToCamera();
        DigCanvas?.onScannerUpdated.Invoke();
        // The artifact is in storage now: the site is saved without it at once, so a game that
        // ends before the collect button is pressed does not find it in the ground again.
        site?.OnSaveCallback();
        return true;
    }

    /// <summary>Starts the reveal: the shell breaks and the artifact flies up to the camera.</summary>
    public void RotateToCamera()
    {
        animatedRock?.SetTrigger(DestroyRockState);
        Level?.GoToArtifactDisplay();
        CollectRandomArtifact();
        toTransform = cameraShowTransform;
        if (toTransform is not null) FlyTo(toTransform.Position, toTransform.Rotation, RevealScale, RevealSeconds);
    }

    /// <summary>Puts the artifact into storage, shows its picture and raises the found event.</summary>
    public void CollectRandomArtifact()
    {
        if (connectedArtifact is null) return;
        Inventory.Instance?.AddArtifactInStorage(connectedArtifact);
        if (canvas is not null && cameraShowTransform is not null)
        {
            canvas.WorldTarget = Transform;
            canvas.WorldOffset = cameraShowTransform.Right * pictureSideOffset;
            canvas.GameObject.SetActive(true);
        }
        var sequence = Tweens.Sequence(this);
        if (pictureCard is not null)
        {
            pictureCard.Transform.LocalScale = Vector3.Zero;
            sequence.Append(pictureCard.Transform.TweenScale(0.001f, PictureHideSeconds))
                .Append(pictureCard.Transform.TweenScale(1f, PictureShowSeconds));
        }
        else
        {
            sequence.AppendInterval(PictureHideSeconds + PictureShowSeconds);
        }
        sequence.AppendCallback(ShowCollectView);
        if (artifactSprite is not null) artifactSprite.Sprite = connectedArtifact.itemSprite;
        Level?.ArtifactFound(connectedArtifact);
    }

    void ShowCollectView()
    {
        var ui = DigCanvas;
        if (ui is null) return;
        ui.SetArtifactUI();
        if (ui.artifactNameText is not null && connectedArtifact is not null) ui.artifactNameText.Text = connectedArtifact.GetItemNameLocalized();
        listeningButton = ui.collectButton;
        listeningButton?.OnClick.AddListener(RotateToStand);
    }

    /// <summary>Sends the revealed artifact to its stand; bound to the collect button while the reveal shows.</summary>
    public void RotateToStand()
    {
        listeningButton?.OnClick.RemoveListener(RotateToStand);
        listeningButton = null;
        if (sphereCollider is not null) sphereCollider.Enabled = false;
        if (animatedRock is not null) Destroy(animatedRock.GameObject);
        animatedRock = null;

        var level = Level;
        int found = level?.artifactsFound ?? 0;
        var (position, rotation) = StandSpot(found);
        FlyTo(position, rotation, 1f, ToStandSeconds);
        level?.GoToFree();
        if (level is not null) level.artifactsFound++;

        if (canvas is not null)
        {
            canvas.GameObject.Layer = DefaultLayer;
            canvas.WorldOffset = pictureStandOffset;
        }
        pictureCard?.Transform.TweenScale(pictureStandScale, ToStandSeconds).SetTarget(this);
        if (level is not null) StartRoutine(level.DelayedGoToExcavation(BackToDigSeconds));
    }

    /// <summary>
    /// Where the n-th artifact of this visit stands: on stand n, or, past the last stand, on top
    /// of the finds already on the last one, so no find ever lands off the stands.
    /// </summary>
    (Vector3 Position, Quaternion Rotation) StandSpot(int found)
    {
        int slots = standTransform?.ChildCount ?? 0;
        if (slots == 0)
        {
            toTransform = null;
            return (Transform.Position, Transform.Rotation);
        }
        int slot = Math.Min(found, slots - 1);
        toTransform = standTransform!.GetChild(slot);
        var position = toTransform.Position + toTransform.Up * (StackStep * (found - slot));
        return (position, toTransform.Rotation);
    }

    void FlyTo(Vector3 position, Quaternion rotation, float scale, float seconds)
    {
        Tweens.Kill(Transform);
        Transform.TweenMove(position, seconds);
        Transform.TweenRotateQuaternion(rotation, seconds);
        Transform.TweenScale(scale, seconds);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        listeningButton?.OnClick.RemoveListener(RotateToStand);
        Tweens.Kill(Transform);
        Tweens.Kill(this);
    }
}
