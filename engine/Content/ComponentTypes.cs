using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Content;

/// <summary>
/// Resolves the component type names written in templates. Covers the engine's own components and
/// those of every registered assembly; a name is a type's short name or its full name.
/// </summary>
public static class ComponentTypes
{
    private static readonly object gate = new();
    private static readonly List<Assembly> assemblies = [typeof(Component).Assembly];
    private static Dictionary<string, List<Type>>? index;

    static ComponentTypes() => ProcessState.Register(() =>
    {
        lock (gate)
        {
            assemblies.Clear();
            assemblies.Add(typeof(Component).Assembly);
            index = null;
        }
    });

    /// <summary>Adds an assembly's components; registering one twice changes nothing.</summary>
    public static void Register(Assembly assembly)
    {
        lock (gate)
        {
            if (assemblies.Contains(assembly))
                return;
            assemblies.Add(assembly);
            index = null;
        }
    }

    /// <summary>Indexes the registered assemblies now, so the first template read does not wait for it.</summary>
    public static void Prepare()
    {
        lock (gate)
            index ??= BuildIndex();
    }

    /// <summary>
    /// Finds the component type a name stands for. Fails with a reason when no type has that name,
    /// or when two share a short name and the full name is needed.
    /// </summary>
    public static bool TryResolve(string name, [NotNullWhen(true)] out Type? type, out string error)
    {
        List<Type>? matches;
        lock (gate)
            (index ??= BuildIndex()).TryGetValue(name, out matches);
        type = null;
        if (matches == null)
        {
            error = $"unknown component type '{name}'";
            return false;
        }
        if (matches.Count > 1)
        {
            error = $"component type '{name}' is ambiguous: use one of {string.Join(", ", matches.Select(t => $"'{t.FullName}'"))}";
            return false;
        }
        type = matches[0];
        error = "";
        return true;
    }

    private static Dictionary<string, List<Type>> BuildIndex()
    {
        var byName = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var assembly in assemblies)
        {
            foreach (var type in LoadableTypes(assembly))
            {
                if (!IsTemplateComponent(type))
                    continue;
                Add(byName, type.FullName!, type);
                if (type.Name != type.FullName)
                    Add(byName, type.Name, type);
            }
        }
        return byName;
    }

    private static void Add(Dictionary<string, List<Type>> byName, string name, Type type)
    {
        if (!byName.TryGetValue(name, out var list))
            byName[name] = list = new List<Type>();
        if (!list.Contains(type))
            list.Add(type);
    }

    private static bool IsTemplateComponent(Type type) =>
        typeof(Component).IsAssignableFrom(type)
        && !type.IsAbstract
        && !type.ContainsGenericParameters
        && type.GetConstructor(Type.EmptyTypes) != null;

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            Log.Warning($"Some types of {assembly.GetName().Name} could not be loaded: {e.LoaderExceptions.FirstOrDefault()?.Message}");
            return e.Types.OfType<Type>();
        }
    }
}
