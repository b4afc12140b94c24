using System.Reflection;
using Platform.Logging;

namespace Platform.Os;

/// <summary>
/// The system's services the game uses: opening an address, the program's version, the device's
/// model and the local date and time. <see cref="Launcher"/> and <see cref="Clock"/> are replaced by tests;
/// a replacement holds for the flow of work that made it (a test and what it starts), so tests that
/// run side by side each keep their own.
/// </summary>
public static class Os
{
    private static readonly Lazy<string> DEVICE_MODEL = new(DeviceModel.Read);
    private static readonly IUrlLauncher SYSTEM_LAUNCHER = new SystemUrlLauncher();
    private static readonly AsyncLocal<IUrlLauncher?> _launcher = new();
    private static readonly AsyncLocal<IClock?> _clock = new();
    private static readonly AsyncLocal<System.Globalization.CultureInfo?> _uiCulture = new();

    public static IUrlLauncher Launcher
    {
        get => _launcher.Value ?? SYSTEM_LAUNCHER;
        set => _launcher.Value = value;
    }

    public static IClock Clock
    {
        get => _clock.Value ?? SystemClock.Instance;
        set => _clock.Value = value;
    }

    /// <summary>The language the system's user works in; a run may be given another, as a test does.</summary>
    public static System.Globalization.CultureInfo UiCulture
    {
        get => _uiCulture.Value ?? System.Globalization.CultureInfo.CurrentUICulture;
        set => _uiCulture.Value = value;
    }

    /// <summary>The local date and time of the <see cref="Clock"/>.</summary>
    public static DateTime Now => Clock.Now;

    /// <summary>The universal time of the <see cref="Clock"/>: an instant, whatever the time zone.</summary>
    public static DateTime UtcNow => Clock.UtcNow;

    /// <summary>The informational version of the program that is running.</summary>
    public static string Version => GetVersion(Assembly.GetEntryAssembly() ?? typeof(Os).Assembly);

    /// <summary>The commit the program was built from, stamped by the build; null for a build outside a repository.</summary>
    public static string? SourceCommit => GetSourceCommit(Assembly.GetEntryAssembly() ?? typeof(Os).Assembly);

    public static string DeviceModelName => DEVICE_MODEL.Value;

    /// <summary>Opens an http, https or mailto address with the system's opener; anything else is refused and logged.</summary>
    public static bool OpenUrl(string? address)
    {
        if (!UrlAddress.TryNormalize(address, out string normalized))
        {
            Log.Warning($"Refused to open \"{EscapedText.Of(address)}\": only http, https and mailto addresses are opened.");
            return false;
        }

        return Launcher.Launch(normalized);
    }

    public static string GetVersion(Assembly assembly)
    {
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            return informational;
        }

        return assembly.GetName().Version?.ToString() ?? "0.0.0";
    }

    public static string? GetSourceCommit(Assembly assembly)
    {
        foreach (AssemblyMetadataAttribute metadata in assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (metadata.Key == SOURCE_COMMIT_KEY && !string.IsNullOrWhiteSpace(metadata.Value))
            {
                return metadata.Value;
            }
        }

        return null;
    }

    /// <summary>The assembly metadata key under which the build stamps its commit.</summary>
    public const string SOURCE_COMMIT_KEY = "SourceCommit";
}
