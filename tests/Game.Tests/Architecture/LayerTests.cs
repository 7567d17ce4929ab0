/*
 * Checks by reflection that the engine's platform libraries stay hidden behind it. One test looks
 * at what the game assemblies reference, the other walks the engine's exported types, using
 * ShownTypes to list the types each one exposes and IsPlatformType to judge them.
 */
using System.Reflection;
using Relicora.Engine;

namespace Relicora.Game.Tests.Architecture;

/// <summary>
/// The game reaches the platform only through the engine: the libraries the engine is built on
/// are not the game's to call, and the engine hands out none of their types.
/// </summary>
public class LayerTests
{
    /// <summary>
    /// Compared exactly with simple assembly names, without version or file extension.
    /// </summary>
    static readonly string[] EngineOnlyLibraries = ["Raylib-cs", "Tmds.DBus.Protocol", "System.Formats.Nrbf"];

    static readonly Assembly EngineAssembly = typeof(EngineContext).Assembly;

    public static TheoryData<string> GameAssemblies => new() { "Relicora.Game", "Relicora" };

    [Theory]
    [MemberData(nameof(GameAssemblies))]
    public void The_game_does_not_reference_the_engines_platform_libraries(string name)
    {
        var assembly = Assembly.Load(name);

        // Lists direct references only, so what the engine itself uses does not count against the
        // game.
        var referenced = assembly.GetReferencedAssemblies().Select(a => a.Name).ToArray();

        // Guards the next check, which would also pass on an empty list or an unrelated assembly.
        Assert.Contains(EngineAssembly.GetName().Name, referenced);
        Assert.Empty(referenced.Intersect(EngineOnlyLibraries));
    }

    [Fact]
    public void No_public_engine_type_shows_a_platform_library_type()
    {
        // Collected rather than asserted one at a time, so a failure names every leak found.
        var leaks = new List<string>();
        foreach (var type in EngineAssembly.GetExportedTypes())
        {
            if (type.Name.StartsWith("Raylib", StringComparison.Ordinal)) leaks.Add(type.FullName + " is public");
            foreach (var (member, shown) in ShownTypes(type))
                if (IsPlatformType(shown)) leaks.Add($"{type.FullName}.{member} shows {shown.FullName}");
        }
        Assert.True(leaks.Count == 0, string.Join("\n", leaks));
    }

    /// <summary>
    /// Unwraps arrays, by-ref types and pointers, then generic arguments, so a list of arrays of a
    /// library type is caught: the argument is the array, and its element is the library type.
    /// </summary>
    static bool IsPlatformType(Type type)
    {
        if (type.HasElementType) return IsPlatformType(type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericArguments().Any(IsPlatformType)) return true;
        return EngineOnlyLibraries.Contains(type.Assembly.GetName().Name);
    }

    /// <summary>
    /// DeclaredOnly keeps inherited members from being listed again for each derived type. Events
    /// appear through the parameters of their add and remove methods.
    /// </summary>
    static IEnumerable<(string Member, Type Shown)> ShownTypes(Type type)
    {
        const BindingFlags Visible = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        if (type.BaseType is { } baseType) yield return ("(base)", baseType);
        foreach (var contract in type.GetInterfaces()) yield return ("(interface)", contract);
        foreach (var field in type.GetFields(Visible)) yield return (field.Name, field.FieldType);
        foreach (var property in type.GetProperties(Visible)) yield return (property.Name, property.PropertyType);
        foreach (var method in type.GetMethods(Visible).Cast<MethodBase>().Concat(type.GetConstructors(Visible)))
        {
            // Constructors share the loop for their parameters but have no return type to yield.
            if (method is MethodInfo info) yield return (method.Name, info.ReturnType);
            foreach (var parameter in method.GetParameters()) yield return (method.Name, parameter.ParameterType);
        }
    }
}
