namespace Relicora.Engine;

/// <summary>One member of a stored class: its name, its declared type and how the stream describes that type.</summary>
internal sealed class NrbfMember
{
    public NrbfMember(string name, Type declaredType)
    {
        Name = name;
        DeclaredType = declaredType;
        if (declaredType == typeof(string))
        {
            Kind = NrbfBinaryType.String;
        }
        else if (NrbfPrimitives.TryGetCode(declaredType, out var code))
        {
            Kind = NrbfBinaryType.Primitive;
            Primitive = code;
        }
        else if (declaredType == typeof(string[]))
        {
            Kind = NrbfBinaryType.StringArray;
        }
        else if (declaredType == typeof(object) || declaredType == typeof(object[]))
        {
            throw new NotSupportedException($"Member '{name}' is declared as '{declaredType}'; stored members need an exact type.");
        }
        else if (declaredType.IsSZArray && NrbfPrimitives.IsRuntimePrimitive(declaredType.GetElementType()!))
        {
            Kind = NrbfBinaryType.PrimitiveArray;
            NrbfPrimitives.TryGetCode(declaredType.GetElementType()!, out code);
            Primitive = code;
        }
        else
        {
            ClassName = NrbfTypeNames.NameOf(declaredType);
            string library = NrbfTypeNames.LibraryOf(declaredType);
            if (library == NrbfTypeNames.CoreLibrary)
            {
                Kind = NrbfBinaryType.SystemClass;
            }
            else
            {
                Kind = NrbfBinaryType.Class;
                Library = library;
            }
            IsInline = declaredType.IsValueType;
        }
    }

    public string Name { get; }
    public Type DeclaredType { get; }
    public NrbfBinaryType Kind { get; }

    /// <summary>For primitives and primitive arrays.</summary>
    public NrbfPrimitiveType Primitive { get; }

    /// <summary>For classes and structs.</summary>
    public string? ClassName { get; }

    /// <summary>For classes and structs outside the framework.</summary>
    public string? Library { get; }

    /// <summary>A struct, written in place rather than referenced.</summary>
    public bool IsInline { get; }
}
