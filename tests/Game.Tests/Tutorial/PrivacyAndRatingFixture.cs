using System.Diagnostics;
using Wordwright.Data;
using Wordwright.Engine.Device;
using Wordwright.Game.Tests.Gameplay;
using Wordwright.GameSupport;
using Wordwright.TestSupport;
using Wordwright.UI.Core;

namespace Wordwright.Game.Tests.Tutorial;

/// <summary>The game in English on the fixture levels, with opened addresses recorded instead of started.</summary>
internal sealed class PrivacyAndRatingFixture : IDisposable
{
    public const string StoreLink = "https://store.example/wordwright";
    public const string PrivacyLink = "https://example.org/privacy";
    public const string VkLink = "https://vk.example/wordwright";
    public const string InstaLink = "https://insta.example/wordwright";

    private readonly TempFolder root = new();

    public PrivacyAndRatingFixture(int finishedLevels = 0, string? extraConfig = null)
    {
        Game = GameplayFixtures.BootInEnglish(root, finishedLevels);
        UrlOpener.Launcher = Launcher;
        ServicesConfig.Current = ServicesConfig.Load($$"""
            { "storeLink": "{{StoreLink}}", "privacyLink": "{{PrivacyLink}}", "vkLink": "{{VkLink}}", "instaLink": "{{InstaLink}}"{{extraConfig}} }
            """);
    }

    public GameDriver Game { get; }

    public RecordingLauncher Launcher { get; } = new();

    /// <summary>Shows the panel and lets its show animation finish.</summary>
    public void Show(Panel panel, object? data = null)
    {
        panel.Show(data);
        Game.StepSeconds(0.3);
    }

    /// <summary>Taps an element of a shown panel and lets a close animation finish.</summary>
    public void Tap(Panel panel, string element)
    {
        Game.Tap(panel.AssetName + ":" + element);
        Game.StepSeconds(0.3);
    }

    public void Dispose()
    {
        Game.Dispose();
        root.Dispose();
    }

    public sealed class RecordingLauncher : IProcessLauncher
    {
        public List<string> Opened { get; } = new();

        public void Start(ProcessStartInfo startInfo) => Opened.Add(startInfo.ArgumentList[^1]);
    }
}
