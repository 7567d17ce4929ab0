using Relicora.Engine;

namespace Excavation;

/// <summary>Shows how often a cell was chipped: its renderer takes the kind's shared mesh of that stage.</summary>
public sealed class CellChips : Component
{
    /// <summary>Whole, then one, two and three chips.</summary>
    public Mesh[] stages = [];
    public MeshRenderer? target;

    public void Show(float health)
    {
        if (target is null || stages.Length == 0) return;
        int chipsTaken = (int)MathF.Round((1f - Math.Clamp(health, 0f, 1f)) / ExcvavationCell.WrongToolChip);
        target.Mesh = stages[Math.Clamp(chipsTaken, 0, stages.Length - 1)];
    }
}
