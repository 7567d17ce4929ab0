using System.Runtime.Serialization.Formatters.Binary;

namespace Relicora.Game.Tests.core.save;

/// <summary>The framework's old binary serializer, which the save files must match byte for byte. Tests only.</summary>
static class ReferenceSerializer
{
    public static byte[] Serialize(object graph)
    {
        using var stream = new MemoryStream();
#pragma warning disable SYSLIB0011 // kept here on purpose: it is the yardstick, never used by the game
        new BinaryFormatter().Serialize(stream, graph);
#pragma warning restore SYSLIB0011
        return stream.ToArray();
    }
}

/// <summary>A class the save type table does not list.</summary>
[Serializable]
public sealed class Intruder
{
    public int money = 5;
    public int crystalls = 6;
}
