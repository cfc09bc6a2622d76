using System.Collections.Concurrent;
using System.Reflection;

namespace Wordwright.Engine.Core;

/// <summary>
/// The saved state of a component type: public read-write properties and fields, and non-public
/// ones marked <see cref="SerializedAttribute"/>; delegates and <see cref="TransientAttribute"/>
/// members are left out. The enabled flag always belongs to it.
/// </summary>
public sealed class ComponentSchema
{
    private static readonly ConcurrentDictionary<Type, ComponentSchema> cache = new();
    private readonly Dictionary<string, ComponentMember> byName;

    private ComponentSchema(Type type)
    {
        Type = type;
        var members = new List<ComponentMember>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var property in t.GetProperties(flags))
                if (ComponentMember.From(property) is { } member && members.TrueForAll(m => m.Name != member.Name))
                    members.Add(member);
            foreach (var field in t.GetFields(flags))
                if (!field.Name.Contains('<') && ComponentMember.From(field) is { } member && members.TrueForAll(m => m.Name != member.Name))
                    members.Add(member);
        }
        Members = members;
        byName = members.ToDictionary(m => m.Name, StringComparer.OrdinalIgnoreCase);
    }

    public Type Type { get; }

    public IReadOnlyList<ComponentMember> Members { get; }

    public static ComponentSchema For(Type type) => cache.GetOrAdd(type, static t => new ComponentSchema(t));

    /// <summary>Finds a member by name, ignoring case.</summary>
    public ComponentMember? Find(string name) => byName.GetValueOrDefault(name);
}
