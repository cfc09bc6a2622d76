using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Wordwright.Engine.Core;

namespace Wordwright.Engine.Device;

/// <summary>Facts about the machine and the installation that the game reports and decides on.</summary>
public static class SystemInfo
{
    public const string DefaultPlatformName = "android";

    private const long Megabyte = 1024 * 1024;

    private static string? dataFolder;
    private static DeviceIdentity? identity;
    private static SystemLocale? locale;
    private static readonly Lazy<int> systemMemory = new(ReadSystemMemoryMB);
    private static readonly Lazy<int> processorFrequency = new(() => ParseProcessorMHz(ReadOrEmpty("/proc/cpuinfo")) ?? 0);
    private static readonly Lazy<string> appVersion = new(ReadAppVersion);

    static SystemInfo() => ProcessState.Register(() =>
    {
        dataFolder = null;
        identity = null;
        locale = null;
        PlatformName = DefaultPlatformName;
    });

    /// <summary>
    /// The platform the game's tables are written for. Every config filters its rows on "android" and
    /// the statistics tables end in "_android", so the desktop build answers the same to get the same content.
    /// </summary>
    public static string PlatformName { get; set; } = DefaultPlatformName;

    /// <summary>Such as "Desktop Linux x64".</summary>
    public static string DeviceModel => $"Desktop {OperatingSystemFamily} {RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant()}";

    /// <summary>The operating system's own description, such as "Debian GNU/Linux 12 (bookworm)".</summary>
    public static string OperatingSystem => RuntimeInformation.OSDescription;

    public static int ProcessorCount => Environment.ProcessorCount;

    /// <summary>The first processor's clock in MHz, or 0 when the system does not say.</summary>
    public static int ProcessorFrequencyMHz => processorFrequency.Value;

    public static int SystemMemoryMB => systemMemory.Value;

    /// <summary>Memory the process holds now, in MB.</summary>
    public static int AllocatedMemoryMB => (int)(ProcessMemory.WorkingSetBytes / Megabyte);

    /// <summary>Every desktop counts as the best of the three graphics tiers.</summary>
    public static int GraphicsTier => 3;

    /// <summary>The battery's charge from 0 to 1, or -1 on a machine without one.</summary>
    public static float BatteryLevel => ReadBatteryLevel();

    /// <summary>The game's version: the entry assembly's informational version without its build metadata.</summary>
    public static string AppVersion => appVersion.Value;

    public static double SecondsSinceStart => Time.RealTimeSinceStartup;

    /// <summary>Where the device id is kept; set at boot to the application data folder.</summary>
    public static string? DataFolder
    {
        get => dataFolder;
        set
        {
            dataFolder = value;
            identity = null;
        }
    }

    public static string DeviceId => (identity ??= new DeviceIdentity(dataFolder)).Id;

    /// <summary>The user's locale, read from the process on first use; tests may set their own.</summary>
    public static SystemLocale Locale
    {
        get => locale ??= SystemLocale.FromProcess();
        set => locale = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static SystemLanguage Language => Locale.Language;

    /// <summary>Three-letter ISO 639 code of the user's language, such as "rus".</summary>
    public static string LanguageIsoCode => Locale.ThreeLetterIsoCode;

    /// <summary>MemTotal from the text of /proc/meminfo, in MB; null when it is not there.</summary>
    internal static int? ParseMemTotalMB(string meminfo)
    {
        foreach (var line in meminfo.Split('\n'))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal))
                continue;
            var parts = line["MemTotal:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts is [var number, "kB"] && long.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var kilobytes))
                return (int)(kilobytes / 1024);
            return null;
        }
        return null;
    }

    /// <summary>The first "cpu MHz" line of /proc/cpuinfo, rounded down; null when there is none.</summary>
    internal static int? ParseProcessorMHz(string cpuinfo)
    {
        foreach (var line in cpuinfo.Split('\n'))
        {
            var colon = line.IndexOf(':');
            if (colon < 0 || line[..colon].Trim() != "cpu MHz")
                continue;
            return double.TryParse(line[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var mhz) && mhz > 0
                ? (int)mhz
                : null;
        }
        return null;
    }

    private static string OperatingSystemFamily =>
        System.OperatingSystem.IsLinux() ? "Linux"
        : System.OperatingSystem.IsMacOS() ? "macOS"
        : System.OperatingSystem.IsWindows() ? "Windows"
        : RuntimeInformation.OSDescription.Split(' ')[0];

    private static int ReadSystemMemoryMB()
    {
        if (ParseMemTotalMB(ReadOrEmpty("/proc/meminfo")) is { } fromKernel)
            return fromKernel;
        // Outside Linux the runtime's view of physical memory is close enough.
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / Megabyte);
    }

    private static float ReadBatteryLevel()
    {
        const string supplies = "/sys/class/power_supply";
        if (!Directory.Exists(supplies))
            return -1f;
        foreach (var supply in Directory.EnumerateDirectories(supplies))
            if (ReadOrEmpty(Path.Combine(supply, "type")).Trim() == "Battery"
                && int.TryParse(ReadOrEmpty(Path.Combine(supply, "capacity")).Trim(), CultureInfo.InvariantCulture, out var percent))
                return Math.Clamp(percent, 0, 100) / 100f;
        return -1f;
    }

    private static string ReadAppVersion()
    {
        var assembly = Assembly.GetEntryAssembly();
        var version = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly?.GetName().Version?.ToString()
            ?? "0.0.0";
        // The SDK appends "+<commit>"; players see the version alone.
        var plus = version.IndexOf('+');
        return plus < 0 ? version : version[..plus];
    }

    private static string ReadOrEmpty(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
