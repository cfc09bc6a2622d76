using System.Globalization;
using Wordwright.Data;

namespace Wordwright.Tools.Bundles;

/// <summary>
/// Which shipped pictures go into which bundle. The game finds a picture "N_x" in the slot its number gives: a
/// background or blurred background in slot N - 3, a chapter preview in slot (N + N mod 2 - 6) / 2, so two previews
/// share a bundle; pictures below those numbers ship with the game only.
/// </summary>
public static class BundleSet
{
    public const string Backgrounds = "ui/backgrounds/";

    /// <summary>Bundle name and the picture numbers it holds, in slot order, for the pictures of one kind found.</summary>
    public static IReadOnlyList<(string Name, int[] Numbers)> Bundles(string type, IReadOnlyCollection<int> numbers)
    {
        var (first, perBundle, name) = type switch
        {
            AssetsManager.BG_TYPE => (3, 1, (Func<int, string>)(n => "bg_ch" + Text(n))),
            AssetsManager.BLUR_TYPE => (3, 1, n => "blur_ch" + Text(n)),
            AssetsManager.PREVIEW_TYPE => (5, 2, n => "prev_" + Text(n) + "_" + Text(n + 1)),
            _ => throw new ArgumentException("No pictures of kind " + type, nameof(type)),
        };
        var bundles = new List<(string, int[])>();
        // Slots are array positions in the asset list, so the bundles stop at the first missing picture.
        for (var start = first; Enumerable.Range(start, perBundle).All(numbers.Contains); start += perBundle)
            bundles.Add((name(start), Enumerable.Range(start, perBundle).ToArray()));
        return bundles;
    }

    /// <summary>The shipped folder of a kind's pictures.</summary>
    public static string Folder(string type) => Backgrounds + type switch
    {
        AssetsManager.BG_TYPE => "bg/",
        AssetsManager.BLUR_TYPE => "blur/",
        _ => "preview/",
    };

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
}
