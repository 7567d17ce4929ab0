using System.Numerics;

namespace Relicora.Bench;

/// <summary>
/// A museum's triangles as the camera sees them at its start, in world space with a colour per
/// corner, and the camera's matrices: what the bare app draws as one static mesh to set the
/// game's frame time against. The bench writes it from the real game; the bare app reads it.
/// Little-endian: "RSCN", version, window size, view and projection (row-vector, as
/// System.Numerics has them), clear colour, then the corners as positions and RGBA bytes.
/// </summary>
public sealed class SceneDump
{
    const uint Magic = 0x4E435352; // "RSCN"
    const int Version = 1;

    public int Width { get; init; }
    public int Height { get; init; }
    public Matrix4x4 View { get; init; }
    public Matrix4x4 Projection { get; init; }
    public uint ClearRgba { get; init; }
    public Vector3[] Corners { get; init; } = [];
    public uint[] CornerRgba { get; init; } = [];

    public int TriangleCount => Corners.Length / 3;

    public void Write(string path)
    {
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write(Magic);
        writer.Write(Version);
        writer.Write(Width);
        writer.Write(Height);
        WriteMatrix(writer, View);
        WriteMatrix(writer, Projection);
        writer.Write(ClearRgba);
        writer.Write(Corners.Length);
        foreach (var p in Corners)
        {
            writer.Write(p.X);
            writer.Write(p.Y);
            writer.Write(p.Z);
        }
        foreach (uint c in CornerRgba) writer.Write(c);
    }

    public static SceneDump Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        if (reader.ReadUInt32() != Magic || reader.ReadInt32() != Version) throw new InvalidDataException(path + " is no scene dump of this version.");
        int width = reader.ReadInt32(), height = reader.ReadInt32();
        var view = ReadMatrix(reader);
        var projection = ReadMatrix(reader);
        uint clear = reader.ReadUInt32();
        int count = reader.ReadInt32();
        var corners = new Vector3[count];
        for (int i = 0; i < count; i++) corners[i] = new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
        var colours = new uint[count];
        for (int i = 0; i < count; i++) colours[i] = reader.ReadUInt32();
        return new SceneDump { Width = width, Height = height, View = view, Projection = projection, ClearRgba = clear, Corners = corners, CornerRgba = colours };
    }

    static void WriteMatrix(BinaryWriter writer, Matrix4x4 m)
    {
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++) writer.Write(m[row, column]);
    }

    static Matrix4x4 ReadMatrix(BinaryReader reader)
    {
        var m = new Matrix4x4();
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 4; column++) m[row, column] = reader.ReadSingle();
        return m;
    }

    /// <summary>Packs a colour as the bytes R, G, B, A in that order in memory.</summary>
    public static uint Pack(byte r, byte g, byte b, byte a) => (uint)(r | g << 8 | b << 16 | a << 24);
}
