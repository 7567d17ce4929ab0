namespace Relicora.Engine;

/// <summary>A side of a walk cell, named by the direction it faces; walls stand on sides.</summary>
public enum CellSide
{
    PositiveX,
    NegativeX,
    PositiveZ,
    NegativeZ,
}
