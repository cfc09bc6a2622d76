/*
 * Wraps a property or field in a getter and a setter delegate, so that saved state is read and
 * written the same way for both. ComponentSchema passes the properties and fields a type declares
 * to the From overloads, which return null for a member that does not belong to the saved state.
 */
using System.Reflection;

namespace Wordwright.Engine.Core;

/// <summary>One member of a component's saved state: what templates set and what copies carry over.</summary>
public sealed class ComponentMember
{
    private readonly Func<object, object?> getter;
    private readonly Action<object, object?> setter;

    private ComponentMember(string name, Type type, Func<object, object?> getter, Action<object, object?> setter)
    {
        Name = name;
        Type = type;
        this.getter = getter;
        this.setter = setter;
    }

    public string Name { get; }

    public Type Type { get; }

    public object? GetValue(Component component) => getter(component);

    public void SetValue(Component component, object? value) => setter(component, value);

    internal static ComponentMember? From(PropertyInfo property)
    {
        // An indexer needs an index argument, which the one-argument getter delegate has no way to
        // pass.
        if (property.GetIndexParameters().Length > 0 || !Included(property, property.PropertyType))
            return null;
        var get = property.GetGetMethod(nonPublic: true);
        var set = property.GetSetMethod(nonPublic: true);
        if (get == null || set == null)
            return null;
        // One non-public accessor makes the whole property count as non-public: a public getter
        // with a private setter needs SerializedAttribute.
        var isPublic = get.IsPublic && set.IsPublic;
        if (!isPublic && property.GetCustomAttribute<SerializedAttribute>() == null)
            return null;
        return new ComponentMember(property.Name, property.PropertyType, property.GetValue, property.SetValue);
    }

    internal static ComponentMember? From(FieldInfo field)
    {
        // Readonly and const fields are left out even when marked with SerializedAttribute.
        if (field.IsInitOnly || field.IsLiteral || !Included(field, field.FieldType))
            return null;
        if (!field.IsPublic && field.GetCustomAttribute<SerializedAttribute>() == null)
            return null;
        return new ComponentMember(field.Name, field.FieldType, field.GetValue, field.SetValue);
    }

    /// <summary>
    /// Both From overloads test this before looking at access, so TransientAttribute wins over a
    /// public declaration and over SerializedAttribute.
    /// </summary>
    private static bool Included(MemberInfo member, Type type) =>
        member.GetCustomAttribute<TransientAttribute>() == null
        && !typeof(Delegate).IsAssignableFrom(type)
        && member.DeclaringType != typeof(Component);
}
