using System.Numerics;
using Relicora.Engine;

/// <summary>The button group that rides on the held item: turn it, step its stand, and the HUD's remove button with it.</summary>
public sealed class ArtifactCanvas : Component
{
    public Button? skinLeftButton;
    public Button? skinRightButton;
    public Button? rotateLeftButton;
    public Button? rotateRightButton;
    public readonly GameEvent OnArtifactCanvasShown = new();

    /// <summary>The turn of one press on each rotate button, in degrees.</summary>
    public float rotateLeftDegrees = -90f;
    public float rotateRightDegrees = 90f;

    // The group frames the item on screen: turning buttons above it, stand arrows below it, the
    // middle left open so a press on the item itself still reaches the item.
    static readonly Vector2 groupSize = new(560f, 330f);
    static readonly Vector2 rotateButtonSize = new(112f, 112f);
    static readonly Vector2 skinButtonSize = new(96f, 96f);
    const float IconShare = 0.72f;
    /// <summary>The group's centre sits this far above the item's origin, about the middle of a stand.</summary>
    static readonly Vector3 anchorOffset = new(0f, 0.8f, 0f);

    Canvas? canvas;
    Canvas? CanvasRef => canvas ??= GetComponent<Canvas>();

    static DecorationManager? Manager => LevelManagerMuseum.Instance?.DecorationManagerRef;

    /// <summary>Builds the button group, hidden until an item is held.</summary>
    public static ArtifactCanvas Create()
    {
        var canvas = UiFactory.Canvas("ArtifactCanvas", CanvasLayers.HeldItemButtons, CanvasMode.WorldAnchored);
        canvas.Rect.SizeDelta = groupSize;
        canvas.Rect.Pivot = UiRect.Center;
        canvas.WorldOffset = anchorOffset;
        var group = canvas.GameObject.AddComponent<ArtifactCanvas>();
        group.canvas = canvas;

        var root = canvas.Transform;
        group.rotateLeftButton = IconButton(root, "RotateLeftButton", ArtifactCanvasIcons.RotateLeft, UiRect.TopLeft, rotateButtonSize);
        group.rotateRightButton = IconButton(root, "RotateRightButton", ArtifactCanvasIcons.RotateRight, UiRect.TopRight, rotateButtonSize);
        group.skinLeftButton = IconButton(root, "SkinLeftButton", ArtifactCanvasIcons.SkinLeft, UiRect.BottomLeft, skinButtonSize);
        group.skinRightButton = IconButton(root, "SkinRightButton", ArtifactCanvasIcons.SkinRight, UiRect.BottomRight, skinButtonSize);
        group.rotateLeftButton.OnClick.AddListener(() => group.TurnDecorationByDegree(group.rotateLeftDegrees));
        group.rotateRightButton.OnClick.AddListener(() => group.TurnDecorationByDegree(group.rotateRightDegrees));
        group.skinLeftButton.OnClick.AddListener(() => Manager?.ChangeSkin(-1));
        group.skinRightButton.OnClick.AddListener(() => Manager?.ChangeSkin(1));

        canvas.GameObject.SetActive(false);
        return group;
    }

    static Button IconButton(Transform parent, string name, string sprite, Vector2 corner, Vector2 size)
    {
        var button = UiFactory.Button(parent, name, "", ButtonStyle.Secondary, size);
        button.GetComponent<UiRect>()!.Place(corner, Vector2.Zero, size);
        UiFactory.Icon(button.Transform, "Icon", sprite, size.X * IconShare);
        return button;
    }

    public void SetCanvasActive(bool newActive)
    {
        GameObject.SetActive(newActive);
        if (newActive) OnArtifactCanvasShown.Invoke(1, null);
        // The HUD is built beside this group and may not have its remove button (yet).
        if (LevelManagerMuseum.Instance?.MuseumCanvasManagerRef?.RemoveButtonRef is { } remove && remove)
            remove.GameObject.SetActive(newActive);
    }

    public void SetPedestalActive(bool newActive)
    {
        skinLeftButton?.GameObject.SetActive(newActive);
        skinRightButton?.GameObject.SetActive(newActive);
    }

    public void ShowArtifactCanvas(DecorationBehaviour decoration)
    {
        SetCanvasActive(true);
        SetPedestalActive(decoration.StandSkins is { } skins && skins.UnlockedCount > 1);
        AttachCanvasToDecoration(decoration);
    }

    public void HideArtifactCanvas()
    {
        // Detached first: the group must never go down with an item that is destroyed or released.
        Transform.SetParent(null, keepWorldPlacement: true);
        if (CanvasRef is { } c) c.WorldTarget = null;
        SetCanvasActive(false);
    }

    public void AttachCanvasToDecoration(DecorationBehaviour decoration)
    {
        Transform.SetParent(decoration.Transform, keepWorldPlacement: true);
        Transform.LocalPosition = Vector3.Zero;
        if (CanvasRef is { } c) c.WorldTarget = decoration.Transform;
    }

    public void TurnDecorationByDegree(float degreeToRotate)
    {
        var manager = Manager;
        if (manager?.ActiveDecoration is not { } item || !item)
        {
            Log.Warning("No decoration selected!");
            return;
        }
        // Off the item while it turns, so the buttons keep their places on screen.
        HideArtifactCanvas();
        item.AddDecorationTurnAngle(degreeToRotate);
        manager.RecalculatePlacementMaterial(item.cellIndex, item.GameObject, (uint)item.RadiusX, (uint)item.RadiusZ, item.Placement);
        ShowArtifactCanvas(item);
        if (LevelManagerMuseum.Instance?.GridManagerRef is { } grid) item.Transform.Position = grid.GetDecorationPosWorldSpace(item);
        AttachCanvasToDecoration(item);
    }
}
