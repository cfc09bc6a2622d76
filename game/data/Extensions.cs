/*
 * Runs an action per sequence item, immediately rather than lazily.
 */
namespace Wordwright.Data;

public static class Extensions
{
    public static void ForEach<T>(this IEnumerable<T> sequence, Action<T> action)
    {
        // An exception from the action skips the remaining items.
        foreach (var item in sequence)
            action(item);
    }
}
