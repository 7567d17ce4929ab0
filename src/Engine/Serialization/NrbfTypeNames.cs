using System.Reflection;
using System.Reflection.Metadata;
using System.Runtime.CompilerServices;
using System.Text;

namespace Relicora.Engine;

/// <summary>Type and library names as the stream carries them, and matching names read back against our types.</summary>
internal static class NrbfTypeNames
{
    /// <summary>
    /// The framework's own types go by the library name of the first framework, whatever the
    /// runtime calls its core library now; streams of every .NET version agree on it.
    /// </summary>
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    /// <summary>The type's name without its own library, generic arguments written with theirs.</summary>
    public static string NameOf(Type type)
    {
        if (type.IsArray)
        {
            string element = NameOf(type.GetElementType()!);
            return type.IsSZArray ? element + "[]" : element + "[" + new string(',', type.GetArrayRank() - 1) + "]";
        }
        if (type.IsConstructedGenericType)
        {
            var name = new StringBuilder(type.GetGenericTypeDefinition().FullName).Append('[');
            var arguments = type.GetGenericArguments();
            for (int i = 0; i < arguments.Length; i++)
            {
                if (i > 0) name.Append(',');
                name.Append('[').Append(NameOf(arguments[i])).Append(", ").Append(LibraryOf(arguments[i])).Append(']');
            }
            return name.Append(']').ToString();
        }
        return type.FullName ?? throw new NotSupportedException($"Type '{type}' has no full name to store.");
    }

    /// <summary>The library a type is stored under: that of its element or generic definition.</summary>
    public static string LibraryOf(Type type)
    {
        while (type.HasElementType) type = type.GetElementType()!;
        if (type.IsConstructedGenericType) type = type.GetGenericTypeDefinition();
        if (type.GetCustomAttribute<TypeForwardedFromAttribute>(inherit: false) is { } forwarded)
            return forwarded.AssemblyFullName;
        if (type.Assembly == typeof(object).Assembly) return CoreLibrary;
        return type.Assembly.FullName ?? throw new NotSupportedException($"The library of '{type}' has no name to store.");
    }

    /// <summary>
    /// Whether a name read from a stream names <paramref name="type"/>. Library names are
    /// ignored on purpose: a file written by another build with the same classes reads too.
    /// </summary>
    public static bool Matches(TypeName name, Type type)
    {
        if (type.IsArray)
        {
            if (!name.IsArray || name.IsSZArray != type.IsSZArray || name.GetArrayRank() != type.GetArrayRank())
                return false;
            return Matches(name.GetElementType(), type.GetElementType()!);
        }
        if (name.IsArray || name.IsPointer || name.IsByRef) return false;
        if (type.IsConstructedGenericType)
        {
            if (!name.IsConstructedGenericType) return false;
            var arguments = name.GetGenericArguments();
            var expected = type.GetGenericArguments();
            if (arguments.Length != expected.Length) return false;
            if (name.GetGenericTypeDefinition().FullName != type.GetGenericTypeDefinition().FullName) return false;
            for (int i = 0; i < arguments.Length; i++)
                if (!Matches(arguments[i], expected[i])) return false;
            return true;
        }
        return !name.IsConstructedGenericType && name.FullName == type.FullName;
    }
}
