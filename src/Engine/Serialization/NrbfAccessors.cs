using System.Linq.Expressions;
using System.Reflection;

namespace Relicora.Engine;

/// <summary>
/// Compiled field access for the shapes: writing a large grid touches thousands of fields, and
/// plain reflection there costs more than the rest of the write together.
/// </summary>
internal static class NrbfAccessors
{
    static readonly MethodInfo WriteDateTimeMethod = typeof(NrbfPrimitives).GetMethod(nameof(NrbfPrimitives.WriteDateTime))!;

    public static Func<object, object?> Getter(FieldInfo field)
    {
        var instance = Expression.Parameter(typeof(object));
        var value = Expression.Field(Expression.Convert(instance, field.DeclaringType!), field);
        return Expression.Lambda<Func<object, object?>>(Expression.Convert(value, typeof(object)), instance).Compile();
    }

    /// <summary>A setter of a field on its object, or in the box of a struct; read-only fields go through reflection.</summary>
    public static Action<object, object?> Setter(FieldInfo field)
    {
        if (field.IsInitOnly) return field.SetValue;
        var declaring = field.DeclaringType!;
        var instance = Expression.Parameter(typeof(object));
        var value = Expression.Parameter(typeof(object));
        // A struct's field is set through the box's address, not on a copy of it.
        var owner = declaring.IsValueType ? Expression.Unbox(instance, declaring) : Expression.Convert(instance, declaring);
        var assign = Expression.Assign(Expression.Field(owner, field), Expression.Convert(value, field.FieldType));
        return Expression.Lambda<Action<object, object?>>(assign, instance, value).Compile();
    }

    /// <summary>Writes a primitive field straight from the object, without boxing it; null for other fields.</summary>
    public static Action<object, BinaryWriter>? PrimitiveWriter(FieldInfo field)
    {
        if (!NrbfPrimitives.IsPrimitive(field.FieldType)) return null;
        var instance = Expression.Parameter(typeof(object));
        var value = Expression.Field(Expression.Convert(instance, field.DeclaringType!), field);
        return PrimitiveWriter(instance, value);
    }

    /// <summary>Writes the underlying integer of a boxed enumeration.</summary>
    public static Action<object, BinaryWriter> EnumValueWriter(Type enumType)
    {
        var instance = Expression.Parameter(typeof(object));
        var value = Expression.Convert(Expression.Convert(instance, enumType), Enum.GetUnderlyingType(enumType));
        return PrimitiveWriter(instance, value)!;
    }

    static Action<object, BinaryWriter> PrimitiveWriter(ParameterExpression instance, Expression value)
    {
        var writer = Expression.Parameter(typeof(BinaryWriter));
        Expression call =
            value.Type == typeof(DateTime) ? Expression.Call(WriteDateTimeMethod, writer, value) :
            value.Type == typeof(TimeSpan) ? Expression.Call(writer, WriteMethod(typeof(long)), Expression.Property(value, nameof(TimeSpan.Ticks))) :
            Expression.Call(writer, WriteMethod(value.Type), value);
        return Expression.Lambda<Action<object, BinaryWriter>>(call, instance, writer).Compile();
    }

    static MethodInfo WriteMethod(Type type) => typeof(BinaryWriter).GetMethod(nameof(BinaryWriter.Write), [type])!;
}
