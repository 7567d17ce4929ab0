using System.Numerics;
using Relicora.Engine;
using GroundLayer = Excavation.ExcavationSiteController.GroundLayer;

namespace Excavation;

/// <summary>
/// One ground cell of the dig site, and the dig rule: the tool the cell names removes it at
/// once for one point of wear; any other tool chips it, at most once per <see cref="delay"/>,
/// for a quarter of its health and three points; a worn-out tool only warns.
/// </summary>
public sealed class ExcvavationCell : Component
{
    public const float RightToolWear = 1f;
    public const float WrongToolWear = 3f;
    public const float WrongToolChip = 0.25f;
    /// <summary>The wrong-tool spark flies this far toward the camera, so it shows in front of the cell.</summary>
    public const float SparkTowardCamera = 1f;

    public GroundLayer thisGroundType;
    public ExcavationToolData? requiredToolType;
    public (int x, int y, int z) cellCoordinates;
    public float cellHealth = 1f;
    public float delay = 0.8f;
    public float lastDig = float.NegativeInfinity;
    public Template? wrongToolParticle;
    public Template? destroyToolParticle;
    public Template? dustParticle;

    /// <summary>Shows the wear of chips; null on a cell that was never chipped.</summary>
    public CellChips? chips;

    bool removed;

    public void SetCell(int inx, int iny, int inz, GroundLayer inGroundType)
    {
        cellCoordinates = (inx, iny, inz);
        thisGroundType = inGroundType;
    }

    /// <summary>A strike of the given tool.</summary>
    public void OnTap(ToolTabControllerBase currentTool)
    {
        // The cell's object goes at the end of the frame; a strike that reaches it before then
        // must not dig its column a second time.
        if (removed || !IsAlive) return;
        var level = LevelManagerExcavation.Instance;
        var site = level?.excavationSiteControllerRef;
        if (site is null) return;
        var (x, y, z) = cellCoordinates;
        if (!site.CellCanBeDiggedCheck(x, y, z)) return;

        var tools = level!.ExcavationUIRef?.ToolsUIRef;
        float now = Time.TimeSinceStart;
        if (currentTool.CurrentDurability > 0f)
        {
            if (requiredToolType is not null && currentTool.ToolGuid == requiredToolType.ItemGuid)
            {
                lastDig = now;
                cellHealth = -1f;
                bool broke = tools?.DamageCurrentTool(RightToolWear) ?? false;
                Effect(broke ? destroyToolParticle : dustParticle, Transform.Position);
            }
            else if (now > lastDig + delay)
            {
                lastDig = now;
                cellHealth -= WrongToolChip;
                if (tools?.DamageCurrentTool(WrongToolWear) ?? false) Effect(destroyToolParticle, Transform.Position);
                Sfx(Sound.SoundType.wrongTool);
                GameManagerRC.Instance?.Vibrate();
                level.CameraControllerRef?.CameraShake(ExcavationCameraController.WrongToolShakeSeconds,
                    ExcavationCameraController.WrongToolShakeStrength, ExcavationCameraController.WrongToolShakeVibrato);
                Effect(wrongToolParticle, TowardCamera(level));
                chips?.Show(cellHealth);
                tools?.currentToolTab?.PlayWarningAnimation(true);
            }
            tools?.currentToolTab?.UpdateToolTabUI();
        }
        else if (now > lastDig + delay)
        {
            lastDig = now;
            currentTool.CurrentDurability = 0f;
            Sfx(Sound.SoundType.breakTool);
            if (tools?.DamageCurrentTool(RightToolWear) ?? false) Effect(destroyToolParticle, Transform.Position);
            tools?.currentToolTab?.PlayWarningAnimation(false);
        }

        if (cellHealth <= 0f && thisGroundType != GroundLayer.Invincible) DestroyCell();
    }

    public void DestroyCell()
    {
        if (removed) return;
        removed = true;
        Sfx(Sound.SoundType.dig);
        var (x, y, z) = cellCoordinates;
        LevelManagerExcavation.Instance?.excavationSiteControllerRef?.RemoveCell(x, y, z);
        Destroy(GameObject);
    }

    Vector3 TowardCamera(LevelManagerExcavation level)
    {
        var position = Transform.Position;
        var camera = level.CameraControllerRef?.ThisCamera;
        if (camera is null) return position;
        var toCamera = camera.Transform.Position - position;
        float distance = toCamera.Length();
        return distance < 0.00001f ? position : position + toCamera / distance * SparkTowardCamera;
    }

    void Effect(Template? template, Vector3 position)
    {
        if (template is not null) Templates.Instantiate(template, position, Transform.Rotation);
    }

    static void Sfx(Sound.SoundType sound) => GameManagerRC.Instance?.ThisSFXManager?.PlaySound(sound);
}
